/*
 * Builds a story scene out of a dialog, a drill interlude and three messenger chats. Build
 * registers the chats and lays out the stage first, then fills a ChapterSceneSvarcas component
 * with them, and last adds the dialog, whose lines drive everything through their onEnabled
 * callbacks: they change poses, open the first chat, slide in the drills and start the wait for
 * the later messages. That component is the hub, since callbacks, messenger button and final fade
 * all go through it. DrillRun animates the interlude by itself in an endless routine, and
 * SvarcasChats holds the conversations.
 */
using System.Collections;
using System.Numerics;
using Extensions;
using Ostrel.Content.Assets.Messenger;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes.Story;

/// <summary>
/// The hard session: Milda wishes Tomas luck, Švarcas gives his orders, Tomas runs the drills from side to
/// side, the coach gives a short and fair verdict; then, with the dialog gone, Milda writes and later Domas
/// sends a picture from the stands, each behind the messenger button.
/// </summary>
public sealed class Svarcas : SceneDefinition
{
    public const string SceneName = "Svarcas";
    public static readonly TextPackage Texts = new(SceneName);
    /// <summary>
    /// Counted from the moment the drills start to slide in, not from the coach's order. At
    /// DrillRun's 0.7 s a run it gives room for about ten runs.
    /// </summary>
    public const float DrillSeconds = 7f;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var story = new StorySceneBuilder(Texts, messenger: true);
        // Comes before the script is made, because the script takes its three conversations from
        // the result.
        var chats = SvarcasChats.Register(story.Engine);

        var (canvas, people) = story.Stage("ClubCourt", Palette.GrassCourt, GameSound.Group.MUSIC_TENNIS_COURT);
        // The callbacks further down pick poses by these names, so a pose has to be listed here
        // before a line can show it.
        var coach = Poses.Of(people, new Vector2(-230, 760), 780, "Svarcas_Idle", "Svarcas_Talk", "Svarcas_Angry", "Svarcas_Happy");
        var tomas = Poses.Of(people, new Vector2(230, 720), 700, "Tomas_Idle", "Tomas_Talk", "Tomas_Sad", "Tomas_Happy");

        // The drills: the court seen from the side, Tomas running from one corner to the other.
        var drills = Ui.Fill(canvas, "Drills");
        drills.Add<Image>(i => { i.Colour = Palette.GrassCourt; i.RaycastTarget = false; });
        var drillCourt = Ui.Backdrop(drills, "ClubCourt", Palette.GrassCourt);
        _ = drillCourt;
        // The start at x -220 is half of DrillRun's stride of 440 to the left, so the first run,
        // which goes to +220, covers the full width. Change the two together.
        var runner = Ui.Rect(drills, "Runner", new Vector2(360, 720), new Vector2(-220, 520), new Vector2(0.5f, 0));
        var hit = Ui.Person(runner, "Tomas_Hit", new Vector2(0, 0), 700);
        var serve = Ui.Person(runner, "Tomas_Serve", new Vector2(0, 0), 700);
        // Leaves the hit pose alone in view for the first run; DrillRun switches the poses only
        // after a run has ended.
        serve.SetActive(false);
        var ball = Ui.Rect(drills, "Ball", new Vector2(70, 70), new Vector2(0, 1300), new Vector2(0.5f, 0));
        Ui.Picture(ball, "UI/TennisBall.svg", default, Colour.White, 0, Palette.Ball).RaycastTarget = false;
        var tennisHolder = drills.Add<MovableObject>(m =>
        {
            m._changePosition = true; m._startPos = ScreenPosition.Right; m._endPos = ScreenPosition.Center; m._timeToMove = 0.8f;
            m._positionStartEase = Ease.InOutSine; m._positionEndEase = Ease.InOutSine;
        });
        // The order of the poses matters: DrillRun shows the first at the right corner and the
        // second at the left.
        drills.Add<DrillRun>(d => { d.runner = runner; d.poses = [hit, serve]; d.ball = ball; });

        // Made before the dialog, as the lines' callbacks capture it; its dialogController can
        // therefore be set only afterwards.
        var script = new SceneObject("SceneScript").Add<ChapterSceneSvarcas>(s =>
        {
            s.messengerWindow = story.MessengerTemplate;
            s.TomasMildaBeforeSvarcasConvo = chats.MildaBefore;
            s.TomasMildaAfterSvarcasConvo = chats.MildaAfter;
            s.TomasDomasAfterSvarcasConvo = chats.DomasAfter;
            s.nextScene = story.Scene("TennisPanorama");
            s.minWaitTime = 1.5f;
            s.maxWaitTime = 3f;
            s.timeToPauseOnFinish = 1.2f;
            s.tennisHolder = tennisHolder;
        });

        var dialog = story.Dialog(canvas);
        script.dialogController = dialog.Controller;
        var controller = dialog.Controller;
        // Qualified because the messenger namespace imported above has a People of its own. These
        // capitalised names are the speakers, while the lower-case coach and tomas are the figures
        // on the stage.
        var Coach = Building.People.Svarcas; var Tomas = Building.People.Tomas; var Narrator = Building.People.Narrator;

        // Morning: Milda writes before the session; the dialog waits for her chat.
        var cut = dialog.Cut();
        cut.Line(Narrator, "morning", "Kitą rytą Tomas ateina į kortą pirmas. Švarcas jau laukia.").onEnabled.Add(() =>
        {
            // Advancing stays off until the "just_us" line turns it on again, so the two calls
            // belong together: without the second the dialog would stay locked after the chat.
            controller.ToggleAdvance(false);
            script.ShowMessengerMildaBefore();
        });

        // The orders.
        cut = dialog.Cut();
        cut.Line(Coach, "just_us", "Šiandien dirbam tik mes du, Tomai.").onEnabled.Add(() =>
        {
            controller.ToggleAdvance(true);
            coach.Show("Svarcas_Talk");
        });
        cut.Line(Coach, "orders", "Dešimt ratų. Tada kamuoliai iš kampo į kampą, kol liepsiu sustoti.");
        cut.Line(Tomas, "ten_laps", "Dešimt? Aš ir penkių dar niekad…").onEnabled.Add(() => tomas.Show("Tomas_Sad"));
        cut.Line(Coach, "eleven", "Vienuolika. Nori dvylikos?").onEnabled.Add(() => coach.Show("Svarcas_Angry"));
        cut.Line(Tomas, "running", "Ne, treneri! Jau bėgu.").onEnabled.Add(() => tomas.Show("Tomas_Talk"));
        cut.Line(Coach, "go", "Pirmyn!").onEnabled.Add(() =>
        {
            Sound(GameSound.Group.TENNIS_RACKET_FASTER);
            coach.Show("Svarcas_Talk");
            // The drills come in as the dialog goes; the coach stops them after a while.
            tennisHolder.MoveObjectWithDelay(1.2f);
            // Both delays start at this line, so the 1.2 here has to match the holder's. The total
            // is 1.2 + 7 = 8.2 s; with 0.8 s of sliding in, the drills stand in full view for
            // about 6.2 s.
            script.FinishTraining(1.2f + DrillSeconds);
        });
        cut.Auto(1.5f);

        // The verdict, once the drills are over: short, and fair.
        cut = dialog.Cut(pauseBeforeStart: true);
        // A pose stays until another is shown, so both figures are set back here from the talking
        // poses they had when the drills began.
        cut.Line(Coach, "enough", "Gana. Kojos dar silpnos, bet tu nė karto nesustojai.").onEnabled.Add(() =>
        {
            coach.Show("Svarcas_Idle");
            tomas.Show("Tomas_Idle");
        });
        cut.Line(Coach, "tomorrow", "Rytoj – tas pats. Ir ateik dešimt minučių anksčiau.");
        cut.Line(Tomas, "yes_coach", "Gerai, treneri.").onEnabled.Add(() => tomas.Show("Tomas_Happy"));
        cut.Line(Narrator, "bench", "Tomas sukrinta ant suoliuko. Rankos dreba, bet jis šypsosi.").onEnabled.Add(script.WaitForMessage);

        // After the dialog: the messenger button brings Milda's and then Domas's chat.
        var button = MessengerButtons.Add(canvas, new Vector2(0, 90));
        script.messengerButtonMO = button.SceneObject.Add<MovableObject>(m =>
        {
            m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = 0.3f; m._toggleInteractability = true;
        });
        // One handler serves both chats, so the choice between Milda's and Domas's is made in the
        // script, not here.
        button.GetComponent<Button>()!.OnClick.Add(script.ShowMessengerAfter);

        // The scene fades out as Domas's chat ends.
        var fade = Ui.Fill(canvas, "Fade");
        // Covers the whole canvas, so it must not catch presses meant for the dialog and the
        // messenger button.
        fade.Add<Image>(i => { i.Colour = Palette.Night; i.RaycastTarget = false; });
        fade.AddComponent<CanvasGroup>();
        var fader = fade.Add<MovableObject>(m => { m._changeTransparency = true; m._startAlpha = 0; m._endAlpha = 1; m._timeToMove = 1f; });
        script.onFinished.Add(() => fader.MoveObject(true));

        // Until now Build has only wired things up; this is what sets the dialog going.
        script.onStart.Add(script.StartDialog);
    }

    static void Sound(GameSound.Group group) => GameSound.Instance.Play(group);
}

/// <summary>Tomas running the drills: from corner to corner, a swing at each, the ball flying across.</summary>
public sealed class DrillRun : Component
{
    public SceneObject? runner;
    public SceneObject[] poses = [];
    public SceneObject? ball;
    /// <summary>
    /// The whole distance between the corners, half on each side of the centre: 440 gives x from
    /// -220 to +220.
    /// </summary>
    public float stride = 440;
    /// <summary>
    /// The time from one swing to the next. Movement takes 0.8 of it, so 0.7 s is 0.56 s of running
    /// and 0.14 s of standing before the swing.
    /// </summary>
    public float secondsPerRun = 0.7f;

    /// <summary>
    /// Each enabling starts a new routine, which begins again with a run to the right.
    /// </summary>
    protected override void OnEnable() => StartRoutine(Run());

    IEnumerator Run()
    {
        int side = 0;
        while (true)
        {
            // Only x changes; the runner keeps the height Build gave it. A missing runner or ball
            // is skipped and the rest goes on.
            if (runner?.RectTransform is { } rect)
                rect.TweenAnchoredPosition(new Vector2(side == 0 ? stride / 2 : -stride / 2, rect.AnchoredPosition.Y), secondsPerRun * 0.8f);
            // The ball heads for the same corner as the runner. Its first flight drops from its
            // starting height of 1300 to 900, and later ones stay level.
            if (ball?.RectTransform is { } flight)
                flight.TweenAnchoredPosition(new Vector2(side == 0 ? stride / 2 : -stride / 2, 900), secondsPerRun * 0.8f);
            // This pause also hands control back each time round; without it the endless loop
            // would never let a frame finish.
            yield return Wait.Seconds(secondsPerRun);
            // Side 0 shows pose 0 and side 1 pose 1. A single pose stays on, since 1 % 1 is 0, and
            // an empty array never reaches the division. With more than two, the later ones are
            // never shown.
            for (int i = 0; i < poses.Length; i++) poses[i].SetActive(i == side % poses.Length);
            GameSound.Instance.Play(GameSound.Group.TENNIS_RACKET_HIT);
            side = 1 - side;
        }
    }
}

/// <summary>The session's chats: Milda before it and after it, and Domas's photo from the stands.</summary>
public sealed class SvarcasChats
{
    public MessengerConversationSO MildaBefore { get; }
    public MessengerConversationSO MildaAfter { get; }
    public MessengerConversationSO DomasAfter { get; }

    SvarcasChats(Assets.Messenger.People p)
    {
        // The tuple takes its element names from the palette members, so choosing another colour
        // here also renames what the two tables below read.
        var milda = (Palette.ClayAccent, Palette.Sand);
        MildaBefore = new ChatTable("SvarcasMildaBefore", milda.ClayAccent, milda.Sand, p.Tomas, p.Milda)
            .Say(p.Milda, 1, "heard", "girdėjau, šiandien tu su švarcu vienas prieš vieną")
            .Say(p.Milda, 2, "luck", "sėkmės. ir neginčyk su juo, tik bėk")
            .Say(p.Milda, 2, "water", "ir vandens pasiimk!!")
            .Choose(p.Tomas)
                .Answer("on_it", "ačiū. jau matau jį prie tinklo…")
                .Answer("survive", "jei negrįšiu, mano raketė tau")
            .Done(Svarcas.Texts.Name);
        // The messages after the choice follow whichever answer was picked, so they have to make
        // sense after both.
        MildaAfter = new ChatTable("SvarcasMildaAfter", milda.ClayAccent, milda.Sand, p.Tomas, p.Milda)
            .Say(p.Milda, 1, "alive", "nu? gyvas?")
            .Choose(p.Tomas)
                .Answer("barely", "vos vos. kojų nebejaučiu")
                .Answer("fine", "viskas ok, net patiko")
            .Say(p.Milda, 2.5f, "means", "jei švarcas tave taip vargina, vadinasi, mato, kad verta")
            .Say(p.Milda, 2, "rest", "pailsėk. rytoj pasimatysim korte")
            .Done(Svarcas.Texts.Name);
        var domas = (Palette.GrassCourt, Palette.Haze);
        DomasAfter = new ChatTable("SvarcasDomasAfter", domas.GrassCourt, domas.Haze, p.Tomas, p.Domas)
            .Say(p.Domas, 1, "stands", "sėdėjau tribūnoj su fotoaparatu, tu manęs net nepastebėjai")
            .Picture(p.Domas, 2, "Places/ClubCourt.svg", "photo", "Kortas po tavo treniruotės. Šviesa – tobula.")
            .Say(p.Domas, 2.5f, "blurry", "tu pats visur išėjai neryškus, per greitai bėgai cha")
            .Choose(p.Tomas)
                .Answer("send", "atsiųsk visas, pažiūrėsiu")
                .Answer("delete", "ištrink tas, kur aš raudonas")
            .Say(p.Domas, 2.5f, "tomorrow", "rytoj ateisiu anksčiau. noriu nufotografuot visą kortą iš viršaus")
            .Done(Svarcas.Texts.Name);
    }

    /// <summary>
    /// The last argument lists the chats to register, so a new conversation needs adding there as
    /// well as in the constructor.
    /// </summary>
    public static SvarcasChats Register(Engine engine)
        => MessengerContent.RegisterChats(engine, p => new SvarcasChats(p), c => [c.MildaBefore, c.MildaAfter, c.DomasAfter]);
}
