using System.Runtime.CompilerServices;

namespace Ostrel.Platform;

/// <summary>Wakes, enables, starts, steps, disables and destroys components in the documented order.</summary>
public sealed class Lifecycle
{
    readonly Engine _engine;
    // Only components whose type overrides a per-frame hook are in its list.
    readonly HookList _physicsStep = new(HookKind.PhysicsStep);
    readonly HookList _frame = new(HookKind.Frame);
    readonly HookList _lateFrame = new(HookKind.LateFrame);
    readonly List<Component> _startQueue = new();
    readonly List<List<Component>> _batches = new();
    readonly List<SceneObject> _objectsToDestroy = new();
    readonly List<Component> _componentsToDestroy = new();

    // Whose code runs now (a hook, a routine, a pointer event, a tween), so that objects it makes without a
    // parent land in its scene. A hook pass names its component by the pass's index instead: storing each
    // component would cost every call of the pass.
    SceneObject? _caller;
    HookList? _passing;

    internal Lifecycle(Engine engine) => _engine = engine;

    /// <summary>The object whose component's code is running, if any.</summary>
    internal SceneObject? Caller
    {
        get
        {
            if (_caller != null) return _caller;
            if (_passing is not { } list) return null;
            int i = list.Pass.Next;
            return i < list.Count ? list.Items[i]?.SceneObject : null;
        }
    }

    /// <summary>Names the object whose code runs from now on; returns the one named before, to put back.</summary>
    internal SceneObject? SwapCaller(SceneObject? caller)
    {
        var previous = _caller;
        _caller = caller;
        return previous;
    }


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
        var hooks = c.Hooks;
        if ((hooks & ComponentHooks.Mask.PhysicsStep) != 0) _physicsStep.Add(c);
        if ((hooks & ComponentHooks.Mask.Frame) != 0) _frame.Add(c);
        if ((hooks & ComponentHooks.Mask.LateFrame) != 0) _lateFrame.Add(c);
    }

    void RemoveLive(Component c)
    {
        _physicsStep.Remove(c);
        _frame.Remove(c);
        _lateFrame.Remove(c);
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

    internal void RunPhysicsStep() => RunPass(_physicsStep, HookKind.PhysicsStep);
    internal void RunFrame() => RunPass(_frame, HookKind.Frame);
    internal void RunLateFrame() => RunPass(_lateFrame, HookKind.LateFrame);

    void RunPass(HookList list, HookKind kind)
    {
        if (list.Count == 0) return;
        var outer = _passing;
        _passing = list;
        try { Run(list, kind); }
        finally { _passing = outer; }
    }

    /// <summary>
    /// Calls one hook on every component in the list as it stood when the pass began; components that
    /// leave during the pass are skipped, those that join wait for the next pass. A failing hook is
    /// logged and the pass goes on with the next component.
    /// </summary>
    static void Run(HookList list, HookKind kind)
    {
        int count = list.Count;
        if (count == 0) return;
        // The try sits outside the loop, which lives in its own method: a loop inside a try keeps its
        // counters in memory, and this loop runs for every component every frame.
        var pass = list.Pass;
        pass.Next = 0;
        while (pass.Next < count)
        {
            try
            {
                if (kind == HookKind.Frame) CallFrames(list, count, pass);
                else if (kind == HookKind.LateFrame) CallLateFrames(list, count, pass);
                else CallPhysicsSteps(list, count, pass);
            }
            catch (Exception ex)
            {
                // Only the index is kept during the pass (a stored reference would cost every call a GC write barrier).
                var hook = kind == HookKind.Frame ? "OnFrame" : kind == HookKind.LateFrame ? "OnLateFrame" : "OnPhysicsStep";
                var failed = list.Items[pass.Next];
                if (failed != null) Report(failed, hook, ex);
                else DebugLog.Error($"A component that left during its {hook} failed in it: {ex}");
                pass.Next++;
            }
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void CallFrames(HookList list, int count, HookPass pass)
    {
        for (int i = pass.Next; i < count; i++)
        {
            var c = list.Items[i];
            if (c == null) continue;
            pass.Next = i;
            c.CallFrame();
        }
        pass.Next = count;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void CallLateFrames(HookList list, int count, HookPass pass)
    {
        for (int i = pass.Next; i < count; i++)
        {
            var c = list.Items[i];
            if (c == null) continue;
            pass.Next = i;
            c.CallLateFrame();
        }
        pass.Next = count;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void CallPhysicsSteps(HookList list, int count, HookPass pass)
    {
        for (int i = pass.Next; i < count; i++)
        {
            var c = list.Items[i];
            if (c == null) continue;
            pass.Next = i;
            c.CallPhysicsStep();
        }
        pass.Next = count;
    }

    /// <summary>Tells the live components of an object that one of its renderers became visible or invisible.</summary>
    internal static void SendVisibility(SceneObject sceneObject, bool visible)
    {
        var components = sceneObject.Components;
        // Components added by a notice are not told of it; destroys wait for the end of the frame.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive || (c.Hooks & ComponentHooks.Mask.Visibility) == 0) continue;
            try
            {
                if (visible) c.CallBecameVisible();
                else c.CallBecameInvisible();
            }
            catch (Exception ex) { Report(c, visible ? "OnBecameVisible" : "OnBecameInvisible", ex); }
        }
    }

    internal void Compact()
    {
        _physicsStep.Compact();
        _frame.Compact();
        _lateFrame.Compact();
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

    void Guard(Component c, string hook, Action action)
    {
        var previous = SwapCaller(c.SceneObject);
        try { action(); }
        catch (Exception ex) { Report(c, hook, ex); }
        finally { _caller = previous; }
    }

    static void Report(Component c, string hook, Exception ex)
        => DebugLog.Error($"{c} failed in {hook}: {ex}");
}
