/*
 * Passes the arguments and console to AuthoringTool.Run, whose result becomes the exit code.
 */
namespace Ostrel.Authoring;

public static class Program
{
    public static int Main(string[] args) => AuthoringTool.Run(args, Console.Out);
}
