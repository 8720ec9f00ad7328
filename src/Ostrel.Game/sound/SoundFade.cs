using System.Collections;
using Ostrel.Platform;

namespace Ostrel.Sounds;

/// <summary>
/// Volume tweens of audio sources: game time, quadratic ease-out, target kept within 0 to 1. Each runs
/// as a frame routine on its owner and ends quietly when the source is destroyed.
/// </summary>
internal static class SoundFade
{
    public static RoutineHandle? To(Component owner, AudioSource source, float target, float seconds, Action? completed = null)
    {
        target = float.IsNaN(target) ? 0f : Math.Clamp(target, 0f, 1f);
        if (seconds <= 0f || !float.IsFinite(seconds))
        {
            source.Volume = target;
            completed?.Invoke();
            return null;
        }
        var handle = owner.StartRoutine(Run(owner.Engine.Clock, source, target, seconds, completed));
        if (handle == null)
        {
            // An owner that cannot run routines still leaves the source where the fade would have.
            source.Volume = target;
            completed?.Invoke();
        }
        return handle;
    }

    static IEnumerator Run(GameClock clock, AudioSource source, float target, float seconds, Action? completed)
    {
        float from = source.Volume;
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            yield return null;
            if (source.IsDestroyed) yield break;
            elapsed += clock.DeltaTime;
            float t = MathF.Min(1f, elapsed / seconds);
            float eased = 1f - (1f - t) * (1f - t);
            source.Volume = from + (target - from) * eased;
        }
        source.Volume = target;
        completed?.Invoke();
    }
}
