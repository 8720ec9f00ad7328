using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// The keyboard focus made visible: a soft accent outline around the focused control, drawn above every
/// window. A press of the mouse puts the keyboard's focus away.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>Above the overlay and the home screen.</summary>
    public const int SortingOrder = 1000;
    /// <summary>How far the ring stands out from the control's edge, in canvas units.</summary>
    const float Gap = 10f;
    const float Width = 6f;

    SceneObject? _ring;
    Canvas? _canvas;

    /// <summary>Adds the ring's canvas under <paramref name="parent"/>.</summary>
    public static FocusRing Add(SceneObject parent)
    {
        var canvas = Ui.Canvas("FocusRingCanvas", SortingOrder, parent);
        var ring = Ui.Rect(canvas, "FocusRing", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        ring.Add<Image>(i =>
        {
            i.Colour = Palette.Accent with { A = 0.85f };
            i.OutlineWidth = Width;
            i.CornerRadius = 60;
            i.RaycastTarget = false;
        });
        ring.SetActive(false);
        return canvas.Add<FocusRing>(f => { f._ring = ring; f._canvas = canvas.GetComponent<Canvas>(); });
    }

    protected override void OnLateFrame()
    {
        if (_ring == null || _canvas == null) return;
        var focus = KeyboardFocus.For(Engine);
        if (Engine.Input.GetMouseButtonDown(0)) focus.Focus(null);
        if (!focus.TryGetFocused(out var target))
        {
            if (_ring.ActiveSelf) _ring.SetActive(false);
            return;
        }
        if (!_ring.ActiveSelf) _ring.SetActive(true);
        var min = _canvas.ScreenToCanvas(target.ScreenBounds.Min) - new Vector2(Gap);
        var max = _canvas.ScreenToCanvas(target.ScreenBounds.Max) + new Vector2(Gap);
        var root = _canvas.RectTransform!.LocalRectangle.Min;
        var rect = _ring.RectTransform!;
        rect.AnchoredPosition = min - root;
        rect.SizeDelta = max - min;
        // Round controls get a round ring, pills a pill-shaped one.
        _ring.GetComponent<Image>()!.CornerRadius = MathF.Min(max.X - min.X, max.Y - min.Y) / 2;
    }
}
