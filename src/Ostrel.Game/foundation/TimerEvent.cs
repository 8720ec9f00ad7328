using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>An authored delay and the callbacks that fire after it.</summary>
public sealed class TimerEvent
{
    public float InvokeAfterTime;
    public CallbackList OnTimeEnded = new();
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
