using System.Diagnostics;
using Ostrel.Content;
using Ostrel.Content.Robot;
using Ostrel.Platform;
using Raylib_cs;

namespace Ostrel.Bench.Startup;

/// <summary>
/// Story scene hand-overs in the window: the robot plays the whole story once, and every frame (step and
/// draw, not the robot's own looking) is timed. A hand-over is every frame from a scene load being asked for
/// or the loading screen going up, through the next scene's load, the old scene's unload and the screen
/// coming down, until a second after the last scene notice (the process's own start is left to the start-up
/// benchmark). The baseline is the median of the frames between
/// hand-overs in the same run; the target is no hand-over frame over 33 ms (two frames at 60 Hz). Each frame
/// also counts the pictures it rasterised itself and those it waited on a worker for.
/// </summary>
public static class HandOverBenchmark
{
    const double TargetMilliseconds = 33;
    const int FramesAfterNotice = 60;

    sealed record FrameTime(double Ms, double Step, int Rasters, int Waits, int Collections, string? Art, bool Covered)
    {
        public int Index { get; set; }
    }

    public static int Run(int plays)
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
            int noticesInFrame = 0;
            string? loadedInFrame = null;
            engine.Scenes.SceneLoaded += (scene, _) => { noticesInFrame++; loadedInFrame = scene.Name; };
            engine.Scenes.SceneUnloaded += _ => noticesInFrame++;
            FrameTime Frame()
            {
                int rastersBefore = textures.DrawPathRasterCount, waitsBefore = textures.WorkerWaitCount;
                int collectionsBefore = GC.CollectionCount(0);
                clock.Restart();
                engine.ScreenSize = WindowHost.WindowSize;
                engine.Step(1f / 60f);
                double step = clock.Elapsed.TotalMilliseconds;
                Raylib.BeginDrawing();
                window.Renderer.Draw(engine);
                Raylib.EndDrawing();
                double ms = clock.Elapsed.TotalMilliseconds;
                int rasters = textures.DrawPathRasterCount - rastersBefore, waits = textures.WorkerWaitCount - waitsBefore;
                return new FrameTime(ms, step, rasters, waits, GC.CollectionCount(0) - collectionsBefore,
                    rasters + waits > 0 ? textures.LastArtWait : null, Covered());
            }

            var between = new List<double>();
            var handOvers = new List<(string Into, List<FrameTime> Frames)>();
            List<FrameTime>? current = null;
            string into = "?";
            int quietFrames = 0;
            for (int play = 0; play < plays; play++)
            {
                var robot = new RobotPlayer(new RobotOptions());
                for (int i = 0; i < 60 * 60 * 30 && robot.Outcome.State == RobotState.Playing; i++)
                {
                    robot.BeforeFrame(engine, input, 1f / 60f);
                    bool asked = engine.Scenes.HasPendingOperations || Covered();
                    noticesInFrame = 0;
                    loadedInFrame = null;
                    var time = Frame();
                    bool noticed = noticesInFrame > 0;
                    if (loadedInFrame != null) into = loadedInFrame;
                    if (asked || noticed || Covered()) quietFrames = 0;
                    else quietFrames++;
                    bool inHandOver = quietFrames < FramesAfterNotice && (asked || noticed || current != null);
                    if (inHandOver)
                    {
                        current ??= new List<FrameTime>();
                        time.Index = current.Count;
                        current.Add(time);
                    }
                    else
                    {
                        // The process's start (the boot and home scenes coming up) is the start-up benchmark's.
                        if (current != null && (handOvers.Count > 0 || robot.ScenesPlayed.Count > 0 || play > 0)) handOvers.Add((into, current));
                        current = null;
                        between.Add(time.Ms);
                    }
                }
                if (robot.Outcome.State != RobotState.Done) { Console.Error.WriteLine($"Play-through {play + 1} did not finish: {robot.Outcome}"); return 1; }
            }
            if (current != null) handOvers.Add((into, current));
            if (handOvers.Count == 0 || between.Count == 0) { Console.Error.WriteLine("No hand-over was seen."); return 1; }

            between.Sort();
            double steadyMedian = between[between.Count / 2];
            foreach (var (name, frames) in handOvers)
            {
                var worst = frames.MaxBy(t => t.Ms)!;
                Console.WriteLine($"Hand-over into {name}: {frames.Count} frames, longest {worst.Ms:0.0} ms (frame {worst.Index}{(worst.Covered ? ", under the loading screen" : "")}; stepping {worst.Step:0.0} ms; {worst.Rasters} pictures rasterised while drawing it, {worst.Waits} waited for on workers{(worst.Art != null ? ", last " + worst.Art : "")}; {worst.Collections} collections)");
            }
            var all = handOvers.SelectMany(h => h.Frames).ToList();
            double longest = all.Max(t => t.Ms);
            var worstEach = handOvers.Select(h => h.Frames.Max(t => t.Ms)).Order().ToList();
            Console.WriteLine($"Longest frame of each hand-over: median {worstEach[worstEach.Count / 2]:0.0} ms, {worstEach.Count(ms => ms > TargetMilliseconds)} of {worstEach.Count} over {TargetMilliseconds:0} ms");
            Console.WriteLine($"Frames between hand-overs (baseline): {between.Count}, median {steadyMedian:0.00} ms, 99th percentile {between[(int)(between.Count * 0.99)]:0.0} ms");
            Console.WriteLine($"{handOvers.Count} hand-overs, {all.Count} frames: mean {all.Average(t => t.Ms):0.0} ms ({all.Average(t => t.Ms) / steadyMedian:0.00}x baseline), "
                + $"longest {longest:0.0} ms ({longest / steadyMedian:0.0}x baseline; target at most {TargetMilliseconds:0} ms): {(longest <= TargetMilliseconds ? "met" : "missed")}");
            Console.WriteLine($"Hand-over frames over {TargetMilliseconds:0} ms: {all.Count(t => t.Ms > TargetMilliseconds)}; art in them: {all.Sum(t => t.Rasters)} pictures rasterised while drawing, {all.Sum(t => t.Waits)} waits on workers, {textures.ArtWaitTime.TotalMilliseconds:0.0} ms waited in the whole run");
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    static bool Covered() => HomeButtonMenu.Instance?.loadingCircleFadeImageMovableObject?.IsShowing() == true;
}
