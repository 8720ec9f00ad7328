/*
 * Plays the end of story scene B as it hands over to scene C, with and without the overlay. Each
 * test loads B, lets Dress put something on screen in it, starts the hand-over through HandOver
 * and then steps the world until B is unloaded. Dress comes first because the object it returns is
 * the argument of the hand-over call. The first test notes the frame of each step and compares the
 * numbers; the second polls a condition, since without an overlay there is neither fade nor event
 * to time.
 */
using Extensions;
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Flow;

/// <summary>
/// The three hand-overs that end a scene with something still on screen (a dialog, a backdrop) or right
/// after the messenger: what happens, frame by frame, from the call until the caller's scene is gone.
/// </summary>
public sealed class HandOverTests
{
    /// <summary>
    /// Selects both what Dress builds and which LoadNextScene method HandOver calls.
    /// </summary>
    public enum Kind { Dialog, Backdrop, Messenger }

    // A finished dialog with its last cut on screen, or a shown backdrop, in the caller's scene.
    static (DialogController? Dialog, MovableObject? Backdrop, MovableObject Shown) Dress(FlowWorld world, ChapterScene caller, Kind kind)
    {
        var parent = caller.SceneObject;
        // Only Backdrop is special here: Messenger takes the dialog path below as well, so its
        // scene also holds a finished dialog, which is never passed to the hand-over.
        if (kind == Kind.Backdrop)
        {
            var backdrop = world.Engine.Lifecycle.Build(() =>
                new SceneObject("Backdrop", rectangle: true, parent: parent).Add<MovableObject>(m => { m._changeScale = true; m._startScale = 0; m._endScale = 1; m._isShowingOnStart = true; m._timeToMove = 0.3f; }));
            // The same object is returned twice: as the argument for the hand-over and as the
            // Shown object whose leaving the tests watch.
            return (null, backdrop, backdrop);
        }
        var (dialog, panel) = world.Engine.Lifecycle.Build(() =>
        {
            var root = new SceneObject("Dialog", rectangle: true, parent: parent);
            var controller = root.Add<DialogController>(c => c.moveOutOnFinish = true);
            var cut = new SceneObject("Cut", rectangle: true, parent: root).AddComponent<DialogCut>();
            var card = new SceneObject("Panel", rectangle: true, parent: cut.SceneObject);
            var movable = card.Add<MovableObject>(m => { m._changeScale = true; m._startScale = 0; m._endScale = 1; m._timeToMove = 0.3f; });
            card.AddComponent<Ostrel.Dialog>();
            return (controller, movable);
        });
        // With delayedFinish the dialog stays up after its last cut although moveOutOnFinish is
        // set, so closing it is left to the hand-over. Each half second outlasts the 0.3 s move.
        dialog.Initialize(null, delayedFinish: true);
        world.Seconds(0.5f);
        // The dialog has a single cut, so one advance finishes it.
        dialog.Advance();
        world.Seconds(0.5f);
        Assert.True(panel.IsShowing());
        return (dialog, null, panel);
    }

    /// <summary>
    /// The null-forgiving arguments rely on Dress having been called with the same kind, which
    /// fills exactly the one that is used here; the messenger needs neither.
    /// </summary>
    static void HandOver(ChapterScene caller, Kind kind, DialogController? dialog, MovableObject? backdrop, SceneSO next)
    {
        switch (kind)
        {
            case Kind.Dialog: caller.LoadNextSceneDialog(dialog!, next); break;
            case Kind.Backdrop: caller.LoadNextSceneParalax(backdrop!, next); break;
            default: caller.LoadNextSceneMessenger(next); break;
        }
    }

    [Theory]
    [InlineData(Kind.Dialog)]
    [InlineData(Kind.Backdrop)]
    [InlineData(Kind.Messenger)]
    public void With_the_overlay_the_next_scene_loads_behind_the_loading_screen_and_the_episode_is_reported_before_the_caller_goes(Kind kind)
    {
        using var world = new FlowWorld();
        world.Start();
        // B is loaded beside the scenes already up, and its script is looked up only after two
        // frames have run.
        world.Engine.Scenes.LoadSceneAsync("B");
        world.Host.Frames(2);
        var caller = world.StoryScripts["B"];
        var (dialog, backdrop, shown) = Dress(world, caller, kind);
        var homeButton = world.Overlay!.HomeButtonPanel.SceneObject.GetComponent<CanvasGroup>()!;
        int Finished() => world.EventValues.Count(e => e.StartsWith("finished_episode=", StringComparison.Ordinal));
        // The count before the call is the baseline, so the loop can spot the frame in which a new
        // event arrives.
        int before = Finished();

        HandOver(caller, kind, dialog, backdrop, world.Scene("C"));
        // No frame has run since the call, so the button lock and the rising fade must both happen
        // inside it.
        Assert.False(homeButton.Interactable);
        Assert.True(world.Overlay.Fade.IsShowing());

        // Frame by frame: when the next scene came, when the episode was reported, when the dialog or backdrop left, when the caller went.
        int frame = 0, loaded = -1, reported = -1, left = -1, gone = -1;
        // The limit of 500 frames turns a hand-over that never unloads B into a failed assertion
        // below instead of an endless loop.
        while (gone < 0 && frame < 500)
        {
            world.Host.Frame();
            frame++;
            // A value of -1 means not seen yet, so the test for a negative number keeps the first
            // frame of each step. The frame counter is raised before the checks, so the earliest
            // possible number is 1.
            if (loaded < 0 && world.IsLoaded("C")) loaded = frame;
            if (reported < 0 && Finished() > before) reported = frame;
            if (left < 0 && kind != Kind.Messenger && !shown.IsShowing()) left = frame;
            if (gone < 0 && !world.IsLoaded("B")) gone = frame;
        }
        Assert.True(loaded > 0 && gone > 0, $"loaded at {loaded}, gone at {gone}");
        // The event goes out as the next scene arrives: for the dialog before it has closed, for the messenger as the unload begins.
        Assert.Equal(loaded, reported);
        Assert.Equal(["finished_episode=E00"], world.EventValues.Where(e => e.StartsWith("finished_episode=", StringComparison.Ordinal)));
        if (kind != Kind.Messenger)
        {
            // IsShowing turns false when the object starts to leave, not when it is out of sight.
            // That start must fall in the frame C arrives, and B must then stay more than five
            // frames so the move can play.
            Assert.Equal(loaded, left);
            Assert.True(gone > left + 5, $"the caller went at frame {gone}, before its {kind} had finished leaving (from frame {left})");
        }
        Assert.True(world.IsLoaded("C"));
        // The fade lowers only after the hand-over, and the home button must be usable again by
        // then.
        Assert.True(world.Until(() => !world.Overlay.Fade.IsShowing(), 10f));
        Assert.True(homeButton.Interactable);
    }

    [Theory]
    [InlineData(Kind.Dialog)]
    [InlineData(Kind.Backdrop)]
    [InlineData(Kind.Messenger)]
    public void Without_the_overlay_the_hand_over_sends_no_event_and_still_unloads_the_caller_after_it_has_closed(Kind kind)
    {
        using var world = new FlowWorld(withOverlay: false);
        world.Start();
        world.Engine.Scenes.LoadSceneAsync("B");
        world.Host.Frames(2);
        var caller = world.StoryScripts["B"];
        var (dialog, backdrop, shown) = Dress(world, caller, kind);
        HandOver(caller, kind, dialog, backdrop, world.Scene("C"));
        bool stillShownWhenLoaded = false;
        // The condition does two jobs: it ends the wait once B is gone, and on the way it records
        // whether the object was still up while both scenes were loaded.
        Assert.True(world.Until(() =>
        {
            if (world.IsLoaded("C") && world.IsLoaded("B") && kind != Kind.Messenger && shown.IsShowing()) stillShownWhenLoaded = true;
            return !world.IsLoaded("B");
        }, 5f));
        Assert.True(world.IsLoaded("C"));
        Assert.DoesNotContain(world.EventValues, e => e.StartsWith("finished_episode=", StringComparison.Ordinal));
        // Fails only when the object was up beside the loaded C and still counts as showing after
        // B has gone; for the messenger it holds by itself.
        Assert.False(kind != Kind.Messenger && stillShownWhenLoaded && shown.IsShowing());
    }
}
