namespace Ostrel.Platform;

/// <summary>A scene written in C#: builds its objects, sets their authored fields and wires their callback lists.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }
    public abstract void Build(Scene scene);
}

/// <summary>A scene definition from a name and a builder, for small scenes and tests.</summary>
public sealed class InlineScene(string name, Action<Scene> build) : SceneDefinition
{
    public override string Name => name;
    public override void Build(Scene scene) => build(scene);
}

public enum LoadMode { Single, Additive }

/// <summary>A loaded (or loading) scene and its root objects.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    internal bool IsUnloading { get; set; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    public IEnumerable<SceneObject> AllObjects() => _roots.ToArray().SelectMany(r => r.SelfAndDescendants());

    public override string ToString() => Name;
}

/// <summary>An asynchronous scene load or unload; completes at a frame boundary.</summary>
public sealed class SceneOperation
{
    Action<SceneOperation>? _completed;

    internal SceneOperation(string sceneName, bool unload) { SceneName = sceneName; IsUnload = unload; }

    public string SceneName { get; }
    public bool IsUnload { get; }
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : 0f;
    public Scene? Scene { get; internal set; }
    internal long RequestFrame;

    /// <summary>Called once when the operation completes (at once if it already has).</summary>
    public event Action<SceneOperation> Completed
    {
        add { if (IsDone) value(this); else _completed += value; }
        remove => _completed -= value;
    }

    internal void Finish()
    {
        IsDone = true;
        var callbacks = _completed;
        _completed = null;
        callbacks?.Invoke(this);
    }
}

/// <summary>
/// The build list and the loaded scenes. Single loads replace every loaded scene (objects kept across
/// scenes stay); additive loads and all unloads complete at the end of a later frame, with notices.
/// The active scene is the first scene loaded alone (the boot scene): additive loads leave it so, and
/// reloading the active scene restarts the game. An object made at run time without a parent (a "top
/// level" window, a template instantiated with no parent) lands in the scene of the component whose code
/// made it, so it goes with the story scene that made it; an object leaving its parent stays in its scene
/// (<see cref="SceneForNewObject"/>).
/// </summary>
public sealed class SceneManager
{
    readonly Engine _engine;
    readonly List<SceneDefinition> _buildList = new();
    readonly List<Scene> _loaded = new();
    readonly List<(SceneOperation op, SceneDefinition def, LoadMode mode)> _pendingLoads = new();
    readonly List<(SceneOperation op, Scene scene)> _pendingUnloads = new();
    Scene? _active;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        KeptScene = new Scene("KeptAcrossScenes", -1) { IsLoaded = true };
        // Like an empty editor scene: objects made before any scene is loaded have a home, and the first
        // single load replaces it.
        var untitled = new Scene(UntitledSceneName, -1) { IsLoaded = true };
        _loaded.Add(untitled);
        _active = untitled;
    }

    public const string UntitledSceneName = "Untitled";

    /// <summary>Holds the objects that survive scene changes.</summary>
    public Scene KeptScene { get; }
    internal Scene? SceneBeingBuilt { get; private set; }

    public event Action<Scene, LoadMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;
    public int SceneCountInBuildSettings => _buildList.Count;
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public int LoadedCount => _loaded.Count;

    public Scene? ActiveScene => _active ?? _loaded.FirstOrDefault();

    /// <summary>
    /// Where an object made without a parent lands: the scene being built; otherwise the scene of the
    /// component whose code makes it (its hook, routine, pointer event or tween), so what a story scene
    /// makes at run time goes when that scene is unloaded; otherwise (objects kept across scenes, scene
    /// notices, code outside any component) the active scene.
    /// </summary>
    internal Scene? SceneForNewObject()
    {
        if (SceneBeingBuilt != null) return SceneBeingBuilt;
        // A scene going away cannot take in what its last hooks make.
        if (_engine.Lifecycle.Caller?.Scene is { IsLoaded: true, IsUnloading: false } scene && scene != KeptScene) return scene;
        return ActiveScene;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!_loaded.Contains(scene)) return false;
        _active = scene;
        return true;
    }

    public void AddToBuild(SceneDefinition definition)
    {
        if (_buildList.Any(d => d.Name == definition.Name))
            throw new ArgumentException($"Scene {definition.Name} is already in the build list.");
        _buildList.Add(definition);
    }

    public void AddToBuild(IEnumerable<SceneDefinition> definitions) { foreach (var d in definitions) AddToBuild(d); }

    public int GetBuildIndex(string name) => _buildList.FindIndex(d => d.Name == name);
    public string? GetBuildName(int index) => index >= 0 && index < _buildList.Count ? _buildList[index].Name : null;

    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);
    public bool IsLoaded(string name) => GetSceneByName(name) != null;

    SceneDefinition Definition(string name)
        => _buildList.FirstOrDefault(d => d.Name == name) ?? throw new ArgumentException($"Scene '{name}' is not in the build list.");

    SceneDefinition Definition(int index)
        => index >= 0 && index < _buildList.Count ? _buildList[index] : throw new ArgumentOutOfRangeException(nameof(index), $"No scene at build index {index}.");

    /// <summary>Replaces every loaded scene with this one, now.</summary>
    public Scene LoadScene(string name) => LoadSingle(Definition(name));
    public Scene LoadScene(int buildIndex) => LoadSingle(Definition(buildIndex));

    public SceneOperation LoadSceneAsync(string name, LoadMode mode = LoadMode.Additive) => Queue(Definition(name), mode);
    public SceneOperation LoadSceneAsync(int buildIndex, LoadMode mode = LoadMode.Additive) => Queue(Definition(buildIndex), mode);

    public SceneOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        return scene == null ? null : UnloadSceneAsync(scene);
    }

    /// <summary>Unloads a loaded scene at a later frame boundary; none when it is not loaded.</summary>
    public SceneOperation? UnloadSceneAsync(Scene scene)
    {
        if (!_loaded.Contains(scene)) return null;
        var existing = _pendingUnloads.FirstOrDefault(u => u.scene == scene).op;
        if (existing != null) return existing;
        var op = new SceneOperation(scene.Name, unload: true) { RequestFrame = _engine.Clock.FrameCount, Scene = scene };
        _pendingUnloads.Add((op, scene));
        return op;
    }

    SceneOperation Queue(SceneDefinition def, LoadMode mode)
    {
        var op = new SceneOperation(def.Name, unload: false) { RequestFrame = _engine.Clock.FrameCount };
        _pendingLoads.Add((op, def, mode));
        return op;
    }

    Scene LoadSingle(SceneDefinition def)
    {
        foreach (var scene in _loaded.ToArray()) Unload(scene);
        _active = null;
        return Load(def, LoadMode.Single);
    }

    Scene Load(SceneDefinition def, LoadMode mode)
    {
        var scene = new Scene(def.Name, _buildList.IndexOf(def));
        _loaded.Add(scene);
        scene.IsLoaded = true;
        var previous = SceneBeingBuilt;
        SceneBeingBuilt = scene;
        try
        {
            _engine.Lifecycle.Build(() =>
            {
                try { def.Build(scene); }
                catch (Exception ex) { DebugLog.Error($"Scene {def.Name} failed to build: {ex}"); }
            });
        }
        finally { SceneBeingBuilt = previous; }
        if (mode == LoadMode.Single || _active == null) _active = scene;
        DebugLog.Info($"Scene {def.Name} loaded.");
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    void Unload(Scene scene)
    {
        scene.IsUnloading = true;
        foreach (var root in scene.Roots.ToArray()) _engine.Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene) _active = _loaded.FirstOrDefault();
        SceneUnloaded?.Invoke(scene);
    }

    internal void Keep(SceneObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        if (root.Scene == KeptScene) return;
        root.Scene?.RemoveRoot(root);
        root.SetScene(KeptScene);
        KeptScene.AddRoot(root);
    }

    /// <summary>Completes the loads and unloads asked for in earlier frames.</summary>
    internal void CompletePending()
    {
        long frame = _engine.Clock.FrameCount;
        for (int i = 0; i < _pendingLoads.Count; i++)
        {
            var (op, def, mode) = _pendingLoads[i];
            if (op.RequestFrame >= frame) continue;
            _pendingLoads.RemoveAt(i--);
            op.Scene = mode == LoadMode.Single ? LoadSingle(def) : Load(def, mode);
            op.Finish();
        }
        for (int i = 0; i < _pendingUnloads.Count; i++)
        {
            var (op, scene) = _pendingUnloads[i];
            if (op.RequestFrame >= frame) continue;
            _pendingUnloads.RemoveAt(i--);
            if (scene.IsLoaded) Unload(scene);
            op.Finish();
        }
    }

    public bool HasPendingOperations => _pendingLoads.Count > 0 || _pendingUnloads.Count > 0;

    /// <summary>Every component of type T on an active object in the loaded scenes (and among kept objects).</summary>
    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var scene in _loaded.Append(KeptScene))
            foreach (var root in scene.Roots.ToArray())
                foreach (var c in root.GetComponentsInChildren<Component>())
                    if (c is T t && !c.IsDestroyed) found.Add(t);
        return found;
    }

    public T? FindFirst<T>() where T : class => FindAll<T>().FirstOrDefault();

    internal void UnloadEverything()
    {
        foreach (var scene in _loaded.ToArray()) Unload(scene);
        foreach (var root in KeptScene.Roots.ToArray()) _engine.Lifecycle.DestroyNow(root);
    }
}
