/*
 * Drives a draggable object with injected finger input and checks its position and the order of
 * its events. Camera builds the component, records its callbacks by name in _events and runs one
 * frame; Drag then presses, moves and lifts the finger. Most expected values follow from one
 * scale: a pixel of finger travel moves the object 0.1 units the opposite way. After the release a
 * glide starts from the average of the last five steps and shrinks to a tenth per step, unless a
 * test sets the damping otherwise.
 */
using System.Numerics;
using Ostrel.Platform;
using X = Ostrel.SwipeMovement.XDimensionSwipeDirectionType;
using Y = Ostrel.SwipeMovement.YDimensionSwipeDirectionType;
using Events = Ostrel.SwipeMovement.SwipeEventType;

namespace Ostrel.Game.Tests.Input;

public sealed class SwipeMovementTests : IDisposable
{
    readonly MotionWorld _world = new();
    /// <summary>
    /// Holds the names in the order in which the callbacks fired. Tests that look at a later phase
    /// clear it first.
    /// </summary>
    readonly List<string> _events = new();
    static readonly Vector2 Start = new(500, 900);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Starts from both horizontal directions and with the seven lowest event flags set, then lets
    /// the author callback override any of it.
    /// </summary>
    SwipeMovement Camera(Action<SwipeMovement>? author = null)
    {
        var movement = _world.Thing<SwipeMovement>(m =>
        {
            m.xDimensionSwipeDirection = X.Left | X.Right;
            m.swipeEvents = (Events)127;
            author?.Invoke(m);
        }, name: "Camera");
        // Listeners are attached before the first frame, so events raised while the object starts
        // are recorded too.
        void Note(ExtendedCallbackList list, string name) => list.Add(() => _events.Add(name));
        Note(movement.onSwipe, "swipe"); Note(movement.onPressed, "pressed"); Note(movement.onReleased, "released");
        Note(movement.onDampStart, "damp"); Note(movement.onReachedRestriction, "restriction");
        Note(movement.onStartMoveAfterInactivity, "return"); Note(movement.onEndMoveAfterInactivity, "returned");
        _world.Host.Frame();
        return movement;
    }

    /// <summary>Presses, then moves the finger by <paramref name="step"/> on each of <paramref name="steps"/> frames (one physics step each), then lifts it.</summary>
    void Drag(Vector2 step, int steps) => _world.Host.Swipe(Start, Start + step * steps, steps);

    /// <summary>
    /// Six steps of 1 unit bring it to 6. The average of the last five is 1, so the glide adds 1
    /// and then 0.1; the next 0.01 is within tolerance and is not taken, which leaves 7.1.
    /// </summary>
    [Fact]
    public void A_release_glides_on_with_the_last_five_steps_average_and_slows_by_the_damping_until_within_tolerance()
    {
        var camera = Camera();
        Drag(new Vector2(-10, 0), 6);
        // The object moves against the finger: 10 px left a step at 0.1 a pixel is 1 unit right a step.
        Assert.Equal(6f, camera.Transform.Position.X, 3);
        _world.Host.Frame();
        Assert.Equal(7f, camera.Transform.Position.X, 3);
        _world.Host.Frames(5);
        Assert.Equal(7.1f, camera.Transform.Position.X, 3);
        // Swipe events are left out because they come once per drag step. The count of six below
        // shows that gliding raises none.
        Assert.Equal(["pressed", "released", "damp"], _events.Where(e => e != "swipe").ToArray());
        Assert.Equal(6, _events.Count(e => e == "swipe"));
        Assert.Equal(1, _events.Count(e => e == "released"));
    }

    /// <summary>
    /// Samples that were not filled count as zero: two steps of 1 unit give (1 + 1) / 5 = 0.4, not
    /// 1.
    /// </summary>
    [Fact]
    public void A_short_drag_glides_with_its_steps_averaged_over_all_five_samples()
    {
        var camera = Camera();
        Drag(new Vector2(-10, 0), 2);
        _world.Host.Frames(6);
        // 2 units of drag, then 2/5 of a unit, then 0.04 (within tolerance: it stops).
        Assert.Equal(2.4f, camera.Transform.Position.X, 3);
    }

    /// <summary>
    /// The allowed directions name the movement of the finger, not of the object: with Left
    /// allowed, a drag to the left carries the object right.
    /// </summary>
    [Fact]
    public void Only_the_allowed_finger_directions_move_the_object_and_none_allowed_moves_nothing()
    {
        var camera = Camera(m => m.xDimensionSwipeDirection = X.Left);
        Drag(new Vector2(10, 0), 4);   // finger to the right: not allowed
        _world.Host.Frames(4);
        Assert.Equal(0f, camera.Transform.Position.X);
        Drag(new Vector2(-10, 0), 4);
        Assert.Equal(4f, camera.Transform.Position.X, 3);

        camera.xDimensionSwipeDirection = 0;
        // Lets the glide of the previous drag die out first; otherwise its remaining movement
        // would be taken for an effect of the next drag.
        _world.Host.Frames(5);
        float x = camera.Transform.Position.X;
        Drag(new Vector2(-10, 0), 4);
        _world.Host.Frames(4);
        Assert.Equal(x, camera.Transform.Position.X, 3);
    }

    /// <summary>
    /// A step across a bound is refused whole, not cut short at the bound, which is why the object
    /// stays at 0 and does not end at 0.5.
    /// </summary>
    [Fact]
    public void A_step_that_would_leave_the_restrictions_is_not_taken_and_reports_the_restriction()
    {
        var camera = Camera(m => { m.useRestrictions = true; m.minRestriction = new Vector2(-5, -5); m.maxRestriction = new Vector2(0.5f, 5); });
        Drag(new Vector2(-6, 0), 1); // would carry it 0.6 units, past 0.5
        Assert.Equal(0f, camera.Transform.Position.X);
        Assert.Contains("restriction", _events);
        _events.Clear();
        // Three steps of 0.15 end at 0.45, inside the bound of 0.5. The glide would start with
        // 0.45 / 5 = 0.09 and reach 0.54.
        Drag(new Vector2(-1.5f, 0), 3);
        Assert.Equal(0.45f, camera.Transform.Position.X, 3);
        Assert.DoesNotContain("restriction", _events);
        // The glide that follows (0.09 a step) would cross the bound: it is not taken, and says so.
        _world.Host.Frames(3);
        Assert.Equal(0.45f, camera.Transform.Position.X, 3);
        Assert.Contains("restriction", _events);
    }

    /// <summary>
    /// The vertical axis reacts here, so its zero glide comes from the drag having no vertical part
    /// and not from the axis being switched off.
    /// </summary>
    [Fact]
    public void With_both_axes_a_horizontal_drag_leaves_the_vertical_glide_at_rest()
    {
        var camera = Camera(m => { m.reactToY = true; m.yDimensionSwipeDirection = Y.Up | Y.Down; });
        Drag(new Vector2(-10, 0), 5);
        _world.Host.Frame();
        Assert.Equal(0f, camera.DampValue.Y);
        Assert.Equal(0f, camera.Transform.Position.Y);
        Drag(new Vector2(0, 10), 5);   // finger up: the object goes down
        Assert.Equal(-5f, camera.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The wait and the return take 0.5 s each. The checks fall at 0.45 s, before the return
    /// begins, at 0.55 s, just after it has begun, and at 1.1 s, when it has ended.
    /// </summary>
    [Fact]
    public void After_a_release_it_returns_to_its_rest_position_and_a_new_press_stops_the_return()
    {
        var camera = Camera(m => { m.returnAfterTime = true; m.returnToPosition = new Vector2(1, 0); m.timeToWait = 0.5f; m.returnTime = 0.5f; m.dampingValue = 0; });
        Drag(new Vector2(-10, 0), 5);
        Assert.Equal(5f, camera.Transform.Position.X, 3);
        _world.Host.Seconds(0.45f);
        Assert.DoesNotContain("return", _events);
        _world.Host.Seconds(0.1f);
        Assert.Contains("return", _events);
        _world.Host.Seconds(0.55f);
        Assert.Equal(1f, camera.Transform.Position.X, 3);
        Assert.Contains("returned", _events);

        _events.Clear();
        Drag(new Vector2(-10, 0), 5);
        // 0.5 s of waiting and about 0.2 s of the return. The drag went from 1 to 6, so the range
        // below rules out both a return not yet begun and one already finished.
        _world.Host.Seconds(0.7f); // returning
        float midway = camera.Transform.Position.X;
        Assert.InRange(midway, 1.01f, 5.99f);
        // The finger is pressed without being moved or lifted, so holding it down is enough to
        // stop the return.
        _world.Input().Press(Start);
        _world.Host.Frames(3);
        Assert.Equal(midway, camera.Transform.Position.X, 3);
        _world.Input().Release();
        _world.Host.Frame();
    }

    /// <summary>
    /// The rest position of 8 lies beyond the upper bound of 3, so the return ends at 3. The drag
    /// before it only takes the object to -2, well inside the bounds.
    /// </summary>
    [Fact]
    public void The_return_keeps_inside_the_restrictions_when_they_are_used()
    {
        var camera = Camera(m =>
        {
            m.useRestrictions = true; m.minRestriction = new Vector2(-10, -10); m.maxRestriction = new Vector2(3, 10);
            m.returnAfterTime = true; m.returnToPosition = new Vector2(8, 0); m.timeToWait = 0.1f; m.returnTime = 0.2f; m.dampingValue = 0;
        });
        Drag(new Vector2(10, 0), 2);
        _world.Host.Seconds(0.5f);
        Assert.Equal(3f, camera.Transform.Position.X, 3);
        Assert.Equal("restriction", _events[^1]); // at the bound when the return ends
    }

    /// <summary>
    /// Each row gives the reacting axes, the directions before and the directions expected after.
    /// An axis with both directions allowed ends with Left or Up alone, one with none stays at
    /// none, and an axis that does not react keeps what it had.
    /// </summary>
    public static TheoryData<bool, X, bool, Y, X, Y> Inversions => new()
    {
        { true, X.Right, true, Y.Up, X.Left, Y.Down },
        { true, X.Left, true, Y.Down, X.Right, Y.Up },
        { true, X.Left | X.Right, true, Y.Up | Y.Down, X.Left, Y.Up },
        { true, 0, true, 0, 0, 0 },
        { false, X.Right, false, Y.Up, X.Right, Y.Up },
    };

    [Theory]
    [MemberData(nameof(Inversions))]
    public void Inverting_swaps_the_allowed_direction_on_each_reacting_axis(bool reactX, X x, bool reactY, Y y, X expectedX, Y expectedY)
    {
        var camera = Camera(m => { m.reactToX = reactX; m.reactToY = reactY; m.xDimensionSwipeDirection = x; m.yDimensionSwipeDirection = y; });
        camera.InvertSwipeDirection();
        Assert.Equal(expectedX, camera.xDimensionSwipeDirection);
        Assert.Equal(expectedY, camera.yDimensionSwipeDirection);
    }

    /// <summary>
    /// A speed of 10 at 0.1 gives a first step of 1 unit and a damped one of 0.1, here towards
    /// negative X. The following 0.01 is within tolerance, so it rests at -1.1.
    /// </summary>
    [Fact]
    public void A_forced_swipe_glides_without_a_touch_and_a_bad_index_is_refused()
    {
        var camera = Camera(m => { m.swipeSpeed = 10; m.reactToSwipeSpeed = false; });
        camera.ForceSwipe(1);
        _world.Host.Frames(4);
        // Constant speed: swipe speed x move speed in the forced direction, then damped.
        Assert.Equal(-1.1f, camera.Transform.Position.X, 3);
        Assert.Contains("damp", _events);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.ForceSwipe(4));
    }

    /// <summary>
    /// The finger moves 2, 38 and 1 pixels, yet each step counts as 5 x 0.1 = 0.5 units, which
    /// makes 1.5 in total. Only the direction of the finger matters in this mode.
    /// </summary>
    [Fact]
    public void In_constant_speed_mode_every_step_of_the_finger_moves_the_same_amount()
    {
        var camera = Camera(m => { m.reactToSwipeSpeed = false; m.swipeSpeed = 5; });
        _world.Host.Swipe([Start, Start + new Vector2(-2, 0), Start + new Vector2(-40, 0), Start + new Vector2(-41, 0)], 3);
        Assert.Equal(1.5f, camera.Transform.Position.X, 3);
    }

    /// <summary>
    /// Two separate conditions: UseEvents silences everything, and swipeEvents picks which
    /// callbacks may fire. Events held back during the first drag are not delivered once UseEvents
    /// is on again.
    /// </summary>
    [Fact]
    public void Events_stay_quiet_while_switched_off_or_not_flagged()
    {
        var camera = Camera(m => m.swipeEvents = Events.OnPressed);
        camera.UseEvents = false;
        Drag(new Vector2(-10, 0), 3);
        Assert.Empty(_events);
        camera.UseEvents = true;
        Drag(new Vector2(-10, 0), 3);
        Assert.Equal(["pressed"], _events);
    }
}

static class WorldInput
{
    /// <summary>
    /// Reaches the injected input directly, for a press that has to be held across frames; the
    /// host's Swipe also lifts the finger.
    /// </summary>
    public static InjectedInput Input(this MotionWorld world) => world.Host.Input;
}
