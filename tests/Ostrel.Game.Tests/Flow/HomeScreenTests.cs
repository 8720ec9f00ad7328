/*
 * Drives the home screen from the first launch to the start of a story scene, and also its
 * sharing, unlocking, navigation and reset. A test builds a FlowWorld, writes the settings and
 * progress keys it needs through the static ChoiceManager, and only then calls Start, so that the
 * home scene finds them when it comes up. It then calls the methods of home.Screen as the buttons
 * would and reads the windows, the loaded scenes and the sent events. Starting a game is
 * asynchronous, so those tests wait through PlayPresentation until the story scene has replaced
 * Home.
 */
using Ostrel.Platform;
using Translations;

namespace Ostrel.Game.Tests.Flow;

public sealed class HomeScreenTests
{
    /// <summary>
    /// Tells whether the setting was ever written, whatever its value, which is not the same as
    /// reading it as true.
    /// </summary>
    static bool Key(ChoiceManager.SettingsType type) => ChoiceManager.SettingKeyExists(type);

    [Fact]
    public void A_fresh_install_resets_progress_shows_the_splash_for_two_seconds_then_asks_for_the_language()
    {
        using var world = new FlowWorld();
        world.Start();
        var home = world.Home!;
        // Nothing was seeded, so Start itself must unlock the first episode, chapter and section,
        // and report them in this order.
        Assert.Equal(["unlocked_episode=E00", "unlocked_chapter=Pradžia", "unlocked_section=Vasara"], world.EventValues);
        Assert.True(ChoiceManager.GetSettingsBoolValue(ChoiceManager.SettingsType.Music));
        Assert.True(ChoiceManager.GetSettingsBoolValue(ChoiceManager.SettingsType.Sound));
        Assert.False(world.Overlay!.HomeButtonPanel.IsShowing());
        // The two waits bracket the two-second splash: it is still up at 1.9 s and gone at 2.1 s.
        world.Seconds(1.9f);
        Assert.True(home.Splash.IsShowing());
        Assert.False(home.LanguageSelection.IsShowing());
        world.Seconds(0.2f);
        Assert.False(home.Splash.IsShowing());
        Assert.True(home.LanguageSelection.IsShowing());
        Assert.False(home.Title.IsShowing());

        // Index 1 is English and 0 Lithuanian. Choosing a language also writes the FirstAppOpen
        // key, which is why other tests set that key beforehand to get past the language window.
        home.Screen.SelectLanguageFirstAppOpen(1);
        Assert.True(Key(ChoiceManager.SettingsType.FirstAppOpen));
        Assert.Equal(1, ChoiceManager.GetSettingsIntValue(ChoiceManager.SettingsType.CurrentLanguage));
        Assert.Equal("English", home.LanguageButtonText.Text);
        Assert.True(ChoiceManager.KeyExists("Section_0_Chapter_0_Episode_0"));
    }

    [Fact]
    public void The_splash_is_shown_once_per_run_and_again_after_a_restart()
    {
        // The store outlives both worlds below, so the second world stands for a restart of the
        // game with the saved data kept.
        var store = new MemoryKeyValueStore();
        using (var world = new FlowWorld(store: store))
        {
            world.Start();
            world.Seconds(2.1f);
            world.Home!.Screen.SelectLanguageFirstAppOpen(0);
            Assert.Equal("Lietuvių", world.Home.LanguageButtonText.Text);

            // Home again in the same run: straight to the title.
            world.Overlay!.HomeButton.GoHome();
            // GoHome leaves only Boot loaded, so the test brings the home scene up itself.
            world.Engine.Scenes.LoadSceneAsync("Home");
            world.Host.Frames(3);
            // An inactive object is a stronger check than a hidden window: the splash must not
            // take part at all on the second visit.
            Assert.False(world.Home.Splash.SceneObject.ActiveSelf);
            Assert.True(world.Home.Title.IsShowing());
        }
        // After the restart the splash plays again, but the language was saved, so the title
        // follows it and the language window stays inactive.
        using (var world = new FlowWorld(store: store))
        {
            world.Start();
            Assert.True(world.Home!.Splash.SceneObject.ActiveSelf);
            Assert.False(world.Home.Title.IsShowing());
            world.Seconds(2.1f);
            Assert.True(world.Home.Title.IsShowing());
            Assert.False(world.Home.LanguageSelection.SceneObject.ActiveSelf);
        }
    }

    /// <summary>Runs the presentation to its end: the story scene up and the home scene gone.</summary>
    static void PlayPresentation(FlowWorld world, string scene)
    {
        // Both halves are needed, because the story scene can be loaded while Home is still there.
        // On a timeout after 15 s the message lists the scenes that were up.
        Assert.True(world.Until(() => world.IsLoaded(scene) && !world.IsLoaded("Home"), 15f), string.Join(",", world.LoadedScenes));
    }

    [Fact]
    public void A_new_game_shows_the_headphones_notice_and_the_card_then_hands_over_to_the_first_scene()
    {
        using var world = new FlowWorld();
        world.Start();
        world.Seconds(2.1f);
        var home = world.Home!;
        home.Screen.SelectLanguageFirstAppOpen(0);
        bool headphones = false;
        // The notice may have come and gone by the time the card shows, so a callback records that
        // it was enabled at all.
        home.Headphones._onEnabled.Add(() => headphones = true);

        // The argument says whether the player has confirmed. With no game in progress there is
        // nothing to lose, so false starts the game at once and no question appears.
        home.Screen.LoadNewGame(false);
        Assert.False(home.NewGame.IsShowing());
        Assert.True(Key(ChoiceManager.SettingsType.GameInProgress));
        Assert.True(home.LoadingFade.IsShowing());
        Assert.True(world.Until(() => home.Card.IsShowing()));
        Assert.True(headphones);
        Assert.Equal("Vasara", home.CardTitle.Text);
        // The card lists the chapters up to the current one, numbered from 1, so a new game has a
        // single line.
        Assert.Equal(["1. Pradžia"], home.LineTexts);
        Assert.True(world.Overlay!.HomeButtonPanel.IsShowing());
        PlayPresentation(world, "A");
        Assert.Equal(["Boot", "A"], world.LoadedScenes);
    }

    /// <summary>A world whose store holds a game in progress with these progress keys; not yet started.</summary>
    static FlowWorld GameInProgress(params string[] keys)
    {
        // The world must exist before the keys are written, as ChoiceManager keeps them in that
        // world's store. The caller starts the world and disposes of it.
        var world = new FlowWorld();
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.FirstAppOpen, true);
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.GameInProgress, true);
        foreach (var key in keys) ChoiceManager.SetBoolValue(key, true);
        return world;
    }

    [Fact]
    public void A_new_game_over_a_started_one_asks_first_and_the_confirmation_starts_anew_with_the_notice()
    {
        // The chapter 1 key is the marker of the old game: it must survive the question and be
        // erased by the confirmation.
        using var world = GameInProgress("Section_0", "Section_0_Chapter_1");
        world.Start();
        var home = world.Home!;
        bool headphones = false;
        home.Headphones._onEnabled.Add(() => headphones = true);

        home.Screen.LoadNewGame(false);
        Assert.True(home.NewGame.IsShowing());
        Assert.False(home.LoadingFade.IsShowing());
        Assert.True(ChoiceManager.KeyExists("Section_0_Chapter_1"));

        // Confirming wipes the old progress, yet GameInProgress must be set afterwards, so the
        // wipe has to come before the new game is marked as started.
        home.Screen.LoadNewGame(true);
        Assert.True(Key(ChoiceManager.SettingsType.GameInProgress));
        Assert.False(ChoiceManager.KeyExists("Section_0_Chapter_1"));
        PlayPresentation(world, "A");
        Assert.True(headphones);
    }

    /// <summary>
    /// The furthest saved episode decides the scene and the chapter decides the card. With no keys
    /// it is scene A; episodes 0 and 1 of chapter 0 give C; chapter 2 gives E and three lines, for
    /// chapters 0, 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "A", new[] { "1. Pradžia" })]
    [InlineData(new[] { "Section_0_Chapter_0", "Section_0_Chapter_0_Episode_0", "Section_0_Chapter_0_Episode_1" }, "C", new[] { "1. Pradžia" })]
    [InlineData(new[] { "Section_0_Chapter_2", "Section_0_Chapter_2_Episode_0" }, "E", new[] { "1. Pradžia", "2. Treniruotė", "3. Turnyras" })]
    public void Continue_resumes_at_the_saved_episode_without_the_notice(string[] keys, string scene, string[] lines)
    {
        using var world = GameInProgress(keys);
        world.Start();
        var home = world.Home!;
        bool headphones = false;
        home.Headphones._onEnabled.Add(() => headphones = true);
        home.Screen.ContinueGame();
        Assert.True(world.Until(() => home.Card.IsShowing()));
        Assert.Equal(lines, home.LineTexts);
        PlayPresentation(world, scene);
        Assert.False(headphones);
    }

    [Fact]
    public void A_second_start_while_the_presentation_runs_is_ignored_and_the_home_scene_still_goes()
    {
        // A chapter key without any episode key resumes at scene D, so reaching D at the end shows
        // that the first call won.
        using var world = GameInProgress("Section_0_Chapter_1");
        world.Start();
        var home = world.Home!;
        home.Screen.ContinueGame();
        world.Host.Frame();
        home.Screen.ContinueGame();
        // A confirmed new game would erase the progress and lead to scene A. The surviving chapter
        // key shows that the call was dropped before it touched the store.
        home.Screen.LoadNewGame(true);
        Assert.True(home.LoadingFade.IsShowing());
        Assert.True(ChoiceManager.KeyExists("Section_0_Chapter_1"));
        PlayPresentation(world, "D");
        Assert.Equal(["Boot", "D"], world.LoadedScenes);
    }

    [Fact]
    public void Without_a_catalogue_the_presentation_stops_after_the_loading_windows()
    {
        // The story scene is passed in directly, but the card needs the catalogue. After five
        // seconds Home must still be loaded, with neither card nor new scene.
        using var world = new FlowWorld(withCatalogue: false);
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.FirstAppOpen, true);
        world.Start();
        world.Home!.Screen.LoadSceneWithMessages(world.Scene("A"));
        world.Seconds(5f);
        Assert.Equal(["Boot", "Home"], world.LoadedScenes);
        Assert.False(world.Home.Card.IsShowing());
    }

    /// <summary>
    /// Any device language other than Lithuanian gets the English text, as the Other case shows.
    /// That case also reports a share that was not completed, which must send no event.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Lithuanian, true, "Dalintis", "Žaidimas Kaltrava", "KALTRAVA - interaktyvi istorija apie meilę, sportą ir ryžtą kovoti užklupus sunkiai ligai. https://example.org/game")]
    [InlineData(SystemLanguage.English, true, "Share", "Game Brightwold", "BRIGHTWOLD - interactive story of love, sport and resolve to overcome a hard disease. https://example.org/game")]
    [InlineData(SystemLanguage.Other, false, "Share", "Game Brightwold", "BRIGHTWOLD - interactive story of love, sport and resolve to overcome a hard disease. https://example.org/game")]
    public void Sharing_follows_the_device_language_and_only_a_completed_share_counts(
        SystemLanguage device, bool completes, string title, string subject, string text)
    {
        using var world = new FlowWorld();
        var share = new RecordingShare(completes) { SystemLanguage = device };
        // The services are replaced before Start, so the home screen never meets the default ones.
        world.Engine.Services = share;
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.FirstAppOpen, true);
        world.Start();
        // The game's own language does not choose the text.
        world.Home!.Screen.ChangeLanguage(device == SystemLanguage.Lithuanian ? 1 : 0);
        // Counted after the language change, so that only events sent by the share itself are
        // compared below.
        int before = world.Events.Count;
        world.Home.Screen.Share();
        Assert.Equal((title, subject, text), share.Shared);
        Assert.Equal(completes ? ["general_event=shared"] : [], world.EventValues.Skip(before));
    }

    /// <summary>
    /// Keeps what was shared and answers at once, inside the call, so the test can check text and
    /// event without running a frame.
    /// </summary>
    sealed class RecordingShare(bool completes) : HeadlessServices
    {
        public (string, string, string) Shared;
        public override void Share(string title, string subject, string text, Action<ShareResult> onResult)
        {
            Shared = (title, subject, text);
            onResult(new ShareResult(completes, completes ? "clipboard" : ""));
        }
    }

    [Fact]
    public void Unlocking_everything_sends_each_new_unlock_once_and_reloads_once()
    {
        using var world = new FlowWorld();
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.FirstAppOpen, true);
        world.Start();
        int reloads = 0;
        // Subscribed after Start so that the loads of the start are not counted. Only single-mode
        // loads replace everything, so they are what counts as a reload.
        world.Engine.Scenes.SceneLoaded += (_, mode) => { if (mode == LoadMode.Single) reloads++; };
        int before = world.Events.Count;
        world.Home!.Screen.UnlockAllEpisodes();
        // No frame runs between the call and this check: the reload has to happen inside
        // UnlockAllEpisodes.
        Assert.Equal(1, reloads);
        var sent = world.EventValues.Skip(before).ToArray();
        // Comparing the list with its distinct values fails if any unlock was sent twice; the
        // lines below sample a section, a chapter and two episodes.
        Assert.Equal(sent.Distinct(), sent);
        Assert.Contains("unlocked_section=Ruduo", sent);
        Assert.Contains("unlocked_chapter=Turnyras", sent);
        Assert.Contains("unlocked_episode=E01", sent);
        Assert.Contains("unlocked_episode=E30", sent);
    }

    [Fact]
    public void Window_navigation_remembers_the_covered_window_and_back_returns_to_it()
    {
        using var world = new FlowWorld();
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.FirstAppOpen, true);
        world.Start();
        world.Seconds(2.1f);
        var home = world.Home!;
        Assert.True(home.Title.IsShowing());
        home.Screen.Settings();
        // The test moves the settings window in itself; after both calls the title must be covered
        // and remembered.
        home.Settings.MoveObject(true);
        Assert.False(home.Title.IsShowing());
        home.Screen.Back();
        Assert.False(home.Settings.IsShowing());
        Assert.True(home.Title.IsShowing());
        // Back uses up the remembered window, so the count returns to zero and a further Back has
        // nothing to pop.
        Assert.Equal(0, home.Screen.ScreenCount);
        // With nothing remembered, Back returns to the title.
        home.Title.MoveObject(false);
        // The title was hidden by hand, which leaves no window up and none remembered; Back must
        // still not strand the player.
        home.Screen.Back();
        Assert.True(home.Title.IsShowing());
    }

    [Fact]
    public void Reset_erases_the_store_and_the_next_start_is_a_first_launch()
    {
        using var world = new FlowWorld();
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.FirstAppOpen, true);
        world.Start();
        // Erasing the FirstAppOpen key is what makes the next start ask for the language again.
        // The call itself goes back to Boot, with no frame run here.
        world.Home!.Screen.Reset();
        Assert.False(Key(ChoiceManager.SettingsType.FirstAppOpen));
        Assert.Equal(["Boot"], world.LoadedScenes);
    }

    [Fact]
    public void The_play_window_hides_continue_until_a_story_started_and_the_table_follows_the_language()
    {
        using var world = new FlowWorld();
        var lt = new Sprite("table_lt.svg");
        var en = new Sprite("table_en.svg");
        SceneObject? continueButton = null;
        Image? table = null;
        // Builds a new window on each call and reassigns the captured variables, so the checks
        // after the second call look at the second window. The settings are read as the components
        // come up, hence a rebuild instead of a change in place.
        void Build()
        {
            var root = new SceneObject("Play", rectangle: true);
            continueButton = new SceneObject("Continue", rectangle: true, parent: root);
            table = root.AddComponent<Image>();
            root.Add<PlayWindow>(p => p.continueButtonObject = continueButton);
            root.Add<TableLanguage>(t => { t.tableLT = lt; t.tableEN = en; t.tableImage = table; });
        }
        Build();
        world.Host.Frame();
        // With nothing saved there is no story to continue, and the table falls back to
        // Lithuanian.
        Assert.False(continueButton!.ActiveSelf);
        Assert.Same(lt, table!.Sprite);

        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.GameInProgress, true);
        ChoiceManager.SetSettingsValueInt(ChoiceManager.SettingsType.CurrentLanguage, (int)TranslationManager.Languages.EN);
        Build();
        world.Host.Frame();
        Assert.True(continueButton!.ActiveSelf);
        Assert.Same(en, table!.Sprite);
    }
}
