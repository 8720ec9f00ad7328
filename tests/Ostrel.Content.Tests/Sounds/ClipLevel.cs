using Ostrel.Platform;

namespace Ostrel.Content.Tests.Sounds;

/// <summary>Loudness figures of a clip: peak, RMS, and the sample steps that betray a click.</summary>
readonly record struct ClipLevel(float Peak, float Rms)
{
    public static ClipLevel Measure(AudioClip clip)
    {
        var samples = clip.Samples;
        double sum = 0;
        float peak = 0;
        foreach (var s in samples) { peak = MathF.Max(peak, MathF.Abs(s)); sum += s * (double)s; }
        return new ClipLevel(peak, (float)Math.Sqrt(sum / Math.Max(1, samples.Length)));
    }

    /// <summary>The jump from the last frame back to the first, on the worse channel.</summary>
    public static float SeamStep(AudioClip clip)
    {
        var s = clip.Samples;
        int c = clip.Channels;
        float step = 0;
        for (int ch = 0; ch < c; ch++) step = MathF.Max(step, MathF.Abs(s[ch] - s[s.Length - c + ch]));
        return step;
    }

    public static float LargestStep(AudioClip clip)
    {
        var s = clip.Samples;
        int c = clip.Channels;
        float step = 0;
        for (int i = c; i < s.Length; i++) step = MathF.Max(step, MathF.Abs(s[i] - s[i - c]));
        return step;
    }
}
