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
/// scene's way on can be pressed. Every frame (step and draw) is timed; the target is no frame over 33 ms (two
/// frames at 60 Hz). Each frame also counts the pictures it rasterised itself and those it waited on a worker for.
/// </summary>
public static class HandOverBenchmark
{
    const double TargetMilliseconds = 33;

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
            int rastersInFrame = 0, waitsInFrame = 0;
            double artWaitInFrame = 0, stepInFrame = 0;
            int collectionsInFrame = 0;
            double Frame()
            {
                int rastersBefore = textures.DrawPathRasterCount, waitsBefore = textures.WorkerWaitCount;
                var artWaitBefore = textures.ArtWaitTime;
                clock.Restart();
                engine.ScreenSize = WindowHost.WindowSize;
                int collectionsBefore = GC.CollectionCount(0);
                engine.Step(1f / 60f);
                stepInFrame = clock.Elapsed.TotalMilliseconds;
                Raylib.BeginDrawing();
                window.Renderer.Draw(engine);
                Raylib.EndDrawing();
                rastersInFrame = textures.DrawPathRasterCount - rastersBefore;
                collectionsInFrame = GC.CollectionCount(0) - collectionsBefore;
                waitsInFrame = textures.WorkerWaitCount - waitsBefore;
                artWaitInFrame = (textures.ArtWaitTime - artWaitBefore).TotalMilliseconds;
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

            // The baseline: frames of a story scene standing still, in the same run.
            var steady = new List<double>();
            for (int i = 0; i < 120; i++) steady.Add(Frame());
            steady.Sort();
            double steadyMedian = steady[steady.Count / 2];

            var frames = new List<double>();
            var longest = new List<(string From, double Milliseconds, int Rasters, int Waits, double Step, int Collections)>();
            int totalRasters = 0, totalWaits = 0;
            double totalArtWait = 0;
            for (int h = 0; h < handOvers; h++)
            {
                for (int settle = 0; settle < 30; settle++) Frame();
                var next = NextButton(engine);
                if (next == null) { Console.Error.WriteLine("A story scene offered no way on."); return 1; }
                var from = next.Scene;
                input.Press(next.ScreenPosition);
                var times = new List<(double ms, int rasters, int waits, double step, int collections)>();
                void Timed()
                {
                    double ms = Frame();
                    times.Add((ms, rastersInFrame, waitsInFrame, stepInFrame, collectionsInFrame));
                    totalRasters += rastersInFrame;
                    totalWaits += waitsInFrame;
                    totalArtWait += artWaitInFrame;
                }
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
                longest.Add((from, worst.ms, worst.rasters, worst.waits, worst.step, worst.collections));
            }
            foreach (var (from, ms, rasters, waits, step, collections) in longest)
                Console.WriteLine($"Hand-over from {from}: longest frame {ms:0.0} ms (stepping {step:0.0} ms; {rasters} pictures rasterised while drawing it, {waits} waited for on workers; {collections} collections)");
            double longestFrame = frames.Max();
            Console.WriteLine($"Steady story frame (baseline, median of 120): {steadyMedian:0.00} ms");
            Console.WriteLine($"{handOvers} hand-overs, {frames.Count} frames: mean {frames.Average():0.0} ms ({frames.Average() / steadyMedian:0.00}x baseline), longest {longestFrame:0.0} ms ({longestFrame / steadyMedian:0.0}x baseline; target at most {TargetMilliseconds:0} ms): {(longestFrame <= TargetMilliseconds ? "met" : "missed")}");
            Console.WriteLine($"Art in the hand-overs' frames: {totalRasters} pictures rasterised while drawing, {totalWaits} waits on workers, {totalArtWait:0.0} ms in all");
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    static RobotTarget? NextButton(Engine engine)
        => RobotSight.Look(engine).FirstOrDefault(t => t.Pressable && t.Name is ButtonNames.Next or "AnswerButton_0");
}
