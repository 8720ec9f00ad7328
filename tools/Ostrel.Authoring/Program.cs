namespace Ostrel.Authoring;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Ostrel.Authoring extract|check");
        return 2;
    }
}
