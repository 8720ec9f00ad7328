using Ostrel.Platform;

namespace Extensions;

public static class CanvasScalerExtension
{
    /// <summary>
    /// The canvas scale for the current screen, as the scaler itself applies it in its match mode (for
    /// matching width or height: (W / Rw)^(1 - m) * (H / Rh)^m for reference resolution (Rw, Rh) and match
    /// factor m; an expanding canvas takes the smaller ratio). A degenerate screen or reference gives 1, so
    /// callers never divide by 0. Named places off the screen would otherwise land inside a wide window.
    /// </summary>
    public static float GetScale(this CanvasScaler scaler)
    {
        float scale = scaler.Scale;
        return float.IsFinite(scale) && scale > 0 ? scale : 1f;
    }
}
