using System.Diagnostics;
using Ostrel.Content;
using Ostrel.Platform;

namespace Ostrel.App;

public static class Program
{
    public const float FrameTime = 1f / 60f;

    public static int Main(string[] args)
    {
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (!options.Headless)
            Console.WriteLine("The game window is not built yet: running headless (without a window or sound) instead.");
        return RunHeadless(options);
    }

    /// <summary>Runs the game without a window, one frame each 1/60 s: paced to the clock, or as fast as it goes for a set number of frames.</summary>
    static int RunHeadless(AppOptions options)
    {
        using var host = new HeadlessHost(new EngineOptions { DataFolder = options.DataFolder }, FrameTime);
        var engine = host.Engine;
        ConsoleCancelEventHandler onCancel = (_, e) => { e.Cancel = true; engine.Quit(); };
        Console.CancelKeyPress += onCancel;
        try
        {
            StartBuild(engine);
            DebugLog.Info($"Started {engine.Scenes.ActiveScene?.Name} headless; data in {options.DataFolder}.");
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

    /// <summary>Registers the content's scenes and loads scene 0 of the build list.</summary>
    public static void StartBuild(Engine engine)
    {
        GameContent.Register(engine);
        if (engine.Scenes.SceneCountInBuildSettings == 0) engine.Scenes.AddToBuild(new EmptyBootScene());
        engine.Scenes.LoadScene(0);
    }
}
