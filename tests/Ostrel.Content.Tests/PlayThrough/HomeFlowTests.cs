using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.PlayThrough;

/// <summary>The home screen and the overlay as a player meets them: splash, new-game question, the home button, keys, the section card.</summary>
public sealed class HomeFlowTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("ostrel-home-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    HeadlessHost Start() => GameStart.OnData(_data);

    static RobotTarget? Pressable(HeadlessHost host, string name) => GameStart.Pressable(host.Engine, name);

    static void Press(HeadlessHost host, string name)
    {
        Assert.True(host.Until(() => Pressable(host, name) is { } t && Still(host, t), 15), $"{name} never became pressable");
        host.Tap(Pressable(host, name)!.ScreenPosition);
    }

    // Pressed only once it stands still, as a player would.
    static bool Still(HeadlessHost host, RobotTarget target)
    {
        host.Frame();
        return Pressable(host, target.Name) is { } again && again.ScreenPosition == target.ScreenPosition;
    }

    static bool SplashShowing(HeadlessHost host) => HomeScreen.Instance?.splashScreenWindow?.IsShowing() == true
        && HomeScreen.Instance.splashScreenWindow.SceneObject.ActiveInHierarchy;

    /// <summary>From the first launch to the first story scene, its way on pressable.</summary>
    static void ToFirstScene(HeadlessHost host)
    {
        Press(host, ButtonNames.FirstLanguage(0));
        Press(host, ButtonNames.NewGame);
        Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded("TomRoomBeginning") && !host.Engine.Scenes.IsLoaded("Home")
            && Pressable(host, ButtonNames.Next) != null, 20));
    }

    [Fact]
    public void The_splash_shows_once_per_run_not_again_when_the_home_button_brings_the_player_back()
    {
        using (var host = Start())
        {
            host.Frames(3);
            Assert.True(SplashShowing(host));
            ToFirstScene(host);
            Press(host, ButtonNames.Home);
            Press(host, "GoHomeButton");
            Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded("Home") && HomeScreen.Instance != null, 5));
            host.Frames(3);
            Assert.False(SplashShowing(host));
            Assert.True(host.Until(() => Pressable(host, ButtonNames.ContinueGame) != null, 3),
                "continue is offered at once, nothing covers it; seen: " + string.Join("; ", RobotSight.Look(host.Engine)));
        }
        using (var again = Start())
        {
            again.Frames(3);
            Assert.True(SplashShowing(again), "a new run shows the splash again");
        }
    }

    [Fact]
    public void A_second_press_of_the_menus_home_button_loads_home_only_once()
    {
        using var host = Start();
        ToFirstScene(host);
        int bootLoads = 0;
        host.Engine.Scenes.SceneLoaded += (scene, _) => { if (scene.Name == "Boot") bootLoads++; };
        Press(host, ButtonNames.Home);
        Assert.True(host.Until(() => Pressable(host, "GoHomeButton") != null, 3));
        var menuHome = host.Engine.Scenes.FindAll<HomeButton>().Single();
        menuHome.GoHome();
        menuHome.GoHome();
        host.Frames(2);
        Assert.Equal(1, bootLoads);
    }

    [Fact]
    public void New_game_over_a_started_story_asks_first_cancel_keeps_it_and_confirm_starts_again_with_the_headphones_notice()
    {
        using (var host = Start())
            ToFirstScene(host);
        using (var host = Start())
        {
            Press(host, ButtonNames.NewGame);
            Assert.True(host.Until(() => Pressable(host, ButtonNames.NewGameConfirm) != null, 3));
            Press(host, ButtonNames.NewGameCancel);
            Assert.True(host.Until(() => Pressable(host, ButtonNames.NewGameConfirm) == null && Pressable(host, ButtonNames.ContinueGame) != null, 3));
            Assert.True(ChoiceManager.SettingKeyExists(ChoiceManager.SettingsType.GameInProgress));
            Press(host, ButtonNames.NewGame);
            Press(host, ButtonNames.NewGameConfirm);
            Assert.True(host.Until(() => HomeScreen.Instance?.loadingHeadphonesWindow?.IsShowing() == true, 5), "a new game shows the headphones notice");
            Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded("TomRoomBeginning"), 10));
        }
    }

    [Fact]
    public void Escape_opens_and_closes_the_menu_in_a_story_scene_and_goes_back_at_home_and_Enter_presses_the_way_on()
    {
        using var host = Start();
        Press(host, ButtonNames.FirstLanguage(0));
        Press(host, ButtonNames.Settings);
        Assert.True(host.Until(() => HomeScreen.Instance!.settingWindow!.IsShowing(), 2));
        host.TapKey(Key.Escape);
        host.Seconds(0.5f);
        Assert.False(HomeScreen.Instance!.settingWindow!.IsShowing());
        Assert.True(HomeScreen.Instance.titleWindow!.IsShowing());

        Press(host, ButtonNames.NewGame);
        Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded("TomRoomBeginning") && Pressable(host, ButtonNames.Next) != null, 20));
        var menu = HomeButtonMenu.Instance!;
        host.TapKey(Key.Escape);
        Assert.True(menu.IsShowingMenu);
        host.Seconds(0.5f);
        host.TapKey(Key.Escape);
        Assert.False(menu.IsShowingMenu);
        host.Seconds(0.5f);
        host.TapKey(Key.Enter);
        Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded("CourtMeet") && !host.Engine.Scenes.IsLoaded("TomRoomBeginning"), 10));
    }

    [Fact]
    public void Escape_closes_the_calibration_window_first_and_leaves_the_settings_under_it_open()
    {
        using var host = Start();
        Press(host, ButtonNames.FirstLanguage(0));
        Press(host, ButtonNames.Settings);
        Press(host, "CalibrationButton");
        var calibration = HomeButtonMenu.Instance!.calibrationWindow!;
        Assert.True(host.Until(() => Pressable(host, "CalibrationDoneButton") != null, 2));
        host.TapKey(Key.Escape);
        host.Seconds(0.5f);
        Assert.False(calibration.IsShowing());
        Assert.True(HomeScreen.Instance!.settingWindow!.IsShowing());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_showcase_opened_from_the_debug_window_goes_back_home_by_its_back_button_or_Escape(bool byEscape)
    {
        using var host = Start();
        Press(host, ButtonNames.FirstLanguage(0));
        Press(host, ButtonNames.Debug);
        Press(host, "ToolsTab");
        Press(host, "OpenShowcaseButton");
        Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded(Content.Scenes.Showcase.SceneName), 2));
        if (byEscape)
        {
            host.Seconds(0.5f);
            host.TapKey(Key.Escape);
        }
        else Press(host, ButtonNames.Back);
        Assert.True(host.Until(() => Pressable(host, ButtonNames.NewGame) != null, 10),
            "the title is back; seen: " + string.Join("; ", RobotSight.Look(host.Engine)));
        Assert.False(host.Engine.Scenes.IsLoaded(Content.Scenes.Showcase.SceneName));
    }

    [Fact]
    public void The_test_match_opened_from_the_debug_window_serves_and_goes_back_home()
    {
        using var host = Start();
        Press(host, ButtonNames.FirstLanguage(0));
        Press(host, ButtonNames.Debug);
        Press(host, "ToolsTab");
        Press(host, "OpenTennisMatchTestButton");
        Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded(Content.Scenes.TennisMatchTest.SceneName), 2));
        Assert.True(host.Until(() => Ostrel.Tennis.TennisBall.Instance != null, 5), "the opponent serves");
        Press(host, ButtonNames.Back);
        Assert.True(host.Until(() => Pressable(host, ButtonNames.NewGame) != null, 10),
            "the title is back; seen: " + string.Join("; ", RobotSight.Look(host.Engine)));
        Assert.False(host.Engine.Scenes.IsLoaded(Content.Scenes.TennisMatchTest.SceneName));
    }

    [Fact]
    public void The_section_card_shows_the_chapters_so_far_when_a_chapter_opens_and_not_otherwise()
    {
        using var host = Start();
        var robot = new RobotPlayer(new RobotOptions());
        var cards = new List<(string Scene, string Title, string Lines)>();
        bool wasShowing = false;
        Assert.True(host.Until(() =>
        {
            robot.BeforeFrame(host.Engine, host.Input, host.FrameTime);
            if (HomeButtonMenu.Instance is { } menu && menu.loadingChapterNameMovableObject!.IsShowing() && !wasShowing)
                cards.Add((robot.ScenesPlayed.LastOrDefault() ?? "", menu.chapterNameText!.Text,
                    menu.episodeNameParent!.Children.Where(c => !c.IsDestroyed && c.ActiveSelf)
                        .Select(c => c.GetComponentInChildren<TextLabel>()!.Text).Aggregate((a, b) => a + " | " + b)));
            wasShowing = HomeButtonMenu.Instance?.loadingChapterNameMovableObject?.IsShowing() == true;
            return robot.ScenesPlayed.Contains("Routine");
        }, 120));
        Assert.Equal(
        [
            ("BridgeMeet", "Vasara", "1. Rytas | 2. Tiltas"),
            ("Trainer", "Vasara", "1. Rytas | 2. Tiltas | 3. Treniruotės"),
            ("TomRoomExam", "Kelionė", "1. Egzaminas"),
        ], cards);
    }
}
