using System.Collections;

namespace Ostrel.Platform;

/// <summary>
/// A behaviour on a scene object. The engine calls its hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the component first wakes (the object active in the hierarchy);
/// components built by a scene or template wake after the whole build, so authored fields are set.</item>
/// <item><see cref="OnEnable"/>: each time it becomes enabled and active in the hierarchy.</item>
/// <item><see cref="OnStart"/>: once, before its first frame.</item>
/// <item><see cref="OnPhysicsStep"/>: every fixed step (1/50 s of game time), after the physics world has
/// moved the bodies and delivered that step's contact notices.</item>
/// <item>Contact notices, each fixed step the physics world finds a contact of a collider on this object:
/// <see cref="OnCollisionEnter"/>, <see cref="OnCollisionStay"/>, <see cref="OnCollisionExit"/> between solid
/// colliders (at least one on a moving body), <see cref="OnTriggerEnter"/>, <see cref="OnTriggerStay"/>,
/// <see cref="OnTriggerExit"/> when either collider is passable. Both objects of a contact hear of it.</item>
/// <item><see cref="OnFrame"/> then <see cref="OnLateFrame"/>: every frame.</item>
/// <item><see cref="OnBecameVisible"/> and <see cref="OnBecameInvisible"/>: late in the frame, after the late-frame
/// hooks, when a renderer on the object comes into the view of some active camera having been seen by none, and
/// when no active camera sees it any more (it left every view, or it or the cameras were switched off).</item>
/// <item><see cref="OnDisable"/>: each time it stops being enabled and active.</item>
/// <item><see cref="OnDestroy"/>: once, when it or its object is destroyed (at the end of the frame).</item>
/// </list>
/// Frame routines run on the component and end silently when its object is deactivated or destroyed.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    SceneObject? _sceneObject;

    internal bool Awake;
    internal bool AwaitingBuild; // added by a scene or template build still running
    internal bool Started;
    internal bool IsLive;      // OnEnable has run and OnDisable has not
    internal readonly ComponentHooks.Mask Hooks;
    int _physicsSlot = -1, _frameSlot = -1, _lateFrameSlot = -1;

    protected Component() => Hooks = ComponentHooks.Of(GetType());

    /// <summary>This component's place in the engine's list for one per-frame hook; -1 when not in it.</summary>
    internal ref int SlotFor(HookKind kind)
    {
        if (kind == HookKind.Frame) return ref _frameSlot;
        if (kind == HookKind.LateFrame) return ref _lateFrameSlot;
        return ref _physicsSlot;
    }

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object.");
    public Transform Transform => SceneObject.Transform;
    public RectTransform? RectTransform => SceneObject.RectTransform;
    public Engine Engine => SceneObject.Engine;
    public string Name => _sceneObject?.Name ?? GetType().Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component itself is switched on (its object may still be inactive).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject != null && !IsDestroyed) Engine.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, awake and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal void Attach(SceneObject owner)
    {
        if (_sceneObject != null) throw new InvalidOperationException($"{GetType().Name} is already on {_sceneObject.Name}.");
        _sceneObject = owner;
    }

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }
    protected virtual void OnBecameVisible() { }
    protected virtual void OnBecameInvisible() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>A collider on this object began to overlap the passable <paramref name="other"/>, or passable this one.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    /// <summary>Solid contact began; the collision (reused by the engine, read it during the call) names the other side.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    // The engine's way in to the hooks, which derived components override as protected.
    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal void CallFrame() => OnFrame();
    internal void CallLateFrame() => OnLateFrame();
    internal void CallBecameVisible() => OnBecameVisible();
    internal void CallBecameInvisible() => OnBecameInvisible();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void CallCollisionExit(Collision collision) => OnCollisionExit(collision);

    /// <summary>Starts a frame routine on this component; runs it to its first wait at once. None when the object is inactive.</summary>
    public RoutineHandle? StartRoutine(IEnumerator routine)
    {
        if (_sceneObject == null || IsDestroyed || !SceneObject.ActiveInHierarchy) return null;
        return Engine.Routines.Start(this, routine);
    }

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();
    public void StopAllRoutines() => _sceneObject?.Engine.Routines.StopAll(this);

    /// <summary>Destroys this component (not its object) at the end of the frame.</summary>
    public void Destroy() => _sceneObject?.Engine.Lifecycle.DestroyLater(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => $"{Name} ({GetType().Name})";
}
