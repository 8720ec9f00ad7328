using System.Collections;

namespace Ostrel.Platform;

/// <summary>What a frame routine yields to suspend. Yielding null waits for the next frame.</summary>
public abstract class WaitInstruction
{
    internal abstract WaitKind Kind { get; }
}

internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, EndOfFrame, NextPhysicsStep, Until, While }

public static class Wait
{
    public static WaitInstruction Seconds(float seconds) => new TimedWait(WaitKind.GameSeconds, seconds);
    public static WaitInstruction RealSeconds(float seconds) => new TimedWait(WaitKind.RealSeconds, seconds);
    public static readonly WaitInstruction EndOfFrame = new MarkerWait(WaitKind.EndOfFrame);
    public static readonly WaitInstruction NextPhysicsStep = new MarkerWait(WaitKind.NextPhysicsStep);
    public static readonly WaitInstruction NextFrame = new MarkerWait(WaitKind.NextFrame);
    public static WaitInstruction Until(Func<bool> condition) => new ConditionWait(WaitKind.Until, condition);
    public static WaitInstruction While(Func<bool> condition) => new ConditionWait(WaitKind.While, condition);
}

internal sealed class TimedWait(WaitKind kind, float seconds) : WaitInstruction
{
    internal override WaitKind Kind => kind;
    public float Seconds => seconds;
}

internal sealed class MarkerWait(WaitKind kind) : WaitInstruction
{
    internal override WaitKind Kind => kind;
}

internal sealed class ConditionWait(WaitKind kind, Func<bool> condition) : WaitInstruction
{
    internal override WaitKind Kind => kind;
    public Func<bool> Condition => condition;
}

/// <summary>A running frame routine. Yield it from another routine to wait until it ends.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Waiting;
    internal double Deadline;
    internal Func<bool>? Condition;
    internal RoutineHandle? WaitingOn;
    internal long StepFrame;
    // Routines ready in the same pass resume in this order: the order they were started.
    internal readonly long Sequence;
    internal bool InTimetable;
    readonly RoutineRunner _runner;

    internal RoutineHandle(RoutineRunner runner, Component owner, IEnumerator body, long sequence)
    {
        _runner = runner;
        Owner = owner;
        Sequence = sequence;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops the routine; whatever it was waiting for never resumes it.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _runner.Forget(this);
    }
}

/// <summary>
/// Steps every frame routine at its phase of the frame, in the order the routines were started. Routines
/// waiting for seconds sit in a timetable (one for game time, one for real time) and cost nothing until their
/// deadline; the others are scanned at every pass. The passes at the end of the frame and at physics steps
/// are skipped when no routine waits for them.
/// </summary>
public sealed class RoutineRunner
{
    readonly Engine _engine;
    // Routines with a per-frame wait, in start order. Those that stopped or moved to a timetable leave at the end of the pass.
    List<RoutineHandle> _scanned = new();
    List<RoutineHandle> _spare = new();
    readonly RoutineTimetable _gameTime = new(), _realTime = new();
    // Timed routines that resumed in this pass and now wait frame by frame; they join the scanned list in start order.
    readonly List<RoutineHandle> _joining = new();
    readonly List<RoutineHandle> _due = new(), _notYet = new();
    readonly Dictionary<Component, List<RoutineHandle>> _byOwner = new(ReferenceEqualityComparer.Instance);
    static readonly Comparison<RoutineHandle> BySequence = static (a, b) => a.Sequence.CompareTo(b.Sequence);
    int _waitingEndOfFrame, _waitingPhysicsStep, _running, _stoppedInTimetables;
    long _nextSequence;
    bool _scannedHasLeavers;

    internal RoutineRunner(Engine engine) => _engine = engine;

    public int Count => _running;

    internal RoutineHandle Start(Component owner, IEnumerator body)
    {
        var handle = new RoutineHandle(this, owner, body, _nextSequence++);
        if (!_byOwner.TryGetValue(owner, out var list)) _byOwner[owner] = list = new List<RoutineHandle>();
        list.Add(handle);
        _running++;
        handle.StepFrame = _engine.Clock.FrameCount;
        AdvanceToWait(handle);
        // The newest routine comes last in start order, so it can go straight to the end of the scanned list.
        if (handle.IsRunning && !Schedule(handle)) _scanned.Add(handle);
        return handle;
    }

    internal void StopAll(Component owner)
    {
        if (!_byOwner.TryGetValue(owner, out var list)) return;
        foreach (var r in list.ToArray()) r.Stop();
        _byOwner.Remove(owner);
    }

    /// <summary>Called once when a routine stops; it leaves its list at the end of the next pass.</summary>
    internal void Forget(RoutineHandle handle)
    {
        _running--;
        if (handle.InTimetable) _stoppedInTimetables++;
        else _scannedHasLeavers = true;
        CountWait(handle.Waiting, -1);
        if (_byOwner.TryGetValue(handle.Owner, out var list))
        {
            list.Remove(handle);
            if (list.Count == 0) _byOwner.Remove(handle.Owner);
        }
    }

    void CountWait(WaitKind kind, int change)
    {
        if (kind == WaitKind.EndOfFrame) _waitingEndOfFrame += change;
        else if (kind == WaitKind.NextPhysicsStep) _waitingPhysicsStep += change;
    }

    /// <summary>Resumes the routines whose wait is over, for the frame phase given.</summary>
    internal void Step(WaitKind phase)
    {
        if (phase == WaitKind.EndOfFrame && _waitingEndOfFrame == 0) return;
        if (phase == WaitKind.NextPhysicsStep && _waitingPhysicsStep == 0) return;
        var clock = _engine.Clock;
        long frame = clock.FrameCount;
        if (phase == WaitKind.NextFrame) TakeDue(clock, frame);
        // Routines started during the pass wait for the next one.
        var scanned = _scanned;
        int count = scanned.Count;
        var due = _due;
        int nextDue = 0;
        for (int i = 0; i < count; i++)
        {
            var r = scanned[i];
            while (nextDue < due.Count && due[nextDue].Sequence < r.Sequence) ResumeTimed(due[nextDue++], frame);
            if (!r.IsRunning || r.InTimetable) continue;
            // A condition belongs to the owner's world: it is asked only while the owner is there.
            bool condition = r.Waiting is WaitKind.Until or WaitKind.While;
            if (condition && OwnerGone(r)) { r.Stop(); continue; }
            if (!Ready(r, phase, frame)) continue;
            if (!condition && OwnerGone(r)) { r.Stop(); continue; }
            Resume(r, frame);
            if (r.IsRunning && Schedule(r)) _scannedHasLeavers = true;
        }
        while (nextDue < due.Count) ResumeTimed(due[nextDue++], frame);
        due.Clear();
        Settle();
    }

    /// <summary>Takes every routine whose deadline has come out of the timetables, in start order.</summary>
    void TakeDue(GameClock clock, long frame)
    {
        Take(_gameTime, clock.ExactTime);
        Take(_realTime, clock.ExactUnscaledTime);
        if (_notYet.Count > 0)
        {
            // Started or resumed earlier in this frame: like any other wait, they resume on a later frame.
            foreach (var r in _notYet) (r.Waiting == WaitKind.GameSeconds ? _gameTime : _realTime).Add(r, r.Deadline);
            _notYet.Clear();
        }
        if (_due.Count > 1) _due.Sort(BySequence);

        void Take(RoutineTimetable timetable, double now)
        {
            while (timetable.TryTakeDue(now, out var r))
            {
                if (!r.IsRunning) { _stoppedInTimetables--; continue; }
                if (r.StepFrame == frame) _notYet.Add(r);
                else _due.Add(r);
            }
        }
    }

    void ResumeTimed(RoutineHandle r, long frame)
    {
        r.InTimetable = false;
        // Stopped by a routine that resumed before it in this pass: counted as stale in a timetable, but already out.
        if (!r.IsRunning) { _stoppedInTimetables--; return; }
        if (OwnerGone(r)) { r.Stop(); return; }
        Resume(r, frame);
        if (r.IsRunning && !Schedule(r)) _joining.Add(r);
    }

    void Resume(RoutineHandle r, long frame)
    {
        r.StepFrame = frame;
        CountWait(r.Waiting, -1);
        r.Waiting = WaitKind.NextFrame;
        AdvanceToWait(r);
    }

    /// <summary>Counts the waits that have their own pass, and files a timed wait in its timetable; true when it went there.</summary>
    bool Schedule(RoutineHandle r)
    {
        if (r.Waiting is WaitKind.GameSeconds or WaitKind.RealSeconds)
        {
            r.InTimetable = true;
            (r.Waiting == WaitKind.GameSeconds ? _gameTime : _realTime).Add(r, r.Deadline);
            return true;
        }
        CountWait(r.Waiting, +1);
        return false;
    }

    /// <summary>At the end of a pass: drops the routines that left the scanned list and merges in those that joined it.</summary>
    void Settle()
    {
        if (_scannedHasLeavers || _joining.Count > 0)
        {
            var from = _scanned;
            var to = _spare;
            to.Clear();
            int j = 0;
            foreach (var r in from)
            {
                if (!r.IsRunning || r.InTimetable) continue;
                while (j < _joining.Count && _joining[j].Sequence < r.Sequence) AddIfRunning(to, _joining[j++]);
                to.Add(r);
            }
            while (j < _joining.Count) AddIfRunning(to, _joining[j++]);
            _joining.Clear();
            from.Clear();
            _scanned = to;
            _spare = from;
            _scannedHasLeavers = false;
        }
        // Stopped routines with long waits would otherwise keep their owners in memory until their deadline.
        if (_stoppedInTimetables > 64 && _stoppedInTimetables * 2 > _gameTime.Count + _realTime.Count)
        {
            _gameTime.RemoveStopped();
            _realTime.RemoveStopped();
            _stoppedInTimetables = 0;
        }

        static void AddIfRunning(List<RoutineHandle> list, RoutineHandle r)
        {
            if (r.IsRunning && !r.InTimetable) list.Add(r);
        }
    }

    static bool OwnerGone(RoutineHandle r) => r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy;

    static bool ConditionHolds(RoutineHandle r, bool until)
    {
        try { return r.Condition!() == until; }
        catch (Exception ex)
        {
            DebugLog.Error($"Routine on {r.Owner} failed: {ex}");
            r.Stop();
            return false;
        }
    }

    static bool Ready(RoutineHandle r, WaitKind phase, long frame)
    {
        switch (r.Waiting)
        {
            case WaitKind.EndOfFrame: return phase == WaitKind.EndOfFrame;
            case WaitKind.NextPhysicsStep: return phase == WaitKind.NextPhysicsStep;
        }
        if (phase != WaitKind.NextFrame || r.StepFrame == frame) return false;
        return r.Waiting switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Until => ConditionHolds(r, until: true),
            WaitKind.While => ConditionHolds(r, until: false),
            _ => r.WaitingOn == null || !r.WaitingOn.IsRunning,
        };
    }

    /// <summary>Runs the routine until its next wait (or its end), as code of its owner.</summary>
    void AdvanceToWait(RoutineHandle r)
    {
        var lifecycle = _engine.Lifecycle;
        var previous = lifecycle.SwapCaller(r.Owner.SceneObject);
        try { RunToWait(r); }
        finally { lifecycle.SwapCaller(previous); }
    }

    void RunToWait(RoutineHandle r)
    {
        var clock = _engine.Clock;
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                DebugLog.Error($"Routine on {r.Owner} failed: {ex}");
                r.Stop();
                return;
            }
            if (!r.IsRunning) return;
            if (!moved) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    r.Waiting = WaitKind.NextFrame; return;
                case IEnumerator nested:
                    r.Stack.Push(nested); continue;
                case RoutineHandle other:
                    if (!other.IsRunning) continue;
                    r.Waiting = (WaitKind)(-1); r.WaitingOn = other; return;
                case TimedWait timed:
                    r.Waiting = timed.Kind;
                    r.Deadline = (timed.Kind == WaitKind.GameSeconds ? clock.ExactTime : clock.ExactUnscaledTime) + timed.Seconds;
                    return;
                case ConditionWait condition:
                    r.Waiting = condition.Kind; r.Condition = condition.Condition;
                    // An Until already true (or While already false) still lets the current frame finish.
                    return;
                case WaitInstruction marker:
                    r.Waiting = marker.Kind; return;
                default:
                    r.Waiting = WaitKind.NextFrame; return;
            }
        }
        if (r.Stack.Count == 0) r.Stop();
    }
}
