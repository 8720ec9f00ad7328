using System.Numerics;

namespace Ostrel.Platform;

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
/// The engine of one run of the game. The whole frame is <see cref="Step"/>, stage by stage as named in
/// <see cref="Frame"/>; in each stage the engine's own work (written out in <see cref="Step"/>) runs first,
/// then the work that systems attached to that stage:
/// <list type="number">
/// <item>Input: poll input, then the UI's pointer events (kept right after polling, so a press reaches its button in the frame it came and the components' hooks of that frame see it).</item>
/// <item>Starts: first-frame hooks of components gone live since the last frame.</item>
/// <item>Fixed steps, as many as game time owes (1/50 s each): Physics, Contacts, PhysicsStepHooks, PhysicsStepRoutines.</item>
/// <item>FrameHooks, Routines (frame routines), Animators, Tweens.</item>
/// <item>UI: canvases sized to the screen and laid out.</item>
/// <item>Visibility, LateFrame (late-frame hooks).</item>
/// <item>EndOfFrame: end-of-frame routines, deferred destroys, completed scene loads and unloads, then the UI lays out again so nothing is drawn unlaid.</item>
/// <item>Draw (the window's renderer; nothing headless), Audio (the silent mixer's share of the frame).</item>
/// </list>
/// Game state the game keeps in statics is reset when an engine is made and when it is disposed (<see cref="ResetWithEachEngine"/>).
/// </summary>
public sealed class Engine : IDisposable
{
    static Engine? _current;
    readonly FileLogSink? _logFile;
    UiSystem? _ui;
    TweenRunner? _tweens;
    readonly FileStream? _folderLock;
    readonly bool _dataFolderInUse;

    public static Engine? Current => _current;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        if (_current != null) throw new InvalidOperationException("Another engine is running; dispose it first.");
        _current = this;
        DataFolder = options.DataFolder;
        if (DataFolder != null && options.WriteLogFile) _logFile = new FileLogSink(Path.Combine(DataFolder, "game.log"));
        if (DataFolder != null && options.Store == null) _folderLock = LockDataFolder(DataFolder, out _dataFolderInUse);
        Clock = new GameClock();
        Frame = new FrameTable();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceLibrary(this);
        Input = new InputState { Source = options.Input, ScreenSize = options.ScreenSize };
        Store = options.Store ?? (DataFolderInUse ? new MemoryKeyValueStore() : OpenStore(DataFolder));
        Services = options.Services ?? new HeadlessServices();
        ResetStatics();
    }

    // A data folder that cannot be made or written must not stop the game: it plays with settings in memory.
    static IKeyValueStore OpenStore(string? dataFolder)
    {
        if (dataFolder == null) return new MemoryKeyValueStore();
        // Written behind on a thread of its own: a frame never waits for the disk to flush a change.
        try { return new FileKeyValueStore(dataFolder, writeBehind: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            DebugLog.Error($"The data folder {dataFolder} cannot be used ({ex.Message}); settings are kept in memory only and will not be saved.");
            return new MemoryKeyValueStore();
        }
    }

    /// <summary>The lock file an engine holds in its data folder for as long as it runs.</summary>
    public const string LockFileName = "game.lock";

    /// <summary>
    /// Two copies writing one store would undo each other's saves (and could leave it empty): the first copy
    /// holds the folder's lock file for its whole run, and a later one finds the folder in use and keeps its
    /// settings in memory only.
    /// </summary>
    static FileStream? LockDataFolder(string dataFolder, out bool inUse)
    {
        inUse = false;
        var path = Path.Combine(dataFolder, LockFileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            // FileShare.None is an exclusive lock the other copy's open fails on (flock on Linux and macOS).
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            inUse = true;
            DebugLog.Error($"The data folder {dataFolder} is in use by another running copy ({path} is locked); this copy keeps its settings in memory only and saves nothing.");
            return null;
        }
        // A folder that cannot be made or written is the store's to report; it then keeps settings in memory.
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    // The lock is taken: "would block" on Linux and macOS (errno 11 and 35), a sharing or lock violation on Windows.
    static bool IsHeldElsewhere(IOException ex) => ex.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>True when another running copy holds the data folder: this engine's store is in memory only.</summary>
    public bool DataFolderInUse => _dataFolderInUse;

    public string? DataFolder { get; }
    public GameClock Clock { get; }
    /// <summary>The stages of the frame, for systems to attach their work to.</summary>
    public FrameTable Frame { get; }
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

    /// <summary>The UI of this engine (canvases, layout, pointer events), made on first use.</summary>
    public UiSystem Ui => _ui ??= new UiSystem(this);
    /// <summary>The tweens of this engine, made on first use.</summary>
    public TweenRunner Tweens => _tweens ??= new TweenRunner(this);
    internal UiSystem? UiIfMade => _ui;

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        if (IsDisposed) return;
        Clock.BeginFrame(realDelta);

        Input.Poll();
        _ui?.ProcessPointers();
        Frame.Input.Run();

        Lifecycle.RunPendingStarts();
        Frame.Starts.Run();

        while (Clock.TakeFixedStep())
        {
            Frame.Physics.Run();
            Frame.Contacts.Run();
            Lifecycle.RunPhysicsStep();
            Frame.PhysicsStepHooks.Run();
            Routines.Step(WaitKind.NextPhysicsStep);
            Frame.PhysicsStepRoutines.Run();
        }

        Lifecycle.RunFrame();
        Frame.FrameHooks.Run();
        Routines.Step(WaitKind.NextFrame);
        Frame.Routines.Run();
        Frame.Animators.Run();
        _tweens?.Update();
        Frame.Tweens.Run();
        _ui?.UpdateLayout();
        Frame.UI.Run();
        Frame.Visibility.Run();
        Lifecycle.RunLateFrame();
        Frame.LateFrame.Run();

        Routines.Step(WaitKind.EndOfFrame);
        Lifecycle.FlushDestroys();
        Scenes.CompletePending();
        Lifecycle.FlushDestroys();
        Lifecycle.Compact();
        _ui?.UpdateLayout();
        Frame.EndOfFrame.Run();

        Frame.Draw.Run();
        Frame.Audio.Run();
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        try { Scenes.UnloadEverything(); }
        catch (Exception ex) { DebugLog.Error($"Shutting the scenes down failed: {ex}"); }
        // What the last frames changed reaches the disk before the data folder is let go.
        if (Store is FileKeyValueStore file) file.Flush();
        foreach (var f in _features.Values) if (f is IDisposable d) { try { d.Dispose(); } catch (Exception) { } }
        _tweens?.Dispose();
        IsDisposed = true;
        _folderLock?.Dispose();
        _logFile?.Dispose();
        if (_current == this) _current = null;
        ResetStatics();
    }

    static readonly List<Action> StaticResets = new();

    /// <summary>
    /// Has <paramref name="reset"/> called whenever an engine is made and after one is disposed, so state a
    /// run keeps in statics (a pause, a sound flag, a cached instance) never passes to the next run. A
    /// static joins with one line in its static constructor: <c>static GameTime() => Engine.ResetWithEachEngine(Reset);</c>
    /// </summary>
    public static void ResetWithEachEngine(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (StaticResets) if (!StaticResets.Contains(reset)) StaticResets.Add(reset);
    }

    static void ResetStatics()
    {
        Action[] resets;
        lock (StaticResets) resets = StaticResets.ToArray();
        foreach (var reset in resets)
        {
            try { reset(); }
            catch (Exception ex) { DebugLog.Error($"Resetting {reset.Method.DeclaringType?.Name}.{reset.Method.Name} for a new run failed: {ex}"); }
        }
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
