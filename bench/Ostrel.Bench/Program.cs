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
            default:
                Console.WriteLine("Benchmarks: mix (16 sources through the software mixer), translations");
                return name == "--list" ? 0 : 2;
        }
    }
}
