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

    /// <summary>
    /// How far the sharpest bend of the wave (its second difference) stands above the bends within 20 ms
    /// around it, on the left channel: a partial cut off mid-ring stands out by 20 or more, attacks and noise by 15 at most.
    /// </summary>
    public static float WorstClick(AudioClip clip)
    {
        var s = clip.Samples;
        int c = clip.Channels, n = s.Length / c, window = AudioClip.SampleRate / 50;
        var bend = new float[n];
        for (int i = 2; i < n; i++) bend[i] = s[i * c] - 2 * s[(i - 1) * c] + s[(i - 2) * c];
        var energy = new double[n + 1];
        for (int i = 0; i < n; i++) energy[i + 1] = energy[i] + bend[i] * (double)bend[i];
        float worst = 0;
        for (int i = 2; i < n; i++)
        {
            if (MathF.Abs(bend[i]) < 0.002f) continue;
            int low = Math.Max(0, i - window), high = Math.Min(n, i + window);
            double around = Math.Sqrt((energy[high] - energy[low] - bend[i] * (double)bend[i]) / (high - low));
            worst = MathF.Max(worst, (float)(MathF.Abs(bend[i]) / (around + 1e-6)));
        }
        return worst;
    }
}
