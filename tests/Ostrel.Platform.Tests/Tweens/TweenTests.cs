/*
 * Runs tweens on a headless host whose clock moves a fixed step per frame, and checks the values
 * they write and the callbacks they make. A test usually creates a host, starts tweens on a Box or
 * a SceneObject, steps frames and then compares. Tweens are started without naming an engine, yet
 * they are found in the runner of the host's engine, so the host has to be created first.
 * Disposing it at the end of the test keeps one test's tweens out of the next.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Tweens;

public class TweenTests
{
    // Frames of 1/50 s add up to round seconds without drift worth speaking of.
    const float Frame = 1f / 50f;

    static HeadlessHost Host() => new(frameTime: Frame);

    /// <summary>
    /// A class rather than a struct, so that the getter, the setter and the test share one
    /// instance, which also serves as the target to kill by.
    /// </summary>
    sealed class Box { public float Value; }

    /// <summary>
    /// Starts a tween whose value is easy to work out: with linear easing it is start + (end −
    /// start) · time / duration. The result of the SetEase chain is dropped and the first variable
    /// returned, so these settings must change the tween in place.
    /// </summary>
    static ValueTween<float> Linear(Box box, float end, float duration)
    {
        var tween = Tween.To(() => box.Value, v => box.Value = v, end, duration);
        tween.SetEase(Ease.Linear).SetTarget(box);
        return tween;
    }

    [Fact]
    public void Runs_over_its_duration_and_calls_back_once()
    {
        using var host = Host();
        var box = new Box();
        int completed = 0;
        Linear(box, 10f, 1f).OnComplete(() => completed++);
        // 25 frames are 0.5 s, half of the way to 10. The 24 after them stop at 0.98 s, one frame
        // short of the end, which pins completion to the fiftieth frame.
        host.Frames(25);
        Assert.Equal(5f, box.Value, 3);
        host.Frames(24);
        Assert.Equal(0, completed);
        host.Frame();
        Assert.Equal(10f, box.Value);
        Assert.Equal(1, completed);
        // Frames past the end show that the callback is not repeated, and the count of zero that
        // the runner has let the finished tween go.
        host.Frames(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, TweenRunner.For(host.Engine).ActiveCount);
    }

    [Fact]
    public void Default_easing_is_quadratic_out()
    {
        using var host = Host();
        var box = new Box();
        Tween.To(() => box.Value, v => box.Value = v, 1f, 1f);
        host.Frames(25);
        // Half-way, quadratic out gives 1 − 0.5² = 0.75, where linear would give 0.5.
        Assert.Equal(0.75f, box.Value, 3);
    }

    [Fact]
    public void Runner_default_easing_applies_to_tweens_that_set_none()
    {
        using var host = Host();
        // Set before the tween is started. The same half-way point then gives 0.5² = 0.25 instead
        // of 0.75.
        TweenRunner.For(host.Engine).DefaultEase = Ease.InQuad;
        var box = new Box();
        Tween.To(() => box.Value, v => box.Value = v, 1f, 1f);
        host.Frames(25);
        Assert.Equal(0.25f, box.Value, 3);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends()
    {
        using var host = Host();
        var box = new Box { Value = 1f };
        Linear(box, 3f, 1f).SetDelay(0.5f);
        // 20 frames are 0.4 s, still inside the delay, so the tween must not have written anything
        // yet.
        host.Frames(20);
        Assert.Equal(1f, box.Value);
        box.Value = 2f;              // changed during the delay: the tween starts from here
        host.Frames(5);              // delay over at 0.5 s
        host.Frames(25);             // half-way
        // From 2 to 3, half-way is 2.5. A start value read at creation would give 2 instead,
        // half-way from 1 to 3.
        Assert.Equal(2.5f, box.Value, 3);
        host.Frames(25);
        Assert.Equal(3f, box.Value);
    }

    [Fact]
    public void A_new_tween_first_moves_on_the_next_frame()
    {
        using var host = Host();
        var box = new Box();
        Linear(box, 1f, 1f);
        Assert.Equal(0f, box.Value);
        host.Frame();
        Assert.Equal(Frame, box.Value, 4);
    }

    /// <summary>
    /// The columns after the loop count are the time to look at, the value then and the value at
    /// the end. Yoyo with 2 loops at 1.3 s is 0.3 into the way back, so 0.7, and it ends on 0; a
    /// third loop goes forward again and ends on 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.5f, 0.5f, 1f)]
    [InlineData(LoopType.Restart, 3, 2.2f, 0.2f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 1.3f, 0.7f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 2.2f, 0.2f, 1f)]
    public void Loops_restart_or_go_back_and_forth(LoopType type, int loops, float at, float expectedThere, float expectedAtEnd)
    {
        using var host = Host();
        var box = new Box();
        int completed = 0;
        Linear(box, 1f, 1f).SetLoops(loops, type).OnComplete(() => completed++);
        host.Seconds(at);
        Assert.Equal(expectedThere, box.Value, 3);
        Assert.Equal(0, completed);
        // Runs just the time that is left, so completion is due after all loops and not after the
        // first.
        host.Seconds(loops - at);
        Assert.Equal(expectedAtEnd, box.Value, 4);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        using var host = Host();
        var box = new Box();
        bool completed = false;
        var tween = Linear(box, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        host.Seconds(10.3f);
        Assert.False(completed);
        Assert.True(tween.IsActive);
        // 10.3 s hold 20.6 loops of 0.5 s. Twenty whole loops bring the value back to 0, and the
        // next goes forward, so it stands at 0.6.
        Assert.Equal(0.6f, box.Value, 3);
    }

    [Fact]
    public void Game_time_tweens_stop_with_the_time_scale_and_real_time_ones_go_on()
    {
        using var host = Host();
        var game = new Box();
        var real = new Box();
        Linear(game, 1f, 1f);
        Linear(real, 1f, 1f).SetRealTime();
        host.Frames(10);
        host.Engine.Clock.TimeScale = 0f;
        host.Frames(20);
        // Both ran 0.2 s before the clock stopped; the 20 frames after that add 0.4 s to the
        // real-time tween only.
        Assert.Equal(0.2f, game.Value, 3);
        Assert.Equal(0.6f, real.Value, 3);
        host.Engine.Clock.TimeScale = 0.5f;
        host.Frames(20);
        // At half speed 20 frames add 0.2 s of game time, making 0.4, while the real-time tween
        // gets its last 0.4 s and finishes.
        Assert.Equal(0.4f, game.Value, 3);
        Assert.Equal(1f, real.Value);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        using var host = Host();
        var a = new Box();
        var alsoA = new Box();
        var b = new Box();
        bool aCompleted = false;
        Linear(a, 1f, 1f).OnComplete(() => aCompleted = true);
        // Replaces the target that Linear set, so one kill by a has to find two tweens that write
        // to different boxes.
        Linear(alsoA, 1f, 1f).SetTarget(a);
        Linear(b, 1f, 1f);
        host.Frames(10);
        Assert.Equal(2, Tween.Kill(a));
        // Long enough for the killed tweens to have finished had they still been running; they
        // stay at the 0.2 reached after 10 frames.
        host.Frames(50);
        Assert.Equal(0.2f, a.Value, 3);
        Assert.Equal(0.2f, alsoA.Value, 3);
        Assert.False(aCompleted);
        Assert.Equal(1f, b.Value);
        Assert.Equal(0, Tween.Kill(a));
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_back()
    {
        using var host = Host();
        var box = new Box();
        int completed = 0;
        var tween = Linear(box, 4f, 1f).SetDelay(1f).OnComplete(() => completed++);
        host.Frames(5);
        // Only 0.1 s of the 1 s delay has passed, so completing must work on a tween that has not
        // begun to move. Killing it again below must not call back a second time.
        Assert.Equal(1, TweenRunner.For(host.Engine).Kill(box, complete: true));
        Assert.Equal(4f, box.Value);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        tween.Kill(complete: true);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_silently()
    {
        using var host = Host();
        using var log = new LogCapture();
        var thing = new SceneObject("Thing");
        thing.Transform.TweenPosition(new Vector3(10, 0, 0), 1f);
        host.Frames(10);
        thing.Destroy();
        // Runs past the tween's planned end. The empty log matters as much as the count: the tween
        // must go without a failed write being reported.
        host.Frames(50);
        Assert.Equal(0, TweenRunner.For(host.Engine).ActiveCount);
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_stops_only_its_tween()
    {
        using var host = Host();
        using var log = new LogCapture();
        var box = new Box();
        // Started before the healthy tween, so an exception that cut the runner's update short
        // would hold that one back. The target's text is what the log message names.
        Tween.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 1f).SetTarget("broken");
        Linear(box, 1f, 1f);
        host.Seconds(1f);
        Assert.Equal(1f, box.Value);
        // One entry after 50 frames shows that the tween was stopped at its first failure, not
        // tried again.
        Assert.Single(log.Problems);
        Assert.StartsWith("Tween of broken failed and was stopped", log.Problems.Single().Message);
    }

    [Fact]
    public void Zero_duration_tween_sets_the_end_on_the_next_frame()
    {
        using var host = Host();
        var box = new Box();
        bool completed = false;
        Linear(box, 7f, 0f).OnComplete(() => completed = true);
        // No time fraction can be formed from a duration of zero, so the end value and the
        // callback must both come on the first update.
        host.Frame();
        Assert.Equal(7f, box.Value);
        Assert.True(completed);
    }

    [Fact]
    public void A_completion_callback_can_start_the_next_tween()
    {
        using var host = Host();
        var box = new Box();
        // The callback adds a tween while the runner is still updating, so the runner has to bear
        // its collection growing at that moment.
        Linear(box, 1f, 0.5f).OnComplete(() => Linear(box, 0f, 0.5f));
        host.Seconds(0.5f);
        Assert.Equal(1f, box.Value);
        // The extra frame allows for the second tween being started during the update that ended
        // the first.
        host.Seconds(0.5f + Frame);
        Assert.Equal(0f, box.Value);
    }

    [Fact]
    public void Vector_colour_and_rotation_tweens_reach_their_ends()
    {
        using var host = Host();
        var o = new SceneObject("Thing");
        var rect = new SceneObject("Panel", rectangle: true).RectTransform!;
        var colour = Colour.White;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        o.Transform.TweenPosition(new Vector3(1, 2, 3), 1f);
        o.Transform.TweenScale(new Vector3(2, 2, 2), 1f);
        o.Transform.TweenLocalRotation(turn, 1f).SetEase(Ease.Linear);
        rect.TweenAnchoredPosition(new Vector2(-1080, 5), 1f);
        rect.TweenSizeDelta(new Vector2(300, 40), 1f);
        Tween.To(() => colour, c => colour = c, new Colour(1, 0, 0, 0), 1f).SetEase(Ease.Linear);
        // Only the colour and the rotation are linear, so only they are compared half-way; the
        // others follow the default curve and are checked at their ends.
        host.Frames(25);
        Assert.Equal(new Colour(1, 0.5f, 0.5f, 0.5f), colour);
        var halfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 means the two differ by less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(halfTurn, o.Transform.LocalRotation)) > 0.9999f);
        host.Frames(25);
        Assert.Equal(new Vector3(1, 2, 3), o.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), o.Transform.LocalScale);
        Assert.True(MathF.Abs(Quaternion.Dot(turn, o.Transform.LocalRotation)) > 0.9999f);
        Assert.Equal(new Vector2(-1080, 5), rect.AnchoredPosition);
        Assert.Equal(new Vector2(300, 40), rect.SizeDelta);
        Assert.Equal(new Colour(1, 0, 0, 0), colour);
        Assert.False(TweenRunner.For(host.Engine).IsTweening(o.Transform));
    }

    [Fact]
    public void Offsets_tween_their_own_corner_only()
    {
        using var host = Host();
        var ui = new SceneObject("Panel", rectangle: true);
        var rect = ui.RectTransform!;
        rect.OffsetMin = new Vector2(-50, -50);
        rect.OffsetMax = new Vector2(50, 50);
        // The corners are tweened one after the other, so a tween that moved or resized the whole
        // rectangle would show up in the corner meant to stay still.
        rect.TweenOffsetMax(new Vector2(150, 70), 1f);
        host.Seconds(1f);
        Assert.Equal(new Vector2(-50, -50), rect.OffsetMin);
        Assert.Equal(new Vector2(150, 70), rect.OffsetMax);
        rect.TweenOffsetMin(new Vector2(0, 0), 1f);
        host.Seconds(1f);
        Assert.Equal(Vector2.Zero, rect.OffsetMin);
        Assert.Equal(new Vector2(150, 70), rect.OffsetMax);
    }

    [Fact]
    public void Shake_stays_within_its_strength_and_settles_where_it_began()
    {
        using var host = Host();
        var o = new SceneObject("Camera");
        var origin = new Vector3(3, 4, 5);
        o.Transform.LocalPosition = origin;
        o.Transform.ShakePosition(1f, new Vector3(2, 1, 0), vibrato: 10);
        float farthestX = 0;
        // Stops one frame before the end of the 1 s shake, so that the limits are checked only
        // while it moves. The small excess over 2 and 1 allows for rounding; the axis with zero
        // strength must not move at all.
        for (int i = 0; i < 49; i++)
        {
            host.Frame();
            var offset = o.Transform.LocalPosition - origin;
            Assert.InRange(MathF.Abs(offset.X), 0, 2.0001f);
            Assert.InRange(MathF.Abs(offset.Y), 0, 1.0001f);
            Assert.Equal(0f, offset.Z);
            farthestX = MathF.Max(farthestX, MathF.Abs(offset.X));
        }
        // Without this a shake that did nothing would pass the range checks above.
        Assert.True(farthestX > 0.5f, $"the shake hardly moved ({farthestX})");
        host.Frame();
        Assert.Equal(origin, o.Transform.LocalPosition);
    }

    [Fact]
    public void Each_engine_has_its_own_runner()
    {
        TweenRunner first;
        using (var host = Host())
        {
            // Kept beyond the first host's life, so that it can be compared with the runner of a
            // later engine.
            first = TweenRunner.For(host.Engine);
            Assert.Same(first, TweenRunner.For(host.Engine));
        }
        using var second = Host();
        Assert.NotSame(first, TweenRunner.For(second.Engine));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var host = Host();
        var runner = TweenRunner.For(host.Engine);
        var boxes = Enumerable.Range(0, 200).Select(_ => new Box()).ToArray();
        var things = Enumerable.Range(0, 50).Select(i => new SceneObject($"Thing {i}")).ToArray();
        foreach (var box in boxes) Linear(box, 1f, 10f).SetLoops(-1, LoopType.Yoyo);
        foreach (var thing in things) { thing.Transform.TweenPosition(Vector3.One, 10f); thing.Transform.ShakePosition(10f, 1f); }
        // Lets the tweens start before measuring, so that work done once, such as reading start
        // values, is not counted.
        host.Frames(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the runner directly, leaving the rest of the host's frame out of the count. 300
        // tweens are running: 200 on boxes, and a move and a shake on each of 50 objects.
        for (int i = 0; i < 100; i++) runner.Update();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
