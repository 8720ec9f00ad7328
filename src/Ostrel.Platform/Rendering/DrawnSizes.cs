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

    /// <summary>
    /// For an unrotated simple image over the whole window: the part of its picture the window shows, as
    /// (left, top, right, bottom) fractions of the picture with y down. None for any other image. A place
    /// drawn wider or taller than the window is rasterised only there, at the window's own size.
    /// </summary>
    public static Vector4? CoverView(Image image, Rect canvasRoot, float canvasScale, Vector2 screen)
    {
        if (image.Type != Image.ImageType.Simple || image.Sprite is not { IsSvg: true } || screen.X < 1 || screen.Y < 1) return null;
        var rect = image.RectTransform!;
        var m = rect.CanvasMatrix;
        if (MathF.Abs(m.M12) >= 1e-4f || MathF.Abs(m.M21) >= 1e-4f || m.M11 <= 0 || m.M22 <= 0) return null;
        var local = image.DrawRectangle(rect.LocalRectangle);
        if (local.Width <= 0 || local.Height <= 0) return null;
        // Window pixels, y down: the picture's top-left corner and its size there.
        float left = (local.X * m.M11 + m.M41 - canvasRoot.X) * canvasScale;
        float top = screen.Y - (local.YMax * m.M22 + m.M42 - canvasRoot.Y) * canvasScale;
        float width = local.Width * m.M11 * canvasScale, height = local.Height * m.M22 * canvasScale;
        const float Slack = 0.01f;
        if (left > Slack || top > Slack || left + width < screen.X - Slack || top + height < screen.Y - Slack) return null;
        return new Vector4(Fraction(-left / width), Fraction(-top / height), Fraction((screen.X - left) / width), Fraction((screen.Y - top) / height));
    }

    // Five decimals: a texture made ahead for a view and the view drawn a frame later name it alike.
    static float Fraction(float f) => MathF.Round(Math.Clamp(f, 0f, 1f), 5) + 0f; // no -0 in a name

    /// <summary>The window's size in whole pixels, the size a covering view is rasterised at.</summary>
    public static PixelSize Window(Vector2 screen) => new((int)MathF.Round(screen.X), (int)MathF.Round(screen.Y));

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
