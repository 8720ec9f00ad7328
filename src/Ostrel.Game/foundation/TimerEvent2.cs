using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>An authored delay whose callbacks may each pass one constant argument.</summary>
public sealed class TimerEvent2
{
    public float InvokeAfterTime;
    public ExtendedCallbackList OnTimeEnded = new();
    public bool UseUnscaledTime = true;

    public float GetTime() => InvokeAfterTime;

    public void InvokeTimer(Component owner)
    {
        if (InvokeAfterTime == 0f)
        {
            OnTimeEnded?.Invoke();
            return;
        }
        owner.WaitBeforeAction(InvokeAfterTime, OnTimeEnded, UseUnscaledTime);
    }
}
