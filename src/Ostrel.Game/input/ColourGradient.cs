using Ostrel.Platform;

namespace Ostrel;

/// <summary>A two-key gradient: colour and alpha each blend from their value at 0 to their value at 1 (clamped outside).</summary>
public readonly record struct ColourGradient(Colour Start, Colour End, float StartAlpha, float EndAlpha)
{
    public Colour Evaluate(float time)
    {
        float t = float.IsFinite(time) ? Math.Clamp(time, 0f, 1f) : 0f;
        var colour = Colour.Lerp(Start, End, t);
        return colour.WithAlpha(StartAlpha + (EndAlpha - StartAlpha) * t);
    }

    /// <summary>Where <paramref name="value"/> sits from <paramref name="at0"/> (0) to <paramref name="at1"/> (1); 0 when the two are one point.</summary>
    public static float Fraction(float at0, float at1, float value)
    {
        float span = at1 - at0;
        return span == 0 ? 0 : (value - at0) / span;
    }
}
