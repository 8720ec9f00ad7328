/*
 * Feeds finger drags to the components that recognise swipes and checks the direction reported,
 * how often callbacks fire and the movement that follows. AllDirections and Mover build a
 * recogniser that reacts to all four directions and note in a list what it reports. Tests run a
 * few frames so the components start, then send a drag through _world.Host, which presses, moves
 * and lifts the finger. The components do not share one sense of vertical: a drag towards the top
 * is Down to Swipe and SwipeEvent but Up to SwipeMove.
 */
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Sounds;
using Ostrel.Tennis;
using Direction = Ostrel.SwipeIndicator.SwipeDirectionType;

namespace Ostrel.Game.Tests.Input;

public sealed class SwipeTests : IDisposable
{
    readonly MotionWorld _world = new();
    /// <summary>
    /// Leaves room for the longest drag here, 450 pixels to either side, without the coordinates
    /// going negative.
    /// </summary>
    static readonly Vector2 Centre = new(540, 960);

    public void Dispose() => _world.Dispose();

    Swipe AllDirections(List<Direction> seen)
    {
        var swipe = _world.Thing<Swipe>(s => { s.reactToLeft = s.reactToRight = s.reactToUp = s.reactToDown = true; });
        // The direction flags hold only in the frame of the swipe, so they are read inside the
        // callback. Down is what remains when none of the other three is set.
        swipe.onSwiped.Add(() => seen.Add(swipe.SwipeLeft ? Direction.Left : swipe.SwipeRight ? Direction.Right : swipe.SwipeUp ? Direction.Up : Direction.Down));
        return swipe;
    }

    /// <summary>
    /// Like AllDirections, but for the component that also moves its object. Bounds are off so that
    /// they cannot stop a movement, and the author callback runs last and can turn them on again.
    /// </summary>
    SwipeMove Mover(List<Direction> seen, Action<SwipeMove>? author = null)
    {
        var move = _world.Thing<SwipeMove>(m =>
        {
            m.reactToLeft = m.reactToRight = m.reactToUp = m.reactToDown = true;
            m.hasRestrictions = false;
            author?.Invoke(m);
        });
        move.onSwiped.Add(() => seen.Add(move.SwipeLeft ? Direction.Left : move.SwipeRight ? Direction.Right : move.SwipeUp ? Direction.Up : Direction.Down));
        return move;
    }

    /// <summary>
    /// The dead zone is 125 pixels, has to be exceeded and applies to the length of the drag, not
    /// to one axis: (100, -100) is 141 long and counts, while (80, 80) is 113 and does not. On a
    /// tie the vertical axis wins.
    /// </summary>
    public static TheoryData<string, float, float, Direction?, Direction?> Drags => new()
    {
        // drag (pixels, y up), what Swipe makes of it, what SwipeMove makes of it
        { "exactly the dead zone", 125f, 0f, null, null },
        { "just past the dead zone", 125.1f, 0f, Direction.Right, Direction.Right },
        { "left", -300f, 0f, Direction.Left, Direction.Left },
        { "right", 300f, 20f, Direction.Right, Direction.Right },
        { "towards the top", 0f, 300f, Direction.Down, Direction.Up },
        { "towards the bottom", 10f, -300f, Direction.Up, Direction.Down },
        { "diagonal tie", 100f, -100f, Direction.Up, Direction.Down },
        { "mostly sideways", -150f, 100f, Direction.Left, Direction.Left },
        { "short diagonal", 80f, 80f, null, null },
        { "short", 0f, -120f, null, null },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Each_drag_is_classified_once_by_its_dominant_axis_with_the_sense_of_up_of_each_component(
        string drag, float x, float y, Direction? bySwipe, Direction? bySwipeMove)
    {
        // The name only labels the row in the test results.
        _ = drag;
        var swipes = new List<Direction>();
        var moves = new List<Direction>();
        AllDirections(swipes);
        Mover(moves, m => m.timeBetweenTouches = 0);
        // Both recognisers have to be running before the finger goes down.
        _world.Host.Frames(3);
        _world.Host.Swipe(Centre, Centre + new Vector2(x, y), 10);
        _world.Host.Frames(2);
        // A null expectation means an empty list. The comparison also shows that a drag is
        // reported once: 300 pixels in 10 steps pass the dead zone at the fifth, and the remaining
        // steps add nothing.
        Assert.Equal(bySwipe is { } s ? [s] : Array.Empty<Direction>(), swipes);
        Assert.Equal(bySwipeMove is { } m ? [m] : Array.Empty<Direction>(), moves);
    }

    [Fact]
    public void A_swipe_in_a_direction_not_reacted_to_still_ends_the_drag_and_a_new_swipe_needs_a_new_press()
    {
        int fired = 0;
        var swipe = _world.Thing<Swipe>(s => s.reactToLeft = true);
        swipe.onSwiped.Add(() => fired++);
        _world.Host.Frames(2);
        // One press with two legs. The first, 200 pixels to the right, uses up the drag although
        // Right is not reacted to, so the long leg to the left that follows fires nothing.
        _world.Host.Swipe([Centre, Centre + new Vector2(200, 0), Centre + new Vector2(-300, 0)], 30);
        Assert.Equal(0, fired);
        _world.Host.Swipe(Centre, Centre + new Vector2(-200, 0), 10);
        Assert.Equal(1, fired);
        Assert.False(swipe.SwipeLeft); // set for the frame of the swipe only
    }

    [Fact]
    public void A_recognised_swipe_plays_the_swipe_sound()
    {
        var sound = new SoundSO { Name = "swipe", _group = GameSound.Group.ACTION_SWIPE, _position = GameSound.Positions.Foreground, _sound = [new AudioClip("swish", 1, 4800, () => new float[4800])] };
        // The sound is registered before the swipe, so that it can be found by its group when the
        // swipe is recognised.
        SoundManagerBuilder.RegisterTemplate(_world.Engine, [sound]);
        _world.Thing<Swipe>(s => s.reactToUp = true);
        _world.Host.Frames(2);
        // The finger moves towards the bottom of the screen, which is Up for Swipe and therefore
        // matches reactToUp.
        _world.Host.Swipe(Centre, Centre - new Vector2(0, 300), 6);
        Assert.Equal("swish", GameSound.Instance._fxFront!.Clip?.Name);
        Assert.True(GameSound.Instance._fxFront.IsPlaying);
    }

    /// <summary>
    /// The mover also moves briefly on starting, which raises the stop callback once before any
    /// swipe. That is why the count ends at 2, and why x is read only after this first movement is
    /// over.
    /// </summary>
    [Fact]
    public void A_swipe_mover_keeps_moving_for_its_time_after_a_swipe_and_ignores_swipes_meanwhile_when_told()
    {
        var moves = new List<Direction>();
        int stopped = 0;
        var mover = Mover(moves, m => { m.moveAxis = Move.Axis.MoveX; m.moveAmount = 100; m.timeBetweenTouches = 1f; m.dontReactWhenMoving = true; });
        mover.onMovementStopped.Add(() => stopped++);
        _world.Host.Frame(); // starts; the inclusive test moves it in its first frame
        Assert.True(mover.IsChangingPosition);
        _world.Host.Frame();
        Assert.Equal(1, stopped);
        float x = mover.Transform.Position.X;
        _world.Host.Frames(5);
        Assert.Equal(x, mover.Transform.Position.X);

        _world.Host.Swipe(Centre, Centre + new Vector2(300, 0), 8);
        Assert.Single(moves);
        Assert.True(mover.IsChangingPosition);
        // Both drags take 8 frames, so the second falls within the 1 s during which the mover
        // still moves.
        _world.Host.Swipe(Centre, Centre + new Vector2(-300, 0), 8);
        Assert.Single(moves); // ignored while moving, and not kept for later
        _world.Host.Seconds(1.2f);
        Assert.Single(moves);
        Assert.Equal(2, stopped);
        // 1 unit a second (0.01 x 100) for 1 s and a frame.
        Assert.Equal(x + 1.02f, mover.Transform.Position.X, 1);
    }

    [Fact]
    public void A_swipe_mover_stands_still_while_the_match_is_paused()
    {
        // Starts moving by itself, so no swipe is needed and the pause is the only thing that can
        // hold it.
        var mover = Mover([], m => { m.moveAxis = Move.Axis.MoveY; m.moveAmount = 100; m.moveOnStart = true; });
        _world.Host.Frames(5);
        float y = mover.Transform.Position.Y;
        GameTime.TogglePause(true);
        _world.Host.Frames(5);
        Assert.Equal(y, mover.Transform.Position.Y);
        // GameTime is static, so the pause is lifted here, which also lets the test check that the
        // movement resumes.
        GameTime.TogglePause(false);
        _world.Host.Frames(5);
        Assert.True(mover.Transform.Position.Y > y);
    }

    /// <summary>
    /// A step past a bound is dropped whole: 9.99 + 0.02 would be 10.01, so the object stays at
    /// 9.99. A step of 0.01 is taken, since landing on the bound is allowed.
    /// </summary>
    [Fact]
    public void A_mover_never_steps_past_its_bounds_and_refuses_an_unknown_axis()
    {
        var move = _world.Thing<Move>(m => { m.moveMin = 0; m.moveMax = 10; }, new Vector3(9.99f, 0, 0));
        move.MoveObject(0.02f);
        Assert.Equal(9.99f, move.Transform.Position.X);
        move.MoveObject(0.01f);
        Assert.Equal(10f, move.Transform.Position.X, 4);
        move.hasRestrictions = false;
        move.MoveObject(5);
        Assert.Equal(15f, move.Transform.Position.X, 4);
        // The cast produces a value that names no axis, which is refused at the time of moving and
        // not when it is set.
        move.moveAxis = (Move.Axis)3;
        Assert.Throws<ArgumentOutOfRangeException>(() => move.MoveObject(1));

        var pushed = _world.Thing<Move>(m => { m.moveAxis = Move.Axis.MoveZ; m.moveAmount = 50; m.moveOnStart = true; m.hasRestrictions = false; });
        _world.Host.Seconds(1f);
        // An amount of 50 at 0.01 is 0.5 units a second, for one second.
        Assert.Equal(0.5f, pushed.Transform.Position.Z, 2);
        Assert.True(pushed.IsChangingPosition);
    }

    /// <summary>
    /// With a target of 200, a drag of 450 pixels fires at about 200 and 400; the last 50 are not
    /// carried into the next drag. Swipe, in contrast, reports a drag only once.
    /// </summary>
    [Fact]
    public void A_swipe_event_fires_again_after_every_further_target_distance_of_one_drag()
    {
        int fired = 0;
        var swipe = _world.Thing<SwipeEvent>(e => { e.direction = Direction.Right; e.swipeTargetDistance = 200; });
        swipe.onSwiped.Add(() => fired++);
        _world.Host.Frames(2);
        _world.Host.Swipe(Centre, Centre + new Vector2(450, 0), 30);
        Assert.Equal(2, fired);
        _world.Host.Swipe(Centre, Centre + new Vector2(-450, 0), 30);
        // Movement against the chosen direction does not count, whatever its length.
        Assert.Equal(2, fired);

        // Up counts a finger moving towards the bottom of the screen.
        swipe.ChangeDirection((int)Direction.Up);
        _world.Host.Swipe(Centre, Centre + new Vector2(0, 300), 20);
        Assert.Equal(2, fired);
        _world.Host.Swipe(Centre, Centre - new Vector2(0, 300), 20);
        Assert.Equal(3, fired);

        swipe.ReactToSwipe = false;
        _world.Host.Swipe(Centre, Centre - new Vector2(0, 300), 20);
        Assert.Equal(3, fired);
        Assert.Throws<ArgumentOutOfRangeException>(() => swipe.ChangeDirection(7));
    }

    [Fact]
    public void The_swipe_test_shows_its_hint_and_turns_it_to_a_random_direction()
    {
        // A fixed seed makes the draws below the same in each run, so the check for all four
        // directions cannot fail by chance.
        GameRandom.Seed(3);
        var hint = _world.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("Hint", rectangle: true, parent: _world.Canvas);
            // The group is added before the indicator, so it is already on the object when the
            // indicator is set up.
            o.AddComponent<CanvasGroup>();
            return o.Add<SwipeIndicator>(s => { s.fadeTime = 0.1f; s.moveTime = 0.2f; s.distance = 300; });
        });
        var test = _world.Thing<SwipeTest>(t => t.swipe = hint);
        _world.Host.Frames(3);
        Assert.True(hint.Active);
        var seen = new HashSet<Direction>();
        for (int i = 0; i < 20; i++) { test.ChangeDirection(); seen.Add(hint.directionType); }
        Assert.Equal(4, seen.Count);
    }
}
