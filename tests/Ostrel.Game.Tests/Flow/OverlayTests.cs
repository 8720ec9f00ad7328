/*
 * Exercises the overlay menu that outlives scene changes: its loading screen, section card,
 * windows and home button, and then the loading circle and settings switches, which are built
 * without it. Calls on the menu change IsShowing at once or after a move, so tests wait a multiple
 * of FlowWorld.MoveTime plus 0.05 s before they check the next step. The menu instance, the sound
 * pause and the game pause are static state, which is why the tests read them directly and end a
 * game pause before they go on.
 */
using Ostrel.Platform;
using Ostrel.Sounds;
using Ostrel.Tennis;

namespace Ostrel.Game.Tests.Flow;

public sealed class OverlayTests
{
    /// <summary>
    /// The exact text the menu logs when no instance exists; the log is searched for it, so the two
    /// must stay the same.
    /// </summary>
    const string NoMenu = "Home button instance doesn't exist, ignoring request.";

    [Fact]
    public void The_loading_screen_without_a_value_lowers_when_up_and_raises_when_down()
    {
        using var world = new FlowWorld();
        world.Start();
        var menu = world.Overlay!;
        int fadedIn = 0;
        // Without a value the call flips the screen. The fade comes in first and the circle after
        // it, so two move times pass before the circle is up and the callback has run.
        menu.Component.LoadingScreen(() => fadedIn++);
        Assert.True(menu.Fade.IsShowing());
        world.Seconds(FlowWorld.MoveTime * 2 + 0.05f);
        Assert.True(menu.Circle.IsShowing());
        Assert.Equal(1, fadedIn);
        // Lowering takes the circle away at once and the fade one move later. A null callback is
        // accepted, and the earlier one must not run again.
        menu.Component.LoadingScreen(null);
        Assert.False(menu.Circle.IsShowing());
        world.Seconds(FlowWorld.MoveTime + 0.05f);
        Assert.False(menu.Fade.IsShowing());
        Assert.Equal(1, fadedIn);
    }

    [Fact]
    public void Lowering_with_a_section_name_but_no_lines_shows_no_card()
    {
        using var world = new FlowWorld();
        world.Start();
        var menu = world.Overlay!;
        HomeButtonMenu.ShowLoadingScreen(null);
        world.Seconds(1f);
        // The lines decide whether there is a card: with an empty list the name is ignored and the
        // screen simply lowers.
        menu.Component.HideLoadingScreen("Vasara", []);
        world.Seconds(FlowWorld.MoveTime * 2 + 0.05f);
        Assert.False(menu.Fade.IsShowing());
        Assert.False(menu.Card.IsShowing());
        Assert.Empty(menu.Lines.Children);
    }

    [Fact]
    public void A_second_card_replaces_the_lines_of_the_first()
    {
        using var world = new FlowWorld();
        world.Start();
        var menu = world.Overlay!;
        menu.Component.ShowSectionName("Vasara", ["1. Pradžia", "2. Treniruotė"], null);
        // One frame lets the first card's lines come into being before the second card replaces
        // them.
        world.Host.Frame();
        menu.Component.ShowSectionName("Ruduo", ["1. Liga"], null);
        // The texts must be right straight after the call, while the child objects are counted
        // only after another frame.
        Assert.Equal(["1. Liga"], menu.LineTexts);
        world.Host.Frame();
        Assert.Single(menu.Lines.Children);
        Assert.Equal("Ruduo", menu.CardTitle.Text);
    }

    [Fact]
    public void The_card_waits_in_game_time_while_its_newest_line_fades_in_on_real_time()
    {
        using var world = new FlowWorld();
        world.Start();
        var menu = world.Overlay!;
        HomeButtonMenu.ShowLoadingScreen(null);
        world.Seconds(1f);
        int shown = 0;
        menu.Component.ShowSectionName("Vasara", ["1. Pradžia", "2. Treniruotė"], () => shown++);
        world.Seconds(FlowWorld.MoveTime + 0.05f);
        // From here game time stands still while real time runs. Five seconds would be more than
        // the card's two-second wait, yet the card must stay, and only the line's fade goes on to
        // full opacity.
        GameTime.TogglePause(true);
        world.Seconds(5f);
        Assert.Equal(1f, menu.NewestLine!.Colour.A, 3);
        Assert.True(menu.Card.IsShowing());
        GameTime.TogglePause(false);
        // Once resumed, the card needs the rest of its two seconds, then one move for itself and
        // one for the fade.
        world.Seconds(2f + FlowWorld.MoveTime * 2 + 0.05f);
        Assert.False(menu.Card.IsShowing());
        Assert.False(menu.Fade.IsShowing());
        Assert.Equal(1, shown);
    }

    [Fact]
    public void Opening_and_closing_the_menu_each_toggle_the_sound_pause_once()
    {
        using var world = new FlowWorld();
        world.Start();
        var menu = world.Overlay!;
        Assert.False(GameSound._isSoundPaused);
        // The overload that takes a number flips the window, while the one with a bool sets it;
        // both must end in one change of the sound pause.
        menu.Component.ToggleObject((int)HomeButtonMenu.ToggleObjectType.MainWindow);
        Assert.True(menu.MainWindow.IsShowing());
        Assert.True(GameSound._isSoundPaused);
        menu.Component.ToggleObject(HomeButtonMenu.ToggleObjectType.MainWindow, false);
        Assert.False(menu.MainWindow.IsShowing());
        Assert.False(GameSound._isSoundPaused);
        Assert.False(menu.Component.IsShowingMenu);
        // Asking for the state the menu is in opens or closes nothing, so the sounds keep playing.
        menu.Component.ToggleObject(HomeButtonMenu.ToggleObjectType.MainWindow, false);
        Assert.False(GameSound._isSoundPaused);
        menu.Component.ToggleObject(HomeButtonMenu.ToggleObjectType.MainWindow, true);
        // The second call asks for a state already reached. If it flipped the pause regardless,
        // the sounds would be running again at the next check.
        menu.Component.ToggleObject(HomeButtonMenu.ToggleObjectType.MainWindow, true);
        Assert.True(GameSound._isSoundPaused);
        menu.Component.ToggleObject((int)HomeButtonMenu.ToggleObjectType.MainWindow);
        Assert.False(GameSound._isSoundPaused);

        menu.Component.ToggleObject(HomeButtonMenu.ToggleObjectType.CalibrationWindow, true);
        Assert.True(menu.Calibration.IsShowing());
        menu.Component.ToggleObject((int)HomeButtonMenu.ToggleObjectType.CalibrationWindow);
        Assert.False(menu.Calibration.IsShowing());
        // A number that names no window is rejected instead of ignored.
        Assert.Throws<ArgumentOutOfRangeException>(() => menu.Component.ToggleObject(7));
    }

    [Fact]
    public void One_menu_per_run_a_later_copy_removes_itself_and_the_splash_flag_is_cleared_only_by_the_first()
    {
        using var world = new FlowWorld();
        // Boot is loaded directly, without Start, so the first menu is seen before anything else
        // has changed the flag.
        world.Engine.Scenes.LoadScene("Boot");
        var first = world.Overlay!.Component;
        Assert.Same(first, HomeButtonMenu.Instance);
        Assert.False(ChoiceManager.GetSettingsBoolValue(ChoiceManager.SettingsType.ShownSplashScreen));
        // Set by hand as a marker: if the later copy cleared it as the first menu did, the last
        // check would read false.
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.ShownSplashScreen, true);

        // Going home reloads Boot: the menu survives it, and its copy goes.
        world.Engine.Scenes.LoadScene("Boot");
        // world.Overlay now refers to the menu of the Boot scene just loaded. Its removal takes
        // effect by the next frame, so the reference is taken first.
        var copy = world.Overlay!.Component;
        world.Host.Frame();
        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.Same(first, HomeButtonMenu.Instance);
        Assert.True(ChoiceManager.GetSettingsBoolValue(ChoiceManager.SettingsType.ShownSplashScreen));
    }

    [Fact]
    public void Requests_without_a_menu_are_ignored_with_a_line()
    {
        using var world = new FlowWorld();
        world.Engine.Scenes.LoadScene("Boot");
        var stale = world.Overlay!.Component;
        // The reference is kept past the destruction, so the methods can still be called on it
        // while Instance is null.
        stale.SceneObject.Destroy();
        world.Host.Frame();
        Assert.Null(HomeButtonMenu.Instance);
        stale.ToggleObject(HomeButtonMenu.ToggleObjectType.MainWindow, true);
        stale.LoadingScreen(null, true);
        stale.ToggleHomeButtonInteractivity();
        HomeButtonMenu.ShowLoadingScreen(null);
        // Four requests give four lines, one each, whether made on the stale object or through the
        // static method.
        Assert.Equal(4, world.Log.Count(NoMenu));
        // The toggle must give up before it reaches the sound pause, or the sounds would stay
        // silent with no menu to resume them.
        Assert.False(GameSound._isSoundPaused);
    }

    [Fact]
    public void The_home_button_ignores_a_second_press_until_a_story_scene_is_up_again()
    {
        using var world = new FlowWorld();
        world.Start();
        world.Engine.Scenes.LoadSceneAsync("A");
        world.Host.Frames(2);
        int singleLoads = 0;
        // Going home loads Boot in single mode, so counting those loads counts the presses that
        // were obeyed.
        world.Engine.Scenes.SceneLoaded += (_, mode) => { if (mode == LoadMode.Single) singleLoads++; };
        var button = world.Overlay!.HomeButton;
        button.GoHome();
        Assert.Equal(["Boot"], world.LoadedScenes);
        world.Host.Frame();
        button.GoHome();
        Assert.Equal(1, singleLoads);

        // A story scene coming up is what makes the button work again; without it the press below
        // would be ignored like the second one.
        world.Engine.Scenes.LoadSceneAsync("A");
        world.Host.Frames(2);
        button.GoHome();
        Assert.Equal(2, singleLoads);
    }

    [Fact]
    public void The_home_button_lock_is_set_or_flipped()
    {
        using var world = new FlowWorld();
        world.Start();
        var menu = world.Overlay!;
        var group = menu.HomeButtonPanel.SceneObject.GetComponent<CanvasGroup>()!;
        menu.Component.ToggleHomeButtonInteractivity(false);
        Assert.False(group.Interactable);
        // With no argument the lock is flipped, here from off to on; the explicit true afterwards
        // must leave it on.
        menu.Component.ToggleHomeButtonInteractivity();
        Assert.True(group.Interactable);
        menu.Component.ToggleHomeButtonInteractivity(true);
        Assert.True(group.Interactable);
    }

    [Fact]
    public void The_loading_circle_turns_in_steps_and_stands_still_while_the_game_is_paused()
    {
        using var world = new FlowWorld();
        var circle = new SceneObject("Circle", rectangle: true).Add<LoadingCircle>(c => c.rotationAngle = 600f);
        float Angle() => circle.Transform.LocalEulerAngles.Z;
        world.Host.Frame();
        float start = Angle();
        // Nothing moves in the first 0.05 s, and by 0.11 s exactly one step has been made, so the
        // circle jumps at intervals and does not glide each frame.
        world.Seconds(0.05f);
        Assert.Equal(start, Angle(), 3);
        world.Seconds(0.06f);
        // One step: 600 degrees a second times one 1/50 s frame.
        Assert.Equal(12f, Math.Abs(Angle() - start), 1);
        GameTime.TogglePause(true);
        float paused = Angle();
        world.Seconds(1f);
        Assert.Equal(paused, Angle(), 3);
        GameTime.TogglePause(false);
        circle.SceneObject.SetActive(false);
        circle.SceneObject.SetActive(true);
        // Switching the object off and on must restart its routine, not add a second one, which
        // would make the circle step twice as often.
        Assert.Equal(1, world.Engine.Routines.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_switches_show_and_save_the_value(bool on)
    {
        using var world = new FlowWorld();
        var root = new SceneObject("Settings");
        // The order is music on, music off, sounds on, sounds off. With on = true the expected
        // states are true, false, true, false, and the flip turns each around.
        var parts = Enumerable.Range(0, 4).Select(i => new SceneObject("Switch" + i, parent: root)).ToArray();
        var window = root.Add<SettingsWindow>(w =>
        {
            w.enableMusic = parts[0]; w.disableMusic = parts[1];
            w.enableSounds = parts[2]; w.disableSounds = parts[3];
        });
        window.ToggleMusic(on);
        window.ToggleSounds(on);
        Assert.Equal([on, !on, on, !on], parts.Select(p => p.ActiveSelf));
        Assert.Equal(on, ChoiceManager.GetSettingsBoolValue(ChoiceManager.SettingsType.Music));
        Assert.Equal(on, ChoiceManager.GetSettingsBoolValue(ChoiceManager.SettingsType.Sound));
        // Without an argument the window flips the current value, and both the switches and the
        // saved setting must follow.
        window.ToggleMusic();
        window.ToggleSounds();
        Assert.Equal([!on, on, !on, on], parts.Select(p => p.ActiveSelf));
        Assert.Equal(!on, ChoiceManager.GetSettingsBoolValue(ChoiceManager.SettingsType.Music));
        Assert.Equal(!on, ChoiceManager.GetSettingsBoolValue(ChoiceManager.SettingsType.Sound));
    }
}
