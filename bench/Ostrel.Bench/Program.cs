namespace Ostrel.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var name = args.Length > 0 ? args[0] : "--list";
        switch (name)
        {
            default:
                Console.WriteLine("Benchmarks: (none yet)");
                return name == "--list" ? 0 : 2;
        }
    }
}
