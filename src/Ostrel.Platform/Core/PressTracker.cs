using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// One button or key as the frames see it. A device reports presses and releases as they happen, between
/// frames; a frame only sees "held" or "not held". A quick tap (press and release both before the next frame)
/// would vanish between two frames, so every change is kept and shown one per frame: the tap is held for one
/// frame and released on the next. A press also implies a release before it, so a quick second press of a
/// held key still shows as a new press.
/// </summary>
public sealed class PressTracker
{
    /// <summary>Changes waiting beyond this are dropped (a burst no player makes), so input never lags far behind.</summary>
    public const int MaximumWaiting = 6;

    readonly Queue<(bool held, Vector2? position)> _waiting = new();
    bool _last; // the state after every change seen so far

    /// <summary>Held in the current frame.</summary>
    public bool Held { get; private set; }

    /// <summary>Where the pointer was when the change shown this frame happened; none when nothing changed this frame or no position was given.</summary>
    public Vector2? Position { get; private set; }

    public void Press(Vector2? position = null)
    {
        if (_last) Add(false, position);
        Add(true, position);
    }

    public void Release(Vector2? position = null)
    {
        if (_last) Add(false, position);
    }

    /// <summary>
    /// Ends the events of one frame: <paramref name="heldNow"/> is the device's own state at the frame, which
    /// settles what the events missed (a source without events, or a key whose release is not reported).
    /// </summary>
    public void Frame(bool heldNow)
    {
        if (heldNow != _last) Add(heldNow, null);
        if (_waiting.Count > 0)
        {
            (Held, Position) = _waiting.Dequeue();
        }
        else Position = null;
    }

    void Add(bool held, Vector2? position)
    {
        if (_waiting.Count >= MaximumWaiting) return;
        _waiting.Enqueue((held, position));
        _last = held;
    }
}
