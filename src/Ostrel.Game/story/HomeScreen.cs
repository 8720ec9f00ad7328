using Extensions;
using Ostrel.Platform;
using Ostrel.Tennis;
using Translations;

namespace Ostrel;

/// <summary>
/// The title screen. The first launch resets progress, turns music and sound on and asks for the
/// language; every start shows the splash (once per run), then the title window. Starting a story runs a
/// short presentation (loading window, the headphones notice before a game's first start, the section
/// card), loads the story scene on top and finally unloads the home scene.
/// </summary>
/// <remarks>
/// Put it on an object of its own, not above its windows: the presentation deactivates this object while
/// its windows still have to animate away.
/// </remarks>
public sealed class HomeScreen : Singleton<HomeScreen>
{
    const float LoadingWindowTime = 1f;
    const float HeadphonesNoticeTime = 1f;
    const string NoStorySceneMessage = "The story catalogue has no scene to start.";

    public MovableObject? splashScreenWindow;
    public MovableObject? aboutWindow;
    public MovableObject? languageSelectionWindow;
    public MovableObject? settingWindow;
    public MovableObject? chapterWindow;
    public MovableObject? titleWindow;
    public MovableObject? backButton;
    public MovableObject? debugWindow;
    public MovableObject? languageSettingsWindow;
    public MovableObject? loadingProgressWindow;
    public MovableObject? loadingHeadphonesWindow;
    public MovableObject? settingsButton;
    public MovableObject? debugButton;
    public MovableObject? newGameWindow;
    public MovableObject? loadingFadeImage;
    public MovableObject? chapterNameMovableObject;
    public TextLabel? languageButtonText;
    public TextLabel? chapterNameText;
    public Template? episodeNameObject;
    public SceneObject? episodeNameParent;
    public float splashScreenShowTime = 2f;
    /// <summary>The game's web page, the end of both share texts.</summary>
    public string webPageAddress = "";

    readonly Stack<MovableObject> _screens = new();
    bool _isStartingStory;

    public int ScreenCount => _screens.Count;

    protected override void OnCreate()
    {
        Engine.Input.MultiTouchEnabled = false;
        if (!ChoiceManager.SettingKeyExists(ChoiceManager.SettingsType.FirstAppOpen))
        {
            Engine.Store.Batch(() =>
            {
                if (ChapterManager.Instance is { } manager) manager.Reset();
                else DebugLog.Info(ChapterManager.MissingInstanceMessage);
                ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.Music, true);
                ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.Sound, true);
            });
        }
    }

    protected override void OnStart()
    {
        GameTime.TogglePause(false);
        HomeButtonMenu.Request(menu => menu.ToggleObject(HomeButtonMenu.ToggleObjectType.HomeButton, false));
        if (ChoiceManager.GetSettingsBoolValue(ChoiceManager.SettingsType.ShownSplashScreen))
        {
            splashScreenWindow?.SceneObject.SetActive(false);
            SplashScreenAdvance(false);
        }
        else
        {
            this.WaitBeforeAction(splashScreenShowTime, () => SplashScreenAdvance(true), false);
        }
        SetLanguageSettingsText();
    }

    public void SplashScreenAdvance(bool hideSplashWindow)
    {
        if (ChoiceManager.SettingKeyExists(ChoiceManager.SettingsType.FirstAppOpen))
        {
            languageSelectionWindow?.SceneObject.SetActive(false);
            titleWindow?.MoveObject(true);
        }
        else
        {
            languageSelectionWindow?.MoveObject(true);
        }
        if (hideSplashWindow) splashScreenWindow?.MoveObject(false);
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.ShownSplashScreen, true);
    }

    public void SetLanguageSettingsText()
    {
        if (languageButtonText == null) return;
        languageButtonText.Text = TranslationManager.GetCurrentLanguage() == TranslationManager.Languages.EN ? "English" : "Lietuvių";
    }

    /// <summary>The first launch's language choice: 0 Lithuanian, 1 English.</summary>
    public void SelectLanguageFirstAppOpen(int languageIndex)
    {
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.FirstAppOpen, true);
        ChangeLanguage(languageIndex);
        SetLanguageSettingsText();
    }

    public void ChangeLanguage(int languageIndex)
    {
        if (TranslationManager.Instance is { } translations) translations.ChangeLanguage((TranslationManager.Languages)languageIndex);
        else DebugLog.Info("Can't find Translation Manager instance. It may be turned off.");
    }

    /// <summary>Debug: unlocks every offered section, then reloads the scene once.</summary>
    public void UnlockAllEpisodes()
    {
        if (ChapterManager.Instance is not { } manager) { DebugLog.Info(ChapterManager.MissingInstanceMessage); return; }
        int last = manager.ActiveSections - 1;
        for (int s = 0; s <= last; s++)
            manager.UnlockSection(s, s == last ? SceneLoader.ReloadActiveScene : null);
    }

    public void ContinueGame()
    {
        if (ChapterManager.Instance is not { } manager) { DebugLog.Info(ChapterManager.MissingInstanceMessage); return; }
        if (manager.GetLastSavedScene() is { } scene) LoadSceneWithMessages(scene);
        else DebugLog.Warning(NoStorySceneMessage);
    }

    /// <summary>Starts anew; asks first when a story is in progress, unless the question's own button calls.</summary>
    public void LoadNewGame(bool callFromWindow)
    {
        if (IgnoredWhileStartingStory()) return;
        if (!callFromWindow && ChoiceManager.SettingKeyExists(ChoiceManager.SettingsType.GameInProgress))
        {
            newGameWindow?.MoveObject(true);
            return;
        }
        if (ChapterManager.Instance is not { } manager) { DebugLog.Info(ChapterManager.MissingInstanceMessage); return; }
        // Locking every chapter is many changes: saved as one, a crash midway leaves the old story or the new one.
        SceneSO? scene = null;
        Engine.Store.Batch(() =>
        {
            ChoiceManager.DeleteSettingsKey(ChoiceManager.SettingsType.GameInProgress);
            scene = manager.NewGame();
        });
        if (scene != null) LoadSceneWithMessages(scene);
        else DebugLog.Warning(NoStorySceneMessage);
    }

    /// <summary>Starts a story scene with the presentation: loading window, headphones notice the first time, section card.</summary>
    public void LoadSceneWithMessages(SceneSO scene)
    {
        if (IgnoredWhileStartingStory()) return;
        _isStartingStory = true;
        chapterWindow?.MoveObject(false);
        backButton?.MoveObject(false);
        settingsButton?.MoveObject(false);
        debugButton?.MoveObject(false);
        titleWindow?.MoveObject(false);
        bool showHeadphones = !ChoiceManager.SettingKeyExists(ChoiceManager.SettingsType.GameInProgress);
        loadingFadeImage?.MoveObject();

        void AfterLoadingWindow()
        {
            if (!showHeadphones) { CheckForInitialEpisode(scene, false); return; }
            if (loadingHeadphonesWindow == null) { CheckForInitialEpisode(scene, true); return; }
            loadingHeadphonesWindow.MoveObject(true, () =>
                this.WaitBeforeAction(HeadphonesNoticeTime, () => CheckForInitialEpisode(scene, true), true));
        }

        void LoadingWindowShown() => this.WaitBeforeAction(LoadingWindowTime, () =>
        {
            if (loadingProgressWindow != null) loadingProgressWindow.MoveObject(false, AfterLoadingWindow);
            else AfterLoadingWindow();
        }, true);

        if (loadingProgressWindow != null) loadingProgressWindow.MoveObject(true, LoadingWindowShown);
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.GameInProgress, true);
        // A story started again, from the top or from a chapter, has an end ahead of it once more.
        ChoiceManager.DeleteSettingsKey(ChoiceManager.SettingsType.StoryFinished);
        if (loadingProgressWindow == null) LoadingWindowShown();
    }

    // A second start while one runs would toggle the fade back down, so the first could never unload the
    // home scene; a second new game would also reset the progress the first is starting from.
    bool IgnoredWhileStartingStory()
    {
        if (!_isStartingStory) return false;
        DebugLog.Info("A story is already starting; the request is ignored.");
        return true;
    }

    /// <summary>The end of the presentation: the section card with the chapters reached, the scene's load, and the home scene's unload.</summary>
    public void CheckForInitialEpisode(SceneSO scene, bool showHeadphones)
    {
        if (ChapterManager.Instance is not { } manager) return;
        var data = manager.GetSceneSectionData(scene.SceneName);
        // A scene outside the catalogue still loads, under an empty card.
        var lines = data.Section != null ? ChapterExtension.ChapterLines(data.Section, data.IndexData.ChapterIndex + 1) : [];
        var newest = SectionCardLines.Fill(chapterNameText, data.Section?.GetTranslatedValue() ?? "", episodeNameObject, episodeNameParent, lines);

        void Leave()
        {
            SceneObject.SetActive(false);
            void Unload() => SceneLoader.UnloadSceneAsync(SceneObject);
            void CardHidden()
            {
                if (loadingFadeImage != null) loadingFadeImage.MoveObject(false, Unload);
                else Unload();
            }
            // The story scene shows once its pictures are made, so its first frames never wait on art.
            ArtReadiness.WhenReady(Engine.Current, () =>
            {
                if (chapterNameMovableObject != null) chapterNameMovableObject.MoveObject(false, CardHidden);
                else CardHidden();
            });
        }

        void CardShown()
        {
            SectionCardLines.FadeIn(newest);
            this.WaitBeforeAction(SectionCardLines.ShowTime, () => StartRoutine(LeaveOnceLoaded(scene.SceneName, Leave)), true);
        }

        void LoadAndPresent()
        {
            LoadSceneAsync(scene);
            if (chapterNameMovableObject != null) chapterNameMovableObject.MoveObject(true, CardShown);
            else CardShown();
        }

        if (showHeadphones && loadingHeadphonesWindow != null) loadingHeadphonesWindow.MoveObject(false, LoadAndPresent);
        else LoadAndPresent();
    }

    // The loading screen stays up until the story scene is there to be seen; a scene the build does not
    // have never comes, so the home screen goes at once.
    System.Collections.IEnumerator LeaveOnceLoaded(string sceneName, Action leave)
    {
        if (Engine.Scenes.GetBuildIndex(sceneName) >= 0) yield return Wait.Until(() => Engine.Scenes.IsLoaded(sceneName));
        leave();
    }

    /// <summary>Loads a story scene on top of the home scene.</summary>
    public void LoadSceneAsync(SceneSO scene)
    {
        HomeButtonMenu.Request(menu => menu.ToggleObject(HomeButtonMenu.ToggleObjectType.HomeButton, true));
        SceneLoader.LoadSceneAsync(scene, null);
        GameTime.TogglePause(false);
    }

    /// <summary>Loads a story scene in place of every loaded scene.</summary>
    public void LoadScene(SceneSO scene)
    {
        HomeButtonMenu.Request(menu => menu.ToggleObject(HomeButtonMenu.ToggleObjectType.HomeButton, true));
        SceneLoader.LoadScene(scene);
        GameTime.TogglePause(false);
    }

    /// <summary>Before the settings window opens: hides the window it covers and remembers it for Back.</summary>
    public void Settings()
    {
        foreach (var window in new[] { aboutWindow, titleWindow, chapterWindow, debugWindow })
        {
            if (window == null || !window.IsShowing()) continue;
            window.MoveObject(false);
            _screens.Push(window);
            return;
        }
    }

    public void SetLastScreen(MovableObject screen) => _screens.Push(screen);

    public void Back()
    {
        foreach (var window in new[] { aboutWindow, settingWindow, chapterWindow, debugWindow, languageSettingsWindow })
            if (window != null && window.IsShowing()) window.MoveObject(false);
        ReturnToLastScreen();
    }

    /// <summary>Shows the window remembered last; with none remembered, the title window.</summary>
    public void ReturnToLastScreen()
    {
        var screen = _screens.Count > 0 ? _screens.Pop() : titleWindow;
        screen?.MoveObject(true);
    }

    public void ShowCalibrationMenu()
        => HomeButtonMenu.Request(menu => menu.ToggleObject(HomeButtonMenu.ToggleObjectType.CalibrationWindow, true));

    /// <summary>Shares the game in the device's language (not the game's), ending with its web page.</summary>
    public void Share()
    {
        var services = Engine.Services;
        bool lithuanian = services.SystemLanguage == SystemLanguage.Lithuanian;
        string title = lithuanian ? "Dalintis" : "Share";
        string subject = lithuanian ? "Žaidimas Kaltrava" : "Game Brightwold";
        string text = (lithuanian
            ? "KALTRAVA - interaktyvi istorija apie meilę, sportą ir ryžtą kovoti užklupus sunkiai ligai. "
            : "BRIGHTWOLD - interactive story of love, sport and resolve to overcome a hard disease. ") + webPageAddress;
        services.Share(title, subject, text, result => ShareCallback(result.Shared, result.Target));
    }

    /// <summary>Only a share that went through is counted.</summary>
    public void ShareCallback(bool result, string? shareTarget)
    {
        if (!result) return;
        ChapterExtension.SendAnalyticsEvent(ChapterExtension.AnalyticsEventType.Share, null, this);
    }

    /// <summary>Debug: erases everything the game remembers and reloads the scene; the next start is a first launch.</summary>
    public void Reset()
    {
        Engine.Store.DeleteAll();
        SceneLoader.ReloadActiveScene();
    }
}
