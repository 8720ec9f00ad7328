using Ostrel.Platform;

namespace Ostrel.Content.Assets.Messenger;

/// <summary>
/// The room scenes' chats, each kept in its scene's translation package: Milda's message late at night in
/// the Vilnius room.
/// </summary>
public sealed class RoomChats
{
    public const string RapolRoomPackage = "TomRapolRoom";
    public const string ExamRoomPackage = "TomRoomExam";

    /// <summary>Exam morning: Domas cheers Tomas on, camera ready.</summary>
    public MessengerConversationSO DomasExam { get; }
    /// <summary>Exam morning: Milda's advice.</summary>
    public MessengerConversationSO MildaExam { get; }

    /// <summary>Milda, ill and alone in her room, asks Tomas to come.</summary>
    public MessengerConversationSO MildaExhausted { get; }

    public IEnumerable<MessengerConversationSO> Conversations => [MildaExhausted, DomasExam, MildaExam];

    RoomChats(People p)
    {
        MildaExhausted = new ChatTable("MildaExhausted", Palette.Night, Palette.Dusk, p.Tomas, p.Milda)
            //     who      after            key             text
            .Say(p.Milda, ChatTable.Usual, "awake", "tomai, nemiegi?")
            .Say(p.Milda, 2, "awful", "man kažkaip labai bloga")
            .Say(p.Milda, 2, "fever", "jau kelias savaites kosėju, o dabar dar ir karščiuoju")
            .Say(p.Milda, 3, "come", "gal galėtum ateiti? aš visai netoli, už dviejų gatvių")
            .Done(RapolRoomPackage);

        DomasExam = new ChatTable("DomasExam", Palette.GrassCourt, Palette.Haze, p.Tomas, p.Domas)
            .Say(p.Domas, ChatTable.Usual, "big_day", "labas! šiandien tavo didžioji diena")
            .Say(p.Domas, 2, "camera", "ateisiu su fotoaparatu, ryto šviesa bus tobula")
            .Say(p.Domas, 2, "sun", "tik nestovėk prieš saulę, gerai?")
            .Done(ExamRoomPackage);

        MildaExam = new ChatTable("MildaExam", Palette.ClayAccent, Palette.Haze, p.Tomas, p.Milda)
            .Say(p.Milda, ChatTable.Usual, "feet", "atsimink: Švarcas žiūri į kojas, ne į smūgį")
            .Say(p.Milda, 2, "breakfast", "ir pavalgyk. rimtai")
            .Say(p.Milda, 2, "court", "iki korte")
            .Done(ExamRoomPackage);
    }

    /// <summary>The room chats of the running engine, made and registered on first use.</summary>
    public static RoomChats Register(Engine engine) => MessengerContent.RegisterChats(engine, p => new RoomChats(p), c => c.Conversations);
}
