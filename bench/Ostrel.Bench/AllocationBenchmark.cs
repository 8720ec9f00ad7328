using Ostrel.Content;
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Platform;
using Raylib_cs;

namespace Ostrel.Bench;

/// <summary>
/// Bytes the game thread allocates per frame in steady scenes drawn in the window: the home screen with its
/// menu up, and the first story card waiting for its way on. Step and draw are counted apart; the baseline is
/// the same frame loop over an engine with nothing loaded, in the same run. The target is no allocation.
/// </summary>
public static class AllocationBenchmark
{
    const int Frames = 600;

    /// <summary>With <paramref name="types"/>, also lists the kinds of object allocated most (sampled by the runtime every 100 KB or so).</summary>
    public static int Run(bool types = false)
    {
        using var sampler = types ? new AllocationSampler() : null;
        var data = Directory.CreateTempSubdirectory("ostrel-bench-alloc-").FullName;
        try
        {
            using var window = new WindowHost(new WindowOptions { Title = "Allocation benchmark", Width = 540, Height = 960 });
            using (var empty = new Engine(new EngineOptions { DataFolder = data, WriteLogFile = false, Input = new InjectedInput() }))
                Report("Baseline (nothing loaded)", Measure(empty, window));

            var input = new InjectedInput();
            using var engine = new Engine(new EngineOptions { DataFolder = data, WriteLogFile = false, Input = input });
            GameContent.Register(engine);
            engine.Scenes.LoadScene(0);
            var robot = new RobotPlayer(new RobotOptions());
            bool Drive(Func<bool> until)
            {
                for (int i = 0; i < 60 * 60 && !until(); i++)
                {
                    robot.BeforeFrame(engine, input, 1f / 60f);
                    Frame(engine, window);
                }
                return until();
            }
            if (!Drive(() => Offered(engine, ButtonNames.NewGame) != null)) { Console.Error.WriteLine("The home screen never offered a new game."); return 1; }
            sampler?.Start();
            Report("Home screen", Measure(engine, window));
            sampler?.Print("Home screen");
            if (!Drive(() => Offered(engine, ButtonNames.Next) != null)) { Console.Error.WriteLine("The first story scene never offered its way on."); return 1; }
            sampler?.Start();
            Report("Story card", Measure(engine, window));
            sampler?.Print("Story card");
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    static void Frame(Engine engine, WindowHost window)
    {
        engine.ScreenSize = WindowHost.WindowSize;
        engine.Step(1f / 60f);
        Raylib.BeginDrawing();
        window.Renderer.Draw(engine);
        Raylib.EndDrawing();
    }

    /// <summary>Settles for two seconds, then counts bytes allocated per frame in stepping and in drawing.</summary>
    static (double step, double draw) Measure(Engine engine, WindowHost window)
    {
        for (int i = 0; i < 120; i++) Frame(engine, window);
        long step = 0, draw = 0;
        for (int i = 0; i < Frames; i++)
        {
            engine.ScreenSize = WindowHost.WindowSize;
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(1f / 60f);
            long stepped = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            window.Renderer.Draw(engine);
            Raylib.EndDrawing();
            long drawn = GC.GetAllocatedBytesForCurrentThread();
            step += stepped - before;
            draw += drawn - stepped;
        }
        return (step / (double)Frames, draw / (double)Frames);
    }

    static void Report(string what, (double step, double draw) bytes)
        => Console.WriteLine($"{what}: {bytes.step + bytes.draw:0} bytes a frame (step {bytes.step:0}, draw {bytes.draw:0}) over {Frames} frames");

    static RobotTarget? Offered(Engine engine, string name)
        => RobotSight.Look(engine).FirstOrDefault(t => t.Pressable && t.Name == name);
}

/// <summary>Counts the runtime's allocation samples by type name.</summary>
sealed class AllocationSampler : System.Diagnostics.Tracing.EventListener
{
    readonly Dictionary<string, long> _bytes = new();
    bool _on;

    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }

    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (!_on || e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
        int name = e.PayloadNames!.IndexOf("TypeName"), amount = e.PayloadNames.IndexOf("AllocationAmount64");
        var type = e.Payload[name]?.ToString() ?? "?";
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + Convert.ToInt64(e.Payload[amount]);
    }

    public void Start() { lock (_bytes) _bytes.Clear(); _on = true; }

    public void Print(string what)
    {
        _on = false;
        lock (_bytes)
            foreach (var (type, bytes) in _bytes.OrderByDescending(p => p.Value).Take(25)) Console.WriteLine($"  {what}: {type} ~{bytes / 1024} KB");
    }
}
