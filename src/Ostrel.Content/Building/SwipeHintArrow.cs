using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// Keeps a swipe hint's arrow head just ahead of the end of its growing trail, pointing the way the hand
/// drags, whichever direction the hint is turned to.
/// </summary>
public sealed class SwipeHintArrow : Component
{
    public SwipeIndicator? hint;
    public RectTransform? arrow;
    /// <summary>How far ahead of the trail's end the arrow's centre sits, in canvas units.</summary>
    public float lead = 70f;

    protected override void OnLateFrame()
    {
        if (hint?.lineRectTransform is not { } line || arrow == null) return;
        var travel = hint.EndPosDrag - hint.StartPosDrag;
        if (travel.LengthSquared() < 1e-6f) return;
        var direction = Vector2.Normalize(travel);
        arrow.AnchoredPosition = line.AnchoredPosition + direction * (line.SizeDelta.X + lead);
        arrow.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI);
    }
}
