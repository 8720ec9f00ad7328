using System.Diagnostics;

namespace Ostrel.Bench.Startup;

/// <summary>
/// Cold start: the time from launching a process to its first drawn home frame (the game, quitting as soon as
/// the home screen has been drawn) against a bare Raylib-cs program that opens a window and draws one frame.
/// Both run as fresh processes of this same executable, alternately, in the same run; medians are compared.
/// </summary>
public static class StartupBenchmark
{
    public const double TargetRatio = 3.0;

    public static int Run(int rounds)
    {
        var game = new List<double>();
        var bare = new List<double>();
        var dataFolder = Path.Combine(Path.GetTempPath(), "ostrel-bench-startup-" + Environment.ProcessId);
        try
        {
            // One unmeasured round of each warms the disk cache, as a player's second start would be.
            if (Launch("startup-bare", null) is null || Launch("startup-game", dataFolder) is null) return 1;
            for (int i = 0; i < rounds; i++)
            {
                if (Launch("startup-bare", null) is not { } b || Launch("startup-game", dataFolder) is not { } g) return 1;
                bare.Add(b);
                game.Add(g);
            }
        }
        finally
        {
            try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        double gameMedian = Median(game), bareMedian = Median(bare), ratio = gameMedian / bareMedian;
        Console.WriteLine($"Bare Raylib-cs window, one frame: median {bareMedian:0} ms ({string.Join(", ", bare.Select(v => v.ToString("0")))})");
        Console.WriteLine($"Game to first drawn home frame:  median {gameMedian:0} ms ({string.Join(", ", game.Select(v => v.ToString("0")))})");
        Console.WriteLine($"Ratio {ratio:0.00} (target at most {TargetRatio:0.#}): {(ratio <= TargetRatio ? "met" : "missed")}");
        return 0;
    }

    /// <summary>Milliseconds from launch to exit of one child run, or none when it failed.</summary>
    static double? Launch(string mode, string? dataFolder)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Run as "dotnet Ostrel.Bench.dll" when started that way, else the apphost directly.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(StartupBenchmark).Assembly.Location);
        start.ArgumentList.Add(mode);
        if (dataFolder != null) start.ArgumentList.Add(dataFolder);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        clock.Stop();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"{mode} failed with exit code {process.ExitCode}:\n{output.Result}\n{errors.Result}");
            return null;
        }
        return clock.Elapsed.TotalMilliseconds;
    }

    static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
