/*
 * Builds the scene after the final: handshake, cup, then a phone chat that interrupts the dialog.
 * Build registers the chat first, gives it to the scene script, and then writes the dialog whose
 * buzz line asks the script to open it. Player advancing is switched off at that line and on again
 * by the first line of the next cut, so these two handlers belong together. TournamentVictoryChat
 * writes the conversation and registers it with the engine.
 */
using System.Numerics;
using Extensions;
using Ostrel.Content.Assets.Messenger;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The final won: the last point, Rapolas's handshake, the cup at the awards, and Milda writing from her
/// hospital ward, where she watched it live on her phone, about her medicine and her own final to come.
/// </summary>
public sealed class TournamentVictory : SceneDefinition
{
    public const string SceneName = "TournamentVictory";
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        // The messenger is requested because this scene reads MessengerTemplate for the script
        // below; scenes without a chat leave the argument out.
        var story = new StorySceneBuilder(Texts, messenger: true);
        // Has to come before the script is made, since its initialiser takes the finished
        // conversation from chat.Winner.
        var chat = TournamentVictoryChat.Register(story.Engine);

        var (canvas, people) = story.Stage("TournamentCourt", Palette.GrassCourt, GameSound.Group.MUSIC_TENNIS_COURT);
        var rapolas = Standing.At(people, new Vector2(-230, 560), 620, "Rapolas_Talk", "Rapolas_Sad", "Rapolas_Happy");
        var tomas = Standing.At(people, new Vector2(170, 560), 600, "Tomas_Happy", "Tomas_Talk", "Tomas_Cup", "Tomas_Idle");

        var script = new SceneObject("SceneScript").Add<ChapterSceneTournamentVictory>(s =>
        {
            s.messengerWindow = story.MessengerTemplate;
            s.TomasMildaWinnerConvo = chat.Winner;
            s.nextScene = story.Scene("MildaVictory");
        });

        var dialog = story.Dialog(canvas);
        script.dialogController = dialog.Controller;
        var controller = dialog.Controller;
        var Tomas = Building.People.Tomas; var Rapolas = Building.People.Rapolas; var Narrator = Building.People.Narrator;

        var cut = dialog.Cut();
        cut.Line(Narrator, "last_point", "Finalas baigtas. Paskutinį tašką Tomas laimi padavimu, ir tribūnos ūžia.").onEnabled.Add(() =>
        {
            GameSound.Instance.Play(GameSound.Group.TENNIS_HARD_SERVE);
            rapolas.Show("Rapolas_Sad");
        });
        cut.Line(Rapolas, "well_played", "Gerai sužaidei, Tomai. Bet kitąmet – mano eilė.").onEnabled.Add(() => rapolas.Show("Rapolas_Talk"));
        cut.Line(Tomas, "next_year", "Kitąmet pažiūrėsim. Ačiū už gerą žaidimą.").onEnabled.Add(() => tomas.Show("Tomas_Talk"));

        cut = dialog.Cut();
        cut.Line(Narrator, "awards", "Apdovanojimai. Turnyro teisėja paduoda Tomui taurę.").onEnabled.Add(() =>
        {
            tomas.Show("Tomas_Cup");
            rapolas.Show("Rapolas_Happy");
        });
        cut.Line(Tomas, "heavy", "Ji sunkesnė, nei atrodo!");

        cut = dialog.Cut();
        // Advancing is switched off before the chat opens, so the player stays with the phone
        // instead of tapping on through the dialog behind it.
        cut.Line(Narrator, "buzz", "Kišenėje suvibruoja telefonas. Rašo Milda.").onEnabled.Add(() =>
        {
            GameSound.Instance.Play(GameSound.Group.ACTION_MESSAGE);
            controller.ToggleAdvance(false);
            script.ShowMessengerMildaWinning();
        });

        cut = dialog.Cut();
        // Gives back the advancing taken away at the buzz line. No other line in this scene does
        // so, so moving or dropping this handler would leave the last lines locked. The words are
        // the same whether the player answered front_row or with_flag in the chat.
        cut.Line(Tomas, "front_row", "Pirmoje eilėje, Milda. Pažadu.").onEnabled.Add(() =>
        {
            controller.ToggleAdvance(true);
            tomas.Show("Tomas_Happy");
        });
        cut.Line(Narrator, "cup_up", "Tomas iškelia taurę į dangų, kad ją matytų ir tie, kurių čia nėra.").onEnabled.Add(() => tomas.Show("Tomas_Cup"));

        script.onStart.Add(script.StartDialog);
    }
}

/// <summary>Milda's chat after the final, from the ward where she watched it.</summary>
public sealed class TournamentVictoryChat
{
    public MessengerConversationSO Winner { get; }

    /// <summary>
    /// Private, so an instance comes only from Register, which also makes the conversation known to
    /// the engine.
    /// </summary>
    TournamentVictoryChat(Assets.Messenger.People p)
    {
        // The chain order is the chat order. The answers after a Choose carry no continuation of
        // their own, so the next message has to read well after either one: "working" follows both
        // half_yours and how_are_you.
        Winner = new ChatTable("TomasMildaWinner", Palette.ClayAccent, Palette.Sand, p.Tomas, p.Milda)
            .Say(p.Milda, 1, "live", "MAČIAU TIESIOGIAI!!")
            .Say(p.Milda, ChatTable.Usual, "ward", "visa palata žiūrėjo per mano telefoną")
            .Choose(p.Tomas)
                .Answer("half_yours", "pusė taurės tavo")
                .Answer("how_are_you", "kaip jautiesi?")
            .Say(p.Milda, ChatTable.Usual, "working", "vaistai veikia. jau daug mažiau kosiu")
            .Say(p.Milda, ChatTable.Usual, "course", "gydytoja sako, kai baigsiu visą kursą, galėsiu vėl žaist")
            .Say(p.Milda, ChatTable.Usual, "my_final", "o tada bus mano finalas. ateisi?")
            .Choose(p.Tomas)
                .Answer("front_row", "pirmoj eilėj")
                .Answer("with_flag", "su vėliava")
            .Done(TournamentVictory.Texts.Name);
    }

    /// <summary>
    /// The second argument builds the chat once the messenger's people are at hand; the last lists
    /// the conversations to register. A new conversation property must be added to that list too.
    /// </summary>
    public static TournamentVictoryChat Register(Engine engine)
        => MessengerContent.RegisterChats(engine, p => new TournamentVictoryChat(p), c => [c.Winner]);
}
