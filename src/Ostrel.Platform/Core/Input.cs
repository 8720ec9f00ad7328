using System.Numerics;

namespace Ostrel.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>A touch; the position is in screen pixels with the origin at the bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

public enum Key { Escape, Enter, Space, Left, Right, Up, Down, Backspace, Tab, F1, F2, F3, Shift, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9 }

/// <summary>What a source reports for one frame: pointers down and where, keys held, tilt.</summary>
public sealed class RawInput
{
    public readonly Dictionary<int, Vector2> Pointers = new();
    public readonly HashSet<Key> KeysHeld = new();
    public Vector3? Acceleration;
    public Vector2 MousePosition;
    public bool MouseButtonHeld;
    public float Scroll;

    internal void Clear()
    {
        Pointers.Clear();
        KeysHeld.Clear();
        Acceleration = null;
        MousePosition = default;
        MouseButtonHeld = false;
        Scroll = 0;
    }
}

/// <summary>Feeds the engine's input each frame: the window's devices, or injected input in the headless host.</summary>
public interface IInputSource
{
    void Poll(RawInput raw, Vector2 screenSize);
}

/// <summary>
/// The input of the current frame. Mouse button 0 acts as the first touch when no real touch is down.
/// Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    readonly Dictionary<int, Vector2> _previousPointers = new();
    readonly HashSet<Key> _previousKeys = new();
    readonly List<Touch> _touches = new();
    RawInput _raw = new();
    RawInput _nextRaw = new(); // the two alternate, so a frame's poll makes no garbage
    static readonly Dictionary<int, Vector2> NoPointers = new();
    bool _previousMouse;

    public IInputSource? Source { get; set; }
    public Vector2 ScreenSize { get; internal set; } = new(540, 960);
    public bool MultiTouchEnabled { get; set; } = true;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    public Vector2 MousePosition => _raw.MousePosition;
    public bool GetMouseButton(int button) => button == 0 && _raw.MouseButtonHeld;
    public bool GetMouseButtonDown(int button) => button == 0 && _raw.MouseButtonHeld && !_previousMouse;
    public bool GetMouseButtonUp(int button) => button == 0 && !_raw.MouseButtonHeld && _previousMouse;
    public float Scroll => _raw.Scroll;

    public bool GetKey(Key key) => _raw.KeysHeld.Contains(key);
    public bool GetKeyDown(Key key) => _raw.KeysHeld.Contains(key) && !_previousKeys.Contains(key);
    public bool GetKeyUp(Key key) => !_raw.KeysHeld.Contains(key) && _previousKeys.Contains(key);

    /// <summary>Tilt as an accelerometer would give it (x right, y up, z out of the screen, in g); none without a source.</summary>
    public Vector3 Acceleration => _raw.Acceleration ?? new Vector3(0, 0, -1);
    public bool HasTilt => _raw.Acceleration != null;

    /// <summary>Keys pressed this frame that a component used up (for example Escape closing a window), so nothing else acts on them.</summary>
    readonly HashSet<Key> _consumed = new();
    public bool ConsumeKeyDown(Key key) => GetKeyDown(key) && _consumed.Add(key);
    public bool IsConsumed(Key key) => _consumed.Contains(key);

    internal void Poll()
    {
        _previousPointers.Clear();
        foreach (var t in _touches) if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) _previousPointers[t.FingerId] = t.Position;
        _previousKeys.Clear();
        foreach (var k in _raw.KeysHeld) _previousKeys.Add(k);
        _previousMouse = _raw.MouseButtonHeld;
        _consumed.Clear();

        var next = _nextRaw;
        next.Clear();
        next.MousePosition = _raw.MousePosition;
        Source?.Poll(next, ScreenSize);
        _nextRaw = _raw;
        _raw = next;

        _touches.Clear();
        var pointers = _raw.Pointers.Count > 0 ? _raw.Pointers
            : _raw.MouseButtonHeld ? new Dictionary<int, Vector2> { [0] = _raw.MousePosition } : NoPointers;
        foreach (var (id, position) in pointers.Count == 0 ? Enumerable.Empty<KeyValuePair<int, Vector2>>() : pointers.OrderBy(p => p.Key))
        {
            if (!MultiTouchEnabled && _touches.Count > 0) break;
            if (_previousPointers.TryGetValue(id, out var before))
                _touches.Add(new Touch(id, position, position - before, position == before ? TouchPhase.Stationary : TouchPhase.Moved));
            else
                _touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
        }
        foreach (var (id, before) in _previousPointers)
            if (!pointers.ContainsKey(id) && (MultiTouchEnabled || _touches.Count == 0))
                _touches.Add(new Touch(id, before, Vector2.Zero, TouchPhase.Ended));
    }
}

/// <summary>
/// Input a test or the robot injects: a pointer pressed, moved and released at screen positions
/// (origin bottom-left), keys pressed for one frame or held, tilt.
/// </summary>
public sealed class InjectedInput : IInputSource
{
    readonly Queue<Action<RawInput>> _frames = new();
    readonly HashSet<Key> _held = new();
    Vector2? _pointer;
    Vector2 _mouse;

    public Vector3? Acceleration { get; set; }
    public bool PointerDown => _pointer != null;

    public void Press(Vector2 position) { _pointer = position; _mouse = position; }
    public void MoveTo(Vector2 position) { if (_pointer != null) _pointer = position; _mouse = position; }
    public void Release() => _pointer = null;
    public void HoverAt(Vector2 position) => _mouse = position;
    public void HoldKey(Key key) => _held.Add(key);
    public void ReleaseKey(Key key) => _held.Remove(key);

    /// <summary>Presses a key for exactly one frame.</summary>
    public void TapKey(Key key)
    {
        _frames.Enqueue(raw => raw.KeysHeld.Add(key));
        _frames.Enqueue(_ => { });
    }

    public void Poll(RawInput raw, Vector2 screenSize)
    {
        raw.MousePosition = _mouse;
        if (_pointer is { } p) { raw.MouseButtonHeld = true; raw.MousePosition = p; }
        foreach (var k in _held) raw.KeysHeld.Add(k);
        raw.Acceleration = Acceleration;
        if (_frames.Count > 0) _frames.Dequeue()(raw);
    }
}
