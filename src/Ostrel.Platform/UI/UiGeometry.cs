using System.Numerics;

namespace Ostrel.Platform;

/// <summary>Conversions between screen positions (pixels, origin bottom-left) and UI element spaces.</summary>
public static class UiGeometry
{
    /// <summary>A screen position in an element's local space (its pivot at the origin); none when it is on no canvas.</summary>
    public static Vector2? ScreenToLocal(RectTransform rect, Vector2 screen)
    {
        var canvas = UiSystem.RootCanvasOf(rect.SceneObject);
        if (canvas == null || !Matrix4x4.Invert(rect.CanvasMatrix, out var toLocal)) return null;
        var local = Vector3.Transform(new Vector3(canvas.ScreenToCanvas(screen), 0), toLocal);
        return new Vector2(local.X, local.Y);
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
