using System.Numerics;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;
using Raylib_cs;
using Translations;

namespace Ostrel.Content.Tests.Screenshots;

/// <summary>
/// The game in a real window, for the screenshot tests: an engine with injected input (on its own data folder
/// when given one) in a window of the asked size, the game registered and booted unless the test sets up its
/// own scenes. A frame steps the game by a sixtieth of a second at the window's size, after what the test
/// does before each frame (<see cref="BeforeFrame"/>: a robot's look and press); the frame is drawn when asked.
/// With real input the window reads the X pointer and keys (sent with xdotool) in place of injected input.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const float FrameTime = 1f / 60f;

    readonly WindowHost _window;
    readonly InjectedInput? _input;

    /// <param name="startAt">The scene the booted game starts in (none: the game's first).</param>
    public GameWindow(int width, int height, string? data = null, bool boot = true, IPlatformServices? services = null,
        bool realInput = false, string? startAt = null)
    {
        Width = width;
        Height = height;
        if (!realInput) _input = new InjectedInput();
        var options = new EngineOptions { WriteLogFile = false, Input = realInput ? WindowHost.CreateInput() : _input!, ScreenSize = new Vector2(width, height) };
        if (data != null) options.DataFolder = data;
        if (services != null) options.Services = services;
        Engine = new Engine(options);
        try
        {
            XvfbDisplay.EnsureAlive();
            _window = new WindowHost(new WindowOptions { Width = width, Height = height });
        }
        catch
        {
            Engine.Dispose();
            throw;
        }
        if (!boot) return;
        GameContent.Register(Engine);
        if (startAt == null) Engine.Scenes.LoadScene(0);
        else Engine.Scenes.LoadScene(startAt);
    }

    public Engine Engine { get; }
    /// <summary>The injected input the test presses with (none in a window on real input).</summary>
    public InjectedInput Input => _input ?? throw new InvalidOperationException("This window reads real X input: send it with xdotool.");
    public int Width { get; }
    public int Height { get; }
    /// <summary>What runs before every frame that acts (none: the game runs by itself).</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>The robot plays the game: it looks and presses before every frame that acts.</summary>
    public GameWindow PlayedBy(RobotPlayer robot)
    {
        BeforeFrame = () => robot.BeforeFrame(Engine, Input, FrameTime);
        return this;
    }

    /// <summary>
    /// One frame stepped and, with a <paramref name="shot"/>, drawn and written there; the frames between pictures
    /// are only stepped, as the game steps them. <paramref name="act"/> false holds <see cref="BeforeFrame"/> back.
    /// </summary>
    public void Frame(string? shot = null, bool act = true)
    {
        Step(act);
        if (shot != null) Draw(shot);
    }

    /// <summary>Frames stepped and drawn, each one; the last is written to <paramref name="shot"/> when given.</summary>
    public void Frames(int count, string? shot = null)
    {
        for (int i = 0; i < count; i++)
        {
            Step(act: true);
            Draw(i == count - 1 ? shot : null);
        }
    }

    /// <summary>One frame stepped and drawn, <paramref name="whileDrawn"/> running on it before it is shown (to write or read the picture).</summary>
    public void DrawnFrame(Action whileDrawn)
    {
        Step(act: true);
        Raylib.BeginDrawing();
        _window.Renderer.Draw(Engine);
        whileDrawn();
        Raylib.EndDrawing();
    }

    /// <summary>Drawn frames until the condition holds, at most <paramref name="frames"/>; whether it holds.</summary>
    public bool Until(Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++) Frames(1);
        return condition();
    }

    /// <summary>From the home screen to a story scene as a picture test plays it: the home screen goes, the language is set, and the scene loads (after <paramref name="beforeLoad"/>).</summary>
    public void Open(string scene, TranslationManager.Languages language, Action? beforeLoad = null)
    {
        for (int i = 0; i < 3; i++) Frame();
        Engine.Scenes.UnloadSceneAsync(Home.SceneName);
        TranslationManager.Instance!.ChangeLanguage(language);
        beforeLoad?.Invoke();
        Engine.Scenes.LoadSceneAsync(scene);
        for (int i = 0; i < 3; i++) Frame();
    }

    /// <summary>Drawn frames on the home screen, then without it: the kept scenes alone, for a test to load its scenes into.</summary>
    public void LeaveHome()
    {
        Frames(3);
        Engine.Scenes.UnloadSceneAsync(Home.SceneName);
        Frames(3);
    }

    /// <summary>The loaded scene of that name.</summary>
    public Scene Loaded(string scene) => Engine.Scenes.LoadedScenes.Single(s => s.Name == scene);

    /// <summary>Every component of that kind in the loaded scenes.</summary>
    public IEnumerable<T> All<T>() where T : Component
        => Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).SelectMany(o => o.GetComponents<T>());

    /// <summary>Whether a chat is open with its answers up, ready for the robot to answer.</summary>
    public bool ChatOpen() => All<MessengerController>().Any(m => m.IsEnabled && m.Answers.Count > 0);

    /// <summary>Whether the scene of that name has come (the one played has handed over to it).</summary>
    public bool Reached(string scene) => Engine.Scenes.LoadedScenes.Any(s => s.Name == scene);

    void Step(bool act)
    {
        Engine.ScreenSize = WindowHost.WindowSize;
        if (act) BeforeFrame?.Invoke();
        Engine.Step(FrameTime);
    }

    void Draw(string? shot)
    {
        Raylib.BeginDrawing();
        _window.Renderer.Draw(Engine);
        if (shot != null) WindowHost.WriteScreenshot(shot);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _window.Dispose();
        Engine.Dispose();
    }
}

/// <summary>
/// Where a picture test keeps what it writes: a fresh data folder of its own for the game, deleted after the run,
/// and the pictures in the folder named by OSTREL_SCREENSHOTS when that is set (kept), else inside the data folder.
/// </summary>
public static class Pictures
{
    public static void Run(string prefix, Action<string, string> play)
    {
        var data = Directory.CreateTempSubdirectory(prefix).FullName;
        try
        {
            var folder = Environment.GetEnvironmentVariable("OSTREL_SCREENSHOTS") ?? Path.Combine(data, "shots");
            Directory.CreateDirectory(folder);
            play(folder, data);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
