namespace Ostrel.Tennis.Events;

/// <summary>
/// The match's event bus: one ordered list of listeners per event type, shared by every component of the
/// match. Components add their listener when enabled and take it off when disabled; whoever raises an event
/// makes a new event object and fires it, and each object reaches the listeners at most once, synchronously.
/// The lists are cleared with every engine, so a component destroyed without being disabled is not heard from
/// in the next run.
/// </summary>
public abstract class TennisEvent<T> where T : TennisEvent<T>
{
    public delegate void TennisEventListener(T e);

    static readonly List<TennisEventListener> _listeners = new();

    bool _hasBeenFired;

    static TennisEvent() => RunStatics.Join(Reset);

    static void Reset() => _listeners.Clear();

    /// <summary>How many listeners the event type has (the same listener twice counts twice).</summary>
    public static int ListenerCount => _listeners.Count;

    public static void AddListener(TennisEventListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>Takes out the most recently added listener naming the same object and operation.</summary>
    public static void RemoveListener(TennisEventListener listener)
    {
        int index = _listeners.LastIndexOf(listener);
        if (index >= 0) _listeners.RemoveAt(index);
    }

    public bool HasBeenFired => _hasBeenFired;

    public virtual void FireEvent()
    {
        if (_hasBeenFired) return;
        _hasBeenFired = true;
        if (_listeners.Count == 0) return;
        // A listener may add or remove listeners while it runs; this occurrence goes to those listed when it fired.
        var listeners = _listeners.ToArray();
        foreach (var listener in listeners) listener((T)this);
    }
}
