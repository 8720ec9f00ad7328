namespace Ostrel.Platform;

/// <summary>
/// The mixer's volume scale: 0 dB is unity gain, every 20 dB is a factor of ten, and
/// <see cref="Silence"/> (−80 dB) or below is no sound at all.
/// </summary>
public static class Decibels
{
    public const float Silence = -80f;
    public const float Maximum = 20f;

    public static float ToGain(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silence) return 0f;
        return MathF.Pow(10f, MathF.Min(decibels, Maximum) / 20f);
    }

    public static float FromGain(float gain)
        => gain <= 0f || float.IsNaN(gain) ? Silence : Math.Clamp(20f * MathF.Log10(gain), Silence, Maximum);
}
