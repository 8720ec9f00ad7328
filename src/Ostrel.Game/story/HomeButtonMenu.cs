using Extensions;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel;

/// <summary>
/// The overlay above every story scene: the home button and its menu window, the calibration window and
/// the loading screen that covers each scene change (with the section card when a chapter opens). One per
/// run: it survives scene changes, and any later copy removes itself.
/// </summary>
public sealed class HomeButtonMenu : Component
{
    public enum ToggleObjectType
    {
        LoadingCircle = 0,
        MainWindow = 1,
        CalibrationWindow = 2,
        HomeButton = 3,
    }

    const string NoInstanceMessage = "Home button instance doesn't exist, ignoring request.";

    public MovableObject? calibrationWindow;
    public MovableObject? mainWindow;
    public MovableObject? loadingCircle;
    /// <summary>Its scene object also carries the canvas group that locks the button.</summary>
    public MovableObject? homeButtonMovableObject;
    /// <summary>While this is in its shown state, the loading screen is up.</summary>
    public MovableObject? loadingCircleFadeImageMovableObject;
    public MovableObject? loadingChapterNameMovableObject;
    public TextLabel? chapterNameText;
    public SceneObject? episodeNameParent;
    public Template? episodeNameObject;
    /// <summary>Held so that the movers' settings are loaded while the menu exists.</summary>
    public DataAsset? movableObjectSettings;

    static HomeButtonMenu? _instance;

    static HomeButtonMenu() => RunStatics.Join(() => _instance = null);
    bool _isShowingMenu;

    public static HomeButtonMenu? Instance => Alive(_instance) ? _instance : null;

    public bool IsShowingMenu => _isShowingMenu;

    static bool Alive(HomeButtonMenu? menu)
        => menu != null && !menu.IsDestroyed && !menu.SceneObject.IsDestroyed && menu.Engine == Engine.Current;

    protected override void OnCreate()
    {
        if (Alive(_instance) && _instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        _instance = this;
        // Returning home reloads the scene the menu came with; the menu itself stays, so the splash is
        // shown once per run.
        SceneObject.KeepAcrossScenes();
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.ShownSplashScreen, false);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Runs a request on the registered menu, or says that there is none.</summary>
    internal static void Request(Action<HomeButtonMenu> request)
    {
        if (Instance is { } menu) request(menu);
        else DebugLog.Info(NoInstanceMessage);
    }

    /// <summary>For buttons: toggles the object of that <see cref="ToggleObjectType"/> value.</summary>
    public void ToggleObject(int objectTypeIndex) => ToggleObject((ToggleObjectType)objectTypeIndex, null);

    /// <summary>Shows (true), hides (false) or toggles (none) one of the overlay's objects.</summary>
    public void ToggleObject(ToggleObjectType type, bool? toggle = null)
    {
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Not an object of the overlay.");
        var menu = Instance;
        if (menu == null) { DebugLog.Info(NoInstanceMessage); return; }
        if (type == ToggleObjectType.MainWindow)
        {
            bool show = toggle ?? !menu._isShowingMenu;
            // Asking for the state the menu is already in opens or closes nothing, so the pause stays as it is.
            if (show == menu._isShowingMenu) return;
            menu.mainWindow?.MoveObject(show);
            menu._isShowingMenu = show;
            // The game's sounds hold still while the menu is open.
            GameSound.Instance.TogglePause();
            return;
        }
        var target = type switch
        {
            ToggleObjectType.LoadingCircle => menu.loadingCircle,
            ToggleObjectType.CalibrationWindow => menu.calibrationWindow,
            _ => menu.homeButtonMovableObject,
        };
        if (target == null) return;
        if (toggle is bool value) target.MoveObject(value);
        else target.MoveObject();
    }

    /// <summary>
    /// Raises (true) or lowers (false) the loading screen; with no value, lowers it when it is up. Lowering
    /// presents the section card first when both a section name and chapter lines are given.
    /// </summary>
    public void LoadingScreen(Action? onFadedIn, bool? toggle = null, string? sectionName = null, IReadOnlyList<string>? episodeNames = null)
    {
        var menu = Instance;
        if (menu == null) { DebugLog.Info(NoInstanceMessage); return; }
        bool hide = toggle switch
        {
            true => false,
            false => true,
            null => menu.loadingCircleFadeImageMovableObject?.IsShowing() ?? false,
        };
        if (hide) menu.HideLoadingScreen(sectionName, episodeNames);
        else ShowLoadingScreen(onFadedIn);
    }

    /// <summary>Fades the loading screen in, then the circle, then calls <paramref name="onFadedIn"/>.</summary>
    public static void ShowLoadingScreen(Action? onFadedIn)
    {
        var menu = Instance;
        if (menu == null) { DebugLog.Info(NoInstanceMessage); return; }
        var fade = menu.loadingCircleFadeImageMovableObject;
        var circle = menu.loadingCircle;
        void ShowCircle()
        {
            if (circle != null) circle.MoveObject(true, onFadedIn);
            else onFadedIn?.Invoke();
        }
        if (fade != null) fade.MoveObject(true, ShowCircle);
        else ShowCircle();
    }

    public void HideLoadingScreen(string? sectionName, IReadOnlyList<string>? episodeNames)
    {
        var menu = Instance;
        if (menu == null) { DebugLog.Info(NoInstanceMessage); return; }
        void AfterCircle()
        {
            if (!string.IsNullOrEmpty(sectionName) && episodeNames is { Count: > 0 })
                menu.ShowSectionName(sectionName, episodeNames, menu.HideFadeImage);
            else menu.HideFadeImage();
        }
        if (menu.loadingCircle != null) menu.loadingCircle.MoveObject(false, AfterCircle);
        else AfterCircle();
    }

    void HideFadeImage() => loadingCircleFadeImageMovableObject?.MoveObject(false);

    /// <summary>
    /// Presents the section card: the section's name and its chapters up to the new one, the newest line
    /// fading in; after two seconds of game time the card and the fade image go, then <paramref name="onShownName"/>.
    /// </summary>
    public void ShowSectionName(string chapterName, IEnumerable<string> episodeNames, Action? onShownName)
    {
        var newest = SectionCardLines.Fill(chapterNameText, chapterName, episodeNameObject, episodeNameParent, episodeNames);

        void Reveal()
        {
            loadingChapterNameMovableObject?.MoveObject(false, () =>
            {
                if (loadingCircleFadeImageMovableObject != null) loadingCircleFadeImageMovableObject.MoveObject(false, onShownName);
                else onShownName?.Invoke();
            });
        }

        void Present()
        {
            SectionCardLines.FadeIn(newest);
            this.WaitBeforeAction(SectionCardLines.ShowTime, Reveal, false);
        }

        if (loadingChapterNameMovableObject != null) loadingChapterNameMovableObject.MoveObject(true, Present);
        else Present();
    }

    /// <summary>Locks (false) or unlocks (true) the home button; with no value, flips it.</summary>
    public void ToggleHomeButtonInteractivity(bool? toggle = null)
    {
        var menu = Instance;
        if (menu == null) { DebugLog.Info(NoInstanceMessage); return; }
        var group = menu.homeButtonMovableObject?.SceneObject.GetComponent<CanvasGroup>();
        if (group == null)
        {
            DebugLog.Warning("The home button has no canvas group to lock it with.");
            return;
        }
        group.Interactable = toggle ?? !group.Interactable;
    }
}
