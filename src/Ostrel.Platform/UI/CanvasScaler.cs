using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// Scales a canvas so layouts authored at the reference resolution fit any window. In the default mode the
/// scale blends between fitting the width (match 0) and the height (match 1) geometrically, so a screen
/// twice as wide and twice as tall always doubles the scale whatever the match.
/// </summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    /// <summary>How the reference rectangle meets a screen of another shape.</summary>
    public enum ScreenMatchMode
    {
        /// <summary>Blend of width and height by <see cref="MatchWidthOrHeight"/>.</summary>
        MatchWidthOrHeight,
        /// <summary>The whole reference rectangle stays visible (letterboxed on a screen of another shape).</summary>
        Expand,
        /// <summary>The reference rectangle fills the screen, cropped on a screen of another shape.</summary>
        Shrink,
    }

    float _match;

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;
    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches the width, 1 the height; kept within 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The scale used in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The scale for the current screen.</summary>
    public float Scale => ScaleFor(Engine.ScreenSize);

    public float ScaleFor(Vector2 screen)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor > 0 ? ScaleFactor : 1f;
        if (screen.X <= 0 || screen.Y <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        float byWidth = screen.X / ReferenceResolution.X, byHeight = screen.Y / ReferenceResolution.Y;
        return MatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
            _ => MathF.Pow(byWidth, 1 - _match) * MathF.Pow(byHeight, _match),
        };
    }
}
