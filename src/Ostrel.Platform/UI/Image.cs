using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// A picture in a rectangle: a sprite (or a plain colour block, optionally with rounded corners), stretched,
/// sliced by the sprite's border, or filled part-way for gauges and timers.
/// </summary>
public class Image : Graphic
{
    public enum ImageType { Simple, Sliced, Filled }
    public enum FillMethodType { Horizontal, Vertical, Radial360 }

    float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethodType FillMethod { get; set; } = FillMethodType.Horizontal;

    /// <summary>Where filling starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (centred) instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius in canvas units for an image drawn without a sprite (rounded panels).</summary>
    public float CornerRadius { get; set; }

    public override Vector2 PreferredSize => Sprite?.Size ?? Vector2.Zero;

    /// <summary>The least alpha (0..1) of the sprite's pixel under the pointer for a press to land; 0 takes the whole rectangle.</summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    /// <summary>Largest side of the picture read for hit tests: enough for a finger, small enough to make at once.</summary>
    const int HitTestResolution = 256;

    public override bool TakesHitAt(Vector2 canvasPoint)
    {
        if (AlphaHitTestMinimumThreshold <= 0 || Sprite?.ResolvedPath is not { } path || RectTransform is not { } rect) return true;
        if (UiGeometry.CanvasToLocal(rect, canvasPoint) is not { } local) return false;
        var drawn = DrawRectangle(rect.LocalRectangle);
        if (drawn.Width <= 0 || drawn.Height <= 0 || !drawn.Contains(local)) return false;
        var size = Sprite.Size;
        float fit = MathF.Min(1f, HitTestResolution / MathF.Max(size.X, size.Y));
        int width = Math.Max(1, (int)MathF.Round(size.X * fit)), height = Math.Max(1, (int)MathF.Round(size.Y * fit));
        var raster = Engine.Feature(() => new SvgRasterizer()).Load(path, width, height);
        if (raster == null) return true;
        // Pixels run left to right, top row first; the rectangle's y grows upward.
        int px = Math.Clamp((int)((local.X - drawn.X) / drawn.Width * raster.Width), 0, raster.Width - 1);
        int py = Math.Clamp((int)((drawn.YMax - local.Y) / drawn.Height * raster.Height), 0, raster.Height - 1);
        return raster.Pixels[(py * raster.Width + px) * 4 + 3] >= AlphaHitTestMinimumThreshold * 255f;
    }

    /// <summary>Sizes the rectangle to the sprite's own pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null && RectTransform is { } rect) rect.SetSize(Sprite.Size);
    }

    /// <summary>Where the picture goes within a rectangle: all of it, or the centred largest fit of the sprite's shape.</summary>
    public Rect DrawRectangle(Rect rect)
    {
        if (!PreserveAspect || Sprite == null || Type == ImageType.Sliced) return rect;
        var size = Sprite.Size;
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float scale = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        var fitted = size * scale;
        return new Rect(rect.X + (rect.Width - fitted.X) / 2, rect.Y + (rect.Height - fitted.Y) / 2, fitted.X, fitted.Y);
    }

    /// <summary>The visible part of a horizontally or vertically filled rectangle, as fractions of it (u0, v0, u1, v1; v up).</summary>
    public Vector4 LinearFillFraction()
    {
        if (Type != ImageType.Filled || FillMethod == FillMethodType.Radial360) return new Vector4(0, 0, 1, 1);
        float f = _fillAmount;
        return (FillMethod, FillOrigin) switch
        {
            (FillMethodType.Horizontal, 1) => new Vector4(1 - f, 0, 1, 1),
            (FillMethodType.Horizontal, _) => new Vector4(0, 0, f, 1),
            (FillMethodType.Vertical, 1) => new Vector4(0, 1 - f, 1, 1),
            _ => new Vector4(0, 0, 1, f),
        };
    }

    /// <summary>
    /// Whether a point (fractions of the rectangle, v up) is shown by the fill. Radial fills sweep from the
    /// origin's side around the centre.
    /// </summary>
    public bool FillShows(Vector2 fraction)
    {
        if (Type != ImageType.Filled) return true;
        if (FillMethod != FillMethodType.Radial360)
        {
            var f = LinearFillFraction();
            return fraction.X >= f.X && fraction.X <= f.Z && fraction.Y >= f.Y && fraction.Y <= f.W;
        }
        if (_fillAmount >= 1f) return true;
        if (_fillAmount <= 0f) return false;
        return RadialSweep(fraction) <= _fillAmount;
    }

    /// <summary>How far round (0..1) a point sits from the radial fill's start, in its sweep direction.</summary>
    internal float RadialSweep(Vector2 fraction)
    {
        var d = fraction - new Vector2(0.5f, 0.5f);
        // Angle measured counter-clockwise from +x, then made relative to the origin side.
        float angle = MathF.Atan2(d.Y, d.X);
        float start = (FillOrigin & 3) switch { 0 => -MathF.PI / 2, 1 => 0, 2 => MathF.PI / 2, _ => MathF.PI };
        float turn = FillClockwise ? start - angle : angle - start;
        turn %= 2 * MathF.PI;
        if (turn < 0) turn += 2 * MathF.PI;
        return turn / (2 * MathF.PI);
    }
}
