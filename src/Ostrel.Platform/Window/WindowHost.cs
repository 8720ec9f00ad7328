using System.Numerics;
using Raylib_cs;

namespace Ostrel.Platform;

/// <summary>
/// Opens the game window (resizable, high-DPI aware) and runs the engine's frame loop in it: input from the
/// window, one engine step, which draws in its Draw stage, paced to the clock's target frame rate. Closing the window or the
/// game asking to quit ends the loop.
/// </summary>
public sealed class WindowHost : IDisposable
{
    readonly WindowOptions _options;
    readonly RaylibRenderer _renderer;
    int _pacedTo = int.MinValue;
    string _title;

    public WindowHost(WindowOptions options)
    {
        _options = options;
        _title = options.Title;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The game window could not be opened (is there a display?).");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game's menus
        _renderer = new RaylibRenderer();
        IsOpen = true;
    }

    public bool IsOpen { get; private set; }

    /// <summary>The window's title; a new one shows at once.</summary>
    public string Title
    {
        get => _title;
        set
        {
            if (value == _title) return;
            _title = value;
            Raylib.SetWindowTitle(value);
        }
    }

    public RaylibRenderer Renderer => _renderer;
    public static IInputSource CreateInput() => new RaylibInputSource();

    /// <summary>The window's size in screen units (not device pixels on a high-DPI screen).</summary>
    public static Vector2 WindowSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Runs frames until the window closes, the game quits, or the frame limit is reached. Returns the frames run.</summary>
    public int Run(Engine engine)
    {
        engine.ScreenSize = WindowSize;
        int frames = 0;
        bool last = false;
        using var drawing = engine.Frame.Draw.Attach(() =>
        {
            Raylib.BeginDrawing();
            _renderer.Draw(engine);
            if (last && _options.ScreenshotPath is { } path) WriteScreenshot(path);
            Raylib.EndDrawing();
        });
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            Pace(engine.Clock.TargetFrameRate);
            engine.ScreenSize = WindowSize;
            float delta = _options.FixedFrameTime ?? (frames == 0 ? 0 : Raylib.GetFrameTime());
            last = _options.Frames is { } limit && frames + 1 >= limit;
            engine.Step(delta);
            if (_options.LiveTitle is { } title) Title = title();
            frames++;
            if (last) break;
        }
        return frames;
    }

    void Pace(int targetFrameRate)
    {
        if (targetFrameRate == _pacedTo) return;
        _pacedTo = targetFrameRate;
        Raylib.SetTargetFPS(targetFrameRate > 0 ? targetFrameRate : 0);
    }

    /// <summary>Writes the frame drawn so far as a PNG, creating the folder; a failure is logged, never thrown.</summary>
    public static bool WriteScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            var image = RaylibRenderer.CaptureScreen();
            bool written = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (written) DebugLog.Info($"Screenshot written to {full}.");
            else DebugLog.Error($"Screenshot could not be written to {full}.");
            return written;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            DebugLog.Error($"Screenshot could not be written to {path}: {ex.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        _renderer.Dispose();
        Raylib.CloseWindow();
        IsOpen = false;
    }
}
