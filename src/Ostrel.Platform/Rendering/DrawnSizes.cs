using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// The pixel size a picture is drawn at, shared by the drawing and by the look-ahead that rasterises a new
/// scene's pictures early, so both ask for the same texture.
/// </summary>
public static class DrawnSizes
{
    /// <summary>An image's picture size on screen, with its root canvas's scale (zero when it has no area); a sliced image is rasterised at its own size.</summary>
    public static Vector2 OfImage(Image image, float canvasScale)
    {
        var rect = image.RectTransform!;
        var m = rect.CanvasMatrix;
        float axisX = new Vector2(m.M11, m.M12).Length(), axisY = new Vector2(m.M21, m.M22).Length();
        var local = image.DrawRectangle(rect.LocalRectangle);
        if (local.Width <= 0 || local.Height <= 0) return Vector2.Zero;
        if (image.Type == Image.ImageType.Sliced && image.Sprite is { } sprite)
            return new Vector2(sprite.Size.X * axisX * canvasScale, sprite.Size.Y * axisY * canvasScale);
        return new Vector2(local.Width * axisX * canvasScale, local.Height * axisY * canvasScale);
    }

    /// <summary>A world sprite's size on screen, seen by a camera.</summary>
    public static Vector2 OfSprite(SpriteRenderer sprite, Camera camera, Vector2 screen)
    {
        var bounds = sprite.LocalBounds;
        float ppu = PixelsPerUnit(camera, sprite.Transform.Position, screen);
        var scale = sprite.Transform.LossyScale;
        return new Vector2(bounds.Width * MathF.Abs(scale.X) * ppu, bounds.Height * MathF.Abs(scale.Y) * ppu);
    }

    /// <summary>Screen pixels per world unit at a point seen by the camera.</summary>
    public static float PixelsPerUnit(Camera camera, Vector3 world, Vector2 screen)
    {
        float half = camera.HalfExtentAt(MathF.Max(camera.WorldToView(world).Z, camera.NearClipPlane)).Y;
        return half > 0 ? screen.Y / (2 * half) : 1;
    }
}
