/*
 * Runs one benchmark per process: the first argument picks a case, the remaining ones go to it,
 * and its result becomes the exit code. Some cases are commands for a person at the prompt. Others
 * (startup-bare, startup-game and the three steady- ones) are child runs that StartupBenchmark and
 * SteadyBenchmark start as fresh processes of this executable, passing the case name on the
 * command line. A non-zero exit code from such a child makes its parent stop and fail too.
 */
using BenchmarkDotNet.Running;

namespace Ostrel.Bench;

public static class Program
{
    /// <summary>
    /// Shown both by --list and after an unknown name. It is kept in step with the switch by hand,
    /// and the child-run cases are left out of it.
    /// </summary>
    const string Names = "frame (the engine's frame step against a plain loop), physics (one physics step of 50 bodies among 200 colliders against a plain loop), mix (16 sources through the software mixer), translations (loading every translation package), render (2,000 sprites and 200 labels against bare raylib; cached SVG loads), startup (cold start to the first drawn home frame against a bare raylib window), handover [PLAYS] (the longest frame of the story scene hand-overs of whole play-throughs in the window), animation (500 animators and a visibility pass of 2,000 sprites against plain loops), alloc (bytes allocated per frame on the game thread in the steady home screen and a story card), steady [SECONDS] [ROUNDS] [story] (CPU and resident memory of the home screen, or a story scene's dialog, at 60 fps against a bare raylib loop), soak [PLAYS] (resident memory after each of several play-throughs in one process), startup-phases (where a cold start's time goes), tennis (one frame of a headless rally against a plain loop over the same bodies), messenger (the longest frame of a 200-message chat history laid out and scrolled in the window, against the empty chat), dialog-language (a language switch with the dialog test scene loaded against reloading the packages and a plain frame)";

    public static int Main(string[] args)
    {
        // With no arguments the list is printed, and Skip leaves an empty array, so the length
        // tests below fall back to their defaults.
        var name = args.Length > 0 ? args[0] : "--list";
        var rest = args.Skip(1).ToArray();
        switch (name)
        {
            // The remaining arguments are BenchmarkDotNet's own options, handed on unread, as in
            // "frame --job short".
            case "frame":
                BenchmarkRunner.Run<FrameStepBenchmark>(args: rest);
                return 0;
            case "animation":
                BenchmarkRunner.Run<AnimationBenchmark>(args: rest);
                return 0;
            case "tennis":
                BenchmarkRunner.Run<TennisRallyBenchmark>(args: rest);
                return 0;
            case "physics":
                BenchmarkRunner.Run<PhysicsStepBenchmark>(args: rest);
                return 0;
            case "mix":
                return MixBenchmark.Run();
            case "translations":
                return TranslationLoadBenchmark.Run();
            case "render":
                return RenderBenchmark.Run();
            // An odd number of rounds makes the median one real measurement: the fourth of seven
            // once sorted.
            case "startup":
                return Startup.StartupBenchmark.Run(rounds: 7);
            case "startup-bare":
                return Startup.BareWindow.Run();
            case "startup-game":
                // A child run of the start-up benchmark: the game itself, quitting at its first drawn home frame.
                return Ostrel.App.Program.Main(["--until-home", "--data-dir", rest.Length > 0 ? rest[0] : Path.GetTempPath()]);
            case "dialog-language":
                return DialogLanguageBenchmark.Run();
            case "handover":
                return Startup.HandOverBenchmark.Run(plays: rest.Length > 0 ? int.Parse(rest[0]) : 1);
            case "messenger":
                return MessengerBenchmark.Run();
            case "alloc":
                return AllocationBenchmark.Run(types: rest.Contains("--types"));
            // The first two places are parsed as numbers, so "story" has to follow both, as in
            // "steady 30 2 story".
            case "steady":
                return Steady.SteadyBenchmark.Run(rest.Length > 0 ? int.Parse(rest[0]) : 30, rest.Length > 1 ? int.Parse(rest[1]) : 2, story: rest.Contains("story"));
            // The three child runs have no default length: SteadyBenchmark.Launch always passes
            // the seconds, then reads the RESULT line the child prints.
            case "steady-story":
                return Steady.SteadyBenchmark.Story(int.Parse(rest[0]));
            case "steady-bare":
                return Steady.SteadyBenchmark.Bare(int.Parse(rest[0]));
            case "steady-home":
                return Steady.SteadyBenchmark.Home(int.Parse(rest[0]));
            case "soak":
                return Steady.SoakBenchmark.Run(rest.Length > 0 ? int.Parse(rest[0]) : 3);
            case "startup-phases":
                return Startup.StartupPhases.Run(rest.Length > 0 ? rest[0] : Path.Combine(Path.GetTempPath(), "ostrel-bench-phases"));
            case "--list":
                Console.WriteLine("Benchmarks: " + Names);
                return 0;
            default:
                Console.Error.WriteLine($"No benchmark '{name}'. Benchmarks: {Names}");
                return 2;
        }
    }
}
