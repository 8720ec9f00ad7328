using Ostrel.Platform;

namespace Ostrel.Content.Assets.Messenger;

/// <summary>
/// The messenger's data assets of one engine: the people, and the conversations written as tables. Their
/// texts live in the "Messenger" translation package, each under its conversation's id and its own key.
/// </summary>
public sealed class MessengerContent
{
    public const string TranslationPackage = "Messenger";

    public People People { get; } = new();

    /// <summary>The test chat of the messenger test scene: every kind of message, answers, a time limit and branches.</summary>
    public MessengerConversationSO TestChat { get; }
    public MessengerConversationSO TestChatSleepy { get; }
    public MessengerConversationSO TestChatLate { get; }
    public MessengerConversationSO TestChatBridge { get; }

    public IEnumerable<MessengerConversationSO> Conversations => [TestChat, TestChatSleepy, TestChatLate, TestChatBridge];

    MessengerContent()
    {
        var p = People;
        var group = (Palette.Accent, Palette.Haze);

        TestChatSleepy = new ChatTable("TestSleepy", group.Accent, group.Haze, p.Tomas, p.Milda, p.Domas)
            //     who      after            key             text
            .Say(p.Milda, ChatTable.Usual, "wake_up", "Tomai! Jokių penkių minučių, kelkis!")
            .Say(p.Domas, 2, "laugh", "Cha cha, jis vėl miega. Aš jau su fotoaparatu prie kopų.")
            .Done(TranslationPackage);

        TestChatLate = new ChatTable("TestLate", group.Accent, group.Haze, p.Tomas, p.Milda, p.Domas)
            .Say(p.Milda, 2, "silent", "Tyli? Gerai, pasimatysim korte.")
            .Done(TranslationPackage);

        TestChatBridge = new ChatTable("TestBridge", group.Accent, group.Haze, p.Tomas, p.Milda, p.Domas)
            .Say(p.Milda, 2, "bridge_yes", "Gerai, prie tilto. Tik nevėluok!")
            .Done(TranslationPackage);

        TestChat = new ChatTable("Test", group.Accent, group.Haze, p.Tomas, p.Milda, p.Domas)
            //     who      after            key             text
            .Say(p.Milda, 1, "hello", "Labas, Tomai! Ar jau pabudai?")
            .Say(p.Milda, 2, "training", "Šiandien treniruotė prie kopų, nepamiršk raketės.")
            .Choose(p.Tomas, limit: 12, whenTimeIsUp: TestChatLate)
                .Answer("awake", "Jau keliuosi! Ateisiu laiku.")
                .Answer("snooze", "Dar penkias minutes...", then: TestChatSleepy)
            .Picture(p.Domas, 2, "Places/BridgeSunset.svg", "sunset", "Žiūrėkit, kokį saulėlydį vakar nufotografavau ant tilto!")
            .Picture(p.Domas, 3, "Places/Shore.svg", "shore", "Jūra šį rytą", showCaption: false, pause: true)
            .Location(p.Milda, 3, "UI/Map_Club.svg", 12, "club", "Klubo kortai prie kopų")
            .Say(p.Milda, 3, "long", "Švarcas sakė, kad šiandien bus sunki treniruotė: pirmiausia bėgimas kopomis, tada padavimai, o pabaigoje žaisime poromis iki tamsos. Pasiimk vandens ir ką nors užkąsti, nes grįšime vėlai.")
            .Choose(p.Tomas)
                .Answer("on_way", "Būsiu po dvylikos minučių!")
                .Answer("at_bridge", "Gal susitinkam prie tilto?", then: TestChatBridge)
            .Say(p.Milda, 2, "see_you", "Puiku, iki!")
            .Done(TranslationPackage);
    }

    /// <summary>The messenger's assets of the running engine, made and registered on first use.</summary>
    public static MessengerContent Register(Engine engine)
    {
        if (engine.TryFeature<MessengerContent>() is { } registered) return registered;
        var content = new MessengerContent();
        foreach (var person in content.People.Everyone) engine.Resources.AddAsset(person);
        foreach (var conversation in content.Conversations) engine.Resources.AddAsset(conversation);
        engine.SetFeature(content);
        return content;
    }

    /// <summary>
    /// A scene's chats on the running engine, made from the messenger's people and registered on first use: each
    /// of their conversations added, in order, and the same chats given to every later call.
    /// </summary>
    public static T RegisterChats<T>(Engine engine, Func<People, T> make, Func<T, IEnumerable<MessengerConversationSO>> conversations) where T : class
    {
        if (engine.TryFeature<T>() is { } registered) return registered;
        var chats = make(Register(engine).People);
        foreach (var conversation in conversations(chats)) engine.Resources.AddAsset(conversation);
        engine.SetFeature(chats);
        return chats;
    }
}
