namespace Ostrel.Platform;

/// <summary>
/// The tunable parts of some curves: how far the back forms overshoot, the elastic forms' period (as a
/// fraction of the tween; the in-out form stretches it by half again), and how many half-blinks the flash
/// forms make (an odd count ends on the end value, an even one back on the start).
/// </summary>
public readonly record struct EaseShape(float Overshoot = EaseShape.DefaultOvershoot, float Period = EaseShape.DefaultPeriod, int Flashes = EaseShape.DefaultFlashes)
{
    public const float DefaultOvershoot = 1.70158f;
    public const float DefaultPeriod = 0.3f;
    public const int DefaultFlashes = 3;

    public static readonly EaseShape Default = new(DefaultOvershoot, DefaultPeriod, DefaultFlashes);
}
