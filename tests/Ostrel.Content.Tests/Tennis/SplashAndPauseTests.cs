/*
 * Checks the splash screens, the pause menu and the debug options against a full match interface
 * built by MatchUiFixture. Requests are fired as events or key presses, the host steps time so
 * that overlays and menus can open or close, and the tests then read the results.
 * Splashscreen.IsShowing and the GameTime pause state are static, so they can outlive the objects
 * that set them; several tests check that they are released. The remaining tests check hit
 * counting and that menu controls reach the characters' stats.
 */
using System.Numerics;
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Tests.Tennis;

public class SplashAndPauseTests
{
    static void SwipeLeft(MatchUiFixture f) => f.Host.Swipe(new Vector2(270, 480), new Vector2(40, 470), 6);

    [Fact]
    public void A_splash_screen_pauses_the_match_one_at_a_time_and_a_swipe_sends_it_away()
    {
        using var f = new MatchUiFixture();
        // This copy keeps the overlays in list order, so the turns taken below can be compared by
        // index.
        var player = f.Ui.Splashes._playerSplashscreens.ToList();
        new ShowSplashscreen(TennisCharacter.Type.Player).FireEvent();
        Assert.True(Splashscreen.IsShowing);
        Assert.True(GameTime.IsPaused);
        Assert.True(player[0].SceneObject.ActiveSelf);
        // A second request while one shows is dropped.
        new ShowSplashscreen(TennisCharacter.Type.Enemy).FireEvent();
        Assert.False(f.Ui.Splashes._enemySplashscreens[0].SceneObject.ActiveSelf);

        f.Host.Seconds(0.5f);
        SwipeLeft(f);
        f.Host.Seconds(0.6f);
        Assert.False(Splashscreen.IsShowing);
        Assert.False(GameTime.IsPaused);
        Assert.False(player[0].SceneObject.ActiveSelf);

        // The list's overlays take turns, and come back round.
        var shown = new List<Splashscreen>();
        for (int i = 0; i < 3; i++)
        {
            new ShowSplashscreen(TennisCharacter.Type.Player).FireEvent();
            // Single throws unless exactly one overlay is active, so this line also checks that
            // two never show together here.
            shown.Add(player.Single(o => o.SceneObject.ActiveSelf));
            f.Host.Seconds(0.5f);
            SwipeLeft(f);
            f.Host.Seconds(0.6f);
        }
        // The first overlay was already shown above, so the next three requests give the second,
        // the first and the second again: the turn wraps after two.
        Assert.Equal([player[1], player[0], player[1]], shown);
    }

    [Fact]
    public void A_splash_asked_for_while_pausing_is_held_shows_nothing_and_leaves_no_lock()
    {
        using var f = new MatchUiFixture();
        GameTime.CanBeToggled = false;
        new ShowSplashscreen(TennisCharacter.Type.Undefined).FireEvent();
        Assert.False(Splashscreen.IsShowing);
        Assert.False(GameTime.IsPaused);
        // The refused request must not have marked a splash as showing, or the next one would be
        // dropped as a second request. Releasing the hold and asking again proves that it did not.
        GameTime.CanBeToggled = true;
        new ShowSplashscreen(TennisCharacter.Type.Undefined).FireEvent();
        Assert.True(Splashscreen.IsShowing);
    }

    [Fact]
    public void An_overlay_that_goes_with_its_scene_while_showing_leaves_no_lock_behind()
    {
        using var f = new MatchUiFixture();
        new ShowSplashscreen(TennisCharacter.Type.Undefined).FireEvent();
        Assert.True(Splashscreen.IsShowing);
        foreach (var overlay in f.Ui.Overlays) overlay.SceneObject.Destroy();
        // The frame lets the destruction take effect. If the static showing flag stayed set after
        // that, later splash requests would be dropped.
        f.Host.Frame();
        Assert.False(Splashscreen.IsShowing);
    }

    [Fact]
    public void Hit_splashes_come_after_the_first_delay_then_every_few_hits_and_on_every_ultimate()
    {
        using var f = new MatchUiFixture();
        var player = f.Ui.Court.Player;
        var helper = player.GetComponent<SplashscreenShowHelper>()!;
        // The count climbs from -2 and shows a splash on reaching 3, which takes five hits; after
        // that every third hit shows one, giving 5, 8 and 11.
        helper._currentHitCount = -2;
        helper._hitsBetweenConsecutiveShowing = 3;
        var at = new List<int>();
        int hits = 0;
        TennisEvent<ShowSplashscreen>.AddListener(e => { if (e.Type == Splashscreen.Type.PlayerHit) at.Add(hits); });
        // The listener reads the same variable that the loop advances, so each recorded entry is
        // the number of the hit that caused the splash.
        for (hits = 1; hits <= 11; hits++) new BallHit(player).FireEvent();
        Assert.Equal([5, 8, 11], at);
        // An ultimate adds a fourth entry straight after the splash at hit 11, without waiting for
        // three more hits.
        new UltimateHit(player).FireEvent();
        Assert.Equal(4, at.Count);
    }

    [Fact]
    public void Escape_opens_the_pause_menu_whose_options_and_calibration_take_effect()
    {
        using var f = new MatchUiFixture();
        f.Controller.StartGame(f.Ui.Court.Enemy);
        f.Host.Seconds(1);
        f.Host.TapKey(Key.Escape);
        var options = TennisDebugOptions.Existing!;
        var menu = options.GetComponent<PauseMenu>()!;
        f.Host.Seconds(0.5f);
        Assert.True(menu.IsOpen);
        Assert.True(GameTime.IsPaused);
        // The tap is ignored while paused.
        Assert.Equal(TennisButton.TapResult.Ignored, f.Ui.Left.Tap());

        // Setting a slider's Value applies the change at once: the option or stat is checked with
        // no frame in between, while the game is paused.
        menu.serveInterval!.Value = 2.5f;
        Assert.Equal(2.5f, options.trainingServeSpeed);
        // The player's health slider sets the stat and the bar follows.
        menu.playerHealth!.Value = 0.25f;
        Assert.Equal(0.25f, f.Ui.Court.Player.Stats!.currentDifficulty._currentHealth);
        Assert.Equal(0.25f, f.Ui.Health._valueBar!.Value, 3);
        menu.playerHealth.Value = 0;
        Assert.True(f.Ui.Health._iconEmpty!.SceneObject.ActiveSelf);
        Assert.False(f.Ui.Health._iconFull!.SceneObject.ActiveSelf);
        // The opponent's health slider changes the opponent and no bar.
        menu.enemyHealth!.Value = 0.9f;
        Assert.Equal(0.9f, f.Ui.Court.Enemy.Stats!.currentDifficulty._currentHealth);
        // The bar still holds the 0 that the player's slider gave it, so the opponent's 0.9 did
        // not reach it.
        Assert.Equal(0f, f.Ui.Health._valueBar.Value);
        // The opponent's level and its only-ultimates play.
        menu.enemyLevels.Single(l => l.level == Difficulty.Level.Hard).SetCurrentDifficulty();
        Assert.Equal(Difficulty.Level.Hard, f.Ui.Court.Enemy.Stats.GetCurrentLevel());
        var ultimates = menu.enemyUltimates!.GetComponent<Toggle>()!;
        ultimates.IsOn = true;
        Assert.True(f.Ui.Court.Enemy.Stats.ultraHitModifier);

        f.Host.TapKey(Key.Escape);
        f.Host.Seconds(0.5f);
        Assert.False(menu.IsOpen);
        Assert.False(GameTime.IsPaused);
    }

    [Fact]
    public void One_pause_menu_per_scene_and_its_dropdown_shows_one_panel()
    {
        using var f = new MatchUiFixture();
        var first = TennisDebugOptions.Instance!;
        Assert.Same(first, TennisDebugOptions.Instance);
        // Reading Instance twice must leave one menu canvas, counted over the objects of all
        // loaded scenes.
        Assert.Single(f.Host.Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()), o => o.Name == "PauseMenu_Canvas");
        // A second options object destroys itself.
        var second = new SceneObject("Second options").AddComponent<TennisDebugOptions>();
        // The duplicate's removal is checked after a frame, and the first object must remain the
        // shared instance.
        f.Host.Frame();
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, TennisDebugOptions.Instance);

        var panels = Enumerable.Range(0, 3).Select(i => new SceneObject($"Panel {i}")).ToArray();
        var dropdown = new SceneObject("Dropdown").AddComponent<DropdownController>();
        dropdown._objectsToToggle = panels;
        // The argument is an index into the array: 2 leaves the third panel active and the other
        // two inactive.
        dropdown.ToggleUI(2);
        Assert.Equal([false, false, true], panels.Select(p => p.ActiveSelf));
    }
}
