using System.Diagnostics;
using Ostrel.Content;
using Ostrel.Content.Scenes;
using Ostrel.Platform;

namespace Ostrel.App;

public static class Program
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Every option of the game and of its robot, one to a line.</summary>
    public static string HelpText => AppOptions.Usage + Environment.NewLine + AutoplayOptions.Usage;

    public static int Main(string[] args)
    {
        if (!AutoplayOptions.TryParse(args, out var autoplay, out var rest, out var error) || !AppOptions.TryParse(rest, out var options, out error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HelpText);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(HelpText);
            return 0;
        }
        if (autoplay.UntilHomeDrawn && (options.Headless || autoplay.Enabled))
        {
            Console.Error.WriteLine("--until-home times the window's start alone: not with --headless or --autoplay.");
            return 2;
        }
        if (autoplay.Enabled && options.SceneName != null)
        {
            Console.Error.WriteLine("--scene does not go with --autoplay: the robot plays the story from the start.");
            return 2;
        }
        if (autoplay.Enabled && !options.DataFolderGiven)
        {
            // The robot presses "New story": on the player's own data that would end their saved story.
            options = options.WithDataFolder(Directory.CreateTempSubdirectory("ostrel-robot-").FullName);
            Console.WriteLine($"The robot plays in a fresh data folder: {options.DataFolder}");
        }
        if (!options.Headless) ArtWarmUp.Start();
        if (autoplay.Enabled || autoplay.UntilHomeDrawn)
            return options.Headless ? AutoplayRun.RunHeadless(autoplay, options, Console.Out) : AutoplayRun.RunWindow(autoplay, options, Console.Out);
        return options.Headless ? RunHeadless(options) : RunWindow(options);
    }

    /// <summary>Runs the game in its window until it is closed, the game quits, or the frame count is reached.</summary>
    static int RunWindow(AppOptions options)
    {
        using var engine = NewWindowEngine(options, WindowHost.CreateInput());
        if (IsSecondCopy(engine)) return AlreadyRunningExitCode;
        WindowHost window;
        try
        {
            window = new WindowHost(new WindowOptions
            {
                Title = GameContent.Title(engine), LiveTitle = () => GameContent.Title(engine), Width = options.Width, Height = options.Height, Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                // A run of a set length steps evenly, so its screenshot shows the same moment every time.
                FixedFrameTime = options.Frames != null ? FrameTime : null,
            });
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
        using (window)
        {
            OpenSound(engine);
            if (!StartBuild(engine, options.SceneName)) return 2;
            DebugLog.Info($"Started {StartedScene(engine, options)} in a window; data in {options.DataFolder}.");
            int frames = window.Run(engine);
            DebugLog.Info($"Stopped after {frames} frames.");
            // A run asked for a picture has failed when there is none, whatever else went well.
            if (window.ScreenshotProblem is { } problem)
            {
                Console.Error.WriteLine($"The screenshot {options.ScreenshotPath} was not written: {problem}");
                return 1;
            }
        }
        return 0;
    }

    /// <summary>Runs the game without a window, one frame each 1/60 s: paced to the clock, or as fast as it goes for a set number of frames.</summary>
    static int RunHeadless(AppOptions options)
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = options.DataFolder, Services = new HeadlessServices { IsDevelopmentBuild = options.Development } }, FrameTime);
        var engine = host.Engine;
        if (IsSecondCopy(engine)) return AlreadyRunningExitCode;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; engine.Quit(); };
        Console.CancelKeyPress += onCancel;
        try
        {
            engine.ScreenSize = new System.Numerics.Vector2(options.Width, options.Height);
            if (!StartBuild(engine, options.SceneName)) return 2;
            DebugLog.Info($"Started {StartedScene(engine, options)} headless; data in {options.DataFolder}.");
            var clock = Stopwatch.StartNew();
            for (long frame = 0; options.Frames is not { } limit || frame < limit; frame++)
            {
                if (engine.QuitRequested || engine.Services is HeadlessServices { QuitCalled: true }) break;
                if (options.Frames == null)
                {
                    var due = TimeSpan.FromSeconds(frame * (double)FrameTime) - clock.Elapsed;
                    if (due > TimeSpan.Zero) Thread.Sleep(due);
                }
                host.Frame();
            }
            DebugLog.Info($"Stopped after {engine.Clock.FrameCount} frames.");
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    /// <summary>The exit code of a copy started while another is running on the same data folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    /// <summary>
    /// A second copy on a data folder in use closes at once, saying why. Playing on with settings in memory
    /// would look like a working game whose progress is quietly lost when it closes; closing leaves the one
    /// copy that saves.
    /// </summary>
    internal static bool IsSecondCopy(Engine engine)
    {
        if (!engine.DataFolderInUse) return false;
        Console.Error.WriteLine($"The game is already running: another copy is using the data folder {engine.DataFolder}. "
            + "Switch to that copy's window, or close it before starting the game again.");
        return true;
    }

    /// <summary>The engine of a run in the window: desktop services, and input from the window or the robot.</summary>
    internal static Engine NewWindowEngine(AppOptions options, IInputSource input) => new(new EngineOptions
    {
        DataFolder = options.DataFolder,
        ScreenSize = new System.Numerics.Vector2(options.Width, options.Height),
        Input = input,
        Services = new DesktopServices(options.Development),
    });

    /// <summary>Sound through the audio device in the window; without one the game goes on silently (one log line says so).</summary>
    internal static void OpenSound(Engine engine) => AudioSystem.Ensure(engine, AudioOutput.Device);

    /// <summary>
    /// Registers the content's scenes and loads scene 0 of the build list, which brings up the home screen or,
    /// given a name, that scene in its place.
    /// </summary>
    public static bool StartBuild(Engine engine, string? sceneName = null)
    {
        GameContent.Register(engine);
        if (sceneName != null && engine.Scenes.GetBuildIndex(sceneName) < 0)
        {
            var names = string.Join(", ", engine.Scenes.BuildList.Select(s => s.Name));
            Console.Error.WriteLine($"There is no scene '{sceneName}' in the build list ({names}).");
            return false;
        }
        var boot = engine.Scenes.LoadScene(0);
        if (sceneName == null || sceneName == boot.Name) return true;
        // A scene opened by name sits on the boot scene's keepers (the saved language's texts, the catalogue
        // that saves progress, the overlay), as every scene the story reaches does: opened alone it would
        // show its authored Lithuanian whatever the player chose.
        foreach (var loader in boot.AllObjects().Select(o => o.GetComponent<BootLoader>()).OfType<BootLoader>())
            loader.homeSceneName = sceneName;
        return true;
    }

    /// <summary>The scene a run started at, for its first log line: the one asked for by name, else the active one.</summary>
    static string? StartedScene(Engine engine, AppOptions options) => options.SceneName ?? engine.Scenes.ActiveScene?.Name;
}
