/*
 * Maps a tween's progress to how far it has moved between its two ends, as pure functions with no
 * state. The public overloads lead to one switch that clamps the fraction, then computes the curve
 * inline or through a private helper. Most out forms are the in form mirrored, 1 - in(1 - t), and
 * the in-out forms join two half-size curves at t = 0.5. Back and elastic results can leave the
 * range 0 to 1, so callers must accept values beyond either end.
 */
namespace Ostrel.Platform;

/// <summary>Evaluates an easing curve at a fraction of a tween's duration: 0 at the start, 1 at the end.</summary>
public static class Easing
{
    /// <summary>
    /// Must name a real curve: Evaluate calls itself with this for Ease.Unset, so Unset here would
    /// recurse without end.
    /// </summary>
    public const Ease DefaultEase = Ease.OutQuad;

    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, EaseShape.Default);

    public static float Evaluate(Ease ease, float t, EaseShape shape)
    {
        // The helpers rely on this clamp; the circular forms, for one, would take the root of a
        // negative number outside 0 to 1.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Unset: return Evaluate(DefaultEase, t, shape);
            case Ease.Linear: return t;

            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Power(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Power(t, 4);
            case Ease.OutQuart: return 1f - Power(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Power(t, 5);
            case Ease.OutQuint: return 1f - Power(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);

            // The power alone gives 2^-10, about 0.001, at t = 0, so the end is pinned to start
            // exactly on 0.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f;

            case Ease.InElastic: return InElastic(t, shape.Period);
            case Ease.OutElastic: return 1f - InElastic(1f - t, shape.Period);
            case Ease.InOutElastic:
            {
                // The in-out form spans twice the distance, so its wobble is stretched by half again.
                float period = shape.Period * 1.5f;
                return t < 0.5f ? InElastic(2f * t, period) / 2f : 1f - InElastic(2f - 2f * t, period) / 2f;
            }

            case Ease.InBack: return InBack(t, shape.Overshoot);
            case Ease.OutBack: return 1f - InBack(1f - t, shape.Overshoot);
            case Ease.InOutBack:
            {
                // Each half is drawn at half height, so the overshoot is raised to keep the dip
                // near a tenth of the whole distance: 1.70158 becomes about 2.595.
                float overshoot = shape.Overshoot * 1.525f;
                return t < 0.5f ? InBack(2f * t, overshoot) / 2f : 1f - InBack(2f - 2f * t, overshoot) / 2f;
            }

            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;

            case Ease.Flash: return Flash(t, shape.Flashes);
            // The flash variants ease the time fed to the wave, not its height: here blinks start
            // slow and quicken.
            case Ease.InFlash: return Flash(t * t, shape.Flashes);
            case Ease.OutFlash: return Flash(1f - (1f - t) * (1f - t), shape.Flashes);
            case Ease.InOutFlash: return Flash(InOutPower(t, 2), shape.Flashes);

            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing.");
        }
    }

    static float Power(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// The first half equals (2t)^n / 2. With n = 2, t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
    /// </summary>
    static float InOutPower(float t, int n)
        => t < 0.5f ? Power(2f, n - 1) * Power(t, n) : 1f - Power(2f - 2f * t, n) / 2f;

    static float InElastic(float t, float period)
    {
        if (t == 0f || t == 1f) return t;
        if (period <= 0f) period = EaseShape.DefaultPeriod;
        // A quarter period puts the sine at -1 when t = 1, so the swing grows to land on 1.
        float shift = period / 4f;
        return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - shift) * 2f * MathF.PI / period);
    }

    /// <summary>
    /// Negative while t is below overshoot / (overshoot + 1), about 0.63 by default, which is the
    /// pull backwards.
    /// </summary>
    static float InBack(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    /// <summary>
    /// Four parabolas that meet at 1, each later one shallower. For t = 0.5 the second applies: t
    /// becomes about -0.045, giving 0.766.
    /// </summary>
    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // A triangle wave between the two ends: each half-blink goes all the way across.
    static float Flash(float t, int flashes)
    {
        if (flashes < 1) flashes = 1;
        if (t >= 1f) return flashes % 2 == 1 ? 1f : 0f;
        // With 3 flashes, t = 0.4 gives phase 1.2: half-blink 1 is odd, so it runs backwards and
        // returns 0.8.
        float phase = t * flashes;
        int half = (int)phase;
        float within = phase - half;
        return half % 2 == 0 ? within : 1f - within;
    }
}
