using System.Collections;
using Ostrel.Platform;

namespace Extensions;

/// <summary>Delayed calls bound to a component: they end silently with it.</summary>
public static class ComponentExtension
{
    public static RoutineHandle? WaitBeforeAction(this Component owner, float timeToWait, Action onTimePass, bool useUnscaledTime = false)
        => Start(owner, WaitForSeconds(timeToWait, onTimePass, null, null, useUnscaledTime));

    public static RoutineHandle? WaitBeforeAction(this Component owner, float timeToWait, CallbackList onTimePass, bool useUnscaledTime = false)
        => Start(owner, WaitForSeconds(timeToWait, null, onTimePass, null, useUnscaledTime));

    public static RoutineHandle? WaitBeforeAction(this Component owner, float timeToWait, ExtendedCallbackList onTimePass, bool useUnscaledTime = false)
        => Start(owner, WaitForSeconds(timeToWait, null, null, onTimePass, useUnscaledTime));

    public static RoutineHandle? WaitRandomTimeBeforeAction(this Component owner, float timeToWaitMin, float timeToWaitMax, Action onTimePass, bool useUnscaledTime = false)
        => owner.WaitBeforeAction(GameRandom.Range(timeToWaitMin, timeToWaitMax), onTimePass, useUnscaledTime);

    public static RoutineHandle? WaitRandomTimeBeforeAction(this Component owner, float timeToWaitMin, float timeToWaitMax, CallbackList onTimePass, bool useUnscaledTime = false)
        => owner.WaitBeforeAction(GameRandom.Range(timeToWaitMin, timeToWaitMax), onTimePass, useUnscaledTime);

    public static RoutineHandle? WaitRandomTimeBeforeAction(this Component owner, float timeToWaitMin, float timeToWaitMax, ExtendedCallbackList onTimePass, bool useUnscaledTime = false)
        => owner.WaitBeforeAction(GameRandom.Range(timeToWaitMin, timeToWaitMax), onTimePass, useUnscaledTime);

    /// <summary>
    /// The routine behind every delayed call: suspends for the time (never less than one frame), then calls
    /// the action, the callback list and the extended list, in that order. Not started.
    /// </summary>
    public static IEnumerator WaitForSeconds(float time, Action? action, CallbackList? callbacks, ExtendedCallbackList? extendedCallbacks, bool useUnscaledTime)
    {
        if (time <= 0) yield return null;
        else yield return useUnscaledTime ? Wait.RealSeconds(time) : Wait.Seconds(time);
        action?.Invoke();
        callbacks?.Invoke();
        extendedCallbacks?.Invoke();
    }

    /// <summary>Sets the active flag of every direct child of the owner's object.</summary>
    public static void ToggleAllChildren(this Component owner, bool toggle)
    {
        foreach (var child in owner.SceneObject.Children.ToArray()) child.SetActive(toggle);
    }

    static RoutineHandle? Start(Component owner, IEnumerator routine)
    {
        // Only the object's own flag is asked; a routine cannot run under an inactive parent either,
        // and then StartRoutine gives none as well.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveSelf) return null;
        return owner.StartRoutine(routine);
    }
}
