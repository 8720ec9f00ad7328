namespace Ostrel.Platform;

/// <summary>Tween shortcut for an audio source's volume; the tween's target is the source.</summary>
public static class AudioTweens
{
    public static ValueTween<float> TweenVolume(this AudioSource source, float end, float duration)
        => TransformTweens.Add(source, new ValueTween<float>(() => source.Volume, v => source.Volume = v, end, duration, TweenLerp.Float));
}
