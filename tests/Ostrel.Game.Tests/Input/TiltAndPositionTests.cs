/*
 * Drives camera tilt, swiping, repositioning, position checks, visibility callbacks and the crash
 * zoom through a simulated host, then asserts on positions, callbacks and log lines. The
 * frame-driven tests build objects in _world, set Input or move a Transform, and advance the host,
 * because the components do that work as frames pass. The repositioner and comparison tests call
 * the method directly and run no frame. xUnit creates a new instance of the class for each test
 * case, so no case sees another's _world, and Dispose ends it.
 */
using System.Numerics;
using Ostrel.Platform;
using Dimension = Ostrel.PositionCheckEvents.PositionCheckDimensionType;
using Comparison = Ostrel.PositionCheckEvents.PositionCheckComparisonType;

namespace Ostrel.Game.Tests.Input;

public sealed class TiltAndPositionTests : IDisposable
{
    readonly MotionWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The author callback runs after moveSpeed is set, so a test can override it. One frame passes
    /// before the camera is returned, so it has already started at x 1 with no tilt applied; the
    /// tests treat that x as the pivot.
    /// </summary>
    TiltMovement Tilting(Action<TiltMovement>? author = null)
    {
        var tilt = _world.Thing<TiltMovement>(t => { t.moveSpeed = 10; author?.Invoke(t); }, new Vector3(1, 2, -10), "Camera");
        _world.Host.Frame();
        return tilt;
    }

    /// <summary>
    /// With moveSpeed 10 the offset comes to 5 units for each unit of tilt: 0.5 gives 2.5 and -1
    /// gives -5. Inverting changes only the sign.
    /// </summary>
    public static TheoryData<float, bool, float> Tilts => new()
    {
        // stand-in tilt (the gyroscope turns at this many radians a second), inverted, target x from the pivot
        { 0.5f, false, 2.5f },
        { 0.5f, true, -2.5f },
        { -1f, false, -5f },
        { 0f, false, 0f },
        { 0.2f, false, 1f },
    };

    [Theory]
    [MemberData(nameof(Tilts))]
    public void The_camera_heads_for_an_offset_proportional_to_the_gyroscope_tilt(float tilt, bool invert, float offset)
    {
        var camera = Tilting(t => t.invertTilt = invert);
        _world.Host.Input.Tilt = new Vector2(tilt, 0);
        _world.Host.Frames(2);
        Assert.Equal(TiltMovement.TiltType.Gyroscope, TiltMovement.ReturnTiltValue().Type);
        // The pivot is x 1, so a tilt of 0.5 puts the target at 3.5, or at -1.5 when inverted.
        Assert.Equal(1 + offset, camera.Target.X, 3);
        // A tilt along x leaves the pivot's own y and z in the target.
        Assert.Equal(new Vector2(2, -10), new Vector2(camera.Target.Y, camera.Target.Z));
        _world.Host.Seconds(3);
        // It eases in, slower as it arrives; it never overshoots.
        Assert.InRange(camera.Transform.Position.X, MathF.Min(1, 1 + offset) - 1e-3f, MathF.Max(1, 1 + offset) + 1e-3f);
        // After three seconds the camera must be more than halfway to its target. The zero row is
        // skipped because both sides would be 0 and the strict comparison would fail.
        if (offset != 0) Assert.True(MathF.Abs(camera.Transform.Position.X - 1) > MathF.Abs(offset) * 0.5f);
    }

    [Fact]
    public void Without_motion_sensors_the_camera_stays_at_its_pivot_and_a_drag_overrides_the_tilt_while_the_finger_is_down()
    {
        var camera = Tilting(t => t.reactToSwipe = true);
        _world.Host.Frames(3);
        Assert.Equal(TiltMovement.TiltType.None, TiltMovement.ReturnTiltValue().Type);
        Assert.Equal(1f, camera.Target.X);

        // The tilt is set before the finger goes down, so the drag has a real tilt to override. On
        // its own, -1 would send the target to 1 - 5 = -4, which is what returns after the
        // release.
        _world.Host.Input.Tilt = new Vector2(-1, 0);
        var input = _world.Host.Input;
        input.Press(new Vector2(300, 900));
        _world.Host.Frame();
        input.MoveTo(new Vector2(450, 900)); // 150 px with a 100 px range: the full offset
        _world.Host.Frame();
        // The full offset is 5, so the target is 1 + 5 = 6. The 50 px beyond the range add
        // nothing, since the drag is capped.
        Assert.Equal(6f, camera.Target.X, 3);
        input.Release();
        _world.Host.Frames(2);
        Assert.Equal(-4f, camera.Target.X, 3); // the tilt again
    }

    [Fact]
    public void A_swipe_moved_camera_shifts_the_pivot_so_swipe_and_sway_add_up()
    {
        // Both movers sit on one object: SwipeMoveCamera shifts the pivot, and TiltMovement adds
        // its offset to that pivot. If the tilt kept its starting pivot, it would pull the camera
        // back after each swipe.
        var (tilt, swipe) = _world.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("Camera");
            var t = o.Add<TiltMovement>(m => m.moveSpeed = 10);
            var s = o.Add<SwipeMoveCamera>(m => { m.reactToLeft = true; m.moveAmount = 100; m.timeBetweenTouches = 0.5f; m.hasRestrictions = false; });
            return (t, s);
        });
        _world.Host.Input.Tilt = new Vector2(0.4f, 0);
        _world.Host.Seconds(1f);
        // The swipe mover's first frame moves (its timer starts at its limit, and the test is inclusive).
        Assert.Equal(0.02f, tilt.Pivot.X, 3);
        // A tilt of 0.4 gives an offset of 2, added to the pivot's 0.02.
        Assert.Equal(2.02f, tilt.Target.X, 3);
        // The finger goes left by 300 px and the pivot moves towards positive x.
        _world.Host.Swipe(new Vector2(600, 900), new Vector2(300, 900), 8);
        _world.Host.Seconds(1f);
        // 1 unit a second for the 0.5 s after the swipe, on top of the first frame's step.
        Assert.Equal(0.52f, tilt.Pivot.X, 2);
        Assert.Equal(tilt.Pivot.X + 2f, tilt.Target.X, 2);
        Assert.False(swipe.IsChangingPosition);
    }

    [Fact]
    public void The_repositioner_jumps_the_camera_and_lets_swipes_move_it_only_where_allowed()
    {
        // The Camera and the SwipeMove share an object, because the repositioner is handed only
        // the camera and the test expects it to switch the SwipeMove found beside it.
        var camera = _world.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("Camera");
            o.AddComponent<SwipeMove>();
            return o.AddComponent<Camera>();
        });
        // The two arrays are read by the same index: entry 1 is the place (8, 1, -10) with swiping
        // off, entry 0 the starting place with swiping on.
        var repositioner = _world.Thing<CameraRepositioner>(r => { r._camera = camera; r._positions = [new Vector3(0, 0, -10), new Vector3(8, 1, -10)]; r._cameraMoveEnabled = [true, false]; });
        repositioner.ChangeCameraPosition(1);
        Assert.Equal(new Vector3(8, 1, -10), camera.Transform.Position);
        Assert.False(camera.GetComponent<SwipeMove>()!.Enabled);
        repositioner.ChangeCameraPosition(0);
        Assert.True(camera.GetComponent<SwipeMove>()!.Enabled);
        // Both arrays hold two entries, so index 2 is one past the end and throws rather than
        // being clamped or ignored.
        Assert.ThrowsAny<IndexOutOfRangeException>(() => repositioner.ChangeCameraPosition(2));
    }

    /// <summary>
    /// The object's coordinate stands on the left of the comparison: 3.5 is MoreThan the target 3.
    /// Each kind has a row at or near the boundary, and 3.001 shows that Equals does not accept a
    /// difference of a thousandth.
    /// </summary>
    public static TheoryData<Comparison, float, bool> Comparisons => new()
    {
        // target x 3; object x; holds
        { Comparison.Equals, 3f, true }, { Comparison.Equals, 3.001f, false },
        { Comparison.MoreThan, 3.5f, true }, { Comparison.MoreThan, 3f, false },
        { Comparison.MoreThanOrEquals, 3f, true }, { Comparison.MoreThanOrEquals, 2.9f, false },
        { Comparison.LessThan, 2.5f, true }, { Comparison.LessThan, 3f, false },
        { Comparison.LessThanOrEquals, 3f, true }, { Comparison.LessThanOrEquals, 3.1f, false },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void Each_comparison_sets_the_object_coordinate_against_the_target(Comparison comparison, float x, bool holds)
    {
        // Y and Z are 100 in the target and 0 in the object, so a check that read the wrong axis
        // would give wrong answers, for instance in the row where x equals 3.
        var check = new PositionCheckEvents.PositionCheckEvent { Position = new Vector3(3, 100, 100), Comparison = [new(Dimension.X, comparison)] };
        Assert.Equal(holds, check.ComparePosition(new Vector3(x, 0, 0)));
    }

    /// <summary>
    /// One comparison that holds is enough. At (4, 5, 0) only X &gt; 3 holds, at (0, -1, 0) only Y
    /// &lt; 0 holds, and at (0, 5, 0) neither does.
    /// </summary>
    [Fact]
    public void Comparisons_are_alternatives_and_unknown_kinds_are_refused()
    {
        var check = new PositionCheckEvents.PositionCheckEvent
        {
            Position = new Vector3(3, 0, 0),
            Comparison = [new(Dimension.X, Comparison.MoreThan), new(Dimension.Y, Comparison.LessThan)],
        };
        Assert.True(check.ComparePosition(new Vector3(4, 5, 0)));
        Assert.True(check.ComparePosition(new Vector3(0, -1, 0)));
        Assert.False(check.ComparePosition(new Vector3(0, 5, 0)));
        // The casts make enum values outside the defined ones; they must throw instead of counting
        // as a comparison that does not hold.
        var bad = new PositionCheckEvents.PositionCheckEvent { Comparison = [new(Dimension.X, (Comparison)9)] };
        Assert.Equal("comparisonType", Assert.Throws<ArgumentOutOfRangeException>(() => bad.ComparePosition(Vector3.Zero)).ParamName);
        var badAxis = new PositionCheckEvents.PositionCheckEvent { Comparison = [new((Dimension)5, Comparison.Equals)] };
        Assert.Throws<ArgumentOutOfRangeException>(() => badAxis.ComparePosition(Vector3.Zero));
    }

    /// <summary>
    /// Builds a walker with one event per x, each holding from that x onwards. When an event fires,
    /// its zero-delay timer adds "at x" to the caller's list, so the list records both which events
    /// fired and in what order.
    /// </summary>
    PositionCheckEvents Walker(bool sequential, List<string> fired, params (float x, bool once)[] events)
        => _world.Thing<PositionCheckEvents>(p =>
        {
            p.sequentialCheck = sequential;
            foreach (var (x, once) in events)
            {
                var timer = new TimerEvent { InvokeAfterTime = 0 };
                // The name is local to the loop body, so each callback captures its own.
                string name = $"at {x}";
                timer.OnTimeEnded.Add(() => fired.Add(name));
                p.positionEvents.Add(new PositionCheckEvents.PositionCheckEvent
                {
                    Position = new Vector3(x, 0, 0), TriggerOnce = once, TimerEvents = [timer],
                    Comparison = [new(Dimension.X, Comparison.MoreThanOrEquals)],
                });
            }
        }, name: "Walker");

    [Fact]
    public void Once_only_events_fire_once_each_as_they_are_reached_and_checking_stops_after_the_last()
    {
        var fired = new List<string>();
        var walker = Walker(false, fired, (1, true), (2, true), (3, true));
        // The steps cover staying past a point (1.5 then 1.6), going back to 0, and moving on
        // after the last event (3.5 then 4). None of these may fire an event again.
        foreach (var x in new[] { 0f, 1.5f, 1.6f, 2.5f, 0f, 3.5f, 4f })
        {
            walker.Transform.Position = new Vector3(x, 0, 0);
            _world.Host.Frame();
        }
        Assert.Equal(["at 1", "at 2", "at 3"], fired);
        Assert.Equal(3, walker.TriggeredPositionEvents);
    }

    [Fact]
    public void In_sequence_a_repeating_event_fires_every_frame_it_holds_and_holds_the_sequence_at_itself()
    {
        var fired = new List<string>();
        var walker = Walker(true, fired, (1, true), (2, false), (3, true));
        // At x 5 all three events hold from the first frame, so only the sequence decides which
        // may fire. Frame 1 goes to the first event and frames 2 to 4 to the second.
        walker.Transform.Position = new Vector3(5, 0, 0);
        _world.Host.Frames(4);
        // The first counts once; the repeating one then fires every frame and the third is never reached.
        Assert.Equal(["at 1", "at 2", "at 2", "at 2"], fired);
        // Only the once-only event is counted, and the sequence moves on only past counted events.
        Assert.Equal(1, walker.TriggeredPositionEvents);
    }

    [Fact]
    public void An_object_coming_into_view_says_so_and_fires_its_callbacks()
    {
        _world.Engine.Lifecycle.Build(() =>
        {
            var camera = new SceneObject("Camera");
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>();
        });
        int seen = 0;
        var swan = _world.Engine.Lifecycle.Build(() =>
        {
            var o = new SceneObject("Swan");
            // At x 40 the swan is outside the camera's view, so the first three frames must stay
            // silent.
            o.Transform.Position = new Vector3(40, 0, 0);
            o.Add<SpriteRenderer>(r => r.Size = new Vector2(1, 1));
            return o.AddComponent<OnSeenEvents>();
        });
        swan._onVisible.Add(() => seen++);
        _world.Host.Frames(3);
        Assert.Equal(0, seen);
        swan.Transform.Position = Vector3.Zero;
        // It stays in view for three frames, yet the callback and the log line come once: coming
        // into view counts, being in view does not.
        _world.Host.Frames(3);
        Assert.Equal(1, seen);
        Assert.Equal(1, _world.Log.Count("Swan is seen! Invoking"));
    }

    [Fact]
    public void A_crash_zoom_pulses_to_its_peak_and_ends_at_the_scale_it_began_with_and_two_zooms_overlap()
    {
        var zoom = _world.Engine.Lifecycle.Build(() => new SceneObject("Title", rectangle: true, parent: _world.Canvas).AddComponent<CrashZoom>());
        zoom.Zoom();
        float peak = 0;
        // The scale is sampled after every frame because the zoom returns to its starting scale,
        // so the peak cannot be read at the end.
        for (int i = 0; i < 45; i++) { _world.Host.Frame(); peak = MathF.Max(peak, zoom.Transform.LocalScale.X); }
        Assert.Equal(1.2f, peak, 2);
        Assert.Equal(Vector3.One, zoom.Transform.LocalScale);
        zoom.Zoom();
        _world.Host.Frame();
        // The second zoom starts one frame into the first. At least two active tweens show that it
        // did not replace the one still running.
        zoom.Zoom();
        Assert.True(TweenRunner.For(_world.Engine).ActiveCount >= 2);
    }
}
