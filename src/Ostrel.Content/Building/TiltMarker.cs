using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// The calibration window's marker: a dot inside a ring that follows the screen's tilt (on a desktop the
/// arrow keys or the pointer's offset from the window's centre), so the player sees the tilt being read.
/// </summary>
public sealed class TiltMarker : Component
{
    /// <summary>The tilt (in g) that takes the dot to the ring's edge.</summary>
    public const float FullTilt = 0.5f;

    public RectTransform? dot;
    public float radius = 120f;

    /// <summary>A ring of <paramref name="ringSize"/> at <paramref name="position"/> with its dot.</summary>
    public static TiltMarker Add(SceneObject parent, Vector2 position, float ringSize)
    {
        var ring = Ui.Rect(parent, "TiltRing", new Vector2(ringSize, ringSize), position);
        ring.Add<Image>(i => { i.Colour = Palette.Haze; i.CornerRadius = ringSize / 2; i.RaycastTarget = false; });
        var centre = Ui.Rect(ring, "Centre", new Vector2(24, 24));
        centre.Add<Image>(i => { i.Colour = Palette.SecondaryText.WithAlpha(0.5f); i.CornerRadius = 12; i.RaycastTarget = false; });
        const float dotSize = 64;
        var dot = Ui.Rect(ring, "TiltDot", new Vector2(dotSize, dotSize));
        dot.Add<Image>(i => { i.Colour = Palette.Accent; i.CornerRadius = dotSize / 2; i.RaycastTarget = false; });
        return ring.Add<TiltMarker>(m => { m.dot = dot.RectTransform; m.radius = (ringSize - dotSize) / 2; });
    }

    /// <summary>Where the dot sits for a reading: x and y of the acceleration, scaled to the ring and kept inside it.</summary>
    public static Vector2 Offset(Vector3 acceleration, float radius)
    {
        var tilt = new Vector2(acceleration.X, acceleration.Y) / FullTilt;
        if (!float.IsFinite(tilt.X) || !float.IsFinite(tilt.Y)) return Vector2.Zero;
        if (tilt.Length() > 1) tilt = Vector2.Normalize(tilt);
        return tilt * radius;
    }

    protected override void OnFrame()
    {
        if (dot == null) return;
        dot.AnchoredPosition = Offset(Engine.Input.Acceleration, radius);
    }
}
