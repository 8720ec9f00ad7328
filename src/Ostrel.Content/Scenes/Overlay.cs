using System.Numerics;
using Extensions;
using Ostrel.Content.Building;
using Ostrel.Platform;

namespace Ostrel.Content.Scenes;

/// <summary>
/// The overlay above every story scene, a template the boot scene instantiates: the home button and its
/// menu window (music and sound switches, home, close), the calibration window, and the loading screen
/// (fade, spinning circle, the section card with the chapters reached).
/// </summary>
public static class Overlay
{
    public const string TemplatePath = "Prefabs/Overlay";
    public const int SortingOrder = 100;
    public static readonly TextPackage Texts = new("Overlay");

    public static void Register(Engine engine) => engine.Resources.Register(TemplatePath, Build);

    static SceneObject Build(SceneObject? parent)
    {
        var canvas = Ui.Canvas("Overlay", SortingOrder, parent);
        var menu = canvas.Add<HomeButtonMenu>(_ => { });

        // The home button, top left, opens the menu; the menu's own home button goes home.
        var homeButton = Buttons.Icon(canvas, ButtonNames.Home, "Home", new Vector2(110, -110), new Vector2(0, 1));
        var homeButtonMover = Windows.Fading(homeButton.SceneObject);
        homeButton.OnClick.Add(() => menu.ToggleObject(HomeButtonMenu.ToggleObjectType.MainWindow, null));

        var shade = Windows.Cover(canvas, "MenuShade", new Colour(0, 0, 0, 0.35f));
        var (window, windowMover) = Windows.Card(canvas, "MainWindow", new Vector2(820, 900));
        windowMover._onEnabled.Add(() => shade.MoveObject(true));
        windowMover._onDisabled.Add(() => shade.MoveObject(false));
        Texts.Label(window, "MenuTitle", "Pauzė", new Vector2(700, 100), new Vector2(0, 350), Ui.TitleSize, bold: true);
        var switches = window.Add<SettingsWindow>(_ => { });
        AudioSwitches.Add(window, switches, Texts, new Vector2(0, 170));
        var goHome = Texts.Pill(window, "GoHomeButton", "GoHome", "Į pradžią", Buttons.Style.Plain, 600, new Vector2(0, -150));
        var goHomeAction = goHome.SceneObject.Add<HomeButton>(h => h.sceneToLoadIndex = 0);
        // The menu outlives the trip home: it closes first (and the paused sounds go on), then home loads.
        goHome.OnClick.Add(() => menu.ToggleObject(HomeButtonMenu.ToggleObjectType.MainWindow, false));
        goHome.OnClick.Add(goHomeAction.GoHome);
        var close = DefaultButton.On(Texts.Pill(window, "CloseMenuButton", "Close", "Tęsti", Buttons.Style.Accent, 600, new Vector2(0, -320)));
        close.OnClick.Add(() => menu.ToggleObject(HomeButtonMenu.ToggleObjectType.MainWindow, null));

        // Larger than the home screen's settings window it opens from, so it covers it whole.
        var (calibration, calibrationMover) = Windows.Card(canvas, "CalibrationWindow", new Vector2(880, 1060));
        Texts.Label(calibration, "CalibrationTitle", "Kalibravimas", new Vector2(700, 100), new Vector2(0, 440), Ui.TitleSize, bold: true);
        Texts.Label(calibration, "CalibrationText",
            "Ekraną pakreipkite rodyklių klavišais arba pele. Laikykite ekraną taip, kaip jums patogu, ir paspauskite „Gerai“.",
            new Vector2(740, 260), new Vector2(0, 250));
        TiltMarker.Add(calibration, new Vector2(0, -110), 300);
        var calibrated = DefaultButton.On(Texts.Pill(calibration, "CalibrationDoneButton", "CalibrationDone", "Gerai", Buttons.Style.Confirm, 500, new Vector2(0, -400)));
        calibrated.OnClick.Add(() => menu.ToggleObject(HomeButtonMenu.ToggleObjectType.CalibrationWindow, false));

        // The loading screen covers everything else, the home button included.
        var loading = LoadingScreen.Build(canvas, Texts);

        menu.calibrationWindow = calibrationMover;
        menu.mainWindow = windowMover;
        menu.loadingCircle = loading.Spinner;
        menu.homeButtonMovableObject = homeButtonMover;
        menu.loadingCircleFadeImageMovableObject = loading.Fade;
        menu.loadingChapterNameMovableObject = loading.Card;
        menu.chapterNameText = loading.SectionName;
        menu.episodeNameParent = loading.ChapterLines;
        menu.episodeNameObject = LoadingScreen.ChapterLineTemplate;
        return canvas;
    }
}
