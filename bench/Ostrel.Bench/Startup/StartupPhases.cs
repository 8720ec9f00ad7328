/*
 * Walks through the game's start in one process and prints a line after each step, up to the first
 * frame drawn with the home scene loaded. The steps run in sequence on shared state, the engine
 * and the window, so each line's increase is the cost of the step just before it.
 */
using System.Diagnostics;
using Ostrel.Content;
using Ostrel.Content.Scenes;
using Ostrel.Platform;
using Raylib_cs;

namespace Ostrel.Bench.Startup;

/// <summary>
/// Where a cold start's time goes: the game's own start-up steps in order (as the app takes them when timing
/// its start), each with the time since the process began, in a fresh process of this executable.
/// </summary>
public static class StartupPhases
{
    public static int Run(string dataFolder)
    {
        // The system's start time for the process, so runtime loading before Main is counted too.
        var started = Process.GetCurrentProcess().StartTime;
        var last = started;
        // Marks at 80 and 200 ms print the second as "at 200 ms (+120)". The time is read before
        // printing, so the cost of writing a line falls into the next phase.
        void Mark(string phase)
        {
            var now = DateTime.Now;
            Console.WriteLine($"{phase,-36} at {(now - started).TotalMilliseconds,6:0} ms (+{(now - last).TotalMilliseconds:0})");
            last = now;
        }
        Mark("runtime up, benchmark entered");
        Ostrel.App.ArtWarmUp.Start();
        using var engine = new Engine(new EngineOptions { DataFolder = dataFolder, ScreenSize = new System.Numerics.Vector2(540, 960), Input = WindowHost.CreateInput() });
        Mark("engine made");
        using var window = new WindowHost(new WindowOptions { Title = GameContent.Title(engine) });
        Mark("window open");
        AudioSystem.Ensure(engine, AudioOutput.Device);
        Mark("sound device open");
        GameContent.Register(engine);
        Mark("content registered");
        engine.Scenes.LoadScene(0);
        Mark("boot scene loaded");
        for (int frame = 0; frame < 600; frame++)
        {
            engine.ScreenSize = WindowHost.WindowSize;
            var clock = Stopwatch.StartNew();
            // The first frame steps by zero, so game time starts with the second.
            engine.Step(frame == 0 ? 0 : 1f / 60f);
            double step = clock.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            window.Renderer.Draw(engine);
            Raylib.EndDrawing();
            var t = window.Renderer.Textures;
            // The art figures are running totals; a frame's own share is the difference from the
            // line before.
            Mark($"frame {frame} (step {step:0} ms; art: {t.DrawPathRasterCount} made while drawing, {t.WorkerWaitCount} waits, {t.ArtWaitTime.TotalMilliseconds:0} ms)");
            if (engine.Scenes.IsLoaded(Home.SceneName)) break;
        }
        Mark("home drawn");
        return 0;
    }
}
