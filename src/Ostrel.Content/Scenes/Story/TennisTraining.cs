using System.Numerics;
using Extensions;
using Ostrel.Content.Assets.Tennis;
using Ostrel.Content.Building;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Sounds;
using Ostrel.Tennis;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// Drills with the ball machine on the club court: three sets of twenty balls, the returns and the misses
/// counted on the board, a remark from the coach after each set; the totals are kept for him to read in
/// the next scene.
/// </summary>
public sealed class TennisTraining : SceneDefinition
{
    public const string SceneName = "TennisTraining";
    public const string NextScene = "TrainingStreamline";
    public const string Package = "TennisTraining";
    public const string RemarksObjectId = "Object_TennisTraining_Remarks";
    public static readonly TextPackage Texts = new(Package);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var engine = Engine.Current!;
        var catalogue = CatalogueContent.Register(engine);
        var ui = MatchInterface.BuildMatch(TennisDifficulties.Tomas(), TennisDifficulties.Milda(), CourtSurroundings.Dunes, "Tomas", "Milda",
            TennisSkin.Casual, gamesToWin: 2, TennisTexts.Messages(engine));
        var court = ui.Court;
        court.Controller.SceneObject.Add<MatchHolder>(h => h.ui = ui);
        Machine(court.Enemy.SceneObject);
        // The machine sends every ball to the player's half; the player aims back at the far court.
        court.Enemy.usesSmartHits = false;
        court.Enemy.PositionToHit = Positions.Hit.Player;
        court.Player.PositionToHit = Positions.Hit.Enemy;
        court.Player.usesSmartHits = false;
        // No score: the machine's balls are counted on the board instead, and the machine alone decides
        // when the next ball comes (a score would ask for serves of its own and end the "match").
        ui.Manager._scoreboard = null;
        ui.Score.Enabled = false;

        var canvas = Ui.Canvas("Training Canvas", sortingOrder: 10);
        var board = Ui.Rect(canvas, "Training Board", new Vector2(1000, 250), new Vector2(0, -40), new Vector2(0.5f, 1));
        Ui.Panel(board);
        var (hitLeft, hitRight) = Display(board, "Returned", "Atmušta", -250, Palette.Confirm);
        var (missLeft, missRight) = Display(board, "Missed", "Praleista", 250, Palette.Accent);
        var remark = Ui.Label(canvas, "Remark", "", new Vector2(900, 110), new Vector2(0, -330), Ui.TextSize, Colour.White, bold: true, anchor: new Vector2(0.5f, 1));

        var dialog = Coach(canvas);
        court.Controller.SceneObject.Add<Ostrel.Tennis.TennisTraining>(t =>
        {
            t.onMaxSetsFinishLoadScene = catalogue.Scene(NextScene);
            t._messages = Remarks(engine);
            t._messageField = remark;
            t.dialogue = dialog;
            t._desiredEnemyDifficulty = Difficulty.Level.Medium;
            t._allCounterLeftText = missLeft; t._allCounterRightText = missRight;
            t._playerHitCounterLeftText = hitLeft; t._playerHitCounterRightText = hitRight;
        });

        SceneMusic.Add(canvas, GameSound.Group.MUSIC_TENNIS_COURT);
        new SceneObject("Keys").AddComponent<DesktopKeys>();
    }

    /// <summary>The coach's remarks after a set, in Lithuanian (their English is in this scene's package).</summary>
    public static TennisTrainingMessages Remarks(Engine engine)
    {
        if (engine.Resources.FirstAsset<TennisTrainingMessages>() is { } table) return table;
        var remarks = new TennisTrainingMessages { Name = "TennisTrainingRemarks" }
            .Good("good_steady", "Gerai! Ranka jau pati žino, ką daryti.")
            .Good("good_more", "Puiki serija. Dar tokią pačią!")
            .Good("good_feet", "Matau, kad kojos jau spėja paskui kamuolį.")
            .Bad("bad_eyes", "Per daug praleidai. Žiūrėk į kamuolį iki pat raketės.")
            .Bad("bad_early", "Skubi. Palauk, kol kamuolys priartės.")
            .Bad("bad_again", "Ne tavo serija. Atsikvėpk ir bandom dar kartą.");
        remarks.BindTranslation(Package, RemarksObjectId);
        engine.Resources.AddAsset(remarks);
        return remarks;
    }

    static (TextLabel left, TextLabel right) Display(SceneObject board, string key, string title, float x, Colour colour)
    {
        var holder = Ui.Rect(board, key, new Vector2(420, 220), new Vector2(x, 0));
        Texts.Label(holder, $"Board_{key}", title, new Vector2(420, 60), new Vector2(0, 70), Ui.TextSize, Palette.Text, bold: true);
        TextLabel Digit(float at)
        {
            var box = Ui.Rect(holder, $"Digit {at}", new Vector2(110, 120), new Vector2(at, -30));
            box.Add<Image>(i => { i.Colour = Palette.Night; i.CornerRadius = 16; });
            return Ui.Label(Ui.Fill(box, "Value"), "0", Ui.TitleSize, colour, bold: true);
        }
        return (Digit(-60), Digit(60));
    }

    /// <summary>The ball machine standing where the feeder serves from: a box on legs with its tube towards the player.</summary>
    static void Machine(SceneObject feeder)
    {
        foreach (var figure in feeder.GetComponentsInChildren<SpriteRenderer>(true).ToList()) figure.Enabled = false;
        var machine = new SceneObject("Ball Machine", parent: feeder);
        machine.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        machine.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Box; m.Size = new Vector3(1.1f, 0.9f, 1.1f); m.SharedMaterial = new Material(Palette.DeepSea); });
        var hopper = new SceneObject("Hopper", parent: machine);
        hopper.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        hopper.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Box; m.Size = new Vector3(1.3f, 0.5f, 1.3f); m.SharedMaterial = new Material(Palette.Ball); });
        var tube = new SceneObject("Tube", parent: machine);
        tube.Transform.LocalPosition = new Vector3(0, 0.25f, 0.7f);
        tube.Add<MeshRenderer>(m => { m.Mesh = MeshRenderer.Shape.Box; m.Size = new Vector3(0.3f, 0.3f, 0.6f); m.SharedMaterial = new Material(Palette.Night); });
    }

    static DialogController Coach(SceneObject canvas)
    {
        var coach = People.Svarcas; var tomas = People.Tomas;
        var dialog = Dialogs.For(canvas, "TrainingCoach");
        var cut = dialog.Cut();
        cut.Line(coach, "training_coach_machine", "Šiandien žaisi su mašina. Ji nepavargsta ir nesišypso.");
        cut.Line(coach, "training_coach_sets", "Trys serijos po dvidešimt kamuolių. Skaičiuosiu kiekvieną.");
        cut.Line(tomas, "training_tomas_ready", "Gerai. Pradedam.");
        cut = dialog.Cut(pauseBeforeStart: true);
        cut.Line(coach, "training_coach_second", "Pirma serija baigta. Pailsėk akimirką ir vėl.");
        cut = dialog.Cut(pauseBeforeStart: true);
        cut.Line(coach, "training_coach_third", "Paskutinė serija. Parodyk, ką išmokai.");
        cut = dialog.Cut(pauseBeforeStart: true);
        cut.Line(coach, "training_coach_done", "Užteks. Skaičius užsirašiau, pasikalbėsim apie juos.");
        cut.Line(tomas, "training_tomas_tired", "Rankos kaip švininės…");
        return dialog.Controller;
    }
}
