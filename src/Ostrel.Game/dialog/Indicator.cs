using System.Collections;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// A looping hint that shows the player what to do while the game waits. It fades in and out through the
/// canvas group on its own object and spaces its repetitions by <see cref="indicatorInterval"/>; what it
/// shows in between is each kind of hint's own (a tap, a drag).
/// </summary>
public class Indicator : Component
{
    public float indicatorInterval;
    public bool useUnscaledTime = true;
    public bool showOnStart;
    public bool waitBeforeShow;
    public float waitBeforeShowTime;
    public float fadeTime;

    protected CanvasGroup? canvasGroup;
    protected RoutineHandle? waitRoutine;

    /// <summary>The hint is on: showing, or between two of its repetitions.</summary>
    public bool Active { get; protected set; }

    protected override void OnStart()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup == null)
        {
            DebugLog.Warning("You probably haven't changed some old swipe indicators :)");
            return;
        }
        canvasGroup.Alpha = 0;
        if (showOnStart) ToggleIndicator(true);
    }

    protected override void OnDestroy() => StopRoutine(waitRoutine);

    /// <summary>Plays one repetition of the hint; each kind of hint has its own.</summary>
    public virtual void ShowIndicator() => throw new NotImplementedException($"{GetType().Name} does not say how to show itself.");

    public virtual void ToggleIndicator(bool toggle)
    {
        if (!toggle)
        {
            Disable(null);
            return;
        }
        if (canvasGroup == null) return; // an indicator without its canvas group stays inert
        if (waitBeforeShow && waitRoutine == null) waitRoutine = StartRoutine(WaitRoutine(Enable, waitBeforeShowTime, useUnscaledTime));
        else Enable();
    }

    /// <summary>Fades the hint out; <paramref name="onDisabled"/> follows the fade, and only when the hint was on.</summary>
    public virtual void Disable(Action? onDisabled)
    {
        StopRoutine(waitRoutine);
        waitRoutine = null;
        if (!Active || canvasGroup == null) return;
        canvasGroup.TweenAlpha(0, fadeTime).SetRealTime(useUnscaledTime).OnComplete(() =>
        {
            Active = false;
            OnFadedOut();
            onDisabled?.Invoke();
        });
    }

    /// <summary>Stops what the hint was playing once it has faded out; each kind of hint has its own.</summary>
    protected virtual void OnFadedOut() => throw new NotImplementedException($"{GetType().Name} does not say how to stop.");

    public virtual void Enable()
    {
        if (Active || canvasGroup == null) return;
        Active = true;
        ShowIndicator();
    }

    public void SetWaitBeforeShowTime(float time) => waitBeforeShowTime = time;

    /// <summary>Counts down <paramref name="time"/> (else the interval) frame by frame, then calls <paramref name="onTimeEnd"/>.</summary>
    protected IEnumerator WaitRoutine(Action onTimeEnd, float? time = null, bool realTime = true)
    {
        float left = time ?? indicatorInterval;
        while (left > 0)
        {
            left -= realTime ? Engine.Clock.UnscaledDeltaTime : Engine.Clock.DeltaTime;
            yield return null;
        }
        onTimeEnd();
    }

    /// <summary>A wait in the hint's own time base, for its steps.</summary>
    protected WaitInstruction Seconds(float seconds) => useUnscaledTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
}
