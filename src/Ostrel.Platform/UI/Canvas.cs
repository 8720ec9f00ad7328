using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// The root of a screen-space UI. Each frame it gives its rectangle transform the size of the screen in
/// canvas units (screen pixels divided by the scale of its <see cref="CanvasScaler"/>), so anchored
/// children follow the window. Canvases are drawn and hit-tested by <see cref="SortingOrder"/>, higher on
/// top. A canvas under another canvas is part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.Scale : 1f;

    /// <summary>Whether this canvas has no canvas above it.</summary>
    public bool IsRootCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>() == null;

    protected override void OnCreate() => UpdateRootSize();

    protected override void OnEnable()
    {
        UpdateRootSize();
        UiSystem.For(Engine).Register(this);
    }

    protected override void OnDisable() => UiSystem.For(Engine).Unregister(this);

    /// <summary>Gives the root rectangle the screen size in canvas units.</summary>
    public void UpdateRootSize()
    {
        if (RectTransform is not { } rect) return;
        if (!IsRootCanvas) { rect.RootSize = null; return; }
        rect.RootSize = Engine.ScreenSize / ScaleFactor;
    }

    /// <summary>A screen position (pixels, origin bottom-left) in the root rectangle's space.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var root = RootRectangle;
        return root.Min + screen / ScaleFactor;
    }

    /// <summary>A root-space point as a screen position (pixels, origin bottom-left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => (canvasPoint - RootRectangle.Min) * ScaleFactor;

    Rect RootRectangle => RectTransform?.LocalRectangle ?? new Rect(0, 0, Engine.ScreenSize.X, Engine.ScreenSize.Y);
}
