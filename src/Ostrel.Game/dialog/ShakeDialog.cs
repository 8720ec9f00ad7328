using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Shakes a panel's rotation for a moment to draw the eye to it.</summary>
public sealed class ShakeDialog : Component
{
    public float duration;
    /// <summary>Largest turn, in degrees.</summary>
    public float strenght;
    /// <summary>How far from a plain back-and-forth each jump may stray, in degrees (0 to 180).</summary>
    public float randomness;
    public int vibration;

    public void Shake()
    {
        var rect = RectTransform ?? Transform;
        var shake = new ShakeTween(() => rect.LocalEulerAngles, v => rect.LocalEulerAngles = v,
            duration, new Vector3(0, 0, strenght), Math.Max(1, vibration), Math.Clamp(randomness / 180f, 0f, 1f));
        shake.SetTarget(rect);
        TweenRunner.For(Engine).Add(shake);
    }
}
