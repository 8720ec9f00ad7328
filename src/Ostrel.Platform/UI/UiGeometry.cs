using System.Numerics;

namespace Ostrel.Platform;

/// <summary>Conversions between screen positions (pixels, origin bottom-left) and UI element spaces.</summary>
public static class UiGeometry
{
    /// <summary>A screen position in an element's local space (its pivot at the origin); none when it is on no canvas.</summary>
    public static Vector2? ScreenToLocal(RectTransform rect, Vector2 screen)
    {
        var canvas = UiSystem.RootCanvasOf(rect.SceneObject);
        return canvas == null ? null : CanvasToLocal(rect, canvas.ScreenToCanvas(screen));
    }

    /// <summary>
    /// A point of the root canvas space in an element's local space; none when the element is squashed to a
    /// line or a point. Only the plane counts: UI scaled to nothing in depth (as movable objects do) still maps.
    /// </summary>
    public static Vector2? CanvasToLocal(RectTransform rect, Vector2 canvasPoint)
    {
        var m = rect.CanvasMatrix;
        var plane = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        if (!Matrix3x2.Invert(plane, out var toLocal)) return null;
        return Vector2.Transform(canvasPoint, toLocal);
    }

    /// <summary>An element's rectangle on the screen (axis-aligned bounds in pixels, origin bottom-left).</summary>
    public static Rect ScreenRectangle(RectTransform rect)
    {
        var canvas = UiSystem.RootCanvasOf(rect.SceneObject);
        var bounds = rect.CanvasBounds;
        if (canvas == null) return bounds;
        var min = canvas.CanvasToScreen(bounds.Min);
        var max = canvas.CanvasToScreen(bounds.Max);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
