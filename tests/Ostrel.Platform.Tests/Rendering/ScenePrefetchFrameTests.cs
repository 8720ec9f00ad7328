/*
 * Draws real frames in a window to check that art prepared by workers spares the drawing from
 * rasterising, and that worker timing does not show in the picture. Run plays a first scene, loads
 * a second one and captures the first frame in which it is loaded; its outcomes are then compared
 * between runs that waited for the workers and one that did not. The other tests load a scene
 * beneath an opaque cover, and count the canvases hidden by a picture over the whole window. In
 * each frame the engine steps first, then the renderer draws, and pixels are read before
 * EndDrawing.
 */
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Core;
using Raylib_cs;

namespace Ostrel.Platform.Tests.Rendering;

/// <summary>A scene loaded during play has its art rasterised ahead: its first frame only uploads, and draws the same either way.</summary>
public class ScenePrefetchFrameTests
{
    /// <summary>
    /// LoadAt is a frame index counted from zero, so frames 0 to 2 show the first scene alone.
    /// </summary>
    const int Width = 540, Height = 960, LoadAt = 3;

    /// <summary>
    /// DrawPathRasters is the rise in the counter over the captured frame's drawing, not a total
    /// for the run. Prefetched is read just before that drawing.
    /// </summary>
    sealed record Outcome(int DrawPathRasters, int Prefetched, Color[] Pixels);

    /// <summary>
    /// Positions, radii and colours come from the index alone, so the same arguments give the same
    /// file in each run. Circle 1, for instance, sits at 37, 53 with radius 6 and fill #009E37.
    /// </summary>
    static string Art(string colour, int circles)
    {
        // Enough shapes that rasterising takes a moment, as a backdrop's does.
        var shapes = string.Concat(Enumerable.Range(0, circles).Select(i => $"<circle cx='{i * 37 % 100}' cy='{i * 53 % 100}' r='{5 + i % 9}' fill='#{(i * 40503) % 0xFFFFFF:X6}' opacity='0.6'/>"));
        return $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 100'><rect width='100' height='100' fill='{colour}'/>{shapes}</svg>";
    }

    /// <summary>
    /// A first scene with one picture, then a second loaded additively (a backdrop, a person, a hidden window)
    /// at frame <see cref="LoadAt"/>; its first frame is captured. When asked, that frame's drawing waits
    /// until what was started ahead has finished.
    /// </summary>
    static Outcome Run(TemporaryFolder folder, bool letPrefetchFinish)
    {
        string first = folder.File("First.svg"), backdrop = folder.File("Backdrop.svg"), person = folder.File("Person.svg"), window = folder.File("Window.svg");
        File.WriteAllText(first, Art("#203040", 20));
        File.WriteAllText(backdrop, Art("#2050C0", 400));
        File.WriteAllText(person, Art("#F0C030", 120));
        File.WriteAllText(window, Art("#30A060", 60));
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(Width, Height) });
        var engine = host.Engine;
        SceneObject CanvasWith(int order)
        {
            var canvas = new SceneObject("Canvas", rectangle: true);
            canvas.Add<Canvas>(c => c.SortingOrder = order);
            canvas.AddComponent<CanvasScaler>();
            return canvas;
        }
        SceneObject Picture(SceneObject parent, string path, Vector2 size, Vector2 at)
        {
            var o = new SceneObject(Path.GetFileNameWithoutExtension(path), rectangle: true, parent: parent);
            o.RectTransform!.SizeDelta = size;
            o.RectTransform.AnchoredPosition = at;
            o.Add<Image>(i => i.Sprite = new Sprite(path));
            return o;
        }
        // The builder runs when the scene is loaded, so the canvas and picture do not exist yet at
        // this point.
        engine.Scenes.AddToBuild(new InlineScene("First", _ => Picture(CanvasWith(0), first, new Vector2(400, 400), Vector2.Zero)));
        engine.Scenes.AddToBuild(new InlineScene("Second", _ =>
        {
            var canvas = CanvasWith(1);
            Picture(canvas, backdrop, new Vector2(1080, 1920), Vector2.Zero);
            Picture(canvas, person, new Vector2(400, 800), new Vector2(0, -300));
            // Switched off but still part of the scene: it is the third of the three pictures
            // expected to be prefetched.
            Picture(canvas, window, new Vector2(700, 700), Vector2.Zero).SetActive(false);
        }));
        engine.Scenes.LoadScene("First");

        // Declared after the headless host, so it is disposed before it.
        using var windowHost = new WindowHost(new WindowOptions { Width = Width, Height = Height, FixedFrameTime = 1f / 60f });
        var textures = windowHost.Renderer.Textures;
        // The -1 stays if the second scene is never seen to load, and cannot be mistaken for a
        // frame that rasterised nothing.
        int rastersBefore = 0, drawPathRasters = -1, prefetched = 0;
        Color[] pixels = [];
        // Runs frames 0 to 5, which gives the load asked for at frame 3 three steps to complete.
        // If it does not, pixels stays empty and the check after the loop fails.
        for (int frame = 0; frame <= LoadAt + 2; frame++)
        {
            if (frame == LoadAt) engine.Scenes.LoadSceneAsync("Second");
            // Read between the request and the step, so that a change from false to true marks the
            // step in which the scene became loaded.
            bool loadedBefore = engine.Scenes.IsLoaded("Second");
            engine.ScreenSize = WindowHost.WindowSize;
            engine.Step(1f / 60f);
            bool firstOfSecond = !loadedBefore && engine.Scenes.IsLoaded("Second");
            if (firstOfSecond)
            {
                prefetched = textures.PrefetchCount;
                // The camera list is empty because these scenes hold canvas pictures and no
                // camera.
                var planned = ScenePrefetch.Plan(engine.Scenes.GetSceneByName("Second")!, engine.ScreenSize, []);
                // Without letPrefetchFinish the loop ends at once and the frame is drawn with the
                // workers wherever they are. With it, the wait gives up after 20 seconds and
                // leaves the verdict to the assertions.
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while (letPrefetchFinish && !planned.All(w => textures.IsPrefetched(w.Path, w.Size)) && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(5);
                // Taken after the wait and right before drawing, so the difference covers this one
                // draw.
                rastersBefore = textures.DrawPathRasterCount;
            }
            Raylib.BeginDrawing();
            windowHost.Renderer.Draw(engine);
            // EndDrawing swaps the buffers, after which the drawn picture can no longer be relied
            // on to be readable.
            if (firstOfSecond) pixels = FrameCapture.CaptureScreen().Pixels;
            Raylib.EndDrawing();
            if (firstOfSecond) drawPathRasters = textures.DrawPathRasterCount - rastersBefore;
        }
        Assert.NotEmpty(pixels);
        return new Outcome(drawPathRasters, prefetched, pixels);
    }


    [DisplayFact]
    public void A_loaded_scenes_first_frame_rasterises_nothing_itself_and_draws_the_same_however_far_the_workers_got()
    {
        using var folder = new TemporaryFolder();
        var waited = Run(folder, letPrefetchFinish: true);
        // A second waited run shows that the frame is repeatable in itself; without it, a
        // difference in the hurried run could not be put down to the workers.
        var again = Run(folder, letPrefetchFinish: true);
        var hurried = Run(folder, letPrefetchFinish: false);

        Assert.Equal(3, waited.Prefetched);
        Assert.Equal(0, waited.DrawPathRasters);
        Assert.Equal(0, hurried.DrawPathRasters);
        // The backdrop's #2050C0 is 32, 80, 192, which passes this test. It rules out frames that
        // match merely because they are blank.
        Assert.Contains(waited.Pixels, c => c.B > 150 && c.R < 80);
        Assert.True(waited.Pixels.AsSpan().SequenceEqual(again.Pixels), "the first frame of the loaded scene drew differently in two runs");
        Assert.True(waited.Pixels.AsSpan().SequenceEqual(hurried.Pixels), "drawing before the workers finished changed the frame");
    }

    [DisplayFact]
    public void A_scene_loaded_under_a_cover_asks_nothing_of_the_art_until_it_is_ready_and_then_shows_without_waiting()
    {
        using var folder = new TemporaryFolder();
        var backdrop = folder.File("Backdrop.svg");
        File.WriteAllText(backdrop, Art("#2050C0", 400));
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(Width, Height) });
        var engine = host.Engine;
        // Filled in by the scene's builder, so it is null until the Cover scene has loaded.
        Image? cover = null;
        engine.Scenes.AddToBuild(new InlineScene("Cover", _ =>
        {
            var canvas = new SceneObject("CoverCanvas", rectangle: true);
            // Order 10 puts the cover above the second scene's canvas, which has order 0.
            canvas.Add<Canvas>(c => c.SortingOrder = 10);
            canvas.AddComponent<CanvasScaler>();
            var o = new SceneObject("Cover", rectangle: true, parent: canvas);
            o.RectTransform!.Stretch();
            cover = o.Add<Image>(i => i.Colour = new Colour(1, 0, 0, 1));
        }));
        engine.Scenes.AddToBuild(new InlineScene("Second", _ =>
        {
            var canvas = new SceneObject("Canvas", rectangle: true);
            canvas.Add<Canvas>(c => c.SortingOrder = 0);
            canvas.AddComponent<CanvasScaler>();
            var o = new SceneObject("Backdrop", rectangle: true, parent: canvas);
            o.RectTransform!.Stretch();
            o.Add<Image>(i => i.Sprite = new Sprite(backdrop));
        }));
        engine.Scenes.LoadScene("Cover");

        using var windowHost = new WindowHost(new WindowOptions { Width = Width, Height = Height, FixedFrameTime = 1f / 60f });
        var textures = windowHost.Renderer.Textures;
        // Steps and draws one whole frame and returns what it showed.
        FrameCapture.Frame Frame()
        {
            engine.ScreenSize = WindowHost.WindowSize;
            engine.Step(1f / 60f);
            Raylib.BeginDrawing();
            windowHost.Renderer.Draw(engine);
            var pixels = FrameCapture.CaptureScreen();
            Raylib.EndDrawing();
            return pixels;
        }
        Frame();
        // Additive, so the cover's scene stays loaded and keeps hiding the new one.
        engine.Scenes.LoadSceneAsync("Second", LoadMode.Additive);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        FrameCapture.Frame covered;
        // The body runs at least once, and the centre must be pure red in each frame, including
        // the one in which the second scene arrives. The loop ends when the scene is loaded and
        // its art is ready, or after 20 seconds.
        do
        {
            covered = Frame();
            frames++;
            Assert.Equal(new Color(255, 0, 0, 255), covered.At(Width / 2, Height / 2));
            Thread.Sleep(5);
        } while ((!engine.Scenes.IsLoaded("Second") || !ArtReadiness.IsReady(engine)) && clock.Elapsed < TimeSpan.FromSeconds(20));
        // Tells a finished wait from one that ran out of time.
        Assert.True(ArtReadiness.IsReady(engine));
        Assert.Equal(0, textures.DrawPathRasterCount);
        Assert.Equal(0, textures.PrefetchCount);

        // Alpha zero uncovers the backdrop without removing the cover object or its scene.
        cover!.Colour = new Colour(1, 0, 0, 0);
        var shown = Frame();
        // The first uncovered frame must find its art made: the draw neither rasterises nor waits
        // for a worker.
        Assert.Equal(0, textures.DrawPathRasterCount);
        Assert.Equal(0, textures.WorkerWaitCount);
        Assert.Contains(shown.Pixels, c => c.B > 150 && c.R < 80);
    }

    [DisplayFact]
    public void An_opaque_picture_over_the_whole_window_hides_what_is_under_it_and_one_with_holes_does_not()
    {
        using var folder = new TemporaryFolder();
        string under = folder.File("Under.svg"), opaque = folder.File("Opaque.svg"), holed = folder.File("Holed.svg");
        File.WriteAllText(under, Art("#2050C0", 10));
        File.WriteAllText(opaque, Art("#F0C030", 10));
        // The circle has radius 40 in a box of 100 with nothing behind it, so the corners stay
        // transparent.
        File.WriteAllText(holed, "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 100'><circle cx='50' cy='50' r='40' fill='#30A060'/></svg>");
        // Puts one picture on a canvas above another and returns how many canvases the last of
        // three frames counted as covered.
        int Draw(string top)
        {
            using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(Width, Height) });
            foreach (var (path, order) in new[] { (under, 0), (top, 1) })
            {
                var canvas = new SceneObject("Canvas", rectangle: true);
                canvas.Add<Canvas>(c => c.SortingOrder = order);
                canvas.AddComponent<CanvasScaler>();
                var o = new SceneObject(Path.GetFileNameWithoutExtension(path), rectangle: true, parent: canvas);
                o.RectTransform!.Stretch();
                o.Add<Image>(i => i.Sprite = new Sprite(path));
            }
            using var windowHost = new WindowHost(new WindowOptions { Width = Width, Height = Height, FixedFrameTime = 1f / 60f });
            for (int frame = 0; frame < 3; frame++)
            {
                host.Engine.ScreenSize = WindowHost.WindowSize;
                host.Engine.Step(1f / 60f);
                Raylib.BeginDrawing();
                windowHost.Renderer.Draw(host.Engine);
                Raylib.EndDrawing();
            }
            return windowHost.Renderer.CoveredCanvasesLastFrame;
        }
        // Just the lower canvas counts, as nothing lies over the top one.
        Assert.Equal(1, Draw(opaque));
        Assert.Equal(0, Draw(holed));
    }
}
