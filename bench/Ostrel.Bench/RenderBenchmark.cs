/*
 * Measures two costs in one run: the engine's drawing against hand-written raylib calls, and a
 * repeated SVG load against the first. The drawing part builds a scene, steps it once and then
 * only redraws it, so the timings hold drawing and no game logic. The bare loop's rectangles and
 * text positions are computed from that same stepped scene, which is why the step and one engine
 * draw come before them. Targets are printed for the reader and do not change the exit code.
 */
using System.Diagnostics;
using System.Numerics;
using Ostrel.Platform;
using Raylib_cs;

namespace Ostrel.Bench;

/// <summary>
/// Our renderer drawing 2,000 world sprites and 200 text labels, against a bare raylib loop drawing the same
/// textures and texts at the same places, in one window and one run; then a cached SVG load against a first one.
/// Needs an X display (run under xvfb-run -a where there is none).
/// </summary>
public static class RenderBenchmark
{
    /// <summary>
    /// Six rounds of 60 make 360 timed frames for each loop.
    /// </summary>
    const int SpriteCount = 2000, LabelCount = 200, Rounds = 6, FramesPerRound = 60, Width = 540, Height = 960;
    static readonly string[] Art = ["Objects/Seagull.svg", "Objects/Swan.svg", "UI/TennisBall.svg", "UI/Icon_Home.svg"];

    public static int Run()
    {
        // Checked before anything is built, so a run without a display ends with code 2 and a
        // hint.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The render benchmark draws in a window: run it with an X display (xvfb-run -a dotnet run ... -- render).");
            return 2;
        }
        int result = DrawingRatio();
        CachedSvgLoad();
        return result;
    }

    static int DrawingRatio()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(Width, Height) });
        var engine = host.Engine;
        // The fixed seed puts everything in the same places on each run. Labels draw from the same
        // sequence after the sprites, so a change to SpriteCount moves the labels too.
        var random = new Random(7);
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.Add<Camera>(c => c.OrthographicSize = 5);
        var sprites = new List<SpriteRenderer>();
        for (int i = 0; i < SpriteCount; i++)
        {
            var o = new SceneObject($"Sprite {i}");
            // The camera shows 10 units of height, so 960 pixels give 96 pixels a unit and 540
            // pixels of width give 5.625 units. Centres within 2.8 across and 5 up or down
            // therefore stay in view.
            o.Transform.Position = new Vector3(random.NextSingle() * 5.6f - 2.8f, random.NextSingle() * 10 - 5, 0);
            // Four pictures against five sorting orders means neighbours in drawing order never
            // share a picture: order 0 holds sprites 0, 5, 10, 15, with pictures 0, 1, 2, 3. This
            // keeps raylib from batching a run of sprites in the bare loop.
            sprites.Add(o.Add<SpriteRenderer>(r => { r.Sprite = new Sprite(Art[i % Art.Length]); r.Size = new Vector2(0.6f, 0.6f); r.SortingOrder = i % 5; }));
        }
        var canvasObject = new SceneObject("Canvas", rectangle: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var labels = new List<TextLabel>();
        for (int i = 0; i < LabelCount; i++)
        {
            var o = new SceneObject($"Label {i}", rectangle: true, parent: canvasObject);
            o.RectTransform!.SizeDelta = new Vector2(500, 50);
            o.RectTransform.AnchoredPosition = new Vector2(random.Next(-280, 280), random.Next(-900, 900));
            labels.Add(o.Add<TextLabel>(t => { t.Text = $"Žąsis nr. {i}: ąčęėįšųūž"; t.FontSize = 36; t.WrapText = false; }));
        }

        using var window = new WindowHost(new WindowOptions { Width = Width, Height = Height, Title = "render benchmark" });
        // Lifts raylib's frame cap; with one, EndDrawing would sleep and both loops would measure
        // the cap.
        Raylib.SetTargetFPS(0);
        // Takes the window's actual size before the step, and the bare positions below are worked
        // out from the same value.
        engine.ScreenSize = WindowHost.WindowSize;
        engine.Step(1f / 60f);
        var renderer = window.Renderer;
        DrawOurs(renderer, engine); // warms the texture and font caches both loops then share

        // The bare loop gets the same textures, font and places, worked out once up front.
        var screen = engine.ScreenSize;
        // OrderBy is stable, so sprites of equal order stay in the order they were created. A size
        // of 0.6 units at 960 pixels and orthographic size 5 becomes 0.6 * 960 / 10 = 57.6 pixels;
        // half of it is taken off because raylib places a rectangle by its top left corner.
        var bareSprites = sprites.OrderBy(s => s.SortingOrder).Select(s =>
        {
            var centre = camera.WorldToScreenPoint(s.Transform.Position);
            float size = 0.6f * screen.Y / (2 * camera.OrthographicSize);
            var texture = renderer.Textures.Get(s.Sprite!, size, size)!.Value;
            var at = RaylibCoordinates.ScreenToRaylib(new Vector2(centre.X, centre.Y), screen.Y);
            return (texture, new Rectangle(at.X - size / 2, at.Y - size / 2, size, size));
        }).ToArray();
        float scale = canvas.ScaleFactor;
        // The raylib font is asked for by line height, so the label's size of 36, once scaled to
        // pixels, is converted first. Drawing at the font's BaseSize then keeps the glyphs at a
        // scale of exactly 1.
        float pixelSize = 36 * scale, raylibSize = FontLibrary.Measurer.LineHeight(pixelSize);
        var font = renderer.Fonts.Get(false, raylibSize);
        float drawSize = font.BaseSize;
        var root = canvas.RectTransform!.LocalRectangle;
        // Wrapping is off and the text has no line break, so the first placed line is the whole
        // label. Subtracting root.Min measures from the canvas corner before scaling: with a Min
        // of (-540, -960) and a scale of 0.5, the point (0, 0) lands at (270, 480). Whole pixels
        // keep the glyphs from being blurred between two.
        var bareTexts = labels.Select(l =>
        {
            var (line, topLeft, _) = l.PlaceLines().First();
            var m = l.RectTransform!.CanvasMatrix;
            var p = Vector3.Transform(new Vector3(topLeft, 0), m);
            var at = RaylibCoordinates.ScreenToRaylib((new Vector2(p.X, p.Y) - root.Min) * scale, screen.Y);
            return (line, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)));
        }).ToArray();
        var background = RaylibRenderer.ToRaylib(camera.BackgroundColour);

        void DrawBare()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            foreach (var (texture, destination) in bareSprites)
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), destination, Vector2.Zero, 0, Color.White);
            foreach (var (line, at) in bareTexts) Raylib.DrawTextEx(font, line, at, drawSize, 0, Color.White);
            Raylib.EndDrawing();
        }

        // Unmeasured frames of both loops, so that first-call compilation is not charged to
        // either.
        for (int i = 0; i < 20; i++) { DrawOurs(renderer, engine); DrawBare(); }
        double ours = 0, bare = 0;
        var clock = new Stopwatch();
        // The loops take turns in blocks of 60 frames, so a slow spell of the machine is likely to
        // touch both and not tilt the ratio.
        for (int round = 0; round < Rounds; round++)
        {
            clock.Restart();
            for (int f = 0; f < FramesPerRound; f++) DrawOurs(renderer, engine);
            ours += clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            for (int f = 0; f < FramesPerRound; f++) DrawBare();
            bare += clock.Elapsed.TotalMilliseconds;
        }
        int frames = Rounds * FramesPerRound;
        double ratio = ours / bare;
        Console.WriteLine($"render: {SpriteCount} sprites + {LabelCount} labels, {frames} frames each");
        Console.WriteLine($"  ours {ours / frames:F3} ms/frame, bare raylib {bare / frames:F3} ms/frame, ratio {ratio:F2} (target at most 1.20)");
        return 0;
    }

    /// <summary>
    /// Has the same BeginDrawing and EndDrawing pair as DrawBare, so the cost of presenting a frame
    /// falls on both sides. It does not step the engine.
    /// </summary>
    static void DrawOurs(RaylibRenderer renderer, Engine engine)
    {
        Raylib.BeginDrawing();
        renderer.Draw(engine);
        Raylib.EndDrawing();
    }

    static void CachedSvgLoad()
    {
        var path = ArtLibrary.Resolve("UI/Panel.svg") ?? throw new FileNotFoundException("UI/Panel.svg is not beside the benchmark.");
        // A rasterizer of its own, so the first load is not answered by what the window's renderer
        // has kept.
        using var rasterizer = new SvgRasterizer();
        var clock = Stopwatch.StartNew();
        var first = rasterizer.Load(path, 480, 480);
        double firstMs = clock.Elapsed.TotalMilliseconds;
        const int Repeats = 10_000;
        clock.Restart();
        // One cached load is too short to time alone, so 10,000 are averaged. The comparison
        // throws if a repeat does not return a picture equal to the first, and its small cost is
        // part of the average.
        for (int i = 0; i < Repeats; i++) if (rasterizer.Load(path, 480, 480) != first) throw new InvalidOperationException("The cache gave a different picture.");
        double secondMs = clock.Elapsed.TotalMilliseconds / Repeats;
        // A first load of 20 ms and a cached one of 0.002 ms print as 2.000 us and 0.0100 %.
        Console.WriteLine($"svg: first load {firstMs:F3} ms, cached load {secondMs * 1000:F3} us ({secondMs / firstMs * 100:F4} % of the first; target under 1 %)");
    }
}
