using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// Interpolations for the tweened value types, cached once so a running tween allocates nothing. They do not
/// clamp: the back and elastic curves overshoot on purpose.
/// </summary>
public static class TweenLerp
{
    // At t = 1 the end value itself, so a finished tween lands exactly where it was sent.
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => t == 1f ? b : a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => t == 1f ? b : a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => t == 1f ? b : a + (b - a) * t;
    public static readonly Func<Colour, Colour, float, Colour> Colour = static (a, b, t) => t == 1f ? b : Platform.Colour.Lerp(a, b, t);
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Quaternion =
        static (a, b, t) => System.Numerics.Quaternion.Normalize(System.Numerics.Quaternion.Slerp(a, b, t));
}
