/*
 * Runs a window with one picture and one label through real frames at changing scales, and checks
 * what the texture and font caches make, keep and unload. Run builds the scene, asks a function
 * for the scale before each step, draws, and returns the cache counts with the pixels of one
 * chosen frame. The tests differ in that function: PopIn eases a window open, and another drops to
 * half size and stays there.
 */
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Core;
using Raylib_cs;

namespace Ostrel.Platform.Tests.Rendering;

/// <summary>The texture and font caches in real frames: pop-in windows, sizes left behind, repeatable frames.</summary>
public class TextureCacheFrameTests
{
    const int Width = 540, Height = 960;
    const string Art = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 100 100'>" +
                       "<rect width='100' height='100' fill='#2050C0'/><circle cx='50' cy='50' r='40' fill='#F0C030'/></svg>";

    /// <summary>
    /// Rasters counts what was made over the whole run, while Textures, Fonts and Pending are what
    /// remains after the last frame.
    /// </summary>
    sealed record Outcome(int Rasters, int Textures, int Fonts, int Pending, Color[] Pixels);

    /// <summary>A canvas with one picture and one label, drawn for some frames with the scale a function gives for each.</summary>
    static Outcome Run(string svgPath, int frames, Func<int, float> scaleAt, int captureAt = -1)
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(Width, Height) });
        var canvasObject = new SceneObject("Canvas", rectangle: true);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var window = new SceneObject("Window", rectangle: true, parent: canvasObject);
        window.RectTransform!.SizeDelta = new Vector2(800, 800);
        window.Add<Image>(i => i.Sprite = new Sprite(svgPath));
        // A child of the window, so the scale changes the size of its text along with the picture.
        var label = new SceneObject("Label", rectangle: true, parent: window);
        label.RectTransform!.SizeDelta = new Vector2(700, 100);
        label.Add<TextLabel>(t => { t.Text = "Langas atsidaro"; t.FontSize = 60; t.WrapText = false; });

        using var host2 = new WindowHost(new WindowOptions { Width = Width, Height = Height, FixedFrameTime = 1f / 60f });
        var engine = host.Engine;
        // Stays empty when captureAt is left at -1, which matches no frame.
        Color[] pixels = [];
        for (int frame = 0; frame < frames; frame++)
        {
            float s = scaleAt(frame);
            window.Transform.LocalScale = new Vector3(s, s, 0);
            engine.ScreenSize = WindowHost.WindowSize;
            engine.Step(1f / 60f);
            Raylib.BeginDrawing();
            host2.Renderer.Draw(engine);
            if (frame == captureAt) pixels = FrameCapture.CaptureScreen().Pixels;
            Raylib.EndDrawing();
        }
        var textures = host2.Renderer.Textures;
        return new Outcome(textures.Rasterizer.MadeCount, textures.TextureCount, host2.Renderer.Fonts.FontCount, textures.PendingCount, pixels);
    }


    /// <summary>Shown at full size, hidden, then popping in from a tenth over twenty frames and staying.</summary>
    static float PopIn(int frame)
    {
        if (frame < 5) return 1;
        if (frame < 10) return 0.001f;
        // Eases out, fast first and slow at the end: frame 10 gives 0.1, frame 20 gives 0.1 + 0.9
        // × 0.75 = 0.775, and from frame 30 on it holds 1.
        float t = Math.Min(1, (frame - 10) / 20f);
        return 0.1f + 0.9f * (1 - (1 - t) * (1 - t));
    }

    [DisplayFact]
    public void A_pop_in_draws_from_the_textures_it_has_and_makes_its_final_size_without_one_per_frame()
    {
        using var folder = new TemporaryFolder();
        var svg = folder.File("Window.svg");
        File.WriteAllText(svg, Art);
        // The ease ends at frame 30, so the last 30 frames hold one size, time for it to be
        // requested and made.
        var outcome = Run(svg, 60, PopIn);
        // Making a texture for each size passed through would be well over ten.
        Assert.InRange(outcome.Rasters, 2, 6);
        Assert.InRange(outcome.Fonts, 1, 5);
        Assert.Equal(0, outcome.Pending);
    }

    [DisplayFact]
    public void Frames_of_a_pop_in_are_the_same_run_to_run()
    {
        using var folder = new TemporaryFolder();
        var svg = folder.File("Window.svg");
        File.WriteAllText(svg, Art);
        // Mid-animation, where a stand-in texture is drawn while the worker makes the size asked for.
        var first = Run(svg, 24, PopIn, captureAt: 23);
        // At frame 23 the scale is about 0.89 and still growing.
        var second = Run(svg, 24, PopIn, captureAt: 23);
        Assert.Equal(first.Pixels.Length, second.Pixels.Length);
        Assert.True(first.Pixels.AsSpan().SequenceEqual(second.Pixels), "the same frame drew differently in two runs");
        // Two empty captures would compare equal; asking for the blue of the picture rules that
        // out.
        Assert.Contains(first.Pixels, c => c.B > 150 && c.R < 80);
    }

    [DisplayFact]
    public void Textures_and_fonts_of_sizes_no_longer_drawn_are_unloaded()
    {
        using var folder = new TemporaryFolder();
        var svg = folder.File("Window.svg");
        File.WriteAllText(svg, Art);
        // The full size is last drawn at frame 9, so it goes unused for longer than the unload
        // limit before the run ends.
        int switchAt = 10, frames = switchAt + TextureSizePlanner<int>.UnusedFramesBeforeUnload + 60;
        var outcome = Run(svg, frames, f => f < switchAt ? 1f : 0.5f, captureAt: frames - 1);
        Assert.Equal(1, outcome.Textures);
        Assert.Equal(1, outcome.Fonts);
        // The circle's #F0C030 is 240, 192, 48, so finding it shows that the half-size picture is
        // still drawn after the unload.
        Assert.Contains(outcome.Pixels, c => c.R > 200 && c.G > 150 && c.B < 100);
    }
}
