namespace Ostrel.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var name = args.Length > 0 ? args[0] : "--list";
        switch (name)
        {
            case "mix":
                return MixBenchmark.Run();
            case "translations":
                return TranslationLoadBenchmark.Run();
            case "render":
                return RenderBenchmark.Run();
            default:
                Console.WriteLine("Benchmarks: mix (16 sources through the software mixer), translations, render (2,000 sprites and 200 labels against bare raylib; cached SVG loads)");
                return name == "--list" ? 0 : 2;
        }
    }
}
