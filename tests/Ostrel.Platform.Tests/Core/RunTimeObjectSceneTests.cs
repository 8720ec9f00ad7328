/*
 * Checks which scene owns a top-level object made, or detached from its parent, while the game
 * runs, and so whether it goes when a scene unloads. Boot is loaded first and stays the active
 * scene, while a second scene is loaded beside it. Maker creates objects from hooks, a routine, a
 * template, a tween and a click in Story, and KeptMaker creates one from an object kept across
 * scenes. The tests then unload the second scene and look at what was destroyed.
 */
using System.Collections;
using System.Numerics;
using static Ostrel.Platform.Tests.UI.UiFixture;

namespace Ostrel.Platform.Tests.Core;

/// <summary>Objects a component makes without a parent while the game runs land in that component's scene.</summary>
public class RunTimeObjectSceneTests
{
    /// <summary>Makes a top-level object from each kind of code a story scene runs.</summary>
    sealed class Maker : Component, IPointerClickHandler
    {
        /// <summary>
        /// Kept in order of creation, because the test compares the whole sequence of names.
        /// </summary>
        public readonly List<SceneObject> Made = new();
        bool _madeInFrame;

        void Make(string name) => Made.Add(new SceneObject(name));

        protected override void OnStart()
        {
            Make("at start");
            StartRoutine(Later());
            float value = 0;
            // The animated value serves no other purpose; what counts is that OnComplete runs from
            // the tween's update and not from a hook of this component. The test's final 0.2 s
            // leaves time for the 0.05 s to pass.
            Tween.To(() => value, v => value = v, 1f, 0.05f).SetTarget(this).OnComplete(() => Make("by a tween"));
        }

        protected override void OnFrame()
        {
            if (_madeInFrame) return;
            _madeInFrame = true;
            Make("in a frame hook");
        }

        IEnumerator Later()
        {
            // Without this wait the rest would still run inside OnStart, since StartRoutine
            // executes a body up to its first yield.
            yield return null;
            Make("in a routine");
            // No parent is passed, so the factory makes a top-level object whose scene must come
            // from the running component.
            Made.Add(Engine.Resources.Instantiate("Prefabs/Window")!);
        }

        public void OnPointerClick(PointerEventData data) => Make("on a click");
    }

    /// <summary>An object of the boot scene kept across scenes that makes one object at run time.</summary>
    sealed class KeptMaker : Component
    {
        public SceneObject? Made;
        /// <summary>
        /// Creates one object on the first frame and keeps it on later ones.
        /// </summary>
        protected override void OnFrame() => Made ??= new SceneObject("made by a kept object");
    }

    [Fact]
    public void What_a_story_scene_makes_at_run_time_goes_when_it_unloads_and_the_boot_scenes_objects_stay()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        var scenes = host.Engine.Scenes;
        host.Engine.Resources.Register("Prefabs/Window", parent => new SceneObject("from a template", parent: parent));
        KeptMaker? kept = null;
        SceneObject? bootObject = null;
        scenes.AddToBuild(new InlineScene("Boot", _ =>
        {
            bootObject = new SceneObject("Boot object");
            var keeper = new SceneObject("Keeper");
            keeper.KeepAcrossScenes();
            kept = keeper.AddComponent<KeptMaker>();
        }));
        Maker? maker = null;
        scenes.AddToBuild(new InlineScene("Story", _ =>
        {
            var canvas = MakeCanvas();
            var button = Rect(canvas.SceneObject, "Button", new Vector2(540, 960), new Vector2(400, 400));
            button.AddComponent<Image>();
            maker = button.AddComponent<Maker>();
        }));
        scenes.LoadScene("Boot");
        scenes.LoadSceneAsync("Story");
        // Enough frames for Story to load, for the start and frame hooks to run and for the
        // routine to resume, so those four objects precede the click.
        host.Frames(2);
        // The centre of the 540 x 960 screen; the tap has to hit the button, or "on a click" would
        // be missing from the list.
        host.Tap(new Vector2(270, 480));
        host.Seconds(0.2f);

        var story = scenes.GetSceneByName("Story")!;
        Assert.Equal("Boot", scenes.ActiveScene!.Name);
        Assert.Equal(["at start", "in a frame hook", "in a routine", "from a template", "on a click", "by a tween"], maker!.Made.Select(o => o.Name));
        // Boot is still active here, so objects that simply went to the active scene would fail
        // this check.
        Assert.All(maker.Made, o => Assert.Same(story, o.Scene));
        Assert.Same(scenes.GetSceneByName("Boot"), kept!.Made!.Scene);

        scenes.UnloadSceneAsync(story);
        // The unload is checked after a frame, not straight after the call.
        host.Frame();

        Assert.All(maker.Made, o => Assert.True(o.IsDestroyed, $"{o.Name} outlived its scene"));
        Assert.False(bootObject!.IsDestroyed);
        Assert.False(kept.SceneObject.IsDestroyed);
        Assert.False(kept.Made.IsDestroyed);
    }

    [Fact]
    public void An_object_that_leaves_its_parent_stays_in_its_scene()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        SceneObject? ball = null;
        scenes.AddToBuild(new InlineScene("Boot", _ => { }));
        scenes.AddToBuild(new InlineScene("Court", _ => ball = new SceneObject("Ball", parent: new SceneObject("Racket"))));
        scenes.LoadScene("Boot");
        scenes.LoadSceneAsync("Court");
        host.Frame();

        // Ball becomes a root of its own and must join Court, where its parent was, not the active
        // Boot scene. Its destruction with Court below confirms that.
        ball!.SetParent(null);
        var court = scenes.GetSceneByName("Court")!;
        Assert.Contains(ball, court.Roots);
        scenes.UnloadSceneAsync(court);
        host.Frame();
        Assert.True(ball.IsDestroyed);
    }
}
