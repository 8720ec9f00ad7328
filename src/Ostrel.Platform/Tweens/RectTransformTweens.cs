/*
 * Each shortcut wraps one property of the rectangle in a getter and setter, builds a ValueTween
 * that blends it with TweenLerp.Vector2, and returns what TransformTweens.Add gives back for that
 * rectangle and tween.
 */
using System.Numerics;

namespace Ostrel.Platform;

/// <summary>Tween shortcuts for UI rectangles: anchored position, size and the two corner offsets.</summary>
public static class RectTransformTweens
{
    /// <summary>
    /// The end value is fixed by this call, but the position is read through the lambda, so the
    /// value seen is the one current when the tween calls it.
    /// </summary>
    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration)
        => TransformTweens.Add(rect, new ValueTween<Vector2>(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration, TweenLerp.Vector2));

    public static ValueTween<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 end, float duration)
        => TransformTweens.Add(rect, new ValueTween<Vector2>(() => rect.SizeDelta, v => rect.SizeDelta = v, end, duration, TweenLerp.Vector2));

    public static ValueTween<Vector2> TweenOffsetMin(this RectTransform rect, Vector2 end, float duration)
        => TransformTweens.Add(rect, new ValueTween<Vector2>(() => rect.OffsetMin, v => rect.OffsetMin = v, end, duration, TweenLerp.Vector2));

    public static ValueTween<Vector2> TweenOffsetMax(this RectTransform rect, Vector2 end, float duration)
        => TransformTweens.Add(rect, new ValueTween<Vector2>(() => rect.OffsetMax, v => rect.OffsetMax = v, end, duration, TweenLerp.Vector2));
}
