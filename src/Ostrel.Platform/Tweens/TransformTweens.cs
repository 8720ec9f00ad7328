/*
 * Builds tweens that read and write one transform property through closures, and puts them on the
 * runner of the engine that owns the target. Every shortcut ends in Add, which picks the engine,
 * records the target and registers the tween. The tween returned is already registered, so callers
 * chain ease, delay or loops on it in the same frame, before its first advance.
 */
using System.Numerics;

namespace Ostrel.Platform;

/// <summary>Tween shortcuts for transforms; each tween's target is the transform, so it can be killed by it.</summary>
public static class TransformTweens
{
    /// <summary>
    /// The end is an absolute value, not an offset: from x = 2 to an end of 5, an eased fraction of
    /// 0.5 writes 3.5.
    /// </summary>
    public static ValueTween<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration)
        => Add(transform, new ValueTween<Vector3>(() => transform.Position, v => transform.Position = v, end, duration, TweenLerp.Vector3));

    public static ValueTween<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration)
        => Add(transform, new ValueTween<Vector3>(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration, TweenLerp.Vector3));

    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 end, float duration)
        => Add(transform, new ValueTween<Vector3>(() => transform.LocalScale, v => transform.LocalScale = v, end, duration, TweenLerp.Vector3));

    public static ValueTween<Quaternion> TweenRotation(this Transform transform, Quaternion end, float duration)
        => Add(transform, new ValueTween<Quaternion>(() => transform.Rotation, v => transform.Rotation = v, end, duration, TweenLerp.Quaternion));

    public static ValueTween<Quaternion> TweenLocalRotation(this Transform transform, Quaternion end, float duration)
        => Add(transform, new ValueTween<Quaternion>(() => transform.LocalRotation, v => transform.LocalRotation = v, end, duration, TweenLerp.Quaternion));

    /// <summary>Turns to Euler angles (degrees) through the shortest way round.</summary>
    public static ValueTween<Quaternion> TweenLocalRotation(this Transform transform, Vector3 endEulerAngles, float duration)
        => transform.TweenLocalRotation(Transform.FromEuler(endEulerAngles), duration);

    /// <summary>Shakes the local position, so a moving parent carries the shake along.</summary>
    public static ShakeTween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 0.2f)
        => Add(transform, new ShakeTween(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness));

    /// <summary>
    /// One strength serves all three axes, so 5 becomes (5, 5, 5).
    /// </summary>
    public static ShakeTween ShakePosition(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 0.2f)
        => transform.ShakePosition(duration, new Vector3(strength), vibrato, randomness);

    internal static T Add<T>(object target, T tween) where T : Tween
    {
        // A target such as a material belongs to no engine, so it falls to the current one, and
        // the call throws when none is running.
        var engine = target switch
        {
            Transform t => t.SceneObject.Engine,
            Component c => c.Engine,
            _ => Engine.Current ?? throw new InvalidOperationException("No engine is running to run the tween."),
        };
        // Killing by target and stopping with a destroyed target both depend on this reference.
        tween.SetTarget(target);
        return TweenRunner.For(engine).Add(tween);
    }
}
