/*
 * Checks how the scene manager builds, loads, unloads and searches scenes, driving a headless host
 * frame by frame. HostWithScenes registers one-probe scenes and writes the probes' hooks and the
 * manager's notices into one list, so a single comparison fixes their order against each other.
 * The tests ask for loads or unloads, call host.Frame() to let deferred work finish, then compare
 * the log, the loaded scenes and the active one. Clearing the log after a settling frame keeps
 * earlier Create, Enable and Start lines out of the comparison.
 */
namespace Ostrel.Platform.Tests.Core;

public class SceneTests
{
    /// <summary>A scene of one object named after the scene, with a probe writing into the shared log.</summary>
    static InlineScene OneProbeScene(string name, List<string> log)
        => new(name, _ => new SceneObject(name + "Object").Add<Probe>(p => { p.Log = log; p.Label = name; p.LogFrames = false; }));

    /// <summary>
    /// Build indices follow the order of names, since the scenes are added in turn: "Boot", "Home"
    /// gives Boot 0 and Home 1. The notice handlers are attached before a scene is loaded, so the
    /// first load is logged too.
    /// </summary>
    static HeadlessHost HostWithScenes(List<string> log, params string[] names)
    {
        var host = new HeadlessHost();
        foreach (var name in names) host.Engine.Scenes.AddToBuild(OneProbeScene(name, log));
        host.Engine.Scenes.SceneLoaded += (scene, mode) => log.Add($"loaded {scene.Name} {mode}");
        host.Engine.Scenes.SceneUnloaded += scene => log.Add($"unloaded {scene.Name}");
        return host;
    }

    [Fact]
    public void The_build_list_gives_names_indices_and_count_and_refuses_a_second_scene_of_the_same_name()
    {
        using var host = HostWithScenes(new List<string>(), "Boot", "Home", "Story");
        var scenes = host.Engine.Scenes;

        Assert.Equal(3, scenes.SceneCountInBuildSettings);
        Assert.Equal(1, scenes.GetBuildIndex("Home"));
        Assert.Equal(-1, scenes.GetBuildIndex("Nowhere"));
        Assert.Equal("Story", scenes.GetBuildName(2));
        Assert.Null(scenes.GetBuildName(3));
        Assert.Throws<ArgumentException>(() => scenes.AddToBuild(new InlineScene("Home", _ => { })));
    }

    [Fact]
    public void A_single_load_by_index_replaces_every_scene_and_kept_objects_survive()
    {
        var log = new List<string>();
        using var host = HostWithScenes(log, "Boot", "Home");
        var scenes = host.Engine.Scenes;
        scenes.LoadScene(0);
        var kept = new SceneObject("Overlay").Add<Probe>(p => { p.Log = log; p.Label = "kept"; p.LogFrames = false; });
        kept.SceneObject.KeepAcrossScenes();
        // This frame runs the pending Start hooks of Boot and the kept probe. Without it the kept
        // probe's Start would still be outstanding when the log is cleared and would turn up in
        // the list below.
        host.Frame();
        log.Clear();

        var home = scenes.LoadScene(1);
        host.Frame();

        // The old scene is torn down and reported before the new one is built. Start comes after
        // the loaded notice because it waits for the frame, and no "kept" line appears because the
        // surviving object is neither disabled nor enabled again.
        Assert.Equal(["Boot.Disable", "Boot.Destroy", "unloaded Boot", "Home.Create", "Home.Enable", "loaded Home Single",
                      "Home.Start"], log);
        Assert.Same(home, scenes.ActiveScene);
        Assert.Equal(["Home"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal(1, home.BuildIndex);
        Assert.False(kept.IsDestroyed);
        Assert.True(kept.IsActiveAndEnabled);
    }

    [Fact]
    public void A_single_load_replaces_the_untitled_scene_and_what_was_made_in_it()
    {
        var log = new List<string>();
        using var host = HostWithScenes(log, "Boot");
        var loose = new SceneObject("Loose").Add<Probe>(p => { p.Log = log; p.Label = "loose"; p.LogFrames = false; });
        Assert.Equal(SceneManager.UntitledSceneName, loose.SceneObject.Scene!.Name);

        host.Engine.Scenes.LoadScene("Boot");

        Assert.True(loose.IsDestroyed);
        Assert.Equal(["Boot"], host.Engine.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void An_additive_load_completes_at_the_end_of_the_next_frame_with_its_notice_and_callback()
    {
        var log = new List<string>();
        using var host = HostWithScenes(log, "Boot", "Story");
        var scenes = host.Engine.Scenes;
        scenes.LoadScene("Boot");
        host.Frame();
        log.Clear();

        var operation = scenes.LoadSceneAsync("Story", LoadMode.Additive);
        operation.Completed += op => log.Add($"completed {op.Scene!.Name}");
        Assert.False(operation.IsDone);
        Assert.False(scenes.IsLoaded("Story"));

        host.Frame();

        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        // There is no Story.Start here: the load completes at the end of the frame, after that
        // frame's Start hooks, so Start has to wait for the next one.
        Assert.Equal(["Story.Create", "Story.Enable", "loaded Story Additive", "completed Story"], log);
        Assert.Equal(["Boot", "Story"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Boot", scenes.ActiveScene!.Name);

        // A listener added once the operation is done is called during the subscription itself, so
        // a late caller is not left waiting.
        bool lateListenerCalled = false;
        operation.Completed += _ => lateListenerCalled = true;
        Assert.True(lateListenerCalled);
    }

    [Fact]
    public void An_additive_load_asked_for_during_a_frame_never_completes_in_that_frame()
    {
        var log = new List<string>();
        using var host = HostWithScenes(log, "Boot", "Story");
        host.Engine.Scenes.LoadScene("Boot");
        SceneOperation? operation = null;
        // The Input phase runs this in both frames, but ??= asks only once and keeps the first
        // operation. With a plain assignment the second frame would replace it with a new,
        // unfinished one and the last check would fail.
        host.Engine.Frame.Input.Attach(() => operation ??= host.Engine.Scenes.LoadSceneAsync(1));

        host.Frame();
        Assert.False(operation!.IsDone);
        host.Frame();
        Assert.True(operation.IsDone);
    }

    [Fact]
    public void An_asynchronous_unload_destroys_the_scenes_objects_at_a_frame_boundary_with_a_notice()
    {
        var log = new List<string>();
        using var host = HostWithScenes(log, "Boot", "Story");
        var scenes = host.Engine.Scenes;
        scenes.LoadScene("Boot");
        scenes.LoadSceneAsync("Story");
        host.Frame();
        log.Clear();

        var operation = scenes.UnloadSceneAsync("Boot")!;
        // A second request while the first is pending returns the same operation, and the scene
        // stays loaded until the frame has run.
        Assert.Same(operation, scenes.UnloadSceneAsync("Boot"));
        Assert.True(scenes.IsLoaded("Boot"));
        host.Frame();

        Assert.True(operation.IsDone);
        // Story was loaded at the end of the frame before, so its Start runs in this frame, ahead
        // of the unload at the frame's end. With Boot gone, Story becomes the active scene.
        Assert.Equal(["Story.Start", "Boot.Disable", "Boot.Destroy", "unloaded Boot"], log);
        Assert.Equal("Story", scenes.ActiveScene!.Name);
        Assert.Null(scenes.UnloadSceneAsync("Boot"));
    }

    [Fact]
    public void An_asynchronous_single_load_replaces_the_scenes_at_a_frame_boundary()
    {
        var log = new List<string>();
        using var host = HostWithScenes(log, "Boot", "Home");
        var scenes = host.Engine.Scenes;
        scenes.LoadScene("Boot");
        host.Frame();

        var operation = scenes.LoadSceneAsync("Home", LoadMode.Single);
        Assert.Equal("Boot", scenes.ActiveScene!.Name);
        host.Frame();

        Assert.True(operation.IsDone);
        Assert.Equal(["Home"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.Contains("loaded Home Single", log);
    }

    [Fact]
    public void Unknown_scenes_are_refused_by_name_and_by_index()
    {
        using var host = HostWithScenes(new List<string>(), "Boot");
        Assert.Throws<ArgumentException>(() => host.Engine.Scenes.LoadScene("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Engine.Scenes.LoadSceneAsync(5));
    }

    [Fact]
    public void A_scene_that_fails_to_build_is_logged_and_keeps_what_it_made()
    {
        using var host = new HeadlessHost();
        using var capture = new LogCapture();
        Probe? made = null;
        host.Engine.Scenes.AddToBuild(new InlineScene("Broken", _ =>
        {
            made = new SceneObject("Made").AddComponent<Probe>();
            throw new InvalidOperationException("authoring slip");
        }));

        // The builder's exception is caught and logged within the load, which still returns the
        // scene and makes it active. The probe made before the throw has already run Create and
        // Enable, and both stay in its log.
        var scene = host.Engine.Scenes.LoadScene("Broken");

        Assert.StartsWith("Scene Broken failed to build: System.InvalidOperationException: authoring slip", Assert.Single(capture.Problems).Message);
        Assert.Equal(["probe.Create", "probe.Enable"], made!.Log);
        Assert.Same(scene, host.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void FindAll_finds_components_on_active_objects_of_every_loaded_scene_and_the_kept_ones()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        scenes.AddToBuild(new InlineScene("Boot", _ =>
        {
            new SceneObject("A").Add<Probe>(p => p.Label = "a");
            var off = new SceneObject("Off");
            off.SetActive(false);
            // This object's own switch is on, but its parent is off, so it does not count as
            // active and its probe must be missing from the result.
            new SceneObject("UnderOff", parent: off).Add<Probe>(p => p.Label = "under off");
            var panel = new SceneObject("Panel");
            new SceneObject("B", parent: panel).Add<Probe>(p => p.Label = "b");
            new SceneObject("Owner").AddComponent<RoutineOwner>();
        }));
        scenes.AddToBuild(new InlineScene("Story", _ => new SceneObject("C").Add<Probe>(p => p.Label = "c")));
        scenes.LoadScene("Boot");
        scenes.LoadSceneAsync("Story");
        var kept = new SceneObject("Kept");
        kept.Add<Probe>(p => p.Label = "kept");
        kept.KeepAcrossScenes();
        host.Frame();

        // Order() sorts the labels, so the order in which FindAll returns them is not fixed by
        // this test.
        Assert.Equal(["a", "b", "c", "kept"], scenes.FindAll<Probe>().Select(p => p.Label).Order());
        Assert.Single(scenes.FindAll<RoutineOwner>());
        // Four probes and one RoutineOwner make five; the objects' transforms are not part of the
        // result.
        Assert.Equal(5, scenes.FindAll<Component>().Count);
    }
}
