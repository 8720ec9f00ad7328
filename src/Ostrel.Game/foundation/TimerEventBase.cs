using Ostrel.Platform;

namespace Ostrel;

/// <summary>What both kinds of timer event share: an authored delay, the callbacks after it, and its time base.</summary>
public abstract class TimerEventBase<TCallbacks> where TCallbacks : class, new()
{
    public float InvokeAfterTime;
    public TCallbacks OnTimeEnded = new();
    public bool UseUnscaledTime = true;

    public float GetTime() => InvokeAfterTime;

    /// <summary>Fires at once for a delay of exactly 0, otherwise after the delay on the owner.</summary>
    public void InvokeTimer(Component owner)
    {
        if (InvokeAfterTime == 0f)
        {
            if (OnTimeEnded != null) Fire();
            return;
        }
        WaitOn(owner);
    }

    protected abstract void Fire();
    protected abstract void WaitOn(Component owner);
}
