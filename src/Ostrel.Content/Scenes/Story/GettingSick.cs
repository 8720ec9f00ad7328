using System.Numerics;
using Extensions;
using Ostrel.Content.Assets.Messenger;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The morning after the first round, on one of two roads. Tomas went to Milda in the night: he wakes in the
/// hostel with a fever and a cough, Milda writes that she has tuberculosis and that her close contacts must be
/// tested, and Rapolas sends him to a doctor. He did not: he feels fine on the court, Milda writes to explain
/// last night's message, and he goes on towards the final.
/// </summary>
public sealed class GettingSick : SceneDefinition
{
    public const string SceneName = "GettingSick";
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts, messenger: true);
        var chats = GettingSickChats.Register(story.Engine);

        var canvas = Ui.Canvas("SceneCanvas", 0);
        var court = Ui.Backdrop(canvas, "TournamentCourt", Palette.GrassCourt);
        var hostel = Ui.Backdrop(canvas, "HostelRoom", Palette.Wood);
        hostel.SetActive(false);
        var people = Ui.Fill(canvas, "People");
        // In the hostel, in front of the beds; on the court, on the near baseline.
        var tomas = Standing.At(people, new Vector2(200, 620), 720, "Tomas_Sick", "Tomas_CoverCough", "Tomas_Sad");
        var rapolas = Standing.At(people, new Vector2(-240, 620), 720, "Rapolas_Idle", "Rapolas_Talk", "Rapolas_Sad");
        var tomasOnCourt = Standing.At(people, new Vector2(150, 560), 600, "Tomas_Happy", "Tomas_Idle", "Tomas_Talk");
        tomas.Hide();
        tomasOnCourt.Hide();
        rapolas.Hide();
        SceneMusic.Add(canvas, GameSound.Group.MUSIC_TENNIS_COURT);

        var script = new SceneObject("SceneScript").Add<ChapterSceneGettingSick>(s =>
        {
            s.messengerWindow = story.MessengerTemplate;
            s.tomasExcusesConversation = chats.Excuses;
            s.nextScene = story.Scene("TomasSick");
            s.tournamentScene = story.Scene("TennisTournament");
        });

        var dialog = story.Dialog(canvas);
        script.dialogController = dialog.Controller;
        // The scene opens one of its two roads at once, so the dialog does not start its main line by itself.
        dialog.Controller.triggerFirstDialogOnInitialized = false;
        var controller = dialog.Controller;
        var Tomas = Building.People.Tomas; var Rapolas = Building.People.Rapolas; var Narrator = Building.People.Narrator;

        void Phone(DialogText line, MessengerConversationSO chat) => line.onEnabled.Add(() =>
        {
            GameSound.Instance.Play(GameSound.Group.ACTION_MESSAGE);
            controller.ToggleAdvance(false);
            script.ShowMessengerMildaExcuses(chat);
        });

        // Tomas went to Milda: a fever, a cough, and Milda's news.
        var worry = dialog.Branch("milda_worry");
        script.mildaWorryBranch = worry.Branch;
        var cut = worry.Cut();
        cut.Line(Narrator, "worry_wake", "Rytas po pirmojo rato. Tomas pabunda nakvynės namuose: galva sunki, gerklę drasko kosulys.").onEnabled.Add(() =>
        {
            tomas.Show("Tomas_Sick");
            rapolas.Show("Rapolas_Idle");
        });
        cut.Line(Rapolas, "worry_hot", "Ei, tu visas karštas. Ir kosėjai pusę nakties.").onEnabled.Add(() => rapolas.Show("Rapolas_Talk"));
        cut.Line(Tomas, "worry_cold", "Nieko tokio. Turbūt tiesiog peršalau.").onEnabled.Add(() => tomas.Show("Tomas_CoverCough"));
        cut = worry.Cut();
        Phone(cut.Line(Narrator, "worry_buzz", "Ant palangės suvibruoja telefonas. Rašo Milda."), chats.Worry);
        cut = worry.Cut();
        cut.Line(Rapolas, "worry_contact", "Tuberkuliozė? Tada tu jos artimas kontaktas, Tomai.").onEnabled.Add(() =>
        {
            tomas.Show("Tomas_Sick");
            rapolas.Show("Rapolas_Sad");
        });
        cut.Line(Rapolas, "worry_grandma", "Močiutei taip pat viskas prasidėjo nuo kosulio ir karščio. Eik pas gydytoją šiandien, ne po finalo.");
        cut.Line(Tomas, "worry_final", "Bet rytoj finalas…").onEnabled.Add(() => tomas.Show("Tomas_Sad"));
        cut.Line(Rapolas, "worry_lungs", "Finalų dar bus. O plaučiai tik vieni.").onEnabled.Add(() => rapolas.Show("Rapolas_Talk"));

        // Tomas stayed in: a bright morning on the court.
        var healthy = dialog.Branch("healthy");
        script.healthyBranch = healthy.Branch;
        cut = healthy.Cut();
        cut.Line(Narrator, "healthy_morning", "Rytas po pirmojo rato. Tomas jaučiasi puikiai, o kortas dar šlapias nuo rasos.").onEnabled.Add(() => tomasOnCourt.Show("Tomas_Happy"));
        cut.Line(Tomas, "healthy_two_more", "Dar du ratai, ir finalas. Jei tik rankos nedrebės.").onEnabled.Add(() => tomasOnCourt.Show("Tomas_Talk"));
        cut = healthy.Cut();
        var buzz = cut.Line(Narrator, "healthy_buzz", "Suolo gale suvibruoja telefonas. Rašo Milda.");
        buzz.onEnabled.Add(() => tomasOnCourt.Show("Tomas_Idle"));
        Phone(buzz, chats.Excuses);
        cut = healthy.Cut();
        cut.Line(Tomas, "healthy_for_both", "Už mus abu.").onEnabled.Add(() => tomasOnCourt.Show("Tomas_Happy"));
        cut.Line(Narrator, "healthy_court", "Jis užsiriša sportbačius ir eina į kortą.");

        script.onStart.Add(() =>
        {
            bool answered = ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomAnsweredMilda);
            hostel.SetActive(answered);
            court.SetActive(!answered);
        });
        script.onStart.Add(script.StartDialog);
    }
}

/// <summary>Milda's two chats of the morning: worried for Tomas after his visit, or explaining her late message.</summary>
public sealed class GettingSickChats
{
    public MessengerConversationSO Worry { get; }
    public MessengerConversationSO Excuses { get; }

    GettingSickChats(Assets.Messenger.People p)
    {
        Worry = new ChatTable("TomasMildaWorry", Palette.ClayAccent, Palette.Sand, p.Tomas, p.Milda)
            .Say(p.Milda, 1, "awake", "tomai, nemiegi?")
            .Say(p.Milda, ChatTable.Usual, "diagnosis", "vakar ligoninėj man nustatė tuberkuliozę")
            .Say(p.Milda, ChatTable.Usual, "contacts", "gydytoja sako, kad visi, kas buvo su manim arti, turi pasitikrint")
            .Say(p.Milda, ChatTable.Usual, "sorry", "o tu vakar buvai. atsiprašau :(")
            .Choose(p.Tomas)
                .Answer("coughing", "jau kosiu. bet nieko, eisiu pasitikrint")
                .Answer("not_your_fault", "tu nekalta. kaip tu pati?")
            .Say(p.Milda, ChatTable.Usual, "medicine", "man jau duoda vaistus. sako, kad tai išgydoma")
            .Say(p.Milda, ChatTable.Usual, "promise", "tik neslėpk, jei blogai. pažadėk")
            .Choose(p.Tomas)
                .Answer("promised", "pažadu")
            .Done(GettingSick.Texts.Name);
        Excuses = new ChatTable("TomasMildaExcuses", Palette.ClayAccent, Palette.Sand, p.Tomas, p.Milda)
            .Say(p.Milda, 1, "hi", "labas. atsiprašau už vakarykštę žinutę")
            .Say(p.Milda, ChatTable.Usual, "hospital", "buvo labai bloga, tai nuvažiavau į ligoninę")
            .Say(p.Milda, ChatTable.Usual, "tb", "man nustatė tuberkuliozę. jau gydo")
            .Choose(p.Tomas)
                .Answer("how_now", "kaip tu dabar?")
                .Answer("why_quiet", "kodėl anksčiau nesakei?")
            .Say(p.Milda, ChatTable.Usual, "too_long", "galvojau, praeis. per ilgai kosėjau ir tylėjau")
            .Say(p.Milda, ChatTable.Usual, "checks", "tikrins tuos, kas su manim ilgai buvo uždaroj patalpoj. tu ne, bet jei kosėsi savaitėm, eik pas gydytoją")
            .Say(p.Milda, ChatTable.Usual, "win", "o dabar eik ir laimėk tą finalą. už mus abu")
            .Done(GettingSick.Texts.Name);
    }

    public static GettingSickChats Register(Engine engine)
        => MessengerContent.RegisterChats(engine, p => new GettingSickChats(p), c => [c.Worry, c.Excuses]);
}
