/*
 * Checks when frame routines start, resume, end and fail, with the test advancing the frames
 * itself. StartRoutine runs a body at once up to its first unfinished wait; later parts run inside
 * host.Frame, and the returned RoutineHandle tells whether the routine still runs. Where a test
 * fixes the frame time, a wait in seconds becomes an exact frame count, such as 0.5 s at 1/60 s
 * being 30 frames. The remaining tests check order, the number of live routines or the captured
 * log.
 */
using System.Collections;

namespace Ostrel.Platform.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Needs a live host. The default name matters, because the failure tests expect "Routine on
    /// Owner (RoutineOwner)" in the log.
    /// </summary>
    static RoutineOwner NewOwner(string name = "Owner") => new SceneObject(name).AddComponent<RoutineOwner>();

    /// <summary>Runs frames until the routine ends; the number of frames it took, or -1 when it did not end.</summary>
    static int FramesUntilDone(HeadlessHost host, RoutineHandle handle, int limit = 1000)
    {
        // The check follows the frame, so a routine ending in the first frame gives 1, and so does
        // one that had ended before the call.
        for (int frames = 1; frames <= limit; frames++)
        {
            host.Frame();
            if (!handle.IsRunning) return frames;
        }
        return -1;
    }

    /// <summary>
    /// The body has nothing after its wait, so the frame in which the handle stops running is the
    /// frame in which the wait was over.
    /// </summary>
    static IEnumerator Once(WaitInstruction wait) { yield return wait; }

    /// <summary>
    /// Game time advances by the frame time multiplied by the scale: at 0.5 the half second takes
    /// 60 frames, and at 0 it does not pass, so the 600-frame limit is reached and -1 comes back.
    /// Real time takes 30 frames at any of the scales tried.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 30)]
    [InlineData(0.5f, false, 60)]
    [InlineData(0f, false, -1)]
    [InlineData(1f, true, 30)]
    [InlineData(0f, true, 30)]
    [InlineData(4f, true, 30)]
    public void Half_a_second_passes_in_game_or_real_time_as_the_time_scale_says(float timeScale, bool realTime, int expectedFrames)
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        host.Engine.Clock.TimeScale = timeScale;
        var handle = NewOwner().StartRoutine(Once(realTime ? Wait.RealSeconds(0.5f) : Wait.Seconds(0.5f)))!;

        Assert.Equal(expectedFrames, FramesUntilDone(host, handle, limit: 600));
    }

    [Fact]
    public void Game_time_waits_keep_their_frame_far_from_the_start_of_the_run()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        // Ten hours in: the clock must still tell one frame from the next.
        for (int i = 0; i < 3 * 60 * 60 * 10; i++) host.Engine.Step(GameClock.MaximumFrameTime);
        var handle = NewOwner().StartRoutine(Once(Wait.Seconds(0.5f)))!;

        // Near 36,000 s neighbouring float values lie 1/256 s apart. A single-precision sum would
        // add each 1/60 s as 4/256 s and need 32 frames for the half second, so a result of 30
        // depends on finer timekeeping.
        Assert.Equal(30, FramesUntilDone(host, handle));
    }

    [Fact]
    public void Yielding_null_resumes_on_the_next_frame_and_never_in_the_frame_it_was_started()
    {
        using var host = new HeadlessHost();
        var frames = new List<long>();
        IEnumerator Body()
        {
            for (int i = 0; i < 3; i++) { frames.Add(host.Engine.Clock.FrameCount); yield return null; }
        }
        host.Frame();
        // One frame has already run, so the first part of the body records 1 during this call. The
        // next two frames record 2 and 3, and the third lets the loop finish.
        NewOwner().StartRoutine(Body());
        host.Frames(3);

        Assert.Equal([1L, 2L, 3L], frames);
    }

    [Fact]
    public void End_of_frame_resumes_after_the_late_frame_hooks_of_the_same_frame()
    {
        using var host = new HeadlessHost(frameTime: 1f / 50f);
        var probe = new SceneObject("Probe").AddComponent<Probe>();
        host.Frame();
        // Drops the entries for creation, enabling, start and the first frame, so the log holds
        // just the two frames under test. At 1/50 s a frame contains one fixed step, which gives
        // one Physics entry per frame.
        probe.Log.Clear();
        IEnumerator Body()
        {
            yield return Wait.EndOfFrame;
            probe.Log.Add("routine.EndOfFrame");
            // This wait begins at the end of a frame and must last until the end of the next one;
            // resuming at once would put two routine entries side by side.
            yield return Wait.EndOfFrame;
            probe.Log.Add("routine.EndOfFrame");
        }
        probe.StartRoutine(Body());
        host.Frames(2);

        Assert.Equal(["probe.Physics", "probe.Frame", "probe.LateFrame", "routine.EndOfFrame",
                      "probe.Physics", "probe.Frame", "probe.LateFrame", "routine.EndOfFrame"], probe.Log);
    }

    [Fact]
    public void Next_physics_step_resumes_inside_the_next_fixed_step_before_the_frame_hooks()
    {
        // At 100 frames a second a fixed step (1/50 s) comes every second frame.
        using var host = new HeadlessHost(frameTime: 1f / 100f);
        var probe = new SceneObject("Probe").Add<Probe>(p => p.LogFrames = false);
        var resumedAt = new List<long>();
        IEnumerator Body()
        {
            for (int i = 0; i < 3; i++)
            {
                yield return Wait.NextPhysicsStep;
                resumedAt.Add(host.Engine.Clock.FrameCount);
            }
        }
        probe.StartRoutine(Body());
        host.Frames(6);

        // Two frames of 1/100 s make up one fixed step, so the steps fall in frames 2, 4 and 6.
        // Waiting again from inside a step leads to the following step, not back into the same
        // one.
        Assert.Equal([2L, 4L, 6L], resumedAt);
    }

    [Fact]
    public void Next_physics_step_waits_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        host.Engine.Clock.TimeScale = 0;
        var handle = NewOwner().StartRoutine(Once(Wait.NextPhysicsStep))!;
        // With a time scale of 0 no game time builds up, so no fixed step comes due however many
        // frames pass.
        host.Frames(100);
        Assert.True(handle.IsRunning);

        host.Engine.Clock.TimeScale = 1;
        // The range allows for the first frame after the pause not yet completing a fixed step.
        Assert.InRange(FramesUntilDone(host, handle), 1, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Until_and_while_check_their_condition_once_a_frame(bool until)
    {
        using var host = new HeadlessHost();
        // The flag starts at the value that keeps the wait going: false for Until, true for While.
        // Setting it to the value of until later releases either kind, and one frame must be
        // enough to notice.
        bool flag = !until;
        var handle = NewOwner().StartRoutine(Once(until ? Wait.Until(() => flag) : Wait.While(() => flag)))!;
        host.Frames(5);
        Assert.True(handle.IsRunning);

        flag = until;
        host.Frame();
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add("inner start");
            yield return Wait.Seconds(0.1f);
            steps.Add($"inner end {host.Engine.Clock.FrameCount}");
        }
        IEnumerator Outer()
        {
            steps.Add("outer start");
            yield return Inner();
            steps.Add($"outer after {host.Engine.Clock.FrameCount}");
            yield return null;
            steps.Add($"outer end {host.Engine.Clock.FrameCount}");
        }
        var handle = NewOwner().StartRoutine(Outer())!;
        // Both bodies have run to their first real wait inside StartRoutine, before any frame,
        // because yielding an IEnumerator starts it immediately.
        Assert.Equal(["outer start", "inner start"], steps);

        FramesUntilDone(host, handle);
        // 0.1 s is 6 frames. The outer body goes on in the same frame in which the inner one ends,
        // so nesting costs no extra frame, and its own null wait then moves it to frame 7.
        Assert.Equal(["outer start", "inner start", "inner end 6", "outer after 6", "outer end 7"], steps);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_to_end()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var owner = NewOwner();
        var other = NewOwner("Other").StartRoutine(Once(Wait.Seconds(0.25f)))!;
        long resumedAt = -1;
        IEnumerator Waiter() { yield return other; resumedAt = host.Engine.Clock.FrameCount; }
        IEnumerator WaiterOnFinished() { yield return other; yield return other; resumedAt = -2; }

        owner.StartRoutine(Waiter());
        FramesUntilDone(host, other);
        host.Frame();
        // The other routine ends in frame 15. The range leaves open whether the waiter resumes in
        // that frame or in the next.
        Assert.InRange(resumedAt, 15, 16);

        // Waiting for a routine that has already ended does not suspend, so both yields pass and
        // the body finishes inside StartRoutine. The handle is still returned, but no longer
        // running.
        var late = owner.StartRoutine(WaiterOnFinished())!;
        Assert.False(late.IsRunning);
        Assert.Equal(-2, resumedAt);
    }

    [Fact]
    public void A_routine_waiting_for_one_whose_owner_is_destroyed_goes_on()
    {
        using var host = new HeadlessHost();
        var doomed = NewOwner("Doomed");
        var other = doomed.StartRoutine(Once(Wait.Seconds(1000)))!;
        bool resumed = false;
        IEnumerator Waiter() { yield return other; resumed = true; }
        NewOwner().StartRoutine(Waiter());

        // Destroying the owner ends its routine long before the 1000 s are over, and the waiter
        // must be released by that end instead of hanging.
        doomed.SceneObject.Destroy();
        host.Frames(3);

        Assert.False(other.IsRunning);
        Assert.True(resumed);
    }

    /// <summary>
    /// Each name must match a case in the switch below; an unmatched one would leave the owner
    /// alone, and the test would fail because the routine still runs.
    /// </summary>
    public static TheoryData<string> Endings => new() { "deactivate", "deactivate parent", "destroy object", "destroy component", "stop all" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_routine_ends_silently_when_its_owner_goes_away(string ending)
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var parent = new SceneObject("Parent");
        var owner = new SceneObject("Owner", parent: parent).AddComponent<RoutineOwner>();
        int ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return null; } }
        var handle = owner.StartRoutine(Body())!;
        host.Frames(2);

        switch (ending)
        {
            case "deactivate": owner.SceneObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": owner.SceneObject.Destroy(); break;
            case "destroy component": owner.Destroy(); break;
            case "stop all": owner.StopAllRoutines(); break;
        }
        // The count is taken after one more frame, so the test does not require that an ending
        // takes hold within the call itself.
        host.Frame();
        int ticksAtEnd = ticks;
        // Making the objects active again shows that deactivation ended the routine and did not
        // merely pause it: ticks must stay unchanged over the next three frames.
        if (ending.StartsWith("deactivate")) { parent.SetActive(true); owner.SceneObject.SetActive(true); }
        host.Frames(3);

        Assert.False(handle.IsRunning);
        Assert.Equal(ticksAtEnd, ticks);
        Assert.Empty(capture.Problems);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_of_its_owner_running()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        var a = owner.StartRoutine(Once(Wait.Seconds(1000)))!;
        var b = owner.StartRoutine(Once(Wait.Seconds(1000)))!;

        owner.StopRoutine(a);
        host.Frame();

        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        // Count drops with the stopped routine, so it reflects the routines still running.
        Assert.Equal(1, host.Engine.Routines.Count);
    }

    [Fact]
    public void An_inactive_object_starts_no_routine()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        owner.SceneObject.SetActive(false);

        // A refused start gives a null handle and leaves nothing registered, which is why callers
        // with an active owner use the null-forgiving operator.
        Assert.Null(owner.StartRoutine(Once(Wait.NextFrame)));
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped_while_the_others_go_on()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        IEnumerator Failing() { yield return null; throw new InvalidOperationException("routine broke"); }
        int ticks = 0;
        IEnumerator Counting() { while (true) { ticks++; yield return null; } }
        var owner = NewOwner();
        var failing = owner.StartRoutine(Failing())!;
        owner.StartRoutine(Counting());
        host.Frames(3);

        Assert.False(failing.IsRunning);
        // One tick comes from StartRoutine and three from the frames. The counting routine was
        // started after the failing one, so an exception that cut short the first frame's round
        // would cost it a tick.
        Assert.Equal(4, ticks);
        var error = Assert.Single(capture.Problems);
        Assert.StartsWith("Routine on Owner (RoutineOwner) failed: System.InvalidOperationException: routine broke", error.Message);
    }

    [Fact]
    public void A_failing_wait_condition_is_logged_and_stops_only_its_routine()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var owner = NewOwner();
        // Here the exception comes from the condition and not from the iterator body, yet it must
        // be logged in the same form and leave the second routine running.
        var failing = owner.StartRoutine(Once(Wait.Until(() => throw new InvalidOperationException("condition broke"))))!;
        var waiting = owner.StartRoutine(Once(Wait.Seconds(1000)))!;
        host.Frames(3);

        Assert.False(failing.IsRunning);
        Assert.True(waiting.IsRunning);
        Assert.StartsWith("Routine on Owner (RoutineOwner) failed: System.InvalidOperationException: condition broke", Assert.Single(capture.Problems).Message);
    }

    [Fact]
    public void Routines_resume_in_the_order_they_were_started_whatever_they_wait_for()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var order = new List<string>();
        IEnumerator Body(string name, WaitInstruction? wait)
        {
            yield return wait;
            order.Add(name);
        }
        bool go = false;
        var owner = NewOwner();
        owner.StartRoutine(Body("timed", Wait.Seconds(1f / 60f)));
        owner.StartRoutine(Body("frame", null));
        owner.StartRoutine(Body("until", Wait.Until(() => go)));
        // Set after the start and before the frame, so all three waits are over in frame 1 and
        // start order alone decides who goes first.
        go = true;
        host.Frame();

        Assert.Equal(["timed", "frame", "until"], order);
    }

    [Fact]
    public void Timed_and_frame_by_frame_routines_ready_in_the_same_frame_resume_in_start_order()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var owner = NewOwner();
        var resumed = new List<string>();
        bool go = false;
        RoutineHandle? doomed = null;
        IEnumerator Body(string name, WaitInstruction?[] waits, Action? then = null)
        {
            // The waits are yielded one after another, so a routine can change its kind of waiting
            // on the way before it records its name.
            foreach (var wait in waits) yield return wait;
            resumed.Add(name);
            then?.Invoke();
        }
        // Everything below is ready in frame 2; some routines changed between waiting frame by frame and waiting for time on the way.
        owner.StartRoutine(Body("game, was frame by frame", [null, Wait.Seconds(0)], then: () => doomed!.Stop()));
        owner.StartRoutine(Body("until, was timed", [Wait.Seconds(0), Wait.Until(() => go)]));
        owner.StartRoutine(Body("real", [Wait.RealSeconds(0.02f)]));
        owner.StartRoutine(Body("next frame", [null, null]));
        owner.StartRoutine(Body("game", [Wait.Seconds(0.02f)]));
        doomed = owner.StartRoutine(Body("stopped by the first", [Wait.Seconds(0.02f)]));
        host.Frame();
        Assert.Empty(resumed);

        go = true;
        host.Frame();

        Assert.Equal(["game, was frame by frame", "until, was timed", "real", "next frame", "game"], resumed);
        Assert.False(doomed!.IsRunning);
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Theory]
    [InlineData("started in a frame hook")]
    [InlineData("resumed at a physics step")]
    public void A_zero_second_wait_begun_in_a_frame_resumes_on_the_next_one(string where)
    {
        // At 50 frames a second every frame has one fixed step.
        using var host = new HeadlessHost(frameTime: 1f / 50f);
        long resumedAt = -1;
        IEnumerator Body(bool physicsFirst)
        {
            // The body is started before frame 1, resumes at that frame's fixed step and begins
            // its zero wait there, with the rest of the frame still to come. The wait must not end
            // within that frame.
            if (physicsFirst) yield return Wait.NextPhysicsStep;
            yield return Wait.Seconds(0);
            resumedAt = host.Engine.Clock.FrameCount;
        }
        var hook = new SceneObject("Hook").AddComponent<FrameHookAction>();
        // The check for frame 1 makes the hook start one routine, not another in every frame.
        if (where == "started in a frame hook")
            hook.Each = () => { if (host.Engine.Clock.FrameCount == 1) hook.StartRoutine(Body(physicsFirst: false)); };
        else hook.StartRoutine(Body(physicsFirst: true));

        host.Frame();
        Assert.Equal(-1, resumedAt);
        host.Frame();
        Assert.Equal(2, resumedAt);
    }

    [Fact]
    public void Long_waits_end_on_their_frame_across_time_scale_changes()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var owner = NewOwner();
        var handles = new List<RoutineHandle>
        {
            owner.StartRoutine(Once(Wait.Seconds(10)))!,
            owner.StartRoutine(Once(Wait.RealSeconds(5)))!,
        };
        // Runs parallel to handles by index, so a handle added later needs its own -1 entry. The
        // -1 means not ended yet and keeps the first frame in which the end was seen.
        var endedAt = new List<long> { -1, -1 };
        for (int frame = 1; frame <= 500; frame++)
        {
            // One second at normal speed, a pause of 100 frames, then double speed.
            if (frame == 61) host.Engine.Clock.TimeScale = 0;
            if (frame == 161)
            {
                host.Engine.Clock.TimeScale = 2;
                // Started before frame 161 runs, so its 30 frames are 161 to 190.
                handles.Add(owner.StartRoutine(Once(Wait.Seconds(1)))!);
                endedAt.Add(-1);
            }
            host.Frame();
            for (int i = 0; i < handles.Count; i++)
                if (endedAt[i] < 0 && !handles[i].IsRunning) endedAt[i] = host.Engine.Clock.FrameCount;
        }

        // 1 s + 9 s at double speed (270 frames); 5 s of real time (300 frames); 1 s at double speed from frame 160 (30 frames).
        Assert.Equal([430L, 300L, 190L], endedAt);
    }

    [Fact]
    public void Stopped_long_waits_neither_resume_nor_count()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var owner = NewOwner();
        int resumed = 0;
        IEnumerator Body(float seconds) { yield return Wait.Seconds(seconds); resumed++; }
        // The waits are 0.1, 0.15 and 0.2 s in turn, all shorter than the kept one. If a stopped
        // wait still came due, it would do so before the kept routine ends and raise resumed above
        // 1.
        var handles = Enumerable.Range(0, 300).Select(i => owner.StartRoutine(Body(0.1f + i % 3 * 0.05f))!).ToList();
        var kept = owner.StartRoutine(Body(0.3f))!;
        foreach (var h in handles) h.Stop();
        // Read without a frame in between, so stopped routines must leave the count at once.
        Assert.Equal(1, host.Engine.Routines.Count);

        // 0.3 s at 1/60 s is 18 frames; the 300 stopped waits must not shift it.
        Assert.Equal(18, FramesUntilDone(host, kept));
        Assert.Equal(1, resumed);
        Assert.Equal(0, host.Engine.Routines.Count);
    }
}
