/*
 * Checks when the engine calls component hooks: around scene and template builds, when objects or
 * components are switched on and off, over frames, and at destruction. The tests drive a
 * HeadlessHost frame by frame and compare the lines that Probe components add to a list; several
 * probes share one list where the order between objects matters. Outside a build, a component
 * added to an active object gets Create and Enable at once, while inside a build both wait until
 * the build function has returned. Start and the frame hooks need a call to Frame, and destruction
 * takes effect at the end of one.
 */
namespace Ostrel.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// A frame of a fiftieth of a second gives the one Physics call per frame that the expected
    /// lists contain; with another frame time a frame could have none or several.
    /// </summary>
    static HeadlessHost HostAtFixedStep() => new(frameTime: 1f / 50f);

    [Fact]
    public void A_scene_build_wakes_its_components_only_after_the_whole_build_with_authored_fields_set()
    {
        using var host = HostAtFixedStep();
        var log = new List<string>();
        Probe? first = null, second = null;
        host.Engine.Scenes.AddToBuild(new InlineScene("Fixture", _ =>
        {
            first = new SceneObject("First").AddComponent<Probe>();
            first.Log = log; first.Label = "A";
            second = new SceneObject("Second").AddComponent<Probe>();
            second.Log = log; second.Label = "B";
            // Wiring written after both components exist, as a scene file does it.
            first.Partner = second;
            first.AuthoredValue = 7;
            // Both components exist by now, but no hook may have run while the build function is
            // still busy.
            Assert.Empty(log);
        }));

        host.Engine.Scenes.LoadScene("Fixture");

        // Each component gets its Create and Enable as a pair, in build order, rather than every
        // Create coming first.
        Assert.Equal(["A.Create", "A.Enable", "B.Create", "B.Enable"], log);
        // The probe notes its fields when Create runs. Seeing 7 and the partner shows that Create
        // came after the assignments at the end of the build.
        Assert.Equal(7, first!.ValueSeenAtCreate);
        Assert.Same(second, first.PartnerSeenAtCreate);
    }

    [Fact]
    public void Switching_an_object_off_and_on_during_a_build_still_holds_creation_back()
    {
        using var host = HostAtFixedStep();
        Probe? probe = null;
        host.Engine.Scenes.AddToBuild(new InlineScene("Fixture", _ =>
        {
            var window = new SceneObject("Window");
            probe = window.AddComponent<Probe>();
            // Switching back on looks like an activation. If it woke the probe here, Create would
            // run before AuthoredValue is set to 3. The toggles must also leave no trace: the log
            // holds one Create and one Enable, and no Disable.
            window.SetActive(false);
            window.SetActive(true);
            probe.Enabled = false;
            probe.Enabled = true;
            probe.AuthoredValue = 3;
        }));

        host.Engine.Scenes.LoadScene("Fixture");

        Assert.Equal(3, probe!.ValueSeenAtCreate);
        Assert.Equal(["probe.Create", "probe.Enable"], probe.Log);
    }

    [Fact]
    public void Hooks_run_in_the_documented_order_over_a_components_life()
    {
        using var host = HostAtFixedStep();
        var probe = new SceneObject("Thing").AddComponent<Probe>();
        host.Frame();
        host.Frame();
        // Destroy only takes effect at the end of the next frame, so the object still goes through
        // a complete third frame before Disable and Destroy are logged.
        probe.SceneObject.Destroy();
        Assert.False(probe.IsDestroyed);
        host.Frame();

        Assert.Equal(
        [
            "probe.Create", "probe.Enable",
            "probe.Start", "probe.Physics", "probe.Frame", "probe.LateFrame",
            "probe.Physics", "probe.Frame", "probe.LateFrame",
            "probe.Physics", "probe.Frame", "probe.LateFrame",
            "probe.Disable", "probe.Destroy",
        ], probe.Log);
        Assert.True(probe.IsDestroyed);
        Assert.True(probe.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Disabling_a_component_stops_its_hooks_and_enabling_resumes_them_without_a_second_create_or_start()
    {
        using var host = HostAtFixedStep();
        var probe = new SceneObject("Thing").AddComponent<Probe>();
        host.Frame();
        // Dropping the lines of the first frame lets the later lists show that neither Create nor
        // Start comes a second time.
        probe.Log.Clear();

        probe.Enabled = false;
        // Disable is logged once at the switch, and the three frames after it add nothing.
        host.Frames(3);
        Assert.Equal(["probe.Disable"], probe.Log);
        Assert.False(probe.IsActiveAndEnabled);

        probe.Log.Clear();
        probe.Enabled = true;
        host.Frame();
        Assert.Equal(["probe.Enable", "probe.Physics", "probe.Frame", "probe.LateFrame"], probe.Log);
    }

    [Fact]
    public void A_component_disabled_before_its_first_frame_starts_once_when_enabled()
    {
        using var host = HostAtFixedStep();
        var probe = new SceneObject("Thing").AddComponent<Probe>();
        probe.Enabled = false;
        // Frames that pass while the component is disabled must not use up its Start; it is still
        // owed once the component is enabled.
        host.Frames(2);
        probe.Enabled = true;
        host.Frames(2);

        Assert.Equal(1, probe.Log.Count(l => l == "probe.Start"));
        Assert.Equal(1, probe.Log.Count(l => l == "probe.Create"));
        // The first five lines show the wake-up at AddComponent, the two switches, and only then
        // Start. The frame hooks that follow are left out.
        Assert.Equal(["probe.Create", "probe.Enable", "probe.Disable", "probe.Enable", "probe.Start"], probe.Log.Take(5));
    }

    [Fact]
    public void Objects_inactive_at_build_wake_when_activated_and_a_child_switched_off_itself_stays_asleep()
    {
        using var host = HostAtFixedStep();
        var log = new List<string>();
        SceneObject? panel = null;
        Probe? child = null, hiddenChild = null;
        host.Engine.Scenes.AddToBuild(new InlineScene("Fixture", _ =>
        {
            panel = new SceneObject("Panel");
            panel.SetActive(false);
            // The child is active itself but sits under an inactive panel, so it sleeps after the
            // build. With LogFrames off, the per-frame hooks stay out of the list while Start is
            // still logged.
            child = new SceneObject("Child", parent: panel).Add<Probe>(p => { p.Log = log; p.Label = "child"; p.LogFrames = false; });
            var hidden = new SceneObject("Hidden", parent: panel);
            hidden.SetActive(false);
            hiddenChild = hidden.Add<Probe>(p => { p.Log = log; p.Label = "hidden"; p.LogFrames = false; });
        }));
        host.Engine.Scenes.LoadScene("Fixture");
        host.Frame();
        Assert.Empty(log);

        panel!.SetActive(true);
        Assert.Equal(["child.Create", "child.Enable"], log);
        host.Frame();
        Assert.Equal(["child.Create", "child.Enable", "child.Start"], log);
        // The value is still -1 because Create has not run: the hidden object's own switch is off,
        // and activating the panel does not change that.
        Assert.Equal(-1, hiddenChild!.ValueSeenAtCreate);

        log.Clear();
        panel.SetActive(false);
        panel.SetActive(true);
        // Switching the panel again gives only Disable and Enable, since Create has already been
        // spent.
        Assert.Equal(["child.Disable", "child.Enable"], log);
    }

    [Fact]
    public void Moving_an_object_without_components_from_an_inactive_parent_wakes_its_childrens_components()
    {
        using var host = HostAtFixedStep();
        var hiddenParent = new SceneObject("Hidden");
        hiddenParent.SetActive(false);
        var group = new SceneObject("Group", parent: hiddenParent);
        var probe = new SceneObject("Leaf", parent: group).AddComponent<Probe>();
        Assert.Empty(probe.Log);

        // Group has no component that could react to the move, so the change in activity has to be
        // passed down through it to Leaf. Without a parent it becomes a root and its children
        // become active.
        group.SetParent(null);

        Assert.Equal(["probe.Create", "probe.Enable"], probe.Log);
        probe.Log.Clear();
        group.SetParent(hiddenParent);
        Assert.Equal(["probe.Disable"], probe.Log);
    }

    [Fact]
    public void Destroying_an_object_is_deferred_to_the_end_of_the_frame_and_children_are_destroyed_first()
    {
        using var host = HostAtFixedStep();
        var log = new List<string>();
        var parent = new SceneObject("Parent");
        parent.Add<Probe>(p => { p.Log = log; p.Label = "parent"; p.LogFrames = false; });
        new SceneObject("Child", parent: parent).Add<Probe>(p => { p.Log = log; p.Label = "child"; p.LogFrames = false; });
        host.Frame();
        log.Clear();

        parent.Destroy();
        // Until the frame ends the object is intact: no hook has run and its component can still
        // be found.
        Assert.Empty(log);
        Assert.NotNull(parent.GetComponent<Probe>());
        host.Frame();

        // The two passes run in opposite directions: Disable goes from parent to child, Destroy
        // from child to parent.
        Assert.Equal(["parent.Disable", "child.Disable", "child.Destroy", "parent.Destroy"], log);
        Assert.True(parent.IsDestroyed);
        Assert.DoesNotContain(parent, host.Engine.Scenes.ActiveScene!.Roots);
    }

    [Fact]
    public void Destroying_one_component_leaves_its_object_and_the_other_components()
    {
        using var host = HostAtFixedStep();
        var thing = new SceneObject("Thing");
        var doomed = thing.Add<Probe>(p => p.LogFrames = false);
        var kept = thing.AddComponent<RoutineOwner>();
        host.Frame();
        doomed.Log.Clear();

        // Destroying a component is deferred in the same way as an object, so a frame has to pass
        // before GetComponent stops finding it.
        doomed.Destroy();
        host.Frame();

        Assert.Equal(["probe.Disable", "probe.Destroy"], doomed.Log);
        Assert.Null(thing.GetComponent<Probe>());
        Assert.Same(kept, thing.GetComponent<RoutineOwner>());
        Assert.False(thing.IsDestroyed);
    }

    [Fact]
    public void A_failing_frame_hook_is_logged_and_the_other_components_still_run()
    {
        using var host = HostAtFixedStep();
        using var capture = new LogCapture();
        new SceneObject("Broken").AddComponent<Throwing>();
        var probe = new SceneObject("Fine").AddComponent<Probe>();
        host.Frames(2);

        Assert.Equal(2, probe.Log.Count(l => l == "probe.Frame"));
        var errors = capture.Problems.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // One error for each of the two frames: a hook that throws is reported and called again in
        // the next frame, not switched off.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.StartsWith("Broken (Throwing) failed in OnFrame: System.InvalidOperationException: broken on purpose", e));
    }

    [Fact]
    public void A_template_built_during_a_frame_wakes_after_the_template_is_complete()
    {
        using var host = HostAtFixedStep();
        // No scene is being loaded here, so Instantiate itself has to hold creation back until
        // this function returns. The partner and the 11 are assigned after both components were
        // added, and Create must see them.
        host.Engine.Resources.Register("Prefabs/Pair", parent =>
        {
            var root = new SceneObject("Pair", parent: parent);
            var a = root.AddComponent<Probe>();
            var b = new SceneObject("Other", parent: root).AddComponent<Probe>();
            b.Label = "other";
            a.Partner = b;
            a.AuthoredValue = 11;
            return root;
        });

        var made = host.Engine.Resources.Instantiate("Prefabs/Pair");

        var probe = made!.GetComponent<Probe>()!;
        Assert.Equal(11, probe.ValueSeenAtCreate);
        Assert.NotNull(probe.PartnerSeenAtCreate);
        // The second probe writes to a list of its own, so only the root's lines appear.
        Assert.Equal(["probe.Create", "probe.Enable"], probe.Log);
    }
}
