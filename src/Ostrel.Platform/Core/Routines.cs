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
    readonly RoutineRunner _runner;

    internal RoutineHandle(RoutineRunner runner, Component owner, IEnumerator body)
    {
        _runner = runner;
        Owner = owner;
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
/// Steps every frame routine at its phase of the frame, in the order the routines were started. The passes
/// at the end of the frame and at physics steps are skipped when no routine waits for them.
/// </summary>
public sealed class RoutineRunner
{
    readonly Engine _engine;
    readonly List<RoutineHandle> _routines = new();
    readonly Dictionary<Component, List<RoutineHandle>> _byOwner = new(ReferenceEqualityComparer.Instance);
    int _waitingEndOfFrame, _waitingPhysicsStep, _stopped;

    internal RoutineRunner(Engine engine) => _engine = engine;

    public int Count => _routines.Count - _stopped;

    internal RoutineHandle Start(Component owner, IEnumerator body)
    {
        var handle = new RoutineHandle(this, owner, body);
        if (!_byOwner.TryGetValue(owner, out var list)) _byOwner[owner] = list = new List<RoutineHandle>();
        list.Add(handle);
        _routines.Add(handle);
        handle.StepFrame = _engine.Clock.FrameCount;
        Advance(handle);
        return handle;
    }

    internal void StopAll(Component owner)
    {
        if (!_byOwner.TryGetValue(owner, out var list)) return;
        foreach (var r in list.ToArray()) r.Stop();
        _byOwner.Remove(owner);
    }

    /// <summary>Called once when a routine stops; it leaves the list at the end of the next pass.</summary>
    internal void Forget(RoutineHandle handle)
    {
        _stopped++;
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
        // Routines started during the pass wait for the next one.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            // A condition belongs to the owner's world: it is asked only while the owner is there.
            bool condition = r.Waiting is WaitKind.Until or WaitKind.While;
            if (condition && OwnerGone(r)) { r.Stop(); continue; }
            if (!Ready(r, phase, clock, frame)) continue;
            if (!condition && OwnerGone(r)) { r.Stop(); continue; }
            r.StepFrame = frame;
            CountWait(r.Waiting, -1);
            r.Waiting = WaitKind.NextFrame;
            Advance(r);
        }
        if (_stopped > 0 && phase == WaitKind.NextFrame)
        {
            _routines.RemoveAll(r => !r.IsRunning);
            _stopped = 0;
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

    static bool Ready(RoutineHandle r, WaitKind phase, GameClock clock, long frame)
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
            WaitKind.GameSeconds => clock.ExactTime >= r.Deadline,
            WaitKind.RealSeconds => clock.ExactUnscaledTime >= r.Deadline,
            WaitKind.Until => ConditionHolds(r, until: true),
            WaitKind.While => ConditionHolds(r, until: false),
            _ => r.WaitingOn == null || !r.WaitingOn.IsRunning,
        };
    }

    /// <summary>Runs the routine until its next wait (or its end), and counts the waits that have their own pass.</summary>
    void Advance(RoutineHandle r)
    {
        AdvanceToWait(r);
        if (r.IsRunning) CountWait(r.Waiting, +1);
    }

    void AdvanceToWait(RoutineHandle r)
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
