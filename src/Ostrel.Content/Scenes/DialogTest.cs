using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Extensions;
using Translations;
using Direction = Ostrel.SwipeIndicator.SwipeDirectionType;

namespace Ostrel.Content.Scenes;

/// <summary>
/// A development scene with one dialog that uses every kind of panel, cut, pause, replay, branch and task,
/// in both languages: long lines that wrap, a narrator panel that goes on by itself, a pause that keeps the
/// cut before it on screen and one that hides the dialog, a replayed cut, a swipe task, buttons pressed in
/// turn, a swipe to advance, a choice opening a branch in a new window, and a countdown whose branches start
/// beside it. The language button switches language mid-dialog.
/// </summary>
public sealed class DialogTest : SceneDefinition
{
    public const string SceneName = "DialogTest";
    public const string DialogName = "DialogTest";
    public const string LanguageButtonName = "DialogTestLanguageButton";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var canvas = Ui.Canvas("Canvas", sortingOrder: 0);
        Ui.Backdrop(canvas, "ClubCourt", Palette.GrassCourt);
        Ui.Person(canvas, "Milda_Talk", new Vector2(-260, 700), 620);
        Ui.Person(canvas, "Tomas_Idle", new Vector2(260, 700), 600);

        var dialog = Dialogs.For(canvas, DialogName);
        var Milda = People.Milda; var Tomas = People.Tomas; var Svarcas = People.Svarcas; var Narrator = People.Narrator;

        var cut = dialog.Cut();
        cut.Line(Milda, "test_milda_hello", "Labas! Tu naujas? Aš Milda, žaidžiu šiame klube jau šešerius metus.");
        cut.Line(Milda, "test_milda_court", "Čia geriausias kortas prie jūros: ąžuolai, žuvėdros ir vėjas nuo kopų.");
        cut.Line(Tomas, "test_tomas_hello", "Tomas. Atrodo, šiek tiek vėluoju į pirmą treniruotę.");

        cut = dialog.Cut();
        cut.Line(Narrator, "test_narrator_coach", "Prie tinklo pasirodo treneris Švarcas.");
        cut.Line(Narrator, "test_narrator_whistle", "Jis sušvilpia taip garsiai, kad žuvėdros pakyla į orą.");
        cut.Auto(2f);

        // The narrator's panel stays while the coach walks up; it leaves when the scene moves it on.
        cut = dialog.Cut(pauseBeforeStart: true, autoMoveAfterPause: false);
        cut.Line(Svarcas, "test_coach_late", "Vėluoji, Tomai. Dešimt ratų aplink kortą!");

        cut = dialog.Cut(replays: 1);
        cut.Line(Milda, "test_milda_again", "Dar kartą! Treneris visada liepia kartoti du kartus.");

        cut = dialog.Cut();
        cut.SwipeTask(Svarcas, "test_coach_swipe", "Perbrauk į kairę, tada į dešinę: taip atmuši kamuolį.", Direction.Left, Direction.Right);
        cut.Line(Svarcas, "test_coach_good", "Neblogai. Rankos dar dreba, bet išmoksi.");

        cut = dialog.Cut();
        cut.Sequence(Svarcas, "test_coach_sequence", "Dabar atmušk tris kamuolius iš eilės.",
            ("test_ball_one", "Vienas"), ("test_ball_two", "Du"), ("test_ball_three", "Trys"));

        cut = dialog.Cut();
        cut.SwipeLine(Tomas, "test_tomas_swipe", "Perbrauk bet kuria kryptimi, ir eisime toliau.");

        cut = dialog.Cut();
        var answers = cut.Choice(Milda, "test_milda_question", "Ar padėsi man treniruotis po pamokų?", null,
            ("test_answer_help", "Žinoma, padėsiu!"), ("test_answer_later", "Gal kitą kartą"));
        answers[0].Cut().Line(Milda, "test_milda_glad", "Puiku! Susitinkame rytoj šeštą, prie žalio korto.");
        answers[1].Cut().Line(Milda, "test_milda_sad", "Gaila… Gal kitą savaitę.");

        cut = dialog.Cut();
        var (acted, late) = cut.Timer(Tomas, "test_tomas_ball", "Kamuolys skrenda tiesiai į tave! Greičiau!", 4f, "test_timer_hit", "Atmušti!", newWindow: false);
        acted.Cut().Line(Tomas, "test_tomas_hit", "Atmušiau! Net pats nustebau.");
        late.Cut().Line(Svarcas, "test_coach_slow", "Per lėtai, Tomai. Rytoj – dar dešimt ratų.");

        // The scene hides the dialog for a moment before the goodbye.
        cut = dialog.Cut(pauseBeforeStart: true);
        cut.Line(Tomas, "test_tomas_bye", "Ačiū, Milda. Iki rytojaus!");
        cut.Line(Milda, "test_milda_bye", "Iki! Ir nevėluok.");

        var end = Ui.Label(canvas, "End", "Pabaiga", new Vector2(900, 120), new Vector2(0, 200), Ui.TitleSize, Colour.White, bold: true);
        end.SceneObject.SetActive(false);
        canvas.Add<DialogTestDirector>(d => { d.Controller = dialog.Controller; d.EndLabel = end.SceneObject; });

        var language = Buttons.Pill(canvas, LanguageButtonName, "EN / LT", Buttons.Style.Plain, 260, new Vector2(-30, -30), new Vector2(1, 1));
        language.OnClick.Add(SwitchLanguage);
        new SceneObject("Keys").AddComponent<DesktopKeys>();
        var back = Buttons.Icon(canvas, ButtonNames.Back, "Back", new Vector2(30, -30), new Vector2(0, 1), size: 100);
        var goHome = back.SceneObject.Add<HomeButton>(h => h.sceneToLoadIndex = 0);
        back.OnClick.Add(goHome.GoHome);
    }

    static void SwitchLanguage()
    {
        var manager = TranslationManager.Instance;
        if (manager == null)
        {
            DebugLog.Info("Translation manager has not been found, using default values.");
            return;
        }
        manager.ChangeLanguage(TranslationManager.GetCurrentLanguage() == TranslationManager.Languages.LT ? TranslationManager.Languages.EN : TranslationManager.Languages.LT);
    }
}

/// <summary>Plays the test dialog: fills its pauses and replays with a short scene beat, then shows the end.</summary>
public sealed class DialogTestDirector : Component
{
    public DialogController? Controller;
    public SceneObject? EndLabel;
    public float BeatSeconds = 1.2f;

    protected override void OnStart() => Controller?.Initialize(OnDialogPaused, false);

    void OnDialogPaused()
    {
        if (Controller == null) return;
        if (Controller.CurrentCut == null)
        {
            EndLabel?.SetActive(true);
            return;
        }
        // A pause or a replay: the scene takes over for a moment (no taps on the dialog meanwhile), then the
        // dialog goes on. Whether the cut before the pause stays is known once the dialog has told us, a frame on.
        var controller = Controller;
        controller.ToggleAdvance(false);
        this.WaitBeforeAction(0, () =>
        {
            bool holding = controller.IsHoldingCutBeforePause;
            if (!holding) controller.Toggle(false);
            this.WaitBeforeAction(BeatSeconds, () =>
            {
                controller.ToggleAdvance(true);
                if (!holding)
                {
                    controller.Toggle(true);
                    return;
                }
                // The cut that stayed for the beat slides out as the paused one comes in; the window stays.
                controller.MoveBeforePause();
                controller.NextCut(null, true);
            }, useUnscaledTime: false);
        }, useUnscaledTime: false);
    }
}
