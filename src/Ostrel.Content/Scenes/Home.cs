/*
 * Builds the whole home screen in one pass: every window is made up front on a single canvas, and
 * from then on windows are only shown and hidden through their movers. Buttons carry the flow,
 * either calling HomeScreen or moving a window directly, while the movers' enabled and disabled
 * events keep the backdrop, corner buttons and shade in step. Order of creation matters, since
 * later children are drawn over earlier ones: the shade comes before the questions and the splash
 * comes last. HomeScreen is made early so that handlers can refer to it, and gets its windows at
 * the end of Build. The chapter list templates must already be registered when Build runs.
 */
using System.Numerics;
using Extensions;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Scenes;

/// <summary>
/// The home screen: splash, the first launch's language choice, the title window (continue, new game,
/// chapters, settings, language, about, share, debug), settings, about, the new-game question, the loading
/// window, the headphones notice, the section card, chapter selection and the debug window.
/// </summary>
public sealed class Home : SceneDefinition
{
    public const string SceneName = "Home";
    public const string WebPageAddress = "https://kaltrava.lt";
    /// <summary>
    /// Shared by the title, the windows and the chapter list's locked text, so an entry's name has
    /// to be unique across all of them.
    /// </summary>
    public static readonly TextPackage Texts = new("Home");
    /// <summary>Above story scenes: the presentation covers the story scene loading beneath it.</summary>
    public const int SortingOrder = 10;

    public override string Name => SceneName;

    /// <summary>How quickly a window makes way for the next one in its place.</summary>
    const float HandOverTime = 0.15f;

    public override void Build(Scene scene)
    {
        var engine = Engine.Current!;
        var canvas = Ui.Canvas("HomeCanvas", SortingOrder);
        // Under the opaque splash the backdrop is not drawn: the first frame comes up sooner.
        var backdrop = Ui.Backdrop(canvas, "Home", Palette.Dusk);
        // Three events turn it on again, wired at the end of Build: the splash going, the title
        // coming or the first language question coming. The loading card turns it off once more.
        backdrop.SetActive(false);
        // Handlers below capture this component, but its window fields are filled only in the last
        // lines of Build. Calling its methods directly from here would find them unset.
        var home = new SceneObject("HomeScreen").Add<HomeScreen>(h => h.webPageAddress = WebPageAddress);

        // Title: the game's name over the main buttons.
        var title = Ui.Fill(canvas, "TitleWindow");
        var titleMover = Windows.Fading(title, time: 0.5f);
        Texts.Label(title, "GameTitle", "KALTRAVA", new Vector2(1000, 160), new Vector2(0, 560), 110, Colour.White, bold: true);
        Texts.Label(title, "GameSubtitle", "Istorija apie meilę, sportą ir ryžtą", new Vector2(960, 90), new Vector2(0, 450), Ui.TextSize, Palette.Haze);
        // A desktop game can be quit from its title; a phone's system does that.
        bool desktop = engine.Services.Platform is PlatformKind.Desktop or PlatformKind.Editor;
        // The column holds every button, the first (Continue, when there is a story to continue) as far below
        // the panel's top as the buttons are from its sides.
        int rows = desktop ? 5 : 4;
        const float topMargin = 80;
        // With five rows the column is five pills and four gaps, 5 * PillHeight + 120, and the
        // panel adds 80 above and 250 below it. The 250 leaves room for the About and Share icons,
        // which sit 110 above the panel's bottom edge. A new button in the column needs its row
        // counted here.
        float columnHeight = rows * Buttons.PillHeight + (rows - 1) * 30, panelHeight = columnHeight + topMargin + 250;
        // Half the panel's height is added to -890, so the bottom edge stays at -890 whatever the
        // number of rows, and a fifth row makes the panel grow upwards towards the subtitle.
        var panel = Ui.Panel(title, "MainButtons", new Vector2(820, panelHeight), new Vector2(0, -890 + panelHeight / 2));
        var buttons = Ui.Rect(panel, "Column", new Vector2(640, columnHeight), new Vector2(0, panelHeight / 2 - topMargin - columnHeight / 2));
        Ui.Column(buttons, 30);
        // There is room for every row, but not every button is always visible. Centring keeps a
        // shorter set in the middle of the column.
        buttons.GetComponent<VerticalLayoutGroup>()!.ChildAlignment = TextAnchor.MiddleCenter;
        var continueGame = DefaultButton.On(Texts.Pill(buttons, ButtonNames.ContinueGame, "Continue", "Tęsti", Buttons.Style.Accent, 640, new Vector2(0, 290)));
        continueGame.OnClick.Add(home.ContinueGame);
        var newGame = Texts.Pill(buttons, ButtonNames.NewGame, "NewGame", "Nauja istorija", Buttons.Style.Plain, 640, new Vector2(0, 140));
        // Passes false, where the confirm button in the question window passes true. HomeScreen
        // holds that window as newGameWindow, so the flag tells an unconfirmed request from a
        // confirmed one.
        newGame.OnClick.Add(() => home.LoadNewGame(false));
        // After the story's end: the story again from its start, in the first place (Continue has nothing left).
        var playAgain = DefaultButton.On(Texts.Pill(buttons, ButtonNames.PlayAgain, "PlayAgain", "Žaisti iš naujo", Buttons.Style.Accent, 640));
        playAgain.OnClick.Add(() => home.LoadNewGame(false));
        playAgain.SceneObject.SetActive(false);
        // The column lays its children out in sibling order, so moving this button to the front
        // puts it at the top, in Continue's place. It is not counted in the rows because it stands
        // in for Continue. It starts hidden, and PlayWindow receives it below together with
        // Continue and New game.
        playAgain.SceneObject.SetAsFirstSibling();
        var chapters = Texts.Pill(buttons, ButtonNames.Chapters, "Chapters", "Skyriai", Buttons.Style.Plain, 640, new Vector2(0, -10));
        var language = Buttons.Pill(buttons, ButtonNames.Language, "Lietuvių", Buttons.Style.Plain, 640, new Vector2(0, -160));
        // HomeScreen gets this label as languageButtonText. The lookup relies on the pill's text
        // child being called "Label"; under another name it would fail here.
        var languageText = language.SceneObject.Find("Label")!.GetComponent<TextLabel>()!;
        // Null on other platforms, so later uses need the null check. The quit window itself is
        // built on every platform.
        var quitButton = desktop ? Texts.Pill(buttons, ButtonNames.Quit, "Quit", "Išeiti", Buttons.Style.Plain, 640) : null;
        var about = Buttons.Icon(panel, ButtonNames.About, "Info", new Vector2(-110, -panelHeight / 2 + 110));
        var share = Buttons.Icon(panel, ButtonNames.Share, "Share", new Vector2(110, -panelHeight / 2 + 110));
        title.Add<PlayWindow>(p => { p.continueButtonObject = continueGame.SceneObject; p.newGameButtonObject = newGame.SceneObject; p.playAgainButtonObject = playAgain.SceneObject; });

        var settingsButton = Buttons.Icon(canvas, ButtonNames.Settings, "Settings", new Vector2(-110, -110), new Vector2(1, 1));
        var settingsButtonMover = Windows.Fading(settingsButton.SceneObject);
        var debugButton = Buttons.Icon(canvas, ButtonNames.Debug, "Debug", new Vector2(-280, -110), new Vector2(1, 1));
        var debugButtonMover = Windows.Fading(debugButton.SceneObject);
        // The corner buttons come with the title, the debug one only in a development build.
        titleMover._onEnabled.Add(() => settingsButtonMover.MoveObject(true));
        if (engine.Services.IsDevelopmentBuild)
            titleMover._onEnabled.Add(() => debugButtonMover.MoveObject(true));
        var back = Buttons.Icon(canvas, ButtonNames.Back, "Back", new Vector2(110, -110), new Vector2(0, 1));
        var backMover = Windows.Fading(back.SceneObject);
        back.OnClick.Add(home.Back);
        // The title has nothing to go back to. The loop further down does the reverse for the
        // windows opened from it.
        titleMover._onEnabled.Add(() => backMover.MoveObject(false));

        // Settings: music, sound, language, calibration.
        var (settings, settingsMover) = Windows.Card(canvas, "SettingsWindow", new Vector2(820, 860));
        Texts.Label(settings, "SettingsTitle", "Nustatymai", new Vector2(700, 100), new Vector2(0, 320), Ui.TitleSize, bold: true);
        var switches = AudioSwitches.Add(settings, settings.Add<SettingsWindow>(_ => { }), Texts, new Vector2(0, 160));
        AudioSwitches.ApplySaved(canvas, switches);
        SceneMusic.Add(canvas, GameSound.Group.MUSIC_HOME);
        var settingsLanguage = Texts.Pill(settings, "SettingsLanguageButton", "SettingsLanguage", "Kalba", Buttons.Style.Plain, 600, new Vector2(0, -140));
        var calibrate = Texts.Pill(settings, "CalibrationButton", "Calibration", "Kalibravimas", Buttons.Style.Plain, 600, new Vector2(0, -290));
        calibrate.OnClick.Add(home.ShowCalibrationMenu);
        // Despite its name, home.Settings is the first handler on every title or corner button
        // that opens a window: language, about, chapters and debug use it too. It does not say
        // which window is wanted, so each button adds a second handler that shows its own. A new
        // window button needs both.
        settingsButton.OnClick.Add(home.Settings);
        settingsButton.OnClick.Add(() => settingsMover.MoveObject(true));

        // Language, from settings or from the title's language button.
        var (languages, languagesMover) = Windows.Card(canvas, "LanguageSettingsWindow", new Vector2(820, 700));
        Texts.Label(languages, "LanguageTitle", "Kalba", new Vector2(700, 100), new Vector2(0, 240), Ui.TitleSize, bold: true);
        for (int index = 0; index < 2; index++)
        {
            // A for loop has one index variable that all its lambdas would share. By the time a
            // button is pressed it would be 2 for both, so each pass keeps its own copy: 0 for
            // Lithuanian, 1 for English.
            int chosen = index;
            var pick = LanguagePick(languages, $"LanguageButton_{(index == 0 ? "LT" : "EN")}", index, 60);
            var check = Ui.Rect(pick.SceneObject, "InUse", new Vector2(72, 72), new Vector2(-80, 0), new Vector2(1, 0.5f));
            Ui.Icon(check, "Check").Colour = Palette.Accent;
            pick.SceneObject.Add<LanguageMark>(m => { m.languageIndex = chosen; m.mark = check; });
            pick.OnClick.Add(() => home.ChangeLanguage(chosen));
            // Added after ChangeLanguage, so that the text is set for the language just chosen.
            pick.OnClick.Add(home.SetLanguageSettingsText);
            // The window goes before the one under it comes back, so their texts never fade over each other.
            pick.OnClick.Add(() => languagesMover.MoveObject(false, HandOverTime, home.ReturnToLastScreen));
        }
        // Records where ReturnToLastScreen should lead. Without it, picking a language after
        // coming from settings would not know to bring the settings window back.
        settingsLanguage.OnClick.Add(() => home.SetLastScreen(settingsMover));
        // The language window is shown from the callback, once the settings window has gone after
        // 0.15 seconds, so the two cards, which share the same place, do not overlap.
        settingsLanguage.OnClick.Add(() => settingsMover.MoveObject(false, HandOverTime, () => languagesMover.MoveObject(true)));
        language.OnClick.Add(home.Settings);
        language.OnClick.Add(() => languagesMover.MoveObject(true));

        // About.
        var (aboutWindow, aboutMover) = Windows.Card(canvas, "AboutWindow", new Vector2(860, 1100));
        Texts.Label(aboutWindow, "AboutTitle", "Apie žaidimą", new Vector2(760, 100), new Vector2(0, 440), Ui.TitleSize, bold: true);
        Texts.Label(aboutWindow, "AboutText",
            "Interaktyvi istorija apie Tomą, jauną tenisininką iš pajūrio miestelio: pirmą rimtų treniruočių vasarą, draugystę su Milda, "
            + "kelionę į turnyrą Vilniuje ir sunkią ligą, kurią reikia pasitikti drąsiai ir rūpinantis kitais.",
            new Vector2(760, 620), new Vector2(0, 20), Ui.TextSize, Palette.Text, TextAnchor.UpperCenter);
        // A plain label and not one of the package's texts, because a version number is the same
        // in every language.
        Ui.Label(aboutWindow, "Version", "v" + engine.Services.Version, new Vector2(760, 60), new Vector2(0, -470), Ui.SmallTextSize, Palette.SecondaryText);
        about.OnClick.Add(home.Settings);
        about.OnClick.Add(() => aboutMover.MoveObject(true));
        share.OnClick.Add(home.Share);
        ShareNotice.Add(canvas, share, Texts);
        LockedChapterNotice.Add(canvas, Texts);

        // Chapter selection.
        var (chapterWindow, chapterMover) = Windows.Card(canvas, "ChapterWindow", new Vector2(940, 1500), new Vector2(0, -60));
        Texts.Label(chapterWindow, "ChaptersTitle", "Skyriai", new Vector2(800, 100), new Vector2(0, 650), Ui.TitleSize, bold: true);
        var sections = Ui.Rect(chapterWindow, "Sections", new Vector2(880, 1240), new Vector2(0, -60));
        Ui.Column(sections, 16);
        chapterWindow.Add<ChapterWindow>(w =>
        {
            // The templates are looked up now, during Build, and a path that is not registered
            // throws here and stops the whole home screen from being built.
            w.chapterSelectionButtonObject = ChapterList.Template(engine, ChapterList.SectionRowPath);
            w.chapterEpisodeHolderObject = ChapterList.Template(engine, ChapterList.ChapterListPath);
            w.episodeButtonObject = ChapterList.Template(engine, ChapterList.ChapterButtonPath);
            // Starts empty: the section rows and chapter lists are filled in under this object.
            // Its width of 880 leaves a little room around rows 860 wide.
            w.SectionHolder = sections;
            w.canvasGroup = chapterWindow.GetComponent<CanvasGroup>();
        });
        chapters.OnClick.Add(home.Settings);
        chapters.OnClick.Add(() => chapterMover.MoveObject(true));

        // Built in every kind of build, as HomeScreen is given its mover below. Only the button
        // that opens it waits for a development build.
        var debugMover = HomeDebugWindow.Build(canvas, home, engine);
        debugButton.OnClick.Add(home.Settings);
        debugButton.OnClick.Add(() => debugMover.MoveObject(true));
        // Back appears with whichever of these windows comes up. The new-game and quit questions
        // are left out, as each has its own cancel button. A further window that should be left
        // with Back has to be added to this list.
        foreach (var window in new[] { settingsMover, languagesMover, aboutMover, chapterMover, debugMover })
            window._onEnabled.Add(() => backMover.MoveObject(true));

        // The question before a new game replaces a started one.
        var shade = Windows.Cover(canvas, "QuestionShade", new Colour(0, 0, 0, 0.4f));
        var (question, questionMover) = Windows.Card(canvas, "NewGameWindow", new Vector2(820, 720));
        // The shade follows the window's own events and not the buttons, so it goes away however
        // the question is closed.
        questionMover._onEnabled.Add(() => shade.MoveObject(true));
        questionMover._onDisabled.Add(() => shade.MoveObject(false));
        Texts.Label(question, "NewGameQuestion", "Pradėti iš naujo?", new Vector2(720, 100), new Vector2(0, 250), Ui.TitleSize, bold: true);
        Texts.Label(question, "NewGameWarning", "Istorija prasidės nuo pradžių, o pasiekti skyriai vėl bus užrakinti.", new Vector2(720, 160), new Vector2(0, 110));
        var confirm = DefaultButton.On(Texts.Pill(question, ButtonNames.NewGameConfirm, "NewGameConfirm", "Pradėti", Buttons.Style.Accent, 600, new Vector2(0, -60)));
        // The question is sent away before the new game is started, so it is already leaving when
        // the presentation begins.
        confirm.OnClick.Add(() => questionMover.MoveObject(false));
        confirm.OnClick.Add(() => home.LoadNewGame(true));
        var cancel = Texts.Pill(question, ButtonNames.NewGameCancel, "NewGameCancel", "Atšaukti", Buttons.Style.Plain, 600, new Vector2(0, -210));
        cancel.OnClick.Add(() => questionMover.MoveObject(false));

        // The question before the game closes.
        var (quit, quitMover) = Windows.Card(canvas, "QuitWindow", new Vector2(820, 560));
        quitMover._onEnabled.Add(() => shade.MoveObject(true));
        quitMover._onDisabled.Add(() => shade.MoveObject(false));
        // Ask, Cancel and Quit all live in this component, which also holds the window, so the
        // buttons below never move the quit window themselves.
        var quitQuestion = canvas.Add<QuitQuestion>(q => q.window = quitMover);
        Texts.Label(quit, "QuitQuestion", "Išeiti iš žaidimo?", new Vector2(720, 100), new Vector2(0, 170), Ui.TitleSize, bold: true);
        var quitConfirm = DefaultButton.On(Texts.Pill(quit, ButtonNames.QuitConfirm, "QuitConfirm", "Išeiti", Buttons.Style.Accent, 600, new Vector2(0, -10)));
        quitConfirm.OnClick.Add(quitQuestion.Quit);
        var quitCancel = Texts.Pill(quit, ButtonNames.QuitCancel, "QuitCancel", "Atšaukti", Buttons.Style.Plain, 600, new Vector2(0, -160));
        quitCancel.OnClick.Add(quitQuestion.Cancel);
        // Does nothing where there is no Quit button.
        quitButton?.OnClick.Add(quitQuestion.Ask);

        // The presentation before a story starts: fade, loading window, headphones notice, section card.
        MovableObject? headphonesMover = null;
        var loading = LoadingScreen.Build(canvas, Texts, "Kraunama…", beforeCard: parent =>
        {
            var headphones = Ui.Rect(parent, "HeadphonesWindow", new Vector2(800, 700));
            headphonesMover = Windows.Popping(headphones);
            var plate = Ui.Rect(headphones, "Plate", new Vector2(300, 300), new Vector2(0, 150));
            // A radius of 150 on a side of 300 makes the plate a full circle.
            plate.Add<Image>(i => { i.Colour = Palette.Sun; i.CornerRadius = 150; i.RaycastTarget = false; });
            Ui.Icon(Ui.Fill(plate, "Icon", 60), "Headphones");
            Texts.Label(headphones, "Headphones", "Geriausia žaisti su ausinėmis.", new Vector2(760, 200), new Vector2(0, -120), Ui.TextSize, Colour.White);
        });
        // Under the loading screen the home's own picture goes, so the story scene (drawn below the home
        // canvas) is what shows when the loading screen fades.
        loading.Card._onEnabled.Add(() => backdrop.SetActive(false));

        // The first launch: the language, asked in both languages.
        var (firstLanguage, firstLanguageMover) = Windows.Card(canvas, "LanguageSelectionWindow", new Vector2(820, 700));
        // A plain label holding both languages at once, since no language has been chosen yet and
        // a translated text would show only one.
        Ui.Label(firstLanguage, "Question", "Pasirinkite kalbą\nChoose your language", new Vector2(720, 200), new Vector2(0, 190), Ui.TextSize, bold: true);
        for (int index = 0; index < 2; index++)
        {
            int chosen = index;
            var pick = LanguagePick(firstLanguage, ButtonNames.FirstLanguage(index), index, -20);
            // The language is chosen before the title is shown, so the title comes up in it.
            // Showing the title also brings the settings button and the backdrop through its
            // enabled event.
            pick.OnClick.Add(() => home.SelectLanguageFirstAppOpen(chosen));
            pick.OnClick.Add(() => firstLanguageMover.MoveObject(false));
            pick.OnClick.Add(() => titleMover.MoveObject(true));
        }

        // The splash covers everything until it goes.
        var splash = Ui.Fill(canvas, "SplashWindow");
        Ui.Backdrop(splash, "Splash", Palette.Dusk);
        Texts.Label(splash, "SplashTitle", "KALTRAVA", new Vector2(1000, 180), new Vector2(0, -700), 130, Colour.White, bold: true);
        // Starts shown, unlike the title, so it is the first thing seen. Being the last child of
        // the canvas, it hides the windows being set up beneath it.
        var splashMover = Windows.Fading(splash, shown: true, time: 0.6f);
        // The title or the language question may come up while the splash is still fading, so the
        // backdrop is turned on at whichever of the three events is first. Turning it on again
        // later changes nothing.
        foreach (var (mover, list) in new[] { (splashMover, splashMover._onDisabled), (titleMover, titleMover._onEnabled), (firstLanguageMover, firstLanguageMover._onEnabled) })
            list.Add(() => backdrop.SetActive(true));

        // From here HomeScreen gets everything it moves or writes to. These are plain fields with
        // no check, so one that is forgotten is noticed only when HomeScreen uses it.
        home.splashScreenWindow = splashMover;
        home.aboutWindow = aboutMover;
        home.languageSelectionWindow = firstLanguageMover;
        home.settingWindow = settingsMover;
        home.chapterWindow = chapterMover;
        home.titleWindow = titleMover;
        home.backButton = backMover;
        home.debugWindow = debugMover;
        home.languageSettingsWindow = languagesMover;
        home.loadingProgressWindow = loading.Spinner;
        home.loadingHeadphonesWindow = headphonesMover;
        home.settingsButton = settingsButtonMover;
        home.debugButton = debugButtonMover;
        home.newGameWindow = questionMover;
        home.loadingFadeImage = loading.Fade;
        home.chapterNameMovableObject = loading.Card;
        home.languageButtonText = languageText;
        // The names differ by one level: what HomeScreen calls a chapter is a section on the
        // loading card, and its episodes are the card's chapter lines. The template is what a line
        // is made from and ChapterLines is the parent it goes under.
        home.chapterNameText = loading.SectionName;
        home.episodeNameObject = LoadingScreen.ChapterLineTemplate;
        home.episodeNameParent = loading.ChapterLines;
    }

    /// <summary>A language's button, named in that language (so never translated), the second below the first.</summary>
    static Button LanguagePick(SceneObject window, string name, int languageIndex, float firstY)
        => Buttons.Pill(window, name, languageIndex == 0 ? "Lietuvių" : "English", Buttons.Style.Plain, 600,
            new Vector2(0, firstY - 170 * languageIndex));
}
