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
        // No multisampling: the art comes antialiased from its rasteriser and text from its atlas, while
        // four samples a pixel cost every frame's fill four times over (on software GL the CPU pays it).
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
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
            if (last && _options.ScreenshotPath is { } path)
                ScreenshotProblem = WriteScreenshot(path, out var problem) ? null : problem;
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

    /// <summary>Why the screenshot of the last frame could not be written; null when it was, or none was asked for.</summary>
    public string? ScreenshotProblem { get; private set; }

    /// <summary>Writes the frame drawn so far as a PNG, creating the folder; a failure is logged, never thrown.</summary>
    public static bool WriteScreenshot(string path) => WriteScreenshot(path, out _);

    /// <summary>As <see cref="WriteScreenshot(string)"/>, with the reason when the picture could not be written.</summary>
    public static unsafe bool WriteScreenshot(string path, out string problem)
    {
        problem = "";
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            // Encoded in memory and written here, so a failed write says why (raylib's own export only says no).
            var image = RaylibRenderer.CaptureScreen();
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            Raylib.UnloadImage(image);
            if (png == null || size <= 0)
            {
                problem = "the frame could not be encoded as PNG";
                DebugLog.Error($"Screenshot could not be written to {full}: {problem}.");
                return false;
            }
            try { File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size)); }
            finally { Raylib.MemFree(png); }
            DebugLog.Info($"Screenshot written to {full}.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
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
