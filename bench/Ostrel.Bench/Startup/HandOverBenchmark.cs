using System.Diagnostics;
using System.Numerics;
using Ostrel.Content;
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Platform;
using Raylib_cs;

namespace Ostrel.Bench.Startup;

/// <summary>
/// Story scene hand-overs in the window: from the press on a scene's way on, through the loading screen
/// going up, the next scene's load, the old scene's unload and the screen coming down, until the next
/// scene's way on can be pressed. Every frame (step and draw) is timed; the target is no frame over 50 ms.
/// </summary>
public static class HandOverBenchmark
{
    const double TargetMilliseconds = 50;

    public static int Run(int handOvers)
    {
        var data = Directory.CreateTempSubdirectory("ostrel-bench-handover-").FullName;
        try
        {
            var input = new InjectedInput();
            using var engine = new Engine(new EngineOptions { DataFolder = data, WriteLogFile = false, Input = input });
            using var window = new WindowHost(new WindowOptions { Title = "Hand-over benchmark", Width = 540, Height = 960 });
            GameContent.Register(engine);
            engine.Scenes.LoadScene(0);
            var clock = new Stopwatch();
            var textures = window.Renderer.Textures;
            int rastersInFrame = 0;
            double Frame()
            {
                int rastersBefore = textures.DrawPathRasterCount;
                clock.Restart();
                engine.ScreenSize = WindowHost.WindowSize;
                engine.Step(1f / 60f);
                Raylib.BeginDrawing();
                window.Renderer.Draw(engine);
                Raylib.EndDrawing();
                rastersInFrame = textures.DrawPathRasterCount - rastersBefore;
                return clock.Elapsed.TotalMilliseconds;
            }

            // The robot brings the game to the first story scene.
            var robot = new RobotPlayer(new RobotOptions());
            for (int i = 0; i < 60 * 60 && NextButton(engine) == null; i++)
            {
                robot.BeforeFrame(engine, input, 1f / 60f);
                Frame();
            }
            if (NextButton(engine) == null) { Console.Error.WriteLine("The first story scene never offered its way on."); return 1; }

            var frames = new List<double>();
            var longest = new List<(string From, double Milliseconds, int Rasters)>();
            for (int h = 0; h < handOvers; h++)
            {
                for (int settle = 0; settle < 30; settle++) Frame();
                var next = NextButton(engine);
                if (next == null) { Console.Error.WriteLine("A story scene offered no way on."); return 1; }
                var from = next.Scene;
                input.Press(next.ScreenPosition);
                var times = new List<(double ms, int rasters)>();
                void Timed() { double ms = Frame(); times.Add((ms, rastersInFrame)); }
                Timed();
                input.Release();
                Timed();
                for (int i = 0; i < 60 * 20; i++)
                {
                    Timed();
                    if (NextButton(engine) is { } again && again.Scene != from) break;
                }
                frames.AddRange(times.Select(t => t.ms));
                var worst = times.MaxBy(t => t.ms);
                longest.Add((from, worst.ms, worst.rasters));
            }
            foreach (var (from, ms, rasters) in longest) Console.WriteLine($"Hand-over from {from}: longest frame {ms:0.0} ms ({rasters} pictures rasterised while drawing it)");
            double longestFrame = frames.Max();
            Console.WriteLine($"{handOvers} hand-overs, {frames.Count} frames: mean {frames.Average():0.0} ms, longest {longestFrame:0.0} ms (target at most {TargetMilliseconds:0} ms): {(longestFrame <= TargetMilliseconds ? "met" : "missed")}");
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    static RobotTarget? NextButton(Engine engine)
        => RobotSight.Look(engine).FirstOrDefault(t => t.Pressable && t.Name is ButtonNames.Next or "AnswerButton_0");
}
