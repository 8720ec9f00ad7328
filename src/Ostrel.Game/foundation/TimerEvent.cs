using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>An authored delay and the callbacks that fire after it.</summary>
public sealed class TimerEvent : TimerEventBase<CallbackList>
{
    protected override void Fire() => OnTimeEnded.Invoke();
    protected override void WaitOn(Component owner) => owner.WaitBeforeAction(InvokeAfterTime, OnTimeEnded, UseUnscaledTime);
}
