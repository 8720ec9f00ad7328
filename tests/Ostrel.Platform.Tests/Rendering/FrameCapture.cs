using System.Numerics;
using Raylib_cs;

namespace Ostrel.Platform.Tests.Rendering;

/// <summary>Runs an engine in a real (virtual) window for some frames and hands back the last frame's pixels.</summary>
public static class FrameCapture
{
    public sealed record Frame(int Width, int Height, Color[] Pixels)
    {
        /// <summary>The pixel at a screen position (origin bottom-left, y up).</summary>
        public Color At(int x, int y) => Pixels[(Height - 1 - y) * Width + x];
    }

    public static Frame Run(Engine engine, int width, int height, int frames, string? screenshotPath = null)
    {
        XvfbDisplay.EnsureAlive();
        using var window = new WindowHost(new WindowOptions { Width = width, Height = height, Frames = frames, ScreenshotPath = screenshotPath, FixedFrameTime = 1f / 60f });
        engine.ScreenSize = WindowHost.WindowSize;
        Frame? captured = null;
        int frame = 0;
        while (frame < frames)
        {
            engine.ScreenSize = WindowHost.WindowSize;
            engine.Step(1f / 60f);
            frame++;
            Raylib.BeginDrawing();
            window.Renderer.Draw(engine);
            if (frame == frames)
            {
                if (screenshotPath != null) WindowHost.WriteScreenshot(screenshotPath);
                captured = CaptureScreen();
            }
            Raylib.EndDrawing();
        }
        return captured!;
    }

    /// <summary>The pixels drawn so far in the current frame, top row first.</summary>
    public static unsafe Frame CaptureScreen()
    {
        var image = RaylibRenderer.CaptureScreen();
        var colours = Raylib.LoadImageColors(image);
        var pixels = new Color[image.Width * image.Height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = colours[i];
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(image);
        return new Frame(image.Width, image.Height, pixels);
    }
}
