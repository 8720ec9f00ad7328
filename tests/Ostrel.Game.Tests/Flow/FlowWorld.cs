/*
 * Builds a miniature game on a headless host so flow tests can run scenes, menus and saved
 * progress without a display. The constructor only registers scene builders and creates the
 * catalogue; the objects appear when Start, or the game itself, loads a scene and its builder
 * runs. Those builders publish what they made through Overlay, Home and StoryScripts, which tests
 * use to reach the live components. Tests then advance time through Seconds, Until or the host,
 * and dispose the world at the end.
 */
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Sounds;
using Ostrel.Tennis;
using Translations;

namespace Ostrel.Game.Tests.Flow;

/// <summary>
/// A small game on the headless host: a catalogue of two sections, a Boot scene with the catalogue, the
/// overlay menu and the translation manager, a Home scene with the home screen and its windows, and one
/// story scene per catalogue scene, each carrying a <see cref="ChapterScene"/>. Every window moves in
/// <see cref="MoveTime"/> seconds of game time; frames are 1/50 s.
/// </summary>
public sealed class FlowWorld : IDisposable
{
    public const float FrameTime = 0.02f;
    /// <summary>
    /// Equals five frames of FrameTime. Tests that wait for a movement add a margin, such as 0.05
    /// s, so that rounding to whole frames cannot end the wait early.
    /// </summary>
    public const float MoveTime = 0.1f;

    // Section 0: chapter 0 (episode 0: A, B; episode 1: C), chapter 1 (D), chapter 2 (E, F). Section 1: chapter 0 (G).
    public static readonly string[] StoryScenes = ["A", "B", "C", "D", "E", "F", "G"];

    /// <summary>
    /// The flags are read only when Boot is built, so they decide what that scene will contain, not
    /// what exists after construction. Passing a store lets a test supply its own saved data.
    /// </summary>
    public FlowWorld(bool withCatalogue = true, bool withOverlay = true, bool withTranslations = true, IKeyValueStore? store = null)
    {
        Services = new HeadlessServices { SystemLanguage = SystemLanguage.English };
        Host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(1080, 1920), WriteLogFile = false, Services = Services, Store = store }, FrameTime);
        Log = new LogCapture();
        WithCatalogue = withCatalogue;
        WithOverlay = withOverlay;
        WithTranslations = withTranslations;
        Scenes["Boot"] = Scene("Boot");
        SoundManagerBuilder.Build(Engine, []);
        Engine.Scenes.AddToBuild(new InlineScene("Boot", BuildBoot));
        Engine.Scenes.AddToBuild(new InlineScene("Home", BuildHome));
        // The script is recorded when its scene is built, so StoryScripts has no entry for a scene
        // that has not been loaded. Loading the scene again replaces the entry with the new
        // script.
        foreach (var name in StoryScenes)
            Engine.Scenes.AddToBuild(new InlineScene(name, _ => new SceneObject(name + "Script").Add<ChapterScene>(s => StoryScripts[name] = s)));
        // Carries a ChapterScene like the story scenes, but its name is in no catalogue episode
        // and its script is not recorded in StoryScripts.
        Engine.Scenes.AddToBuild(new InlineScene("Outside", _ => new SceneObject("OutsideScript").AddComponent<ChapterScene>()));
        Sections = BuildCatalogue();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public LogCapture Log { get; }
    public HeadlessServices Services { get; }
    public bool WithCatalogue { get; }
    public bool WithOverlay { get; }
    public bool WithTranslations { get; }
    public Dictionary<string, SceneSO> Scenes { get; } = new();
    /// <summary>
    /// The same list instance is handed to the chapter manager in BuildBoot, so tests can change a
    /// section here and the game sees it.
    /// </summary>
    public List<ChapterManager.Section> Sections { get; }
    public Dictionary<string, ChapterScene> StoryScripts { get; } = new();
    /// <summary>
    /// Null until Boot has been built, and stays null when the world was created without an
    /// overlay. A reload of Boot puts a new Menu here, so references taken earlier point to the old
    /// one.
    /// </summary>
    public Menu? Overlay { get; private set; }
    /// <summary>
    /// Null until the Home scene has been built, and replaced on a later load. Read it again after
    /// a reload instead of keeping a copy.
    /// </summary>
    public HomeParts? Home { get; private set; }

    /// <summary>
    /// Gives an empty list when there is no analytics client, so tests can count events without a
    /// null check.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Events => AnalyticsClient.DefaultInstance?.LoggedEvents ?? [];
    /// <summary>
    /// Formats an event as "parameter=value", for example "unlocked_chapter=Liga". The query is
    /// evaluated when enumerated, so it reflects the events logged up to that moment.
    /// </summary>
    public IEnumerable<string> EventValues => Events.Select(e => e.Parameter + "=" + e.Value);

    /// <summary>
    /// Creates a scene asset on first request and returns the same instance afterwards. Catalogue
    /// and tests thus share one object per name: Scene("A") in an episode and in a test are the
    /// same reference.
    /// </summary>
    public SceneSO Scene(string name) => Scenes.TryGetValue(name, out var scene) ? scene : Scenes[name] = new SceneSO { Name = name, SceneName = name };

    List<ChapterManager.Section> BuildCatalogue()
    {
        // Needs at least one scene name, since the first becomes the initial scene. Episode("E00",
        // "A", "B") starts at A and lists A and B, with the very same A in both places.
        EpisodeSO Episode(string name, params string[] scenes) => new()
        {
            Name = name,
            InitialScene = Scene(scenes[0]),
            Scenes = scenes.Select(Scene).ToList(),
        };
        ChapterSO Chapter(string name, params EpisodeSO[] episodes) => new() { Name = name, Episodes = episodes.ToList() };
        return
        [
            new ChapterManager.Section
            {
                Name = "Vasara",
                ShowLockedDescription = false,
                Chapters =
                [
                    Chapter("Pradžia", Episode("E00", "A", "B"), Episode("E01", "C")),
                    Chapter("Treniruotė", Episode("E10", "D")),
                    Chapter("Turnyras", Episode("E20", "E", "F")),
                ],
            },
            new ChapterManager.Section
            {
                Name = "Ruduo",
                ShowLockedDescription = true,
                Chapters = [Chapter("Liga", Episode("E30", "G"))],
            },
        ];
    }

    /// <summary>
    /// Runs at each load of Boot, not at construction. ActiveSections is 2 to match the catalogue,
    /// so a change to the number of sections has to be made here too.
    /// </summary>
    void BuildBoot(Platform.Scene scene)
    {
        if (WithCatalogue) new SceneObject("Catalogue").Add<ChapterManager>(m => { m.ActiveSections = 2; m.Sections = Sections; });
        if (WithTranslations) new SceneObject("Translations").AddComponent<TranslationManager>();
        if (WithOverlay) Overlay = new Menu();
    }

    void BuildHome(Platform.Scene scene) => Home = new HomeParts();

    /// <summary>A UI panel with a canvas group and a movable object that shows and hides in <see cref="MoveTime"/>.</summary>
    public static MovableObject Panel(string name, SceneObject parent, bool toggleWhenMoved = false, bool showing = false)
    {
        var panel = new SceneObject(name, rectangle: true, parent: parent);
        panel.AddComponent<CanvasGroup>();
        return panel.Add<MovableObject>(m =>
        {
            m._timeToMove = MoveTime;
            m._toggleWhenMoved = toggleWhenMoved;
            m._isShowingOnStart = showing;
        });
    }

    /// <summary>
    /// Gives a factory for one text line under whatever parent the caller passes. The label must
    /// sit on the line object itself, because LineTexts reads it from the direct children.
    /// </summary>
    public static Template LineTemplate(string path) => new(path, parent =>
    {
        var line = new SceneObject("Line", rectangle: true, parent: parent);
        line.AddComponent<TextLabel>();
        return line;
    });

    public sealed class Menu
    {
        /// <summary>
        /// Panels and labels come first and the HomeButtonMenu last, because its Add callback
        /// assigns references that must already exist. Only the home button panel starts out
        /// showing.
        /// </summary>
        public Menu()
        {
            Canvas = new SceneObject("Overlay", rectangle: true);
            Canvas.AddComponent<Canvas>();
            Fade = Panel("Fade", Canvas);
            Circle = Panel("Circle", Canvas);
            Card = Panel("Card", Canvas);
            MainWindow = Panel("MainWindow", Canvas);
            Calibration = Panel("Calibration", Canvas);
            HomeButtonPanel = Panel("HomeButton", Canvas, showing: true);
            // The title and the line container are children of the card's object, so they move and
            // hide together with it.
            CardTitle = new SceneObject("CardTitle", rectangle: true, parent: Card.SceneObject).AddComponent<TextLabel>();
            Lines = new SceneObject("Lines", rectangle: true, parent: Card.SceneObject);
            HomeButton = HomeButtonPanel.SceneObject.Add<HomeButton>(b => b.sceneToLoadIndex = 0);
            Component = Canvas.Add<HomeButtonMenu>(m =>
            {
                m.loadingCircleFadeImageMovableObject = Fade;
                m.loadingCircle = Circle;
                m.loadingChapterNameMovableObject = Card;
                m.mainWindow = MainWindow;
                m.calibrationWindow = Calibration;
                m.homeButtonMovableObject = HomeButtonPanel;
                m.chapterNameText = CardTitle;
                m.episodeNameParent = Lines;
                m.episodeNameObject = LineTemplate("Overlay/Line");
            });
        }

        public SceneObject Canvas { get; }
        public HomeButtonMenu Component { get; }
        public MovableObject Fade { get; }
        public MovableObject Circle { get; }
        public MovableObject Card { get; }
        public MovableObject MainWindow { get; }
        public MovableObject Calibration { get; }
        public MovableObject HomeButtonPanel { get; }
        public HomeButton HomeButton { get; }
        public TextLabel CardTitle { get; }
        public SceneObject Lines { get; }
        /// <summary>
        /// Skips lines that are inactive or destroyed, since old lines can still be listed as
        /// children for a while. A child without a TextLabel would fail here.
        /// </summary>
        public string[] LineTexts => Lines.Children.Where(c => c.ActiveSelf && !c.IsDestroyed).Select(c => c.GetComponent<TextLabel>()!.Text).ToArray();
        /// <summary>
        /// Takes the last active child, which relies on new lines being appended at the end. Gives
        /// null when no line is active.
        /// </summary>
        public TextLabel? NewestLine => Lines.Children.LastOrDefault(c => c.ActiveSelf)?.GetComponent<TextLabel>();
    }

    public sealed class HomeParts
    {
        public HomeParts()
        {
            Canvas = new SceneObject("HomeCanvas", rectangle: true);
            Canvas.AddComponent<Canvas>();
            // A local shorthand that puts a panel on the home canvas. Splash and the settings and
            // debug buttons start out showing; the remaining panels begin hidden.
            MovableObject P(string name, bool showing = false) => Panel(name, Canvas, showing: showing);
            Splash = P("Splash", showing: true);
            About = P("About");
            LanguageSelection = P("LanguageSelection");
            Settings = P("Settings");
            Chapters = P("Chapters");
            Title = P("Title");
            Back = P("Back");
            Debug = P("Debug");
            LanguageSettings = P("LanguageSettings");
            LoadingProgress = P("LoadingProgress");
            Headphones = P("Headphones");
            SettingsButton = P("SettingsButton", showing: true);
            DebugButton = P("DebugButton", showing: true);
            NewGame = P("NewGame");
            LoadingFade = P("LoadingFade");
            Card = P("Card");
            LanguageButtonText = new SceneObject("LanguageButton", rectangle: true, parent: Canvas).AddComponent<TextLabel>();
            CardTitle = new SceneObject("CardTitle", rectangle: true, parent: Card.SceneObject).AddComponent<TextLabel>();
            Lines = new SceneObject("Lines", rectangle: true, parent: Card.SceneObject);
            // The screen sits on an object of its own, outside the canvas, and is created last so
            // that the panels and labels it refers to exist when the callback assigns them.
            Screen = new SceneObject("HomeScreen").Add<HomeScreen>(h =>
            {
                h.splashScreenWindow = Splash;
                h.aboutWindow = About;
                h.languageSelectionWindow = LanguageSelection;
                h.settingWindow = Settings;
                h.chapterWindow = Chapters;
                h.titleWindow = Title;
                h.backButton = Back;
                h.debugWindow = Debug;
                h.languageSettingsWindow = LanguageSettings;
                h.loadingProgressWindow = LoadingProgress;
                h.loadingHeadphonesWindow = Headphones;
                h.settingsButton = SettingsButton;
                h.debugButton = DebugButton;
                h.newGameWindow = NewGame;
                h.loadingFadeImage = LoadingFade;
                h.chapterNameMovableObject = Card;
                h.languageButtonText = LanguageButtonText;
                h.chapterNameText = CardTitle;
                h.episodeNameObject = LineTemplate("Home/Line");
                h.episodeNameParent = Lines;
                h.webPageAddress = "https://example.org/game";
            });
        }

        public SceneObject Canvas { get; }
        public HomeScreen Screen { get; }
        public MovableObject Splash, About, LanguageSelection, Settings, Chapters, Title, Back, Debug, LanguageSettings,
            LoadingProgress, Headphones, SettingsButton, DebugButton, NewGame, LoadingFade, Card;
        public TextLabel LanguageButtonText { get; }
        public TextLabel CardTitle { get; }
        public SceneObject Lines { get; }
        public string[] LineTexts => Lines.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<TextLabel>()!.Text).ToArray();
    }

    /// <summary>Boot in place of everything, then Home on top, as the game starts.</summary>
    public void Start()
    {
        // Boot must come first: it holds the catalogue, translations and overlay that the home
        // screen works with. Home is loaded asynchronously, so a few frames have to pass before
        // the Home property can be used. Saved progress a test wants in effect belongs before this
        // call.
        Engine.Scenes.LoadScene("Boot");
        Engine.Scenes.LoadSceneAsync("Home");
        Host.Frames(3);
    }

    public bool IsLoaded(string name) => Engine.Scenes.IsLoaded(name);
    public string[] LoadedScenes => Engine.Scenes.LoadedScenes.Select(s => s.Name).ToArray();

    public void Seconds(float seconds) => Host.Seconds(seconds);
    /// <summary>
    /// Runs the host until the condition holds and reports whether it did, so a caller has to
    /// assert the result or a timeout goes unnoticed.
    /// </summary>
    public bool Until(Func<bool> condition, float timeout = 30f) => Host.Until(condition, timeout);

    /// <summary>
    /// Releases in reverse order of creation: the log capture was set up after the host, so it goes
    /// first.
    /// </summary>
    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
