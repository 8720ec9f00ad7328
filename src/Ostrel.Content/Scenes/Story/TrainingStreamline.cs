/*
 * Builds the coach's talk after the ball machine, with a board of two counts and one of four
 * verdicts. Build makes the board labels, writes a dialog branch for each verdict and hands labels
 * and branches to the scene script, which picks the branch when the scene starts. No limits for
 * good, fair or weak are set here, only the words. After the chosen branch the dialog's own last
 * cut plays, the same for everyone.
 */
using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// After the ball machine: Švarcas reads its board (balls returned, balls missed) and says something true
/// about the numbers, or, with no training saved, that there is nothing to read yet; then he sends Tomas
/// home to sleep before his exam.
/// </summary>
public sealed class TrainingStreamline : SceneDefinition
{
    public const string SceneName = "TrainingStreamline";
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts);

        var (canvas, people) = story.Stage("ClubCourt", Palette.GrassCourt, GameSound.Group.MUSIC_TENNIS_COURT);
        var coach = Poses.Of(people, new Vector2(-250, 760), 780, "Svarcas_Talk", "Svarcas_Happy", "Svarcas_Idle");
        var tomas = Poses.Of(people, new Vector2(260, 720), 700, "Tomas_Idle", "Tomas_Happy", "Tomas_Sad", "Tomas_Talk");

        // The ball machine's board, held up between them: two counts with their names.
        var board = Ui.Panel(canvas, "MachineBoard", new Vector2(460, 300), new Vector2(0, -380), new Vector2(0.5f, 1));
        // Headings go through the text package with a key of their own, while the two counts below
        // are plain labels, since they hold numbers and not words to translate.
        Texts.Label(board, "BoardTitle", "Kamuolių mašina", new Vector2(420, 60), new Vector2(0, 100), 40, Palette.SecondaryText, bold: true);
        Texts.Label(board, "BoardHit", "Atmušta", new Vector2(200, 50), new Vector2(-105, 30), 36, Palette.Text);
        Texts.Label(board, "BoardMissed", "Praleista", new Vector2(200, 50), new Vector2(105, 30), 36, Palette.Text);
        // The dash is what the board shows until a number is written. The no_results branch speaks
        // of a board with only dashes, so the starting text has to stay in step with that line.
        // The columns are 210 apart and 200 wide, which leaves a gap of 10.
        var hit = Ui.Label(board, "HitCount", "–", new Vector2(200, 90), new Vector2(-105, -60), 72, Palette.Confirm, bold: true);
        var missed = Ui.Label(board, "MissedCount", "–", new Vector2(200, 90), new Vector2(105, -60), 72, Palette.Accent, bold: true);

        // The script receives the count labels, not their headings, so it can replace the dashes
        // without knowing the board's layout.
        var script = new SceneObject("SceneScript").Add<ChapterSceneTrainingStreamline>(s =>
        {
            s.nextScene = story.Scene("TomRoomExam");
            s.hitLabel = hit;
            s.missedLabel = missed;
        });

        var dialog = story.Dialog(canvas);
        script.dialogController = dialog.Controller;
        // The script opens the dialog on the verdict's branch itself.
        dialog.Controller.triggerFirstDialogOnInitialized = false;
        var Coach = Building.People.Svarcas; var Tomas = Building.People.Tomas; var Narrator = Building.People.Narrator;

        // The verdict comes first (one branch by what the machine counted), then the way home.
        var none = dialog.Branch("no_results");
        var cut = none.Cut();
        cut.Line(Narrator, "none_board", "Švarcas žiūri į mašinos lentelę. Joje – vieni brūkšniai.");
        cut.Line(Coach, "none_verdict", "Mašina šiandien nieko nesuskaičiavo. Be skaičių nieko ir nepasakysiu.");
        cut.Line(Coach, "none_tomorrow", "Kitą kartą – nuo pirmo kamuolio iki paskutinio. Tada pasikalbėsim.").onEnabled.Add(() => tomas.Show("Tomas_Talk"));

        // The words claim that nearly everything came back over the net, so the script's rule for
        // choosing this branch has to keep that true.
        var good = dialog.Branch("good");
        cut = good.Cut();
        cut.Line(Narrator, "good_board", "Švarcas ilgai žiūri į mašinos lentelę. Paskui kilsteli antakį.");
        cut.Line(Coach, "good_verdict", "Beveik viskas grįžo per tinklą. Neblogai, Tomai.").onEnabled.Add(() => { coach.Show("Svarcas_Happy"); tomas.Show("Tomas_Happy"); });
        cut.Line(Coach, "good_nose", "Tik nosies neriesk. Mašina neapgaudinėja, o varžovai – apgaudinėja.").onEnabled.Add(() => coach.Show("Svarcas_Talk"));

        // Meant for roughly equal counts, as the verdict says half and half.
        var fair = dialog.Branch("fair");
        cut = fair.Cut();
        cut.Line(Narrator, "fair_board", "Švarcas perskaito mašinos lentelę ir kažką pasižymi.");
        cut.Line(Coach, "fair_verdict", "Pusė gerai, pusė – į tinklą. Vėluoja ne ranka, o kojos.");
        cut.Line(Coach, "fair_feet", "Pirma nubėk iki kamuolio, tada mušk. Rytoj patikrinsim.").onEnabled.Add(() => tomas.Show("Tomas_Talk"));

        // The verdict says more balls were missed than returned, for example 8 missed and 5
        // returned, so it would be untrue for an even result.
        var weak = dialog.Branch("weak");
        cut = weak.Cut();
        cut.Line(Narrator, "weak_board", "Švarcas perskaito mašinos lentelę. Tomas nuleidžia galvą.").onEnabled.Add(() => tomas.Show("Tomas_Sad"));
        cut.Line(Coach, "weak_verdict", "Daugiau praleidai, nei atmušei. Nieko baisaus – visi nuo to pradeda.");
        cut.Line(Coach, "weak_again", "Svarbu, kad neišėjai iš korto. Rytoj – dar kartą.").onEnabled.Add(() => tomas.Show("Tomas_Idle"));

        // The four branches have the same type, so a mix-up here would compile and simply make the
        // coach say the wrong verdict.
        script.noResultsBranch = none.Branch;
        script.goodBranch = good.Branch;
        script.fairBranch = fair.Branch;
        script.weakBranch = weak.Branch;

        // Tomas arrives here in different poses: talking after no_results and fair, happy after
        // good, idle after weak. The lines below set the coach at once and Tomas at his reply, so
        // the ending looks the same from then on.
        cut = dialog.Cut();
        cut.Line(Coach, "exam", "Rytoj tavo egzaminas, tiesa? Eik namo ir išsimiegok.").onEnabled.Add(() => coach.Show("Svarcas_Idle"));
        cut.Line(Tomas, "thanks", "Ačiū, treneri. Ir… ačiū už šiandien.").onEnabled.Add(() => tomas.Show("Tomas_Happy"));
        cut.Line(Coach, "go_home", "Eik jau, kol nepersigalvojau dėl papildomų ratų.").onEnabled.Add(() => coach.Show("Svarcas_Happy"));

        // Registered after the branch fields are filled, because StartDialog needs them to open
        // the verdict.
        script.onStart.Add(script.StartDialog);
    }
}
