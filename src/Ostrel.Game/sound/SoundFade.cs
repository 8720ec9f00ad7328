using Ostrel.Platform;

namespace Ostrel.Sounds;

/// <summary>
/// Volume fades of audio sources on the tween layer (game time, its default easing), the target kept
/// within 0 to 1. A source has one fade at a time: a new fade or a new sound on it first finishes the
/// fade in progress, so a fade-out cannot stop the next sound or leave the remembered volume half-way.
/// </summary>
internal static class SoundFade
{
    public static Tween To(AudioSource source, float target, float seconds, Action? completed = null)
    {
        FinishPending(source);
        target = float.IsNaN(target) ? 0f : Math.Clamp(target, 0f, 1f);
        return source.TweenVolume(target, seconds).OnComplete(completed);
    }

    /// <summary>Fades the source out, then hands <paramref name="faded"/> the volume it had before the fade.</summary>
    public static void Out(AudioSource source, float seconds, Action<float> faded)
    {
        FinishPending(source);
        float volume = source.Volume;
        To(source, 0f, seconds, () => faded(volume));
    }

    public static void FinishPending(AudioSource source) => TweenRunner.For(source.Engine).Kill(source, complete: true);
}
