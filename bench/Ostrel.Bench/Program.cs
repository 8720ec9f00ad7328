namespace Ostrel.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var name = args.Length > 0 ? args[0] : "--list";
        switch (name)
        {
            case "translations":
                return TranslationLoadBenchmark.Run();
            case "render":
                return RenderBenchmark.Run();
            default:
                Console.WriteLine("Benchmarks: translations, render");
                return name == "--list" ? 0 : 2;
        }
    }
}
