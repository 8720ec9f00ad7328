using System.Numerics;

namespace Ostrel.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>A touch; the position is in screen pixels with the origin at the bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

public enum Key
{
    Escape, Enter, Space, Left, Right, Up, Down, Backspace, Tab, F1, F2, F3,
    /// <summary>The number keys, from the top row or the keypad alike.</summary>
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    /// <summary>Letter keys the desktop plays with (left and right beside the arrows).</summary>
    A, D,
}

/// <summary>
/// What a source reports for one frame: pointers down and where, pointers the device gave up on, keys held,
/// the mouse, and the motion sensors (none where the device lacks them).
/// </summary>
public sealed class RawInput
{
    public readonly Dictionary<int, Vector2> Pointers = new();
    /// <summary>Pointers that left this frame because the device cancelled them (they end as <see cref="TouchPhase.Canceled"/>, not Ended).</summary>
    public readonly HashSet<int> CanceledPointers = new();
    public readonly HashSet<Key> KeysHeld = new();
    /// <summary>Gravity and motion in the device's axes (x right, y up, z out of the screen), in g.</summary>
    public Vector3? Acceleration;
    /// <summary>Radians per second about the device's axes; none without a gyroscope.</summary>
    public Vector3? RotationRate;
    /// <summary>The device's turn from lying flat, face up; none without a gyroscope.</summary>
    public Quaternion? Attitude;
    public Vector2 MousePosition;
    public bool MouseButtonHeld;
    public float Scroll;

    internal void Clear()
    {
        Pointers.Clear();
        CanceledPointers.Clear();
        KeysHeld.Clear();
        Acceleration = null;
        RotationRate = null;
        Attitude = null;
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
/// The gyroscope as a game sees it: switched off until something switches it on (it costs a phone battery),
/// and reading nothing while off or where there is none.
/// </summary>
public sealed class GyroscopeState
{
    internal RawInput Raw = new();

    public bool Enabled { get; set; }
    /// <summary>The device has a gyroscope (on a desktop: the tilt stand-in), whether or not it is switched on.</summary>
    public bool IsSupported => Raw.RotationRate != null;
    bool Reading => Enabled && IsSupported;

    /// <summary>Radians per second about the device's axes.</summary>
    public Vector3 RotationRate => Reading ? Raw.RotationRate!.Value : Vector3.Zero;
    /// <summary>The rotation rate with the sensor's drift taken out (the stand-in has none).</summary>
    public Vector3 RotationRateUnbiased => RotationRate;
    public Quaternion Attitude => Reading ? Raw.Attitude ?? Quaternion.Identity : Quaternion.Identity;
    /// <summary>Gravity alone, in g in the device's axes; the stand-in's accelerometer measures nothing else.</summary>
    public Vector3 Gravity => Reading ? Raw.Acceleration ?? Vector3.Zero : Vector3.Zero;
}

/// <summary>
/// The input of the current frame. Mouse button 0 acts as the first touch when no real touch is down.
/// Positions are screen pixels, origin bottom-left, y up. A touch is reported with the phase it has this
/// frame, including its last frame (Ended or Canceled), so the touch count counts a lifted finger once more.
/// With multi-touch off only one finger is followed, from its press to its lift; others are ignored until
/// they lift.
/// </summary>
public sealed class InputState
{
    readonly Dictionary<int, Vector2> _previousPointers = new();
    readonly HashSet<int> _previousDown = new();
    readonly HashSet<Key> _previousKeys = new();
    readonly List<Touch> _touches = new();
    readonly Dictionary<int, Vector2> _mousePointer = new();
    readonly List<int> _order = new();
    RawInput _raw = new();
    RawInput _nextRaw = new(); // the two alternate, so a frame's poll makes no garbage
    bool _previousMouse;
    int? _followed; // the one finger followed while multi-touch is off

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
    /// <summary>Pressed this frame, a press shorter than a frame included (it shows as held for this one frame).</summary>
    public bool GetKeyDown(Key key) => _raw.KeysHeld.Contains(key) && !_previousKeys.Contains(key);
    public bool GetKeyUp(Key key) => !_raw.KeysHeld.Contains(key) && _previousKeys.Contains(key);

    /// <summary>The accelerometer (x right, y up, z out of the screen, in g); lying flat without one.</summary>
    public Vector3 Acceleration => _raw.Acceleration ?? new Vector3(0, 0, -1);
    /// <summary>The device has an accelerometer (on a desktop: the tilt stand-in).</summary>
    public bool HasTilt => _raw.Acceleration != null;
    public GyroscopeState Gyroscope { get; } = new();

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
        Gyroscope.Raw = _raw;

        _mousePointer.Clear();
        if (_raw.Pointers.Count == 0 && _raw.MouseButtonHeld) _mousePointer[0] = _raw.MousePosition;
        var pointers = _raw.Pointers.Count > 0 ? _raw.Pointers : _mousePointer;
        _touches.Clear();
        if (MultiTouchEnabled) AllTouches(pointers);
        else FollowedTouch(pointers);
        _previousDown.Clear();
        foreach (var id in pointers.Keys) _previousDown.Add(id);
    }

    void AllTouches(Dictionary<int, Vector2> pointers)
    {
        _followed = null;
        _order.Clear();
        _order.AddRange(pointers.Keys);
        _order.Sort();
        foreach (var id in _order) _touches.Add(Continue(id, pointers[id]));
        foreach (var (id, before) in _previousPointers)
            if (!pointers.ContainsKey(id)) _touches.Add(Lift(id, before));
    }

    void FollowedTouch(Dictionary<int, Vector2> pointers)
    {
        // A finger followed before multi-touch was switched off stays followed; the lowest other one is let go.
        if (_followed == null && _previousPointers.Count > 0) _followed = _previousPointers.Keys.Min();
        if (_followed is { } id)
        {
            if (pointers.TryGetValue(id, out var position)) _touches.Add(Continue(id, position));
            else
            {
                if (_previousPointers.TryGetValue(id, out var before)) _touches.Add(Lift(id, before));
                _followed = null;
            }
            return;
        }
        // Only a finger that lands now is followed: one already down since before was ignored and stays so.
        int? landed = null;
        foreach (var candidate in pointers.Keys)
            if (!_previousDown.Contains(candidate) && (landed == null || candidate < landed)) landed = candidate;
        if (landed is { } first)
        {
            _followed = first;
            _touches.Add(Continue(first, pointers[first]));
        }
    }

    Touch Continue(int id, Vector2 position)
        => _previousPointers.TryGetValue(id, out var before)
            ? new Touch(id, position, position - before, position == before ? TouchPhase.Stationary : TouchPhase.Moved)
            : new Touch(id, position, Vector2.Zero, TouchPhase.Began);

    Touch Lift(int id, Vector2 before)
        => new(id, before, Vector2.Zero, _raw.CanceledPointers.Contains(id) ? TouchPhase.Canceled : TouchPhase.Ended);
}

/// <summary>
/// Input a test or the robot injects: a pointer pressed, moved and released at screen positions (origin
/// bottom-left), keys pressed or held, tilt. Presses and releases are events between frames, as a device
/// sends them: a press and a release before the same frame (a quick tap) still show as held for one frame.
/// Scripted gestures (<see cref="Swipe(Vector2, Vector2, int)"/>) play one step per frame.
/// </summary>
public sealed class InjectedInput : IInputSource
{
    readonly Queue<Action> _script = new();
    readonly PressTracker _button = new();
    readonly Dictionary<Key, PressTracker> _keys = new();
    readonly HashSet<Key> _held = new();
    Vector2 _mouse;
    bool _down, _cancelPending;

    /// <summary>The phone's tilt from lying flat (-1 to 1 on each screen axis, see <see cref="TiltStandIn"/>); none: no motion sensors.</summary>
    public Vector2? Tilt { get; set; }
    public bool PointerDown => _down;
    /// <summary>Scripted steps still to play, one per frame.</summary>
    public int ScriptedFrames => _script.Count;

    public void Press(Vector2 position)
    {
        _mouse = position;
        _down = true;
        _button.Press(position);
    }

    public void MoveTo(Vector2 position) => _mouse = position;

    public void Release()
    {
        if (!_down) return;
        _down = false;
        _button.Release(_mouse);
    }

    /// <summary>Lifts the pointer as a device does when it gives a touch up: the touch ends as Canceled.</summary>
    public void Cancel()
    {
        if (!_down) return;
        Release();
        _cancelPending = true;
    }

    /// <summary>A press and a release both before the next frame, as a quick trackpad tap.</summary>
    public void QuickTap(Vector2 position)
    {
        Press(position);
        Release();
    }

    public void HoverAt(Vector2 position) => _mouse = position;

    public void HoldKey(Key key)
    {
        if (_held.Add(key)) Keys(key).Press();
    }

    public void ReleaseKey(Key key)
    {
        if (_held.Remove(key)) Keys(key).Release();
    }

    /// <summary>Presses and releases a key before the next frame: it is down for exactly one frame.</summary>
    public void TapKey(Key key)
    {
        Keys(key).Press();
        if (!_held.Contains(key)) Keys(key).Release();
    }

    /// <summary>
    /// A drag in a straight line: pressed at <paramref name="from"/> on the next frame, moved evenly to
    /// <paramref name="to"/> over <paramref name="frames"/> more frames, released on the frame after.
    /// </summary>
    public void Swipe(Vector2 from, Vector2 to, int frames) => Swipe([from, to], frames);

    /// <summary>A drag along a path of points, at an even speed along it, over <paramref name="frames"/> frames after the press.</summary>
    public void Swipe(IReadOnlyList<Vector2> path, int frames)
    {
        if (path.Count == 0) { DebugLog.Warning("A swipe without points was not played."); return; }
        frames = Math.Max(1, frames);
        var points = path.ToArray();
        _script.Enqueue(() => Press(points[0]));
        for (int i = 1; i <= frames; i++)
        {
            var at = Along(points, (float)i / frames);
            _script.Enqueue(() => MoveTo(at));
        }
        _script.Enqueue(Release);
    }

    /// <summary>The point a fraction of the way along a path, measured by length.</summary>
    public static Vector2 Along(IReadOnlyList<Vector2> path, float fraction)
    {
        float total = 0;
        for (int i = 1; i < path.Count; i++) total += Vector2.Distance(path[i - 1], path[i]);
        if (total <= 0) return path[^1];
        float left = Math.Clamp(fraction, 0, 1) * total;
        for (int i = 1; i < path.Count; i++)
        {
            float length = Vector2.Distance(path[i - 1], path[i]);
            if (left <= length && length > 0) return Vector2.Lerp(path[i - 1], path[i], left / length);
            left -= length;
        }
        return path[^1];
    }

    PressTracker Keys(Key key)
    {
        if (!_keys.TryGetValue(key, out var tracker)) _keys[key] = tracker = new PressTracker();
        return tracker;
    }

    public void Poll(RawInput raw, Vector2 screenSize)
    {
        if (_script.Count > 0) _script.Dequeue()();
        foreach (var (key, tracker) in _keys)
        {
            tracker.Frame(_held.Contains(key));
            if (tracker.Held) raw.KeysHeld.Add(key);
        }
        _button.Frame(_down);
        raw.MouseButtonHeld = _button.Held;
        raw.MousePosition = _button.Position ?? _mouse;
        if (_cancelPending && !_button.Held)
        {
            raw.CanceledPointers.Add(0);
            _cancelPending = false;
        }
        if (Tilt is { } tilt) TiltStandIn.Fill(raw, tilt);
    }
}
