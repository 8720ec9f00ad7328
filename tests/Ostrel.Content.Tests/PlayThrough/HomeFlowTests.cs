/*
 * Drives the home screen, the overlay menu and the debug window through a headless game, by taps
 * and keys. Each test starts hosts on its own temporary data folder, and a second Start on that
 * folder plays the part of a later launch that finds what the first one saved. Press is the usual
 * way in: it waits until a control is pressable and at rest, then taps where it stands. Checks
 * that something is absent come after a wait for the screen to be ready, since an unfinished
 * screen would satisfy them too. Fixed pauses between steps let windows finish moving before the
 * next key or measurement.
 */
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Platform;

using Ostrel.Content.Scenes.Story;

namespace Ostrel.Content.Tests.PlayThrough;

/// <summary>The home screen and the overlay as a player meets them: splash, new-game question, the home button, keys, the section card.</summary>
public sealed class HomeFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's saves,
    /// while the hosts within one test share this folder.
    /// </summary>
    readonly string _data = Directory.CreateTempSubdirectory("ostrel-home-").FullName;

    /// <summary>
    /// Runs after the test method, when its using statements have already disposed the hosts. The
    /// delete must be recursive, because a folder with saved data in it would otherwise throw.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The tests dispose one host before they start the next on the same folder, as a player closes
    /// the game before launching it again.
    /// </summary>
    HeadlessHost Start(bool development = false) => GameStart.OnData(_data, development);

    /// <summary>
    /// Answers for the present moment only: null means that no control of this name can be pressed
    /// now, though one may appear a few frames later.
    /// </summary>
    static RobotTarget? Pressable(HeadlessHost host, string name) => GameStart.Pressable(host.Engine, name);

    static void Press(HeadlessHost host, string name)
    {
        // The condition itself moves the game on, because Still runs a frame. The control is
        // therefore looked up again for the tap, which then lands on its latest position and not
        // on the one first seen.
        Assert.True(host.Until(() => Pressable(host, name) is { } t && Still(host, t), 15), $"{name} never became pressable");
        host.Tap(Pressable(host, name)!.ScreenPosition);
    }

    // Pressed only once it stands still, as a player would.
    static bool Still(HeadlessHost host, RobotTarget target)
    {
        // Compares the position before and after one frame. A control that disappears or stops
        // being pressable in that frame counts as not still, so Press keeps waiting.
        host.Frame();
        return Pressable(host, target.Name) is { } again && again.ScreenPosition == target.ScreenPosition;
    }

    /// <summary>
    /// A missing home screen or window gives false, the same answer as a hidden splash, so a caller
    /// that expects false must first make sure the home screen exists.
    /// </summary>
    static bool SplashShowing(HeadlessHost host) => HomeScreen.Instance?.splashScreenWindow?.IsShowing() == true
        && HomeScreen.Instance.splashScreenWindow.SceneObject.ActiveInHierarchy;

    /// <summary>From the first launch to the first story scene, its first button (covering the ears from the alarm) pressable.</summary>
    static void ToFirstScene(HeadlessHost host)
    {
        // Needs a fresh data folder: the language question belongs to the first launch, and the
        // later launches in these tests go on without it.
        Press(host, ButtonNames.FirstLanguage(0));
        Press(host, ButtonNames.NewGame);
        // Waits for Home to be unloaded as well, since the story scene can already be loaded while
        // the home screen is still there.
        Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded("TomRoomBeginning") && !host.Engine.Scenes.IsLoaded("Home")
            && Pressable(host, TomRoomBeginning.CoverEarsButton) != null, 20));
    }

    /// <summary>
    /// Three launches over one folder: the first starts a story and marks it finished, the second
    /// plays again, and the third finds a story under way.
    /// </summary>
    [Fact]
    public void After_the_end_play_again_stands_first_and_once_a_story_starts_again_continue_comes_back()
    {
        using (var host = Start())
        {
            Press(host, ButtonNames.FirstLanguage(1));
            Press(host, ButtonNames.NewGame);
            Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded("TomRoomBeginning"), 20));
            // As the end card does at the story's end.
            ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.StoryFinished, true);
        }
        using (var host = Start())
        {
            // Waiting for the play again button first gives the two null checks below their
            // meaning, because before the title is up no button is pressable at all.
            Assert.True(host.Until(() => Pressable(host, ButtonNames.PlayAgain) != null, 15));
            Assert.Null(Pressable(host, ButtonNames.ContinueGame));
            Assert.Null(Pressable(host, ButtonNames.NewGame));
            Press(host, ButtonNames.PlayAgain);
            Press(host, ButtonNames.NewGameConfirm);
            Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded("TomRoomBeginning"), 20));
            // Checks that the key is gone, which is stricter than reading its value as false.
            Assert.False(ChoiceManager.SettingKeyExists(ChoiceManager.SettingsType.StoryFinished));
        }
        using (var host = Start())
        {
            Assert.True(host.Until(() => Pressable(host, ButtonNames.ContinueGame) != null, 15), "a story under way can be continued again");
            Assert.Null(Pressable(host, ButtonNames.PlayAgain));
            Assert.NotNull(Pressable(host, ButtonNames.NewGame));
        }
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
            // The check for the instance matters: without a home screen SplashShowing is false,
            // and the assertion below would pass without testing anything.
            Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded("Home") && HomeScreen.Instance != null, 5));
            host.Frames(3);
            Assert.False(SplashShowing(host));
            Assert.True(host.Until(() => Pressable(host, ButtonNames.ContinueGame) != null, 3),
                "continue is offered at once, nothing covers it; seen: " + string.Join("; ", RobotSight.Look(host.Engine)));
        }
        // A new host in the same process and on the same folder, so what is remembered about the
        // splash must last neither in static state nor in the saves.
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
        // Subscribed only after the first scene is reached, so the loads of the launch itself are
        // not counted. The way home passes through Boot, which makes its loads a count of the
        // trips home.
        host.Engine.Scenes.SceneLoaded += (scene, _) => { if (scene.Name == "Boot") bootLoads++; };
        Press(host, ButtonNames.Home);
        Assert.True(host.Until(() => Pressable(host, "GoHomeButton") != null, 3));
        var menuHome = host.Engine.Scenes.FindAll<HomeButton>().Single();
        // Called directly, with no frame between the calls, so the second arrives before the first
        // has had time to change the scene.
        menuHome.GoHome();
        menuHome.GoHome();
        host.Frames(2);
        Assert.Equal(1, bootLoads);
    }

    [Fact]
    public void New_game_over_a_started_story_asks_first_cancel_keeps_it_and_confirm_starts_again_with_the_headphones_notice()
    {
        // This launch only leaves a story in progress in the folder. Without one the new game
        // button would start at once, as it does in ToFirstScene, and ask nothing.
        using (var host = Start())
            ToFirstScene(host);
        using (var host = Start())
        {
            Press(host, ButtonNames.NewGame);
            Assert.True(host.Until(() => Pressable(host, ButtonNames.NewGameConfirm) != null, 3));
            Press(host, ButtonNames.NewGameCancel);
            // Both conditions are needed: the question must have closed and the title beneath it
            // must take presses again.
            Assert.True(host.Until(() => Pressable(host, ButtonNames.NewGameConfirm) == null && Pressable(host, ButtonNames.ContinueGame) != null, 3));
            Assert.True(ChoiceManager.SettingKeyExists(ChoiceManager.SettingsType.GameInProgress));
            Press(host, ButtonNames.NewGame);
            Press(host, ButtonNames.NewGameConfirm);
            // The notice is awaited before the story scene because it shows only on the way there,
            // and a wait in the other order could miss it.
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
        // Settings was opened from the title, so one Escape must close that window and leave the
        // title showing, not go further back.
        host.TapKey(Key.Escape);
        host.Seconds(0.5f);
        Assert.False(HomeScreen.Instance!.settingWindow!.IsShowing());
        Assert.True(HomeScreen.Instance.titleWindow!.IsShowing());

        Press(host, ButtonNames.NewGame);
        Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded("TomRoomBeginning") && Pressable(host, TomRoomBeginning.CoverEarsButton) != null, 20));
        var menu = HomeButtonMenu.Instance!;
        host.TapKey(Key.Escape);
        // Read straight after the key, with no extra wait: the menu's state has to change with the
        // key press itself, while its movement may take longer.
        Assert.True(menu.IsShowingMenu);
        host.Seconds(0.5f);
        host.TapKey(Key.Escape);
        Assert.False(menu.IsShowingMenu);
        host.Seconds(0.5f);
        // Enter presses the room's way on: Tomas covers his ears, and Mom brings breakfast.
        host.TapKey(Key.Enter);
        Assert.True(host.Until(() => Pressable(host, TomRoomBeginning.FoodButton) != null, 10));
    }

    [Fact]
    public void The_calibration_window_covers_the_settings_shows_the_tilt_and_Escape_closes_it_first()
    {
        using var host = Start();
        Press(host, ButtonNames.FirstLanguage(0));
        Press(host, ButtonNames.Settings);
        Press(host, "CalibrationButton");
        var calibration = HomeButtonMenu.Instance!.calibrationWindow!;
        Assert.True(host.Until(() => Pressable(host, "CalibrationDoneButton") != null, 2));
        // Lets the window come to rest, since the corners measured below would otherwise be those
        // of a window still moving.
        host.Seconds(0.5f);
        // It covers the settings window whole, and its dot follows the tilt.
        var settings = HomeScreen.Instance!.settingWindow!.SceneObject.RectTransform!;
        // The two windows may hang on different root canvases, so their corners are turned into
        // screen coordinates before they are compared.
        var over = UiSystem.RootCanvasOf(calibration.SceneObject)!.CanvasToScreen(calibration.SceneObject.RectTransform!.CanvasBounds.Min);
        var overMax = UiSystem.RootCanvasOf(calibration.SceneObject)!.CanvasToScreen(calibration.SceneObject.RectTransform!.CanvasBounds.Max);
        var under = UiSystem.RootCanvasOf(settings.SceneObject)!.CanvasToScreen(settings.CanvasBounds.Min);
        var underMax = UiSystem.RootCanvasOf(settings.SceneObject)!.CanvasToScreen(settings.CanvasBounds.Max);
        // One rectangle covers the other when its lower corner is no greater and its upper corner
        // no smaller, on both axes.
        Assert.True(over.X <= under.X && over.Y <= under.Y && overMax.X >= underMax.X && overMax.Y >= underMax.Y, $"{over}-{overMax} leaves part of {under}-{underMax} showing");
        var dot = calibration.SceneObject.Find("TiltRing")!.Find("TiltDot")!.RectTransform!;
        host.Input.Tilt = new System.Numerics.Vector2(0.5f, 0);
        host.Frames(2);
        var right = dot.AnchoredPosition;
        host.Input.Tilt = new System.Numerics.Vector2(0, -1f);
        host.Frames(2);
        var down = dot.AnchoredPosition;
        // Half a tilt must move the dot more than 30 units and the full tilt below more than 60,
        // while the other axis stays within 1. Negative Y is downwards.
        Assert.True(right.X > 30 && MathF.Abs(right.Y) < 1, $"tilted right the dot is at {right}");
        Assert.True(down.Y < -60 && MathF.Abs(down.X) < 1, $"tilted towards the player the dot is at {down}");
        // Two windows are open here, and a single Escape may close only the upper one.
        host.TapKey(Key.Escape);
        host.Seconds(0.5f);
        Assert.False(calibration.IsShowing());
        Assert.True(HomeScreen.Instance!.settingWindow!.IsShowing());
    }

    [Fact]
    public void Escape_on_the_title_asks_whether_to_quit_cancel_keeps_the_game_and_the_quit_button_quits()
    {
        using var host = Start();
        Press(host, ButtonNames.FirstLanguage(1));
        Assert.True(host.Until(() => Pressable(host, ButtonNames.Quit) != null, 5));
        host.Seconds(0.6f);
        host.TapKey(Key.Escape);
        Assert.True(host.Until(() => Pressable(host, ButtonNames.QuitConfirm) != null, 2));
        // The question has to block the title behind it, so the new game button must not be
        // pressable while it is open.
        Assert.Null(Pressable(host, ButtonNames.NewGame));
        var question = host.Engine.Scenes.FindAll<TextLabel>().Single(l => l.SceneObject.Name == "QuitQuestion");
        Assert.Equal("Quit the game?", question.Text);
        // The question is turned down in two ways, first by Escape and then by its cancel button,
        // and QuitRequested must still be false after both.
        host.TapKey(Key.Escape);
        Assert.True(host.Until(() => Pressable(host, ButtonNames.NewGame) != null && Pressable(host, ButtonNames.QuitConfirm) == null, 2));
        Press(host, ButtonNames.Quit);
        Press(host, ButtonNames.QuitCancel);
        Assert.True(host.Until(() => Pressable(host, ButtonNames.NewGame) != null, 2));
        Assert.False(host.Engine.QuitRequested);

        // Escape in a window above the title goes back, never straight to the question.
        Press(host, ButtonNames.Settings);
        host.Seconds(0.5f);
        host.TapKey(Key.Escape);
        host.Seconds(0.5f);
        Assert.Null(Pressable(host, ButtonNames.QuitConfirm));

        // With the settings closed, Escape is back on the title and asks again. Enter then accepts
        // the question without a tap on the confirm button.
        host.TapKey(Key.Escape);
        Assert.True(host.Until(() => Pressable(host, ButtonNames.QuitConfirm) != null, 2));
        host.TapKey(Key.Enter);
        Assert.True(host.Engine.QuitRequested);
    }

    [Fact]
    public void When_the_loading_screen_fades_the_story_scene_is_there_and_the_home_picture_gone()
    {
        using var host = Start();
        Press(host, ButtonNames.FirstLanguage(0));
        Press(host, ButtonNames.NewGame);
        // These objects are fetched while the home screen still exists, because
        // HomeScreen.Instance may no longer lead to them once Home is unloaded.
        var home = HomeScreen.Instance!;
        var fade = home.loadingFadeImage!;
        var backdrop = fade.SceneObject.Parent!.Find("Backdrop")!;
        // The fade must be seen showing first. Otherwise the next wait, which accepts a fade that
        // is not showing, would be over before the loading began.
        Assert.True(host.Until(() => fade.IsShowing(), 2));
        Assert.True(host.Until(() => !fade.IsShowing() || !host.Engine.Scenes.IsLoaded("Home"), 20));
        Assert.True(host.Engine.Scenes.IsLoaded("TomRoomBeginning"), "the fade went before the story scene came");
        // A destroyed backdrop counts as gone, and only a living one is asked whether it is
        // active.
        Assert.False(backdrop.IsDestroyed ? false : backdrop.ActiveSelf, "the home's picture would show over the story scene");
    }

    [Fact]
    public void A_tap_on_a_locked_chapter_says_that_it_opens_later()
    {
        using var host = Start();
        ToFirstScene(host);
        Press(host, ButtonNames.Home);
        Press(host, "GoHomeButton");
        Press(host, ButtonNames.Chapters);
        host.Seconds(0.6f);
        // Takes the first pressable row by that name. Press is not used because it looks for a
        // control by name alone, and the half second above has already let the list settle.
        var section = RobotSight.Look(host.Engine).First(t => t.Pressable && t.Name == "SectionRow");
        host.Tap(section.ScreenPosition);
        host.Seconds(0.6f);
        var notice = host.Engine.Scenes.FindAll<Content.Scenes.LockedChapterNotice>().Single().notice!;
        // Hidden before the tap, so that its showing afterwards can only come from the tap.
        Assert.False(notice.IsShowing());
        var locked = RobotSight.Look(host.Engine).FirstOrDefault(t => t.Pressable && t.Name == "LockedCover");
        Assert.True(locked != null, "a locked chapter can be tapped; seen: " + string.Join("; ", RobotSight.Look(host.Engine)));
        host.Tap(locked!.ScreenPosition);
        Assert.True(notice.IsShowing());
        Assert.True(host.Engine.Scenes.IsLoaded("Home"), "the locked chapter did not start");
        // Longer than the notice stays up, so it must have gone by itself with no further input.
        host.Seconds(3.5f);
        Assert.False(notice.IsShowing());
    }

    [Fact]
    public void After_a_share_the_notice_says_for_a_moment_whether_the_address_was_copied()
    {
        using var host = Start();
        Press(host, ButtonNames.FirstLanguage(0));
        var share = host.Engine.Scenes.FindAll<Content.Scenes.ShareNotice>().Single();
        var notice = share.notice!;
        Assert.False(notice.IsShowing());
        Press(host, ButtonNames.Share);
        Assert.True(notice.IsShowing());
        Assert.True(share.copied!.ActiveSelf && !share.notCopied!.ActiveSelf, "the address went to the clipboard");
        // The notice outlives 2 seconds but not 3.5. The second share comes 1.5 seconds in, so at
        // the next check the first moment would have run about 3.5 seconds, and a notice still
        // showing proves the restart.
        host.Seconds(1.5f);
        // A second share while the notice is up starts its moment anew.
        Press(host, ButtonNames.Share);
        host.Seconds(2f);
        Assert.True(notice.IsShowing());
        host.Seconds(1.5f);
        Assert.False(notice.IsShowing());
        // A share that left the clipboard without the address says so.
        host.Engine.Services.Clipboard = null;
        // Show is called directly because a press on the share button would put the address on the
        // clipboard again and undo the line above.
        share.Show();
        Assert.True(notice.IsShowing());
        Assert.True(share.notCopied!.ActiveSelf && !share.copied!.ActiveSelf);
    }

    [Fact]
    public void A_button_press_clicks_softly_and_the_sound_switch_mutes_the_click()
    {
        using var host = Start();
        Press(host, ButtonNames.FirstLanguage(0));
        // Finds a source that is playing the click at this moment, so null means that no click is
        // sounding, not that the source is missing.
        AudioSource? Click() => host.Engine.Scenes.FindAll<AudioSource>().FirstOrDefault(a => a.IsPlaying && a.Clip?.Name == "UI button");
        Assert.True(host.Until(() => Click() != null, 1), "the language button clicked");
        // The first click has to die away here, or the check after the settings press could be met
        // by the old sound.
        host.Seconds(0.5f);
        Assert.Null(Click());
        Press(host, ButtonNames.Settings);
        Assert.NotNull(Click());
        Assert.True(Click()!.OutputAudioMixerGroup!.EffectiveGain > 0.1f);
        host.Seconds(0.6f);
        Press(host, "SoundButton");
        // Searched without asking whether it is playing, since the mute is judged by the gain of
        // the mixer group: above 0.1 before the switch, below 0.001 after it.
        var muted = host.Engine.Scenes.FindAll<AudioSource>().First(a => a.Clip?.Name == "UI button");
        Assert.True(muted.OutputAudioMixerGroup!.EffectiveGain < 0.001f, "with the sound switched off the click is silent");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_debug_button_is_there_only_in_a_development_build(bool development)
    {
        using var host = Start(development);
        Press(host, ButtonNames.FirstLanguage(0));
        Assert.True(host.Until(() => Pressable(host, ButtonNames.NewGame) != null, 5));
        // Gives a debug button time to appear, so that its absence in the ordinary build is not
        // merely a title that is still arriving.
        host.Seconds(0.6f);
        // One comparison serves both cases: the button must be there when development is true and
        // must be missing when it is false.
        Assert.Equal(development, Pressable(host, ButtonNames.Debug) != null);
    }

    [Theory]
    [InlineData(Content.Scenes.Showcase.SceneName, false)]
    [InlineData(Content.Scenes.Showcase.SceneName, true)]
    [InlineData(Content.Scenes.MotionTest.SceneName, false)]
    [InlineData(Content.Scenes.MotionTest.SceneName, true)]
    public void A_development_scene_opened_from_the_debug_window_goes_back_home_by_its_back_button_or_Escape(string scene, bool byEscape)
    {
        using var host = Start(development: true);
        Press(host, ButtonNames.FirstLanguage(0));
        Press(host, ButtonNames.Debug);
        Press(host, "ToolsTab");
        // The button's name is built from the scene's name, so renaming a scene without its button
        // makes this press time out.
        Press(host, $"Open{scene}Button");
        Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded(scene), 2));
        if (byEscape)
        {
            host.Seconds(0.5f);
            host.TapKey(Key.Escape);
        }
        else Press(host, ButtonNames.Back);
        Assert.True(host.Until(() => Pressable(host, ButtonNames.NewGame) != null, 10),
            "the title is back; seen: " + string.Join("; ", RobotSight.Look(host.Engine)));
        // The title alone is not enough, because a development scene left loaded beneath it would
        // pass the check above.
        Assert.False(host.Engine.Scenes.IsLoaded(scene));
    }

    [Fact]
    public void Every_tool_and_development_scene_of_the_debug_window_fits_inside_its_card()
    {
        using var host = Start(development: true);
        Press(host, ButtonNames.FirstLanguage(0));
        Press(host, ButtonNames.Debug);
        Press(host, "ToolsTab");
        host.Seconds(1);
        // Collects the objects of all loaded scenes at once. Single then also fails if a second
        // window or tools panel of the same name exists.
        var objects = host.Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).ToList();
        var card = objects.Single(o => o.Name == "DebugWindow").RectTransform!.CanvasBounds;
        var tools = objects.Single(o => o.Name == "Tools");
        var buttons = tools.GetComponentsInChildren<Button>().ToList();
        // Three tools and the five development scenes of the build list, the match once.
        Assert.Equal(8, buttons.Count);
        Assert.Single(buttons, b => b.SceneObject.Name.StartsWith("OpenTennisMatch"));
        foreach (var button in buttons)
        {
            var at = button.SceneObject.RectTransform!.CanvasBounds;
            // A button fits when its lower edge is not below the card's and its upper edge, Y plus
            // Height, is not above it. Both rectangles come from CanvasBounds, so they compare
            // directly.
            Assert.True(at.Y >= card.Y && at.Y + at.Height <= card.Y + card.Height, $"{button.SceneObject.Name} at {at} leaves the card {card}");
        }
    }

    [Fact]
    public void The_development_match_opened_from_the_debug_window_serves_and_goes_back_home()
    {
        using var host = Start(development: true);
        Press(host, ButtonNames.FirstLanguage(0));
        Press(host, ButtonNames.Debug);
        Press(host, "ToolsTab");
        Press(host, "OpenTennisMatchButton");
        Assert.True(host.Until(() => host.Engine.Scenes.IsLoaded(Content.Scenes.TennisMatch.SceneName), 2));
        // The ball's instance appearing is taken as the serve, and no key or tap is given to the
        // match before it.
        Assert.True(host.Until(() => Ostrel.Tennis.TennisBall.Instance != null, 5), "the opponent serves");
        Press(host, ButtonNames.Back);
        Assert.True(host.Until(() => Pressable(host, ButtonNames.NewGame) != null, 10),
            "the title is back; seen: " + string.Join("; ", RobotSight.Look(host.Engine)));
        Assert.False(host.Engine.Scenes.IsLoaded(Content.Scenes.TennisMatch.SceneName));
    }

    [Fact]
    public void The_section_card_shows_the_chapters_so_far_when_a_chapter_opens_and_not_otherwise()
    {
        using var host = Start();
        // The robot plays from the first launch onwards, the language question included, so
        // nothing is pressed by hand in this test.
        var robot = new RobotPlayer(new RobotOptions());
        var cards = new List<(string Scene, string Title, string Lines)>();
        // Remembers the card's state from the previous frame. A card stays up for many frames, and
        // only the change from hidden to showing adds an entry.
        bool wasShowing = false;
        Assert.True(host.Until(() =>
        {
            // Until's condition doubles as the robot's turn: each time it is evaluated the robot
            // sets its input for the coming frame, and only then is the card looked at.
            robot.BeforeFrame(host.Engine, host.Input, host.FrameTime);
            // Lines that are destroyed or inactive are left out, since they are not on the card
            // the player sees. A card without a single line would make Aggregate throw and fail
            // the test.
            if (HomeButtonMenu.Instance is { } menu && menu.loadingChapterNameMovableObject!.IsShowing() && !wasShowing)
                cards.Add((robot.ScenesPlayed.LastOrDefault() ?? "", menu.chapterNameText!.Text,
                    menu.episodeNameParent!.Children.Where(c => !c.IsDestroyed && c.ActiveSelf)
                        .Select(c => c.GetComponentInChildren<TextLabel>()!.Text).Aggregate((a, b) => a + " | " + b)));
            wasShowing = HomeButtonMenu.Instance?.loadingChapterNameMovableObject?.IsShowing() == true;
            return robot.ScenesPlayed.Contains("Routine");
        }, 900), "the robot reached Routine; it played " + string.Join(", ", robot.ScenesPlayed) + "; " + robot.Outcome.Message);
        // The list grows within a section, from two chapters at BridgeMeet to three at Trainer,
        // and begins again at 1 when TomRoomExam opens the next section. An extra card anywhere
        // before Routine would break the equality.
        Assert.Equal(
        [
            ("BridgeMeet", "Vasara", "1. Rytas | 2. Tiltas"),
            ("Trainer", "Vasara", "1. Rytas | 2. Tiltas | 3. Treniruotės"),
            ("TomRoomExam", "Kelionė", "1. Egzaminas"),
        ], cards);
    }
}
