using System.Collections;
using BenchmarkDotNet.Attributes;
using Ostrel.Platform;

namespace Ostrel.Bench;

/// <summary>
/// One engine frame (1/60 s) with 10,000 scene objects each with one frame hook and 1,000 frame routines
/// waiting, against a plain loop making as many virtual calls (one per hook and one per routine).
/// </summary>
[MemoryDiagnoser]
public class FrameStepBenchmark
{
    public const int ObjectCount = 10_000;
    public const int RoutineCount = 1_000;

    HeadlessHost? _host;
    PlainHook[] _plain = [];
    Component[] _components = [];

    [GlobalSetup]
    public void Setup()
    {
        DebugLog.WriteToConsole = false;
        _host = new HeadlessHost(frameTime: 1f / 60f);
        var engine = _host.Engine;
        engine.Scenes.AddToBuild(new InlineScene("Bench", _ =>
        {
            var owners = new List<FrameHookCounter>();
            for (int i = 0; i < ObjectCount; i++) owners.Add(new SceneObject($"Object {i}").AddComponent<FrameHookCounter>());
            for (int i = 0; i < RoutineCount; i++) owners[i].StartRoutine(WaitLong());
            _components = owners.ToArray();
        }));
        engine.Scenes.LoadScene("Bench");
        _host.Frames(3);
        if (engine.Routines.Count != RoutineCount) throw new InvalidOperationException("The routines did not start.");

        _plain = new PlainHook[ObjectCount + RoutineCount];
        for (int i = 0; i < _plain.Length; i++) _plain[i] = new CountingPlainHook();
    }

    static IEnumerator WaitLong()
    {
        while (true) yield return Wait.Seconds(1_000_000f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainVirtualCalls()
    {
        var hooks = _plain;
        for (int i = 0; i < hooks.Length; i++) hooks[i].Tick();
    }

    [Benchmark]
    public void EngineFrameStep() => _host!.Frame();

    /// <summary>
    /// The floor under the engine: the same components' frame hooks from a bare loop, no engine around it.
    /// Each component lies among its own scene object's data, so each call reaches for memory the plain loop has packed.
    /// </summary>
    [Benchmark]
    public void SameComponentsFromABareLoop()
    {
        var components = _components;
        for (int i = 0; i < components.Length; i++) components[i].CallFrame();
    }
}
