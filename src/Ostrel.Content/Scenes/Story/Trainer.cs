/*
 * Builds a practice scene with one choice whose result decides which of two phone chats follows.
 * Build hands both conversations to the scene script; the first line of either road reports the
 * choice through SetTomasDefendedMilda, and the roads meet again at the break. There the chat is
 * started unseen, a phone button fades in, and its click opens the chat while the dialog waits
 * behind it. Advancing is switched off and on around these steps, so their order matters.
 * TrainerChats writes and registers the two conversations.
 */
using System.Numerics;
using Extensions;
using Ostrel.Content.Assets.Messenger;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The coach's court: practice in pairs, Tomas's balls go into the net and Švarcas blames Milda for them.
/// Tomas speaks up for her or stays quiet (saved as TomDefendedMilda). At the break his phone buzzes: Milda
/// writes, thankful or hurt by what he did, and the break ends with the coach's whistle.
/// </summary>
public sealed class Trainer : SceneDefinition
{
    public const string SceneName = "Trainer";
    /// <summary>
    /// Taken from the messenger window's own constant, so a rename there carries over to this name.
    /// </summary>
    public const string PhoneButtonName = MessengerWindow.MessengerButtonName;
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts, messenger: true);
        var chats = TrainerChats.Register(story.Engine);

        var (canvas, people) = story.Stage("ClubCourt", Palette.GrassCourt, GameSound.Group.MUSIC_TENNIS_COURT);
        // The three have places of their own, left, middle and right, so nobody needs hiding here
        // and handlers only change poses.
        var coach = Poses.Of(people, new Vector2(-300, 760), 760, "Svarcas_Idle", "Svarcas_Angry", "Svarcas_Talk");
        var milda = Poses.Of(people, new Vector2(0, 700), 680, "Milda_Idle", "Milda_Sad", "Milda_Happy");
        var tomas = Poses.Of(people, new Vector2(300, 720), 700, "Tomas_Idle", "Tomas_Sad", "Tomas_Talk", "Tomas_Hit");

        // Both chats go to the script because the choice is not known while the scene is built.
        // ShowMessenger is later called without naming one.
        var script = new SceneObject("SceneScript").Add<ChapterSceneTrainer>(s =>
        {
            s.messengerWindow = story.MessengerTemplate;
            s.tomasDefendedMildaConversation = chats.Defended;
            s.tomasLeftConversation = chats.Left;
            s.nextScene = story.Scene("Svarcas");
        });

        var dialog = story.Dialog(canvas);
        script.dialogController = dialog.Controller;
        var controller = dialog.Controller;
        var Svarcas = Building.People.Svarcas; var Milda = Building.People.Milda; var Tomas = Building.People.Tomas; var Narrator = Building.People.Narrator;

        // Practice in pairs; Tomas's balls go into the net.
        var cut = dialog.Cut();
        cut.Line(Narrator, "practice", "Rytinė treniruotė. Švarcas stovi prie tinklo, ant kaklo – švilpukas.");
        cut.Line(Svarcas, "pairs", "Poromis prie galinės linijos. Tomai, tu su Milda.").onEnabled.Add(() => coach.Show("Svarcas_Talk"));
        cut.Line(Narrator, "net", "Tomo kamuolys atsitrenkia į tinklą. Paskui dar vienas.").onEnabled.Add(() =>
        {
            Sound(GameSound.Group.TENNIS_RACKET_MISS);
            coach.Show("Svarcas_Idle");
            tomas.Show("Tomas_Hit");
        });

        // The coach blames the wrong player.
        cut = dialog.Cut();
        cut.Line(Svarcas, "blame", "Milda! Vėl į tinklą. Kur tavo galva šiandien?").onEnabled.Add(() =>
        {
            coach.Show("Svarcas_Angry");
            milda.Show("Milda_Sad");
            tomas.Show("Tomas_Idle");
        });
        cut.Line(Milda, "not_me", "Treneri, bet čia ne mano…");
        cut.Line(Svarcas, "no_arguing", "Nesiginčyk. Dvidešimt padavimų. Dabar.");

        cut = dialog.Cut();
        // The answers come back in the order of the pairs: answers[0] is speak_up and answers[1]
        // is stay_quiet. Swapping the pairs without swapping the indexes below would save the
        // opposite choice.
        var answers = cut.Choice(Tomas, "choice", "Tai buvo mano kamuoliai. Ką darai?", null, true,
            ("speak_up", "Užstoti Mildą"), ("stay_quiet", "Patylėti"));

        var defended = answers[0].Cut();
        // The choice is saved on the road's first line, well before the break line calls
        // ShowMessenger, so the chat can depend on it.
        defended.Line(Tomas, "my_balls", "Treneri, į tinklą mušiau aš. Ne Milda.").onEnabled.Add(() =>
        {
            script.SetTomasDefendedMilda(true);
            tomas.Show("Tomas_Talk");
        });
        defended.Line(Svarcas, "then_you", "Hm. Tada dvidešimt padavimų tau, Tomai.").onEnabled.Add(() => coach.Show("Svarcas_Talk"));
        defended.Line(Svarcas, "back_to_line", "Milda, grįžk prie linijos. Dirbam toliau.");
        defended.Line(Milda, "thanks_whisper", "Nereikėjo. Bet ačiū.").onEnabled.Add(() => milda.Show("Milda_Happy"));

        var quiet = answers[1].Cut();
        // False is written out rather than left as a default, so both roads set the value and an
        // earlier true cannot remain.
        quiet.Line(Narrator, "sneakers", "Tomas įbeda akis į savo sportbačius. Milda be žodžio eina prie linijos.").onEnabled.Add(() =>
        {
            script.SetTomasDefendedMilda(false);
            tomas.Show("Tomas_Sad");
        });
        quiet.Line(Svarcas, "counting", "Dvidešimt, Milda. Aš skaičiuoju.");

        // The break: the chat starts unseen, the phone buzzes, Tomas opens it.
        cut = dialog.Cut();
        // This cut belongs to the dialog itself, not to an answer, so both roads arrive here. The
        // poses are reset because the roads leave them different: Milda is happy on one and sad on
        // the other.
        cut.Line(Svarcas, "break", "Penkios minutės pertraukos. Gerkit vandenį.").onEnabled.Add(() =>
        {
            coach.Show("Svarcas_Idle");
            milda.Show("Milda_Idle");
            script.ShowMessenger(0);
        });
        var phone = MessengerButtons.Add(canvas, new Vector2(0, 90));
        // The button exists from the moment the scene is built but starts at alpha 0. It is
        // brought in by MoveObject(true) at the buzz line and faded out again by the click.
        var phoneMover = phone.SceneObject.Add<MovableObject>(m =>
        {
            m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = 0.3f; m._toggleInteractability = true;
        });
        // Advancing is switched off so that the story goes on through the phone button, not by a
        // tap on the dialog.
        cut.Line(Narrator, "buzz", "Tomo kišenėje suvibruoja telefonas.").onEnabled.Add(() =>
        {
            Sound(GameSound.Group.ACTION_MESSAGE);
            controller.ToggleAdvance(false);
            phoneMover.MoveObject(true);
            phone.State = MessengerButton.MessengerState.Unread;
        });
        // The button component must be present, as a missing one would fail here while the scene
        // is being built. The IsShowing check ignores clicks when the phone is not on show, so a
        // second quick tap cannot run the steps below again.
        phone.GetComponent<Button>()!.OnClick.Add(() =>
        {
            // One look at the phone: the dialog moves on behind the chat and waits for it.
            if (!phoneMover.IsShowing()) return;
            phone.State = MessengerButton.MessengerState.Read;
            phoneMover.MoveObject(false);
            // Advancing is allowed only for the length of the ShowMessenger call, which needs it
            // to move the dialog on, and is locked again straight after. With the lock left on,
            // the dialog would stay at the buzz line behind the chat.
            controller.ToggleAdvance(true);
            script.ShowMessenger(0.4f);
            controller.ToggleAdvance(false);
        });

        cut = dialog.Cut();
        cut.Line(Narrator, "bench", "Milda sėdi ant suoliuko kitame korto gale ir rašo.");

        // After the chat the whistle ends the break by itself.
        cut = dialog.Cut();
        cut.Line(Svarcas, "whistle", "Pertrauka baigta! Visi prie linijos.").onEnabled.Add(() =>
        {
            Sound(GameSound.Group.TENNIS_RACKET_FASTER);
            coach.Show("Svarcas_Talk");
        });
        // Nothing in this class switches advancing back on after the phone click, so the closing
        // cut relies on this timed end and not on a tap.
        cut.Auto(2.5f);

        script.onStart.Add(script.StartDialog);
    }

    /// <summary>
    /// Looks up the sound instance when a line plays, not while the scene is being built.
    /// </summary>
    static void Sound(GameSound.Group group) => GameSound.Instance.Play(group);
}

/// <summary>Milda's two chats at the break: one after Tomas spoke up for her, one after he stayed quiet.</summary>
public sealed class TrainerChats
{
    public MessengerConversationSO Defended { get; }
    public MessengerConversationSO Left { get; }

    TrainerChats(Assets.Messenger.People p)
    {
        // The element names are inferred from the Palette members, so putting another colour here
        // also changes the name used in both tables below.
        var colours = (Palette.ClayAccent, Palette.Sand);
        // The chats must agree with the road that led to them. Here the twenty serves are Tomas's,
        // as in the then_you line; in the other chat they are Milda's, as in the counting line.
        Defended = new ChatTable("TrainerDefended", colours.ClayAccent, colours.Sand, p.Tomas, p.Milda)
            .Say(p.Milda, 1, "hey", "ei")
            .Say(p.Milda, 2, "thanks", "ačiū, kad užstojai :)")
            .Say(p.Milda, 2, "serves", "nors dabar tu muši dvidešimt padavimų cha")
            .Choose(p.Tomas)
                .Answer("worth_it", "verta buvo. jis buvo neteisus")
                .Answer("ice_cream", "tu man skolinga ledų :D")
            .Say(p.Milda, 2, "not_bad", "švarcas nėra blogas. tik kartais supyksta per greit")
            .Say(p.Milda, 2, "water", "eik gert vandens, čempione")
            .Done(Trainer.Texts.Name);
        Left = new ChatTable("TrainerLeft", colours.ClayAccent, colours.Sand, p.Tomas, p.Milda)
            .Say(p.Milda, 1, "could_have", "galėjai ką nors pasakyt")
            .Say(p.Milda, 2, "yours", "tai buvo tavo kamuoliai, ne mano")
            .Choose(p.Tomas)
                .Answer("froze", "atsiprašau. sutrikau")
                .Answer("coach", "nenorėjau pykt su treneriu")
            .Say(p.Milda, 2, "fine", "gerai jau. dvidešimt padavimų man tik į naudą")
            .Say(p.Milda, 2, "next_time", "bet kitą kartą nepalik manęs vienos, ok?")
            .Done(Trainer.Texts.Name);
    }

    /// <summary>
    /// Both conversations are listed because either may be opened, depending on the choice.
    /// </summary>
    public static TrainerChats Register(Engine engine)
        => MessengerContent.RegisterChats(engine, p => new TrainerChats(p), c => [c.Defended, c.Left]);
}
