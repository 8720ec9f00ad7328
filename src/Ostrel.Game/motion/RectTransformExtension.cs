using System.Numerics;
using Ostrel.Platform;

namespace Extensions;

public static class RectTransformExtension
{
    /// <summary>
    /// The anchored position for a named place: one whole screen width (or height), in canvas units, away
    /// from the centre, keeping the other coordinate; the centre; or where the element is now.
    /// </summary>
    public static Vector2 GetScreenPosition(this RectTransform window, ScreenPosition pos, CanvasScaler? parentCanvas)
    {
        var screen = window.SceneObject.Engine.ScreenSize;
        var current = window.AnchoredPosition;
        float width = screen.X, height = screen.Y;
        if (parentCanvas != null)
        {
            float scale = parentCanvas.GetScale();
            width /= scale;
            height /= scale;
        }
        return pos switch
        {
            ScreenPosition.Left => new Vector2(-width, current.Y),
            ScreenPosition.Right => new Vector2(width, current.Y),
            ScreenPosition.Center => Vector2.Zero,
            ScreenPosition.Current => current,
            ScreenPosition.Up => new Vector2(current.X, height),
            ScreenPosition.Down => new Vector2(current.X, -height),
            _ => throw new ArgumentOutOfRangeException(nameof(pos), pos, "Not a screen position."),
        };
    }
}
