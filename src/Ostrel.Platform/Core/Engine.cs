using System.Numerics;

namespace Ostrel.Platform;

/// <summary>Points of the frame at which engine systems (UI events, physics, tweens, layout, audio) do their work.</summary>
public enum FramePhase
{
    /// <summary>Right after input is polled, before any component runs (pointer events).</summary>
    AfterInput,
    /// <summary>Each fixed step, before the components' physics-step hooks (the physics world).</summary>
    PhysicsStep,
    /// <summary>After frame routines (tweens).</summary>
    AfterRoutines,
    /// <summary>After the late-frame hooks (layout, audio mixing hand-off).</summary>
    LateFrame,
    /// <summary>After deferred destroys and scene completions.</summary>
    EndOfFrame,
}

public sealed class EngineOptions
{
    /// <summary>The per-user data folder (store.json, game.log, analytics.jsonl).</summary>
    public string? DataFolder { get; set; }
    /// <summary>The store to use; by default the file store in the data folder, or memory without one.</summary>
    public IKeyValueStore? Store { get; set; }
    public Vector2 ScreenSize { get; set; } = new(540, 960);
    public IInputSource? Input { get; set; }
    public bool WriteLogFile { get; set; } = true;
    public IPlatformServices? Services { get; set; }
}

/// <summary>
/// The engine of one run of the game. The frame loop, in order: poll input; pending starts; fixed steps
/// (1/50 s of game time, physics then physics-step hooks and routines waiting for a physics step); frame
/// hooks; frame routines; tweens; late-frame hooks; end-of-frame routines, deferred destroys and completed
/// scene loads. The host draws after <see cref="Step"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    static Engine? _current;
    readonly SortedList<(int phase, int order, int seq), Action> _systems = new();
    KeyValuePair<(int phase, int order, int seq), Action>[]? _systemsRun;
    readonly FileLogSink? _logFile;
    int _systemSeq;

    public static Engine? Current => _current;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        if (_current != null) throw new InvalidOperationException("Another engine is running; dispose it first.");
        _current = this;
        DataFolder = options.DataFolder;
        if (DataFolder != null && options.WriteLogFile) _logFile = new FileLogSink(Path.Combine(DataFolder, "game.log"));
        Clock = new GameClock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceLibrary(this);
        Input = new InputState { Source = options.Input, ScreenSize = options.ScreenSize };
        Store = options.Store ?? OpenStore(DataFolder);
        Services = options.Services ?? new HeadlessServices();
    }

    // A data folder that cannot be made or written must not stop the game: it plays with settings in memory.
    static IKeyValueStore OpenStore(string? dataFolder)
    {
        if (dataFolder == null) return new MemoryKeyValueStore();
        try { return new FileKeyValueStore(dataFolder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            DebugLog.Error($"The data folder {dataFolder} cannot be used ({ex.Message}); settings are kept in memory only and will not be saved.");
            return new MemoryKeyValueStore();
        }
    }

    public string? DataFolder { get; }
    public GameClock Clock { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public ResourceLibrary Resources { get; }
    public InputState Input { get; }
    public IKeyValueStore Store { get; }
    public IPlatformServices Services { get; set; }
    public bool QuitRequested { get; private set; }
    public bool IsDisposed { get; private set; }

    /// <summary>Free-form per-engine services (renderer, audio, tweens) found by type.</summary>
    readonly Dictionary<Type, object> _features = new();
    public T Feature<T>(Func<T> create) where T : class
    {
        if (_features.TryGetValue(typeof(T), out var f)) return (T)f;
        var made = create();
        _features[typeof(T)] = made;
        return made;
    }
    public T? TryFeature<T>() where T : class => _features.TryGetValue(typeof(T), out var f) ? (T)f : null;
    public void SetFeature<T>(T feature) where T : class => _features[typeof(T)] = feature;

    public Vector2 ScreenSize
    {
        get => Input.ScreenSize;
        set => Input.ScreenSize = value;
    }

    /// <summary>Registers work for a phase of every frame; lower order runs first. Returns a handle that removes it.</summary>
    public IDisposable AddSystem(FramePhase phase, int order, Action work)
    {
        var key = ((int)phase, order, _systemSeq++);
        _systems.Add(key, work);
        _systemsRun = null;
        return new SystemRegistration(() => { _systems.Remove(key); _systemsRun = null; });
    }

    sealed class SystemRegistration(Action remove) : IDisposable
    {
        Action? _remove = remove;
        public void Dispose() { _remove?.Invoke(); _remove = null; }
    }

    void RunSystems(FramePhase phase)
    {
        if (_systems.Count == 0) return;
        // A copy made once per change of the table, so work may add or remove systems while it runs.
        var run = _systemsRun ??= _systems.ToArray();
        foreach (var (key, work) in run)
        {
            if (key.phase != (int)phase) continue;
            try { work(); }
            catch (Exception ex) { DebugLog.Error($"Engine system failed in {phase}: {ex}"); }
        }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        if (IsDisposed) return;
        Clock.BeginFrame(realDelta);
        Input.Poll();
        RunSystems(FramePhase.AfterInput);
        Lifecycle.RunPendingStarts();
        while (Clock.TakeFixedStep())
        {
            RunSystems(FramePhase.PhysicsStep);
            Lifecycle.RunPhysicsStep();
            Routines.Step(WaitKind.NextPhysicsStep);
        }
        Lifecycle.RunFrame();
        Routines.Step(WaitKind.NextFrame);
        RunSystems(FramePhase.AfterRoutines);
        Lifecycle.RunLateFrame();
        RunSystems(FramePhase.LateFrame);
        Routines.Step(WaitKind.EndOfFrame);
        Lifecycle.FlushDestroys();
        Scenes.CompletePending();
        Lifecycle.FlushDestroys();
        Lifecycle.Compact();
        RunSystems(FramePhase.EndOfFrame);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        try { Scenes.UnloadEverything(); }
        catch (Exception ex) { DebugLog.Error($"Shutting the scenes down failed: {ex}"); }
        foreach (var f in _features.Values) if (f is IDisposable d) { try { d.Dispose(); } catch (Exception) { } }
        IsDisposed = true;
        _logFile?.Dispose();
        if (_current == this) _current = null;
    }

    /// <summary>The per-user data folder: XDG data home on Linux, the platform's application data folder elsewhere.</summary>
    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (OperatingSystem.IsLinux())
        {
            var home = string.IsNullOrEmpty(xdg)
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : xdg;
            return Path.Combine(home, "ostrel");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Ostrel");
    }
}
