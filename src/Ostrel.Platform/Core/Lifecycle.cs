namespace Ostrel.Platform;

/// <summary>Wakes, enables, starts, steps, disables and destroys components in the documented order.</summary>
public sealed class Lifecycle
{
    readonly Engine _engine;
    readonly List<Component?> _live = new();
    readonly List<Component> _startQueue = new();
    readonly List<List<Component>> _batches = new();
    readonly List<SceneObject> _objectsToDestroy = new();
    readonly List<Component> _componentsToDestroy = new();
    bool _liveHasHoles;

    internal Lifecycle(Engine engine) => _engine = engine;

    public int LiveCount => _live.Count;

    /// <summary>Runs <paramref name="build"/> and only then wakes the components it added, in the order they were added.</summary>
    public T Build<T>(Func<T> build)
    {
        var batch = new List<Component>();
        _batches.Add(batch);
        try { return build(); }
        finally
        {
            // Even a build that failed wakes what it made: those objects are in the scene now.
            _batches.Remove(batch);
            foreach (var c in batch) c.AwaitingBuild = false;
            foreach (var c in batch) Wake(c);
        }
    }

    public void Build(Action build) => Build<object?>(() => { build(); return null; });

    internal void ComponentAdded(Component component)
    {
        if (_batches.Count > 0) { component.AwaitingBuild = true; _batches[^1].Add(component); }
        else Wake(component);
    }

    void Wake(Component c)
    {
        // Switching objects or components on and off during a build must not wake them before their fields are set.
        if (c.Awake || c.AwaitingBuild || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        c.Awake = true;
        Guard(c, "OnCreate", c.CallCreate);
        if (c.Enabled && c.SceneObject.ActiveInHierarchy && !c.IsDestroyed) GoLive(c);
    }

    void GoLive(Component c)
    {
        if (c.IsLive) return;
        c.IsLive = true;
        Guard(c, "OnEnable", c.CallEnable);
        if (!c.IsLive) return;
        if (!c.Started) _startQueue.Add(c);
        else AddLive(c);
    }

    void GoDormant(Component c)
    {
        if (!c.IsLive) return;
        c.IsLive = false;
        RemoveLive(c);
        Guard(c, "OnDisable", c.CallDisable);
    }

    void AddLive(Component c)
    {
        if (c.LiveSlot >= 0) return;
        c.LiveSlot = _live.Count;
        _live.Add(c);
    }

    void RemoveLive(Component c)
    {
        if (c.LiveSlot < 0) return;
        _live[c.LiveSlot] = null;
        c.LiveSlot = -1;
        _liveHasHoles = true;
    }

    internal void EnabledChanged(Component c)
    {
        if (!c.Awake) { if (c.Enabled) Wake(c); return; }
        if (c.Enabled && c.SceneObject.ActiveInHierarchy) GoLive(c);
        else GoDormant(c);
    }

    internal void HierarchyActivityChanged(SceneObject root, bool active)
    {
        foreach (var o in root.SelfAndDescendants())
        {
            if (active && !o.ActiveInHierarchy) continue; // a child switched off itself stays off
            foreach (var c in o.Components.ToArray())
            {
                if (c.IsDestroyed) continue;
                if (active)
                {
                    if (!c.Awake) Wake(c);
                    else if (c.Enabled) GoLive(c);
                }
                else
                {
                    GoDormant(c);
                    _engine.Routines.StopAll(c);
                }
            }
        }
    }

    internal void RunPendingStarts()
    {
        if (_startQueue.Count == 0) return;
        var starting = _startQueue.ToArray();
        _startQueue.Clear();
        foreach (var c in starting)
        {
            if (!c.IsLive || c.Started) continue;
            c.Started = true;
            Guard(c, "OnStart", c.CallStart);
            if (c.IsLive) AddLive(c);
        }
    }

    internal void RunPhysicsStep()
    {
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _live[i];
            if (c != null) Guard(c, "OnPhysicsStep", c.CallPhysicsStep);
        }
    }

    internal void RunFrame()
    {
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _live[i];
            if (c == null) continue;
            try { c.CallFrame(); }
            catch (Exception ex) { Report(c, "OnFrame", ex); }
        }
    }

    internal void RunLateFrame()
    {
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _live[i];
            if (c != null) Guard(c, "OnLateFrame", c.CallLateFrame);
        }
    }

    internal void Compact()
    {
        if (!_liveHasHoles) return;
        int write = 0;
        for (int read = 0; read < _live.Count; read++)
        {
            var c = _live[read];
            if (c == null) continue;
            c.LiveSlot = write;
            _live[write++] = c;
        }
        _live.RemoveRange(write, _live.Count - write);
        _liveHasHoles = false;
    }

    internal void DestroyLater(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyPending) return;
        o.DestroyPending = true;
        _objectsToDestroy.Add(o);
    }

    internal void DestroyLater(Component c)
    {
        if (c.IsDestroyed || _componentsToDestroy.Contains(c)) return;
        _componentsToDestroy.Add(c);
    }

    /// <summary>Carries out the destroys asked for during the frame.</summary>
    internal void FlushDestroys()
    {
        while (_componentsToDestroy.Count > 0 || _objectsToDestroy.Count > 0)
        {
            var components = _componentsToDestroy.ToArray();
            _componentsToDestroy.Clear();
            foreach (var c in components) DestroyNow(c);
            var objects = _objectsToDestroy.ToArray();
            _objectsToDestroy.Clear();
            foreach (var o in objects) DestroyNow(o);
        }
    }

    /// <summary>Destroys an object and its children at once: disable hooks first, then destroy hooks, children first.</summary>
    internal void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var all = root.SelfAndDescendants().ToList();
        foreach (var o in all)
            foreach (var c in o.Components.ToArray()) { GoDormant(c); _engine.Routines.StopAll(c); }
        for (int i = all.Count - 1; i >= 0; i--)
            foreach (var c in all[i].Components.ToArray()) Finish(c);
        root.MarkDestroyed();
        foreach (var o in all) if (o != root) o.MarkDestroyed();
    }

    void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        GoDormant(c);
        _engine.Routines.StopAll(c);
        Finish(c);
        c.SceneObject.RemoveComponent(c);
    }

    void Finish(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        _startQueue.Remove(c);
        if (c.Awake) Guard(c, "OnDestroy", c.CallDestroy);
    }

    static void Guard(Component c, string hook, Action action)
    {
        try { action(); }
        catch (Exception ex) { Report(c, hook, ex); }
    }

    static void Report(Component c, string hook, Exception ex)
        => DebugLog.Error($"{c} failed in {hook}: {ex}");
}
