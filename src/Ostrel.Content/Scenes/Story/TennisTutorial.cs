/*
 * Builds the first tennis lesson as a normal two-player match with a scripted layer on top. Build
 * creates the match first, because every later step hangs components on its court or reads parts
 * of its interface. It then pulls the camera back, has Border make the sliding veil and Write make
 * the conversations, and hands these results to one TutorialManager on the court controller's
 * object. Build only assembles and connects; the running of the lesson is left to the components
 * it adds.
 */
using System.Numerics;
using Ostrel.Content.Assets.Tennis;
using Extensions;
using Ostrel.Content.Building;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Sounds;
using Ostrel.Tennis;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The first lesson on the club's court by the dunes: coach Švarcas stops the ball in the air to explain the
/// right racket, then the bars, then both rackets against Milda; at the end she shows her unstoppable shot,
/// and the story goes on to the talk after the lesson.
/// </summary>
public sealed class TennisTutorial : SceneDefinition
{
    /// <summary>
    /// Also names the text package below, so renaming the scene changes where its texts are looked
    /// up.
    /// </summary>
    public const string SceneName = "TennisTutorial";
    /// <summary>
    /// Resolved through the catalogue in Build, so it must match a scene name known there.
    /// </summary>
    public const string NextScene = "CourtMeet2";
    public static readonly TextPackage Texts = new(SceneName);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        // The engine must already be current when Build is called; there is no fallback for null.
        var engine = Engine.Current!;
        var catalogue = CatalogueContent.Register(engine);
        var ui = MatchInterface.BuildMatch(TennisDifficulties.Tomas(), TennisDifficulties.Milda(), CourtSurroundings.Dunes, "Tomas", "Milda",
            TennisSkin.Casual, gamesToWin: 2, TennisTexts.Messages(engine));
        var court = ui.Court;
        court.Controller.isTutorial = true;
        // The lesson aims every ball itself until its last stage: Milda to Tomas's right, Tomas back at her.
        court.Player.usesSmartHits = false;
        court.Enemy.usesSmartHits = false;
        court.Controller.SceneObject.Add<MatchHolder>(h => h.ui = ui);

        // The camera starts further back along its line of sight and closes in as the coach starts.
        var camera = court.Camera.SceneObject;
        // Read before the camera is moved, since this position is both the base of the pull-back
        // and the end of the move.
        var seat = camera.Transform.Position;
        var target = new Vector3(0, 0, -0.5f);
        // Scaling the offset from the target keeps the viewing direction and changes only the
        // distance: a seat 10 units from the target gives a start 13.5 units away.
        camera.Transform.Position = target + (seat - target) * 1.35f;
        var cameraMove = camera.Add<MoveTransform>(m => { m.endPos = seat; m.timeToMove = 1.2f; });

        var canvas = Ui.Canvas("Lesson Canvas", sortingOrder: 10);
        var border = Border(canvas);
        var (initial, bad1, bad2, ace) = Write(canvas);

        // Takes the pieces made above, so it has to come after Border, Write and the camera move.
        // The racket's button and its animation are both fetched from the same right racket
        // object.
        var manager = court.Controller.SceneObject.Add<TutorialManager>(t =>
        {
            t.dialogInitial = initial; t.dialogBad_1 = bad1; t.dialogBad_2 = bad2; t.dialog_Ace = ace;
            t.borderMovableObject = border;
            t.uiCanvasMovableObject = ui.Manager.SceneObject.GetComponent<MovableObject>();
            t._tutorialUI = ui.Manager;
            t.onTutorialFinishLoadScene = catalogue.Scene(NextScene);
            t.rightRacketButton = ui.Right.GetComponent<Button>();
            t.rightRacketButtonAnimation = ui.Right.GetComponent<RacketScaleAnimation>();
            t._cameraMove = cameraMove;
        });
        court.Controller.SceneObject.Add<TutorialOnStart>(s => s.RightRacketMovableObject = ui.Right.GetComponent<MovableObject>());
        _ = manager;

        SceneMusic.Add(canvas, GameSound.Group.MUSIC_TENNIS_TUTORIAL);
        new SceneObject("Keys").AddComponent<DesktopKeys>();
    }

    /// <summary>The lesson's screen border: a dark veil from the left behind the coach's words while the ball stands still.</summary>
    static MovableObject Border(SceneObject canvas)
    {
        var veil = Ui.Fill(canvas, "Lesson Border");
        // Neither the veil nor its edge takes raycasts, so presses pass through to the rackets
        // beneath.
        veil.Add<Image>(i => { i.Colour = Palette.Night.WithAlpha(0.35f); i.RaycastTarget = false; });
        // Centred at -528 and 24 wide, the bar spans -540 to -516, flush with the left side of a
        // canvas 1080 wide.
        var edge = Ui.Rect(veil, "Edge", new Vector2(24, 1920), new Vector2(-528, 0));
        edge.Add<Image>(i => { i.Colour = Palette.Sun; i.RaycastTarget = false; });
        var mover = Windows.Sliding(veil, ScreenPosition.Left, time: 0.35f);
        // Unscaled time lets the veil slide even while game time is stopped.
        mover._useUnscaledTime = true;
        // Top minus bottom is -200 in both states (0 - 200 and -200 - 0), so change the two pairs
        // together to keep that difference.
        veil.Add<TennisTutorialBorder>(b => { b.liftedTop = 0; b.loweredTop = -200; b.liftedBottom = 200; b.loweredBottom = 0; });
        return mover;
    }

    /// <summary>
    /// The four controllers come back in the order Build unpacks them; they share one type, so the
    /// compiler would not notice a swap.
    /// </summary>
    static (DialogController initial, DialogController bad1, DialogController bad2, DialogController ace) Write(SceneObject canvas)
    {
        var coach = People.Svarcas; var milda = People.Milda; var tomas = People.Tomas;

        // Seven cuts in lesson order: the first starts without a pause, and each later one pauses
        // beforehand. Adding, removing or moving a cut shifts the ones after it.
        var initial = Dialogs.For(canvas, "TutorialCoach");
        var cut = initial.Cut();
        cut.Line(coach, "tutorial_coach_welcome", "Na, Tomai, pažiūrėsim, ką moki. Milda, padavinėk jam lengvai.");
        cut.Line(milda, "tutorial_milda_gentle", "Gerai, treneri. Būsiu švelni.");
        cut = initial.Cut(pauseBeforeStart: true);
        cut.Line(coach, "tutorial_coach_rackets", "Apačioje – dvi raketės. Kairė kamuoliams iš kairės, dešinė – iš dešinės.");
        cut.Line(tomas, "tutorial_tomas_ready", "Supratau. Esu pasiruošęs.");
        cut = initial.Cut(pauseBeforeStart: true);
        cut.Line(coach, "tutorial_coach_stop", "Stop! Kamuolys skrenda į dešinę. Spausk dešinę raketę, kai jis arti.");
        // The three hits are only spoken of here; nothing in this class counts them.
        cut.Line(coach, "tutorial_coach_three", "Taikyk į Mildos pusę. Man reikia trijų gerų smūgių.");
        cut = initial.Cut(pauseBeforeStart: true);
        cut.Line(coach, "tutorial_coach_right_done", "Gerai! Dešinė ranka jau klauso.");
        cut.Line(coach, "tutorial_coach_bars", "Dabar stebėk jėgas ir įgūdžius. Kuo daugiau žaidi, tuo geriau sekasi.");
        cut = initial.Cut(pauseBeforeStart: true);
        cut.Line(coach, "tutorial_coach_quick", "Puiku. Mokaisi greičiau, nei tikėjausi.");
        cut = initial.Cut(pauseBeforeStart: true);
        cut.Line(coach, "tutorial_coach_both", "Dabar abi raketės. Milda žais rimtai.");
        cut.Line(milda, "tutorial_milda_serious", "Laikykis, Tomai!");
        cut = initial.Cut(pauseBeforeStart: true);
        cut.Line(milda, "tutorial_milda_ultimate", "O dabar – mano stipriausias smūgis!");
        cut.Line(coach, "tutorial_coach_ultimate", "Šito dar neatmuši, Tomai. Bet kada nors išmoksi.");
        // Of the four conversations only this one is put on real time; it holds the talk over the
        // stopped ball.
        initial.OnRealTime();

        // Four one-line cuts for misses, whose advice names the right racket only.
        var bad1 = Dialogs.For(canvas, "TutorialMissRight");
        bad1.Cut().Line(coach, "tutorial_miss1_look", "Nieko baisaus. Žiūrėk į kamuolį, ne į mane.");
        bad1.Cut(pauseBeforeStart: true).Line(coach, "tutorial_miss1_close", "Spausk dešinę raketę, kai kamuolys jau arti.");
        bad1.Cut(pauseBeforeStart: true).Line(coach, "tutorial_miss1_calm", "Dar kartą. Ramiai, neskubėk.");
        bad1.Cut(pauseBeforeStart: true).Line(milda, "tutorial_miss1_milda", "Nesijaudink, man irgi iš pradžių nesisekė.");

        // Also four cuts, but the advice covers both sides, so it suits play with both rackets.
        var bad2 = Dialogs.For(canvas, "TutorialMiss");
        bad2.Cut().Line(coach, "tutorial_miss2_marker", "Stebėk ženklą ant žemės: ten nukris kamuolys.");
        bad2.Cut(pauseBeforeStart: true).Line(coach, "tutorial_miss2_side", "Kamuolys kairėje – kairė raketė. Dešinėje – dešinė.");
        bad2.Cut(pauseBeforeStart: true).Line(coach, "tutorial_miss2_again", "Nepasiduok, Tomai. Dar vienas.");
        bad2.Cut(pauseBeforeStart: true).Line(milda, "tutorial_miss2_milda", "Beveik! Kitą kartą tikrai atmuši.");

        var ace = Dialogs.For(canvas, "TutorialAce");
        ace.Cut().Line(coach, "tutorial_ace", "Tas praskrido pro šalį. Nieko, Milda paduos dar kartą.");
        return (initial.Controller, bad1.Controller, bad2.Controller, ace.Controller);
    }
}
