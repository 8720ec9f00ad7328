using BenchmarkDotNet.Running;

namespace Ostrel.Bench;

public static class Program
{
    static readonly string[] Names = ["frame"];

    public static int Main(string[] args)
    {
        var name = args.Length > 0 ? args[0] : "--list";
        var rest = args.Skip(1).ToArray();
        switch (name)
        {
            case "frame":
                BenchmarkRunner.Run<FrameStepBenchmark>(args: rest);
                return 0;
            case "--list":
                Console.WriteLine("Benchmarks: " + string.Join(", ", Names));
                return 0;
            default:
                Console.Error.WriteLine($"No benchmark '{name}'. Benchmarks: {string.Join(", ", Names)}");
                return 2;
        }
    }
}
