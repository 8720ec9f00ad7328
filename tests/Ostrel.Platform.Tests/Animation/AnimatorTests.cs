/*
 * Exercises the Animator: its states, transitions, parameters, clips, error reports and use of
 * time. Most tests step a HeadlessHost at 50 frames a second, so an expected state or sprite can
 * be worked out by counting frames of 0.02 s. Fixture builds the shared figure, while tests of a
 * single rule author a smaller animator of their own. Faults are read through a LogCapture, and
 * the allocation test calls the AnimatorSystem directly.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// At 0.02 s a frame, a sprite in a clip of 10 a second lasts five host frames.
    /// </summary>
    const float Frame = 1f / 50f;

    static readonly Sprite Idle = new("Test/Idle.svg"), RingA = new("Test/RingA.svg"), RingB = new("Test/RingB.svg"),
        WashA = new("Test/WashA.svg"), WashB = new("Test/WashB.svg"), WaveSprite = new("Test/Wave.svg"), DoneSprite = new("Test/Done.svg");

    /// <summary>An alarm-clock figure: idle, ringing while "ringing", washing by "WashType", waving on the "Wave" trigger from anywhere, and a one-shot bow.</summary>
    static (Animator animator, SpriteRenderer renderer) Fixture()
    {
        var figure = new SceneObject("Figure");
        var renderer = figure.AddComponent<SpriteRenderer>();
        var animator = figure.AddComponent<Animator>();
        // The starting value matters: Idle goes to Wash on anything greater than -1, so a start at
        // 0 would set the figure washing at once.
        animator.Integer("WashType", -1);
        // The state authored first is the entry state.
        animator.State("Idle").Sprite(renderer, Idle);
        animator.State("Ring").Frames(renderer, 10, RingA, RingB).Loop();
        animator.State("Wash").Frames(renderer, 10, WashA, WashB).Loop();
        animator.State("Wave").Sprite(renderer, WaveSprite).Hold(0.5f);
        animator.State("Bow").Sprite(renderer, DoneSprite).Hold(0.2f);
        // "ringing" and "Wave" are not declared beforehand; naming them in a condition creates
        // them, with the type that the condition tests.
        animator.Transition("Idle", "Ring").When("ringing", true);
        animator.Transition("Ring", "Idle").When("ringing", false);
        animator.Transition("Idle", "Wash").When("WashType", Animator.Compare.Greater, -1);
        animator.Transition("Wash", "Idle").When("WashType", -1);
        animator.FromAnyState("Wave").When("Wave");
        // The exit time is the length of the state's hold: 0.5 s or 25 frames for Wave, 0.2 s or
        // 10 frames for Bow.
        animator.Transition("Wave", "Bow").AfterExitTime();
        animator.Transition("Bow", "Idle").AfterExitTime();
        return (animator, renderer);
    }

    [Fact]
    public void Transitions_follow_the_authored_table()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var (animator, renderer) = Fixture();
        // Each row: what the scene does, frames run after it, the state then and the sprite shown.
        (string what, Action act, int frames, string state, Sprite sprite)[] table =
        [
            ("starts in the first state", () => { }, 1, "Idle", Idle),
            ("a bool that does not match keeps it", () => animator.SetBool("ringing", false), 3, "Idle", Idle),
            ("bool true rings", () => animator.SetBool("ringing", true), 1, "Ring", RingA),
            ("frames advance at 10 a second", () => { }, 5, "Ring", RingB),
            ("and loop", () => { }, 5, "Ring", RingA),
            ("an integer for another state does nothing while ringing", () => animator.SetInteger("WashType", 1), 2, "Ring", RingA),
            ("bool false goes back to idle", () => animator.SetBool("ringing", false), 1, "Idle", Idle),
            ("from idle the integer compare is tested next frame", () => { }, 1, "Wash", WashA),
            ("integer -1 ends washing", () => animator.SetInteger("WashType", -1), 1, "Idle", Idle),
            ("a trigger from any state", () => { animator.SetBool("ringing", true); animator.SetTrigger("Wave"); }, 1, "Wave", WaveSprite),
            ("the trigger was used up", () => Assert.False(animator.IsTriggerSet("Wave")), 0, "Wave", WaveSprite),
            ("exit time holds the state", () => { }, 23, "Wave", WaveSprite),
            ("until it has played once", () => { }, 2, "Bow", DoneSprite),
            ("the bow plays once and returns to idle", () => { }, 10, "Idle", Idle),
            ("then the bool still set rings", () => { }, 1, "Ring", RingA),
        ];
        // The rows share one animator and build on each other, so their order matters. Ring is
        // entered at time 0, five frames later (0.1 s) it shows RingB, and after five more it is
        // back at RingA. Wave still holds after 23 frames (0.46 s) and gives way at 25 (0.5 s). In
        // the trigger row both "ringing" and "Wave" are set while idle, and the transition from
        // any state wins.
        foreach (var (what, act, frames, state, sprite) in table)
        {
            act();
            // A row with 0 frames only checks the present state, without letting time pass.
            host.Frames(frames);
            // The message carries the row's description, since a bare comparison would not say
            // which row failed.
            Assert.True(animator.CurrentStateName == state, $"{what}: in {animator.CurrentStateName}, expected {state}");
            Assert.True(renderer.Sprite == sprite, $"{what}: shows {renderer.Sprite}, expected {sprite}");
        }
    }

    [Fact]
    public void A_transition_from_any_state_does_not_restart_its_own_target_unless_asked()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var animator = new SceneObject("Sun").AddComponent<Animator>();
        int entered = 0;
        animator.State("Still");
        animator.State("Set").Hold(10).OnEnter(() => entered++);
        animator.FromAnyState("Set").When("night", true);
        animator.SetBool("night", true);
        // "night" stays true for all 20 frames, so the transition's condition keeps holding; it is
        // skipped because Set is already the current state.
        host.Frames(20);
        Assert.Equal(1, entered);

        var again = new SceneObject("Moon").AddComponent<Animator>();
        int moved = 0;
        again.State("Still");
        again.State("Move").Hold(10).OnEnter(() => moved++);
        again.FromAnyState("Move").When("Move").RestartingTarget();
        again.SetTrigger("Move");
        host.Frames(3);
        // The first trigger was used up on entering Move, so it must be set again. This time
        // RestartingTarget lets the state enter itself.
        again.SetTrigger("Move");
        host.Frames(3);
        Assert.Equal(2, moved);
        // At most three frames (0.06 s) have passed since the restart; had Move run on from its
        // first entry, its time would be about 0.1 s.
        Assert.True(again.StateTime < 0.1f);
    }

    [Theory]
    [InlineData(Animator.Compare.Equal, 2, 2, true)]
    [InlineData(Animator.Compare.Equal, 3, 2, false)]
    [InlineData(Animator.Compare.NotEqual, 3, 2, true)]
    [InlineData(Animator.Compare.NotEqual, 2, 2, false)]
    [InlineData(Animator.Compare.Greater, 3, 2, true)]
    [InlineData(Animator.Compare.Greater, 2, 2, false)]
    [InlineData(Animator.Compare.Less, 1, 2, true)]
    [InlineData(Animator.Compare.Less, 2, 2, false)]
    public void Integer_conditions_compare_as_authored(Animator.Compare compare, int value, int threshold, bool taken)
    {
        // Greater and Less are both tried with value and threshold equal, which pins them down as
        // strict comparisons.
        using var host = new HeadlessHost(frameTime: Frame);
        var animator = new SceneObject("Seagull").AddComponent<Animator>();
        animator.State("Stand");
        animator.State("Feed");
        animator.Transition("Stand", "Feed").When("FeedAnimation", compare, threshold);
        animator.SetInteger("FeedAnimation", value);
        host.Frames(2);
        Assert.Equal(taken ? "Feed" : "Stand", animator.CurrentStateName);
    }

    [Fact]
    public void All_conditions_of_a_transition_must_hold_and_only_its_own_triggers_are_used()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var animator = new SceneObject("Bus").AddComponent<Animator>();
        // No transition here names Zoom, so it has to be declared; setting an undeclared trigger
        // is logged and ignored.
        animator.Trigger("Zoom");
        animator.State("Wait");
        animator.State("Move");
        animator.Transition("Wait", "Move").When("Move").When("ready", true);
        animator.SetTrigger("Move");
        animator.SetTrigger("Zoom");
        host.Frames(3);
        Assert.Equal("Wait", animator.CurrentStateName);
        // A trigger outlives frames in which the transition's other condition fails, and is still
        // there when "ready" turns true.
        Assert.True(animator.IsTriggerSet("Move"));
        animator.SetBool("ready", true);
        host.Frame();
        Assert.Equal("Move", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Move"));
        // Taking the transition uses up only the triggers among its own conditions, so Zoom stays
        // set until it is reset by hand.
        Assert.True(animator.IsTriggerSet("Zoom"));
        animator.ResetTrigger("Zoom");
        Assert.False(animator.IsTriggerSet("Zoom"));
    }

    [Fact]
    public void Frames_that_do_not_loop_stop_on_the_last_and_report_finishing_once()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var image = new SceneObject("Hand", rectangle: true).AddComponent<Image>();
        var animator = image.SceneObject.AddComponent<Animator>();
        int finished = 0;
        // At 5 a second each sprite lasts 0.2 s, so the three play through in 0.6 s.
        animator.State("Tap").Frames(image, 5, RingA, RingB, WashA).OnFinished(() => finished++);
        // The first frame enters the state at time 0. The frames after it therefore give the
        // clip's time directly: 10 are 0.2 s, 29 are 0.58 s and 30 are 0.6 s.
        host.Frame();
        Assert.Same(RingA, image.Sprite);
        host.Frames(10); // 0.2 s: the second frame
        Assert.Same(RingB, image.Sprite);
        host.Frames(19); // 0.58 s
        Assert.Same(WashA, image.Sprite);
        Assert.Equal(0, finished);
        host.Frames(1); // 0.6 s: played through
        Assert.Equal(1, finished);
        // Another second on the last sprite must not report the end a second time.
        host.Frames(50);
        Assert.Same(WashA, image.Sprite);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_curve_clip_moves_properties_through_its_keys_with_the_tween_easings_and_loops()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var camera = new SceneObject("Camera");
        var sky = camera.AddComponent<MeshRenderer>();
        var animator = camera.AddComponent<Animator>();
        // Eased applies to the colour track only. At 0.5 s the position is halfway through its
        // first second, giving a plain 5, while the colour is a quarter of the way through its 2 s
        // and shows 0.25 squared.
        animator.State("Open")
            .LocalPosition(camera.Transform, (0f, Vector3.Zero), (1f, new Vector3(10, 0, 0)), (2f, new Vector3(10, 4, 0)))
            .Colour(sky.Material, Material.Color1Property, (0f, Colour.Black), (2f, Colour.White)).Eased(Ease.InQuad)
            .Loop();
        host.Frame();
        Assert.Equal(Vector3.Zero, camera.Transform.LocalPosition);
        host.Frames(25); // 0.5 s
        Assert.Equal(5f, camera.Transform.LocalPosition.X, 3);
        Assert.Equal(0.0625f, sky.Material.GetColour(Material.Color1Property).R, 1e-3f); // (0.25)^2
        // Halfway between the keys at 1 s and 2 s: X has reached 10 and Y is at 2 of 4.
        host.Frames(50); // 1.5 s
        Assert.Equal(new Vector3(10, 2, 0), camera.Transform.LocalPosition, new Vector3Comparer(1e-3f));
        host.Frames(50); // 2.5 s: looped to 0.5 s
        Assert.Equal(5f, camera.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_logged_once_and_ignored()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        using var log = new LogCapture();
        var (animator, _) = Fixture();
        // Called twice on purpose, as the warning may appear only once.
        animator.SetBool("IsEating", true);
        animator.SetBool("IsEating", true);
        animator.SetTrigger("ringing");
        animator.SetInteger("ringing", 4);
        // Reading an unknown parameter gives the type's default, false or 0.
        Assert.False(animator.GetBool("IsEating"));
        Assert.Equal(0, animator.GetInteger("nothing"));
        Assert.Equal(1, log.Count("Figure: the animator has no parameter \"IsEating\"; ignored."));
        Assert.Equal(1, log.Count("Figure: animator parameter \"ringing\" is a bool, not a trigger; ignored."));
                // One line for each name: the wrong SetInteger on "ringing" adds nothing, because
                // the wrong SetTrigger before it has already been reported.
                Assert.Equal(2, log.Problems.Count(l => l.Message.Contains("\"ringing\"") || l.Message.Contains("\"IsEating\"")));
        host.Frames(3);
        Assert.Equal("Idle", animator.CurrentStateName);
        // A call of the wrong type leaves the parameter's value as it was.
        Assert.False(animator.GetBool("ringing"));
    }

    [Fact]
    public void Authoring_faults_are_reported_and_the_faulty_transitions_never_taken()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        using var log = new LogCapture();
        var animator = new SceneObject("Tom").AddComponent<Animator>();
        // Declaring WashType as an integer first is what makes the bool condition below a clash of
        // types.
        animator.Integer("WashType");
        animator.State("Idle");
        animator.State("Wash");
        animator.Transition("Idle", "Wash").When("WashType", true);
        animator.Transition("Idle", "Brush").When("brush");
        animator.Transition("Sink", "Idle");
        // With the trigger set, the condition of Idle -> Brush holds, so only the missing target
        // state keeps it from being taken.
        animator.SetTrigger("brush");
        host.Frames(3);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Contains("Tom: the transition Idle -> Wash tests \"WashType\" as a bool, but it is an integer; the transition is never taken.", log.Lines);
        Assert.Equal(1, log.Count("Tom: an animator transition leads to \"Brush\", which is not a state; it is never taken."));
        Assert.Equal(1, log.Count("Tom: an animator transition leaves \"Sink\", which is not a state; it is never taken."));
    }

    [Fact]
    public void An_animator_whose_state_fails_is_logged_once_and_switched_off_while_the_others_play_on()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        using var log = new LogCapture();
        var broken = new SceneObject("Broken").AddComponent<Animator>();
        // The setter throws whenever the curve is applied. Switching the animator off at the first
        // failure is what keeps ten frames down to one log entry.
        broken.State("Spin").Float(_ => throw new InvalidOperationException("no target"), (0f, 0f), (1f, 1f)).Loop();
        var (fine, renderer) = Fixture();
        fine.SetBool("ringing", true);
        // The healthy figure enters Ring on the first frame and is 0.18 s into it after ten, which
        // falls on the second sprite.
        host.Frames(10);
        Assert.False(broken.Enabled);
        Assert.Single(log.Problems, e => e.Message.StartsWith("Broken (Animator) failed in its animation step and was switched off"));
        Assert.Same(RingB, renderer.Sprite);
    }

    [Fact]
    public void Enabling_starts_again_from_the_entry_state_keeping_parameters_and_a_disabled_animator_holds()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var (animator, renderer) = Fixture();
        // Switched off before its first frame, the animator has entered no state yet, hence the
        // null name below.
        animator.Enabled = false;
        host.Frame();
        Assert.Null(animator.CurrentStateName);
        animator.Enabled = true;
        animator.SetInteger("WashType", 0);
        host.Frames(2);
        Assert.Equal("Wash", animator.CurrentStateName);
        animator.Enabled = false;
        host.Frames(20);
        Assert.Same(WashA, renderer.Sprite);
        int idleEntries = 0;
        // Asking for a state that already exists returns that state, so this adds a callback to
        // the authored Idle.
        animator.State("Idle").OnEnter(() => idleEntries++);
        animator.Enabled = true;
        host.Frame();
        // Back through the entry state, and on at once since the integer kept its value.
        Assert.Equal(1, idleEntries);
        Assert.Equal("Wash", animator.CurrentStateName);
        // Wash was entered within this same frame and starts from 0, with none of the time it had
        // before the animator was switched off.
        Assert.Equal(0f, animator.StateTime);
        Assert.Equal(0, animator.GetInteger("WashType"));
    }

    [Fact]
    public void Game_time_pauses_animators_and_real_time_ones_go_on()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var (scaled, scaledRenderer) = Fixture();
        var (real, realRenderer) = Fixture();
        real.UseRealTime = true;
        scaled.SetBool("ringing", true);
        real.SetBool("ringing", true);
        host.Frames(2);
        host.Engine.Clock.TimeScale = 0;
        // Five frames are 0.1 s of real time, enough to bring the real-time figure to its second
        // sprite while the paused one stays on its first.
        host.Frames(5);
        Assert.Same(RingA, scaledRenderer.Sprite);
        Assert.Same(RingB, realRenderer.Sprite);
    }

    [Fact]
    public void A_frame_of_running_animators_allocates_nothing()
    {
        using var host = new HeadlessHost(frameTime: Frame);
        var animators = Enumerable.Range(0, 20).Select(_ => Fixture().animator).ToList();
        var system = AnimatorSystem.For(host.Engine);
        host.Frames(2);
        // The warm-up and the measured run share this one routine, so both go through the same
        // switches: "ringing" flips every 20 passes and "Wave" is set every 50.
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                foreach (var a in animators) { a.SetBool("ringing", i % 40 < 20); if (i % 50 == 0) a.SetTrigger("Wave"); }
                // The system is updated directly, so allocations made by the rest of a host frame
                // are not counted.
                system.Update();
            }
        }
        Run(200); // every path once, so nothing is left to be made on first use
        // The counter covers the current thread only, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code. No hash of the
        /// coordinates could promise that, so it is constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
