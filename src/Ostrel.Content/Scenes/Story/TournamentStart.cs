/*
 * Builds a tournament morning told through dialog, with a court, four figures and a scoreboard
 * that follow the lines. Build creates the stage first, then the script and the dialog, and
 * finally fills the dialog with cuts of lines. Poses, score and sound change in handlers hung on a
 * line's onEnabled, so Build only registers them and they take effect as the story reaches that
 * line. The figures and the score label are captured by those handlers, and what is on screen is
 * the sum of the handlers run so far.
 */
using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The tournament court on the first morning: Švarcas's last word, the first round against a tall boy from
/// Kaunas with the scoreboard ticking up, the Sensei's patience coming back to Tomas, the win; Edga and
/// Rapolas come over, and Tomas looks for Milda in the stands but cannot see her.
/// </summary>
public sealed class TournamentStart : SceneDefinition
{
    public const string SceneName = "TournamentStart";
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts);

        var (canvas, people) = story.Stage("TournamentCourt", Palette.ClayAccent, GameSound.Group.MUSIC_TENNIS_COURT);
        // One spot on the left for whoever talks to Tomas, one on the right for Tomas.
        var left = new Vector2(-260, 700);
        // Three figures share the left spot, so a handler that brings one on has to come after, or
        // include, the Hide of the one before. The coach leaves at first_round, Edga at the
        // rapolas line and Rapolas at no_milda.
        var coach = Poses.Of(people, left, 700, "Svarcas_Idle", "Svarcas_Talk");
        var edga = Poses.Of(people, left, 680, "Edga_Idle", "Edga_Talk", "Edga_Happy");
        var rapolas = Poses.Of(people, left, 700, "Rapolas_Idle", "Rapolas_Talk", "Rapolas_Happy");
        edga.Hide();
        rapolas.Hide();
        // Names passed to Show further down are picked from these lists, so a new pose used in a
        // line needs its name added here as well.
        var tomas = Poses.Of(people, new Vector2(260, 700), 690, "Tomas_Idle", "Tomas_Talk", "Tomas_Serve", "Tomas_Hit", "Tomas_Happy");

        // The scoreboard by the court: games, Tomas first.
        var board = Ui.Panel(canvas, "Scoreboard", new Vector2(300, 150), new Vector2(0, -140), new Vector2(0.5f, 1));
        var score = Ui.Label(board, "Score", "0 : 0", new Vector2(300, 150), default, 80, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        score.WrapText = false;
        // The score is literal text paired with a sound, not a running count. It goes from 0 : 0
        // to 0 : 1, 3 : 2 and 6 : 4, so a changed result means editing the string in the line that
        // tells it.
        void Score(string games, GameSound.Group sound)
        {
            score.Text = games;
            GameSound.Instance.Play(sound);
        }

        var script = new SceneObject("SceneScript").Add<ChapterSceneTournamentStart>(s => s.nextScene = story.Scene("GettingSick"));

        var dialog = story.Dialog(canvas);
        script.dialogController = dialog.Controller;
        var Svarcas = Building.People.Svarcas; var Tomas = Building.People.Tomas; var Edga = Building.People.Edga;
        var Rapolas = Building.People.Rapolas; var Narrator = Building.People.Narrator;

        // The morning of the tournament.
        var cut = dialog.Cut();
        cut.Line(Narrator, "morning", "Turnyro rytas. Aplink kortus šurmuliuoja žiūrovai ir žaidėjai.");
        cut.Line(Svarcas, "your_game", "Žaisk savo žaidimą. Ne jo.").onEnabled.Add(() => coach.Show("Svarcas_Talk"));
        cut.Line(Tomas, "whose", "Kieno – jo?").onEnabled.Add(() => tomas.Show("Tomas_Talk"));
        cut.Line(Svarcas, "anyones", "Bet kieno.").onEnabled.Add(() => tomas.Show("Tomas_Idle"));

        // The first round.
        cut = dialog.Cut();
        // Frees the left spot long before Edga needs it and opens the match with Tomas a game
        // behind, as his number stands first.
        cut.Line(Narrator, "first_round", "Pirmasis ratas. Priešininkas – aukštas vaikinas iš Kauno, jo padavimai kaip patrankos.").onEnabled.Add(() =>
        {
            coach.Hide();
            Score("0 : 1", GameSound.Group.TENNIS_FIRST_ENEMY_SERVE);
        });
        cut.Line(Tomas, "patience", "Kantrybė. Kiekviena banga ateina savo laiku.").onEnabled.Add(() => tomas.Show("Tomas_Serve"));
        cut.Line(Narrator, "waits", "Tomas laukia savo kamuolio ir nebemuša iš visų jėgų.").onEnabled.Add(() =>
        {
            tomas.Show("Tomas_Hit");
            Score("3 : 2", GameSound.Group.TENNIS_RACKET_HIT);
        });

        cut = dialog.Cut();
        cut.Line(Narrator, "last_point", "Paskutinis taškas. Kamuolys nukrenta ant pat linijos.").onEnabled.Add(() =>
        {
            tomas.Show("Tomas_Serve");
            Score("6 : 4", GameSound.Group.TENNIS_HARD_SERVE);
        });
        cut.Line(Tomas, "won", "Laimėjau! Pirmas ratas mano!").onEnabled.Add(() => tomas.Show("Tomas_Happy"));

        // Who comes over.
        cut = dialog.Cut();
        cut.Line(Edga, "edga", "Gražiai sužaidei. Aš Edga, žaidžiu gretimame korte.").onEnabled.Add(() => edga.Show("Edga_Talk"));
        cut.Line(Tomas, "good_luck", "Ačiū! Sėkmės tau.").onEnabled.Add(() => { tomas.Show("Tomas_Talk"); edga.Show("Edga_Happy"); });
        // Edga is hidden before Rapolas is shown because both stand at the same position and would
        // overlap.
        cut.Line(Rapolas, "rapolas", "Neblogai, kambarioke! Bet finale manęs taip lengvai neįveiksi.").onEnabled.Add(() =>
        {
            edga.Hide();
            rapolas.Show("Rapolas_Talk");
            tomas.Show("Tomas_Happy");
        });

        cut = dialog.Cut();
        // With Rapolas gone Tomas stands alone, and the idle pose replaces the happy one set when
        // Rapolas came over.
        cut.Line(Narrator, "no_milda", "Tomas ieško Mildos tribūnose, bet jos niekur nesimato.").onEnabled.Add(() =>
        {
            rapolas.Hide();
            tomas.Show("Tomas_Idle");
        });

        // StartDialog is only hooked here, not called; the dialog begins when the script raises
        // onStart.
        script.onStart.Add(script.StartDialog);
    }
}
