using Ostrel.Content.Building;
using Ostrel.Content.Robot;

namespace Ostrel.Bench.Steady;

/// <summary>
/// The robot plays the whole story several times in one process in the window; resident memory is taken on
/// the home screen after each play-through (after a full collection, and after the same settling). The
/// baseline is the figure after the first; the target is the last within 10 % of it.
/// </summary>
public static class SoakBenchmark
{
    const double Target = 0.10;

    public static int Run(int plays)
    {
        var data = Directory.CreateTempSubdirectory("ostrel-bench-soak-").FullName;
        try
        {
            using var game = new GameWindow(data, "Soak");
            var after = new List<double>();
            for (int play = 0; play < plays; play++)
            {
                var robot = new RobotPlayer(new RobotOptions());
                game.Drive(robot, () => false, maxFrames: 60 * 60 * 30);
                if (robot.Outcome.State != RobotState.Done)
                {
                    Console.Error.WriteLine($"Play-through {play + 1} did not finish: {robot.Outcome}");
                    return 1;
                }
                // The same settling on the home screen each time: unused art goes after its frames unused.
                for (int i = 0; i < 400; i++) game.Frame();
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                after.Add(GameWindow.ResidentMegabytes());
                Console.WriteLine($"After play-through {play + 1}: {after[^1]:0.0} MB resident ({robot.ScenesPlayed.Count} story scenes; managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB)");
            }
            double change = after[^1] / after[0] - 1;
            Console.WriteLine($"{plays} play-throughs: last {after[^1]:0.0} MB against {after[0]:0.0} MB after the first (baseline), ratio {after[^1] / after[0]:0.000} (target within {Target:P0}): {(Math.Abs(change) <= Target ? "met" : "missed")}");
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
