using BenchmarkDotNet.Running;

namespace Ostrel.Bench;

public static class Program
{
    const string Names = "frame (the engine's frame step against a plain loop), mix (16 sources through the software mixer), translations (loading every translation package), render (2,000 sprites and 200 labels against bare raylib; cached SVG loads)";

    public static int Main(string[] args)
    {
        var name = args.Length > 0 ? args[0] : "--list";
        var rest = args.Skip(1).ToArray();
        switch (name)
        {
            case "frame":
                BenchmarkRunner.Run<FrameStepBenchmark>(args: rest);
                return 0;
            case "mix":
                return MixBenchmark.Run();
            case "translations":
                return TranslationLoadBenchmark.Run();
            case "render":
                return RenderBenchmark.Run();
            case "--list":
                Console.WriteLine("Benchmarks: " + Names);
                return 0;
            default:
                Console.Error.WriteLine($"No benchmark '{name}'. Benchmarks: {Names}");
                return 2;
        }
    }
}
