using Ostrel.Platform;

namespace Extensions;

public static class CanvasScalerExtension
{
    /// <summary>
    /// The canvas scale for the current screen: (W / Rw)^(1 - m) * (H / Rh)^m for reference resolution
    /// (Rw, Rh) and match factor m. A degenerate screen or reference gives 1, so callers never divide by 0.
    /// </summary>
    public static float GetScale(this CanvasScaler scaler)
    {
        var screen = scaler.Engine.ScreenSize;
        var reference = scaler.ReferenceResolution;
        float m = scaler.MatchWidthOrHeight;
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float scale = MathF.Pow(screen.X / reference.X, 1f - m) * MathF.Pow(screen.Y / reference.Y, m);
        return float.IsFinite(scale) && scale > 0 ? scale : 1f;
    }
}
