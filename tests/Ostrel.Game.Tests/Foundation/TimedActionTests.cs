/*
 * Covers delayed calls owned by a component: waits in game or real time, timer events, cancelling,
 * and the helper that fires lists of timers. The shared host steps 0.1 s a frame, so delays turn
 * into frame counts, and the owner's active state decides whether a wait may start and go on.
 * Checks sit a frame or so to either side of the moment a delay runs out.
 */
using Extensions;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel.Game.Tests.Foundation;

public sealed class TimedActionTests : IDisposable
{
    sealed class Owner : Component { }

    readonly HeadlessHost _host = new(frameTime: 0.1f);
    readonly Owner _owner;

    public TimedActionTests()
    {
        _owner = new SceneObject("Owner").AddComponent<Owner>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Zero_second_wait_calls_back_on_the_next_frame_not_at_once()
    {
        int calls = 0;
        // A handle comes back even for a zero wait, and the callback stays out of the caller's own
        // stack.
        Assert.NotNull(_owner.WaitBeforeAction(0f, () => calls++));
        Assert.Equal(0, calls);
        _host.Frame();
        Assert.Equal(1, calls);
        _host.Frames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Timer_event_with_zero_delay_fires_synchronously()
    {
        int calls = 0;
        var timer = new TimerEvent { InvokeAfterTime = 0f };
        timer.OnTimeEnded.Add(() => calls++);
        // No frame is stepped here: unlike a zero WaitBeforeAction, a zero timer has fired by the
        // time the call returns.
        timer.InvokeTimer(_owner);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Wait_on_an_inactive_owner_returns_none_and_never_fires()
    {
        int calls = 0;
        _owner.SceneObject.SetActive(false);
        Assert.Null(_owner.WaitBeforeAction(0.1f, () => calls++));
        // Switching the owner back on does not revive the wait, because none was registered.
        _owner.SceneObject.SetActive(true);
        _host.Frames(5);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Wait_under_an_inactive_parent_returns_none()
    {
        var parent = new SceneObject("Parent");
        // The owner's own flag stays on; being inactive through its parent is enough to refuse the
        // wait.
        _owner.SceneObject.SetParent(parent);
        parent.SetActive(false);
        Assert.Null(_owner.WaitBeforeAction(0.1f, () => { }));
    }

    [Fact]
    public void Game_time_wait_stands_still_while_paused_and_real_time_wait_goes_on()
    {
        bool game = false, real = false;
        GameTime.TogglePause(true);
        _owner.WaitBeforeAction(0.25f, () => game = true, useUnscaledTime: false);
        _owner.WaitBeforeAction(0.25f, () => real = true, useUnscaledTime: true);
        // Ten frames are a full second, four times the wait, yet game time has not moved.
        _host.Frames(10);
        Assert.True(real);
        Assert.False(game);
        Assert.Equal(0f, GameTime.deltaTime);
        GameTime.TogglePause(false);
        // 0.25 s needs three frames of 0.1 s, counted from the moment the pause ends.
        _host.Frames(3);
        Assert.True(game);
    }

    [Fact]
    public void Deactivating_or_stopping_cancels_the_callback()
    {
        int calls = 0;
        _owner.WaitBeforeAction(0.2f, () => calls++);
        // Adding 10 here and 1 above tells which of the two callbacks escaped if the count is not
        // 0.
        var stopped = _owner.WaitBeforeAction(0.2f, () => calls += 10);
        stopped!.Stop();
        // Off and on again within one frame already cancels the wait; it does not resume.
        _owner.SceneObject.SetActive(false);
        _owner.SceneObject.SetActive(true);
        _host.Frames(5);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Delayed_call_runs_action_then_list_then_extended_list()
    {
        var order = new List<string>();
        var list = new CallbackList().Add(() => order.Add("list"));
        // The 7 is stored with the callback and handed to it when the list runs.
        var extended = new ExtendedCallbackList().Add(7, n => order.Add("extended " + n));
        _owner.StartRoutine(ComponentExtension.WaitForSeconds(0.1f, () => order.Add("action"), list, extended, false));
        _host.Frames(2);
        Assert.Equal(["action", "list", "extended 7"], order);
    }

    [Fact]
    public void Random_wait_draws_within_the_range()
    {
        bool fired = false;
        // Equal bounds fix the draw at 0.3 s: not yet due after two frames (0.2 s), past after
        // four (0.4 s).
        _owner.WaitRandomTimeBeforeAction(0.3f, 0.3f, () => fired = true);
        _host.Frames(2);
        Assert.False(fired);
        _host.Frames(2);
        Assert.True(fired);
    }

    [Fact]
    public void Toggle_all_children_touches_only_direct_children()
    {
        var child = new SceneObject("Child", parent: _owner.SceneObject);
        var grandchild = new SceneObject("Grandchild", parent: child);
        // The grandchild starts switched off, so a toggle that went deeper than one level would
        // turn it on and be noticed.
        grandchild.SetActive(false);
        _owner.ToggleAllChildren(false);
        Assert.False(child.ActiveSelf);
        _owner.ToggleAllChildren(true);
        Assert.True(child.ActiveSelf);
        Assert.False(grandchild.ActiveSelf);
    }

    /// <summary>
    /// The types are flags and can be combined; the plain list then runs before the extended one.
    /// None fires neither.
    /// </summary>
    [Theory]
    [InlineData(EventTimerHelper.EventType.Events, "plain")]
    [InlineData(EventTimerHelper.EventType.ExtendedEvents, "extended")]
    [InlineData(EventTimerHelper.EventType.Events | EventTimerHelper.EventType.ExtendedEvents, "plain,extended")]
    [InlineData(EventTimerHelper.EventType.None, "")]
    public void Event_timer_helper_fires_the_selected_lists_in_order(EventTimerHelper.EventType types, string expected)
    {
        var fired = new List<string>();
        var plain = new TimerEvent { InvokeAfterTime = 0 };
        plain.OnTimeEnded.Add(() => fired.Add("plain"));
        var extended = new TimerEvent2 { InvokeAfterTime = 0 };
        extended.OnTimeEnded.Add(() => fired.Add("extended"));
        var helper = _owner.SceneObject.Add<EventTimerHelper>(h =>
        {
            h.eventTypes = types;
            h._eventsToFire = [plain];
            h._eventsToFire2 = [extended];
        });
        // Both timers have zero delay and so fire inside the call, with no frame needed.
        helper.StartEventTimer();
        Assert.Equal(expected, string.Join(",", fired));
    }

    [Fact]
    public void Event_timer_helper_start_delay_counts_in_game_time()
    {
        bool fired = false;
        var timer = new TimerEvent { InvokeAfterTime = 0 };
        timer.OnTimeEnded.Add(() => fired = true);
        _owner.SceneObject.Add<EventTimerHelper>(h =>
        {
            h._startOnEnable = true;
            h._startTimer = 0.3f;
            h._eventsToFire = [timer];
        });
        GameTime.TogglePause(true);
        // A paused second must use up none of the 0.3 s. After the pause, four frames give 0.4 s,
        // one more than the bare three, so rounding in the sum cannot matter.
        _host.Frames(10);
        Assert.False(fired);
        GameTime.TogglePause(false);
        _host.Frames(4);
        Assert.True(fired);
    }
}
