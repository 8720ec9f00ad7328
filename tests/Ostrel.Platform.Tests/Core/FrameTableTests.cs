/*
 * Fixes the order in which a frame runs its stages and the rules for attaching work to them. The
 * first test has components, routines, a tween, a scene load and the stages themselves write to
 * one shared log, then compares that log with the full expected sequence. The other tests attach
 * plain actions to stages to check joining, leaving, failing and allocation. Adding, renaming or
 * moving a stage means changing the expected lists here.
 */
using System.Collections;
using System.Numerics;
using static Ostrel.Platform.Tests.UI.UiFixture;

namespace Ostrel.Platform.Tests.Core;

public class FrameTableTests
{
    sealed class PressLog : Component, IPointerDownHandler
    {
        public List<string> Log = new();
        public void OnPointerDown(PointerEventData data) => Log.Add("pointer down");
    }

    /// <summary>
    /// The name is logged only once the yielded wait is over, so its place in the log shows in
    /// which stage that wait resumes.
    /// </summary>
    static IEnumerator Waiting(List<string> log, WaitInstruction wait, string name)
    {
        yield return wait;
        log.Add(name);
    }

    [Fact]
    public void One_frame_runs_every_stage_in_order_with_the_engines_own_work_first_in_each()
    {
        // Fixed steps of 0.02 s: 0.025 s gives the first frame one; 0.035 s more gives the second two.
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) }, frameTime: 0.025f);
        var engine = host.Engine;
        var log = new List<string>();
        // This work is attached after the engine's own, so each stage's name closes its group:
        // whatever is logged before the name ran inside that stage.
        foreach (var stage in engine.Frame.All)
            stage.Attach(() => log.Add(stage.Name));

        var probe = new SceneObject("Probe").Add<Probe>(p => { p.Log = log; p.Label = "hook"; });
        // Drops anything the probe logged while it was being added, so the comparison starts with
        // the frame itself.
        log.Clear();
        var owner = new SceneObject("Owner").AddComponent<RoutineOwner>();
        owner.StartRoutine(Waiting(log, Wait.NextPhysicsStep, "routine.PhysicsStep"));
        owner.StartRoutine(Waiting(log, Wait.NextFrame, "routine.Frame"));
        owner.StartRoutine(Waiting(log, Wait.EndOfFrame, "routine.EndOfFrame"));
        float value = 0;
        // Ten seconds keep the tween running through both frames, so it must show up in each.
        Tween.To(() => value, v => { value = v; log.Add("tween"); }, 1f, 10f);
        engine.Scenes.AddToBuild(new InlineScene("Later", _ => log.Add("scene loaded")));
        engine.Scenes.LoadSceneAsync("Later");
        var canvas = MakeCanvas();
        var button = Rect(canvas.SceneObject, "Button", new Vector2(540, 960), new Vector2(400, 400));
        button.AddComponent<Image>();
        button.Add<PressLog>(p => p.Log = log);
        // The press lands in the middle of the screen, over the button, so the pointer event must
        // be delivered within the Input stage.
        host.Input.Press(new Vector2(270, 480));

        host.Frame();

        Assert.Equal([
            "pointer down", "Input",
            "hook.Start", "Starts",
            "Physics", "Contacts", "hook.Physics", "PhysicsStepHooks", "routine.PhysicsStep", "PhysicsStepRoutines",
            "hook.Frame", "FrameHooks",
            "routine.Frame", "Routines",
            "Animators",
            "tween", "Tweens",
            "UI", "Visibility",
            "hook.LateFrame", "LateFrame",
            "routine.EndOfFrame", "scene loaded", "EndOfFrame",
            "Draw", "Audio"], log);

        log.Clear();
        // The first frame used 0.02 of its 0.025 s. The 0.005 s left over plus 0.035 s makes 0.04
        // s, exactly two steps.
        host.FrameTime = 0.035f;
        host.Frame();
        string[] fixedStep = ["Physics", "Contacts", "hook.Physics", "PhysicsStepHooks", "PhysicsStepRoutines"];
        // The physics stages repeat as a whole group for each step, not stage by stage. The press,
        // the start, the three routines and the scene load happened once and are gone.
        Assert.Equal([
            "Input", "Starts", .. fixedStep, .. fixedStep,
            "hook.Frame", "FrameHooks", "Routines", "Animators", "tween", "Tweens", "UI", "Visibility",
            "hook.LateFrame", "LateFrame", "EndOfFrame", "Draw", "Audio"], log);
        // Names must be unique, because the log tells stages apart by name alone.
        Assert.Equal(engine.Frame.All.Select(s => s.Name).Distinct().Count(), engine.Frame.All.Count);
    }

    [Fact]
    public void Work_attached_or_taken_off_during_a_stage_waits_for_the_next_pass_and_a_failure_stops_only_itself()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        var stage = host.Engine.Frame.Animators;
        var log = new List<string>();
        IDisposable? second = null;
        stage.Attach(() =>
        {
            log.Add("first");
            second?.Dispose();
            // The log is never cleared in this test, so its count is 1 only on the very first run
            // and "joined" is attached once.
            if (log.Count == 1) stage.Attach(() => log.Add("joined"));
        });
        stage.Attach(() => throw new InvalidOperationException("slip"));
        second = stage.Attach(() => log.Add("second"));
        var third = stage.Attach(() => log.Add("third"));

        host.Frame();
        // Taking work off counts at once: "second" is skipped in the same pass that disposed it.
        // Work attached during the pass waits for the next one.
        Assert.Equal(["first", "third"], log);
        Assert.StartsWith("Engine work in the Animators stage failed: System.InvalidOperationException: slip", Assert.Single(capture.Problems).Message);

        third.Dispose();
        // A second Dispose must do nothing, and above all must not take off someone else's work.
        third.Dispose();
        host.Frame();
        Assert.Equal(["first", "third", "first", "joined"], log);
        // Left are the first action, the failing one and "joined". Throwing does not detach work
        // from its stage.
        Assert.Equal(3, stage.Count);
    }

    [Fact]
    public void Stepping_through_attached_stages_allocates_nothing()
    {
        using var host = new HeadlessHost();
        int calls = 0;
        foreach (var stage in host.Engine.Frame.All) stage.Attach(() => calls++);
        // A few frames beforehand let one-time set-up do its allocating outside the measurement.
        host.Frames(3);

        // The counter covers only the current thread, so allocations on other threads do not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the attached work really ran, at more than twelve stage passes a frame. A
        // table that ran nothing would pass the allocation check too.
        Assert.True(calls > 100 * 12);
    }
}
