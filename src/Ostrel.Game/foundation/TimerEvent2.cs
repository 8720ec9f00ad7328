using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>An authored delay whose callbacks may each pass one constant argument.</summary>
public sealed class TimerEvent2 : TimerEventBase<ExtendedCallbackList>
{
    protected override void Fire() => OnTimeEnded.Invoke();
    protected override void WaitOn(Component owner) => owner.WaitBeforeAction(InvokeAfterTime, OnTimeEnded, UseUnscaledTime);
}
