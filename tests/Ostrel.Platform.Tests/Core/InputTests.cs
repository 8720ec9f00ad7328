/*
 * Checks how presses, movements and keys become the touches, buttons and key edges that a game
 * reads. Most tests queue events on the host's input, step a frame and then look, since an edge
 * lasts for one frame only. TouchPhaseTests also feeds an engine several fingers through a
 * scripted input source. QuickTapTests goes on to drive PressTracker directly, which spreads
 * changes arriving between two frames over the frames that follow.
 */
using System.Numerics;

namespace Ostrel.Platform.Tests.Core;

public class InputTests
{
    [Fact]
    public void The_mouse_acts_as_the_first_touch_through_its_phases()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;

        host.Input.Press(new Vector2(100, 200));
        host.Frame();
        Assert.Equal(new Touch(0, new Vector2(100, 200), Vector2.Zero, TouchPhase.Began), Assert.Single(input.Touches));
        Assert.True(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButton(0));

        host.Frame();
        // No event was queued for this frame, so the touch goes on as Stationary and the button
        // stays held without a new down edge.
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        Assert.False(input.GetMouseButtonDown(0));

        host.Input.MoveTo(new Vector2(130, 180));
        host.Frame();
        // The third value is the movement since the previous frame: (130 - 100, 180 - 200) = (30,
        // -20).
        Assert.Equal(new Touch(0, new Vector2(130, 180), new Vector2(30, -20), TouchPhase.Moved), input.GetTouch(0));

        host.Input.Release();
        host.Frame();
        // A lifted touch stays listed for one more frame, at its last position and without
        // movement, so that its end can be seen.
        Assert.Equal(new Touch(0, new Vector2(130, 180), Vector2.Zero, TouchPhase.Ended), Assert.Single(input.Touches));
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(0));

        host.Frame();
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.GetMouseButtonUp(0));
        // The mouse position outlives the touch and keeps the last place reported.
        Assert.Equal(new Vector2(130, 180), input.MousePosition);
    }

    [Fact]
    public void A_tapped_key_is_down_for_one_frame_and_up_on_the_next()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;

        host.Input.TapKey(Key.Escape);
        host.Frame();
        // Each tuple reads down, held, up. The tap is already over before the first frame, yet its
        // press and its release are shown on separate frames.
        Assert.Equal((true, true, false), (input.GetKeyDown(Key.Escape), input.GetKey(Key.Escape), input.GetKeyUp(Key.Escape)));
        host.Frame();
        Assert.Equal((false, false, true), (input.GetKeyDown(Key.Escape), input.GetKey(Key.Escape), input.GetKeyUp(Key.Escape)));
        host.Frame();
        Assert.Equal((false, false, false), (input.GetKeyDown(Key.Escape), input.GetKey(Key.Escape), input.GetKeyUp(Key.Escape)));
    }

    [Fact]
    public void A_held_key_has_one_down_edge_and_one_up_edge()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        int downs = 0, ups = 0, held = 0;
        // Has to be called exactly once after each frame: twice would count an edge double, and a
        // skipped frame would lose it.
        void Count() { if (input.GetKeyDown(Key.Space)) downs++; if (input.GetKeyUp(Key.Space)) ups++; if (input.GetKey(Key.Space)) held++; }

        host.Input.HoldKey(Key.Space);
        for (int i = 0; i < 5; i++) { host.Frame(); Count(); }
        host.Input.ReleaseKey(Key.Space);
        for (int i = 0; i < 3; i++) { host.Frame(); Count(); }

        // The key is held for the five frames before the release. The frame of the release gives
        // the up edge and no longer counts as held.
        Assert.Equal((1, 1, 5), (downs, ups, held));
    }

    [Fact]
    public void A_key_press_used_up_by_one_component_is_not_seen_as_unused_by_the_next()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        host.Input.TapKey(Key.Escape);
        host.Frame();

        Assert.True(input.ConsumeKeyDown(Key.Escape));
        // The first caller gets the press and later callers in the same frame are refused.
        Assert.False(input.ConsumeKeyDown(Key.Escape));
        Assert.True(input.IsConsumed(Key.Escape));
        host.Frame();
        // The mark lasts for that frame only, so it cannot block a later press.
        Assert.False(input.IsConsumed(Key.Escape));
    }
}

public class TouchPhaseTests
{
    [Fact]
    public void A_cancelled_touch_ends_as_Canceled_and_counts_once_more()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        host.Input.Press(new Vector2(50, 60));
        host.Frame();
        host.Input.Cancel();
        host.Frame();
        Assert.Equal((1, TouchPhase.Canceled), (input.TouchCount, input.GetTouch(0).Phase));
        // For the mouse a cancelled touch looks like an ordinary release. Only the touch phase
        // tells the two apart.
        Assert.True(input.GetMouseButtonUp(0));
        host.Frame();
        Assert.Equal(0, input.TouchCount);
    }

    /// <summary>Three fingers: 1 lands, then 2 while 1 is down, then 1 lifts and 3 lands, then 2 lifts.</summary>
    static readonly Dictionary<int, Vector2>[] Fingers =
    [
        new() { [1] = new(10, 10) },
        new() { [1] = new(10, 10), [2] = new(200, 200) },
        new() { [2] = new(210, 200), [3] = new(300, 300) },
        new() { [3] = new(300, 300) },
    ];

    /// <summary>
    /// In the third frame finger 2 has moved, 3 lands and 1 lifts; the ended touch is listed last.
    /// With multi-touch off only finger 1 shows. Finger 3 landed in the very frame in which 1
    /// ended, so it is not followed afterwards either, and the last frame is empty.
    /// </summary>
    [Theory]
    [InlineData(true, "1:Began | 1:Stationary 2:Began | 2:Moved 3:Began 1:Ended | 3:Stationary 2:Ended")]
    [InlineData(false, "1:Began | 1:Stationary | 1:Ended | ")]
    public void With_multi_touch_off_only_the_finger_that_landed_first_is_followed_until_it_lifts(bool multiTouch, string expected)
    {
        var source = new ScriptedPointers(Fingers);
        using var engine = new Engine(new EngineOptions { Input = source });
        engine.Input.MultiTouchEnabled = multiTouch;
        var frames = new List<string>();
        for (int i = 0; i < Fingers.Length; i++)
        {
            engine.Step(1f / 60);
            frames.Add(string.Join(" ", engine.Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}")));
        }
        Assert.Equal(expected, string.Join(" | ", frames));
    }

    [Fact]
    public void With_multi_touch_off_a_finger_already_down_is_not_taken_up_when_the_followed_one_lifts_but_a_new_one_is()
    {
        // Fingers 1 and 2 land together and 1 is followed. Then 1 lifts while 2 stays down and
        // moves, and finally 4 lands beside 2.
        var source = new ScriptedPointers(
        [
            new() { [1] = new(10, 10), [2] = new(20, 20) },
            new() { [2] = new(25, 20) },
            new() { [2] = new(25, 20), [4] = new(90, 90) },
        ]);
        using var engine = new Engine(new EngineOptions { Input = source });
        engine.Input.MultiTouchEnabled = false;
        engine.Step(1f / 60);
        Assert.Equal((1, TouchPhase.Began), (engine.Input.GetTouch(0).FingerId, engine.Input.GetTouch(0).Phase));
        engine.Step(1f / 60);
        Assert.Equal((1, TouchPhase.Ended), (engine.Input.GetTouch(0).FingerId, engine.Input.GetTouch(0).Phase));
        // Finger 2 is still down but must not appear beside the ending touch.
        Assert.Equal(1, engine.Input.TouchCount);
        engine.Step(1f / 60);
        // Finger 4 is a new landing after the followed one ended, so it is taken up, while 2 stays
        // ignored for as long as it remains down.
        Assert.Equal((4, TouchPhase.Began), (Assert.Single(engine.Input.Touches).FingerId, engine.Input.GetTouch(0).Phase));
    }

    /// <summary>
    /// Hands out one dictionary per poll, as finger ids and positions. It never reports a lift: a
    /// finger that is missing from the next dictionary counts as lifted.
    /// </summary>
    sealed class ScriptedPointers(Dictionary<int, Vector2>[] frames) : IInputSource
    {
        int _frame;
        public void Poll(RawInput raw, Vector2 screenSize)
        {
            // Once the script has run out no pointers are added, which reads as all fingers up.
            if (_frame < frames.Length) foreach (var (id, at) in frames[_frame]) raw.Pointers[id] = at;
            _frame++;
        }
    }
}

public class QuickTapTests
{
    [Fact]
    public void A_press_and_release_before_one_frame_are_held_for_that_frame_and_released_on_the_next()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        host.Input.QuickTap(new Vector2(40, 50));
        host.Frame();
        // The finger is already up when the frame runs, but the press must still show as both down
        // and held, or a game that polls once a frame would miss it.
        Assert.Equal((true, true), (input.GetMouseButtonDown(0), input.GetMouseButton(0)));
        Assert.Equal(new Touch(0, new Vector2(40, 50), Vector2.Zero, TouchPhase.Began), Assert.Single(input.Touches));
        host.Frame();
        Assert.Equal((true, TouchPhase.Ended), (input.GetMouseButtonUp(0), Assert.Single(input.Touches).Phase));
        host.Frame();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_quick_tap_presses_a_button_as_a_held_tap_does()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        var clicks = new List<string>();
        UI.UiFixture.MakeButton(UI.UiFixture.MakeCanvas().SceneObject, "Middle", new Vector2(540, 960), new Vector2(400, 400), clicks);
        // The test steps no frames of its own here, so host.QuickTap has to run those the tap
        // needs.
        host.QuickTap(new Vector2(270, 480));
        // This tap lands in a corner, off the button, so the list of clicks must still hold a
        // single entry.
        host.QuickTap(new Vector2(10, 10));
        Assert.Equal(["Middle"], clicks);
    }

    /// <summary>
    /// Queued changes are shown one per frame, in order. "prpr" in the first frame therefore gives
    /// held, up, held, up over four frames, and the fifth falls back to the device's state, which
    /// is up.
    /// </summary>
    [Theory]
    // Each frame: the events before it ("p" press, "r" release) and the device's state at it ("held"/"up"); what shows.
    [InlineData("pr:up _:up _:up", "held up up")]
    [InlineData("prpr:up _:up _:up _:up _:up", "held up held up up")]
    [InlineData("p:held _:held r:up", "held held up")]
    // A key whose release is never reported: a queued press of a key already let go is still one frame's press.
    [InlineData("p:up _:up", "held up")]
    // A quick second press of a held key: let go for a frame, then held again.
    [InlineData("p:held p:held _:held", "held up held")]
    // No events at all: the state at each frame, as before.
    [InlineData("_:held _:held _:up", "held held up")]
    public void Every_change_shows_one_frame_each_in_order(string frames, string shown)
    {
        var tracker = new PressTracker();
        var seen = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            var (events, state) = (frame.Split(':')[0], frame.Split(':')[1]);
            // An underscore stands for no events and matches neither branch.
            foreach (var e in events)
                if (e == 'p') tracker.Press(); else if (e == 'r') tracker.Release();
            // The device's state decides only when no change is waiting: "p:up" still shows held,
            // and the next frame, with nothing queued, shows up.
            tracker.Frame(state == "held");
            seen.Add(tracker.Held ? "held" : "up");
        }
        Assert.Equal(shown, string.Join(" ", seen));
    }

    [Fact]
    public void A_burst_of_taps_in_one_frame_is_cut_short_rather_than_lagging_the_input_behind()
    {
        var tracker = new PressTracker();
        for (int i = 0; i < 50; i++) { tracker.Press(); tracker.Release(); }
        int held = 0;
        for (int i = 0; i < 20; i++) { tracker.Frame(false); if (tracker.Held) held++; }
        // Fifty taps make 100 changes, but only MaximumWaiting of them are kept. Presses and
        // releases alternate, so half of the kept ones show as held. Twenty frames can show ten
        // presses at most, so a limit much above 20 would need a longer loop here.
        Assert.Equal(PressTracker.MaximumWaiting / 2, held);
    }

    [Fact]
    public void The_position_of_a_quick_tap_is_where_it_was_pressed_even_if_the_pointer_moved_on()
    {
        var tracker = new PressTracker();
        tracker.Press(new Vector2(1, 2));
        // Each queued change carries its own position, so the later release point must not
        // overwrite the place of the press.
        tracker.Release(new Vector2(9, 9));
        tracker.Frame(false);
        Assert.Equal(new Vector2(1, 2), tracker.Position);
        tracker.Frame(false);
        Assert.Equal(new Vector2(9, 9), tracker.Position);
        tracker.Frame(false);
        // With nothing waiting and nothing held there is no position, so callers must expect null.
        Assert.Null(tracker.Position);
    }
}
