/*
 * Waits once in game time for the whole component, then starts each selected entry's own delay on
 * it, so a start time of 2 and an entry delay of 3 add up to 5 seconds at normal time scale.
 */
using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Fires lists of timer events, after a common start delay in game time.</summary>
public sealed class EventTimerHelper : Component
{
    [Flags]
    public enum EventType
    {
        None = 0,
        Events = 1,
        ExtendedEvents = 2,
    }

    public bool _startOnEnable;
    public float _startTimer;
    public EventType eventTypes = EventType.Events;
    public TimerEvent[] _eventsToFire = [];
    public TimerEvent2[] _eventsToFire2 = [];

    protected override void OnEnable()
    {
        if (_startOnEnable) StartEventTimer();
    }

    public void StartEventTimer()
    {
        if (_startTimer > 0) this.WaitBeforeAction(_startTimer, FireEvents, useUnscaledTime: false);
        else FireEvents();
    }

    void FireEvents()
    {
        // A list whose bit is clear is skipped even when filled; with both bits set (3), this one
        // goes first.
        if ((eventTypes & EventType.Events) != 0)
            foreach (var timer in _eventsToFire) timer.InvokeTimer(this);
        if ((eventTypes & EventType.ExtendedEvents) != 0)
            foreach (var timer in _eventsToFire2) timer.InvokeTimer(this);
    }
}
