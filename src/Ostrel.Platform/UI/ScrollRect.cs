/*
 * Scrolls by changing Content.AnchoredPosition, and works out normalised positions, overshoot and
 * bar sizes from the measured bounds of content and viewport. The drag and wheel handlers move the
 * content directly, while a linked scroll bar goes through SetNormalized. OnLateFrame then settles
 * overshoot, applies the glide and reports the result to the bars and OnValueChanged. OnBeginDrag
 * has to come before OnDrag, because it records the start position and sets the flag that holds
 * settling and gliding back until OnEndDrag.
 */
using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// A scroll view: content larger than its viewport, moved by dragging, the mouse wheel or its scroll bars.
/// Normalised positions run 0..1: 0 is the left or the bottom end of the content, 1 the right or the top.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Unrestricted leaves overshoot alone, Clamped removes it at once, and Elastic halves it
    /// during a drag and lets OnLateFrame pull the rest back.
    /// </summary>
    public enum MovementKind { Unrestricted, Elastic, Clamped }

    Scrollbar? _horizontalBar, _verticalBar;
    Vector2 _dragStartContent;
    bool _dragging;
    /// <summary>
    /// NaN means no position has been seen yet. It compares unequal to everything, so the first
    /// UpdateBars stores a position without raising OnValueChanged.
    /// </summary>
    Vector2 _lastNormalized = new(float.NaN, float.NaN);

    public RectTransform? Content { get; set; }
    /// <summary>The visible window; the scroll view's own rectangle when none is set.</summary>
    public RectTransform? Viewport { get; set; }
    /// <summary>
    /// This flag and Vertical gate dragging, the wheel and overshoot correction, but not
    /// SetNormalized, so a bar can still move an axis that is off.
    /// </summary>
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public MovementKind MovementType { get; set; } = MovementKind.Elastic;
    /// <summary>Seconds an elastic overshoot takes to settle back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    /// <summary>
    /// Content units per second, measured in OnDrag and spent by OnLateFrame once the drag is over.
    /// </summary>
    public Vector2 Velocity { get; set; }
    public CallbackList<Vector2> OnValueChanged { get; } = new();

    public Scrollbar? HorizontalScrollbar { get => _horizontalBar; set => Link(ref _horizontalBar, value, v => HorizontalNormalizedPosition = v); }
    public Scrollbar? VerticalScrollbar { get => _verticalBar; set => Link(ref _verticalBar, value, v => VerticalNormalizedPosition = v); }

    readonly Dictionary<Scrollbar, Action<float>> _barListeners = new();

    /// <summary>
    /// The old bar's listener comes off before the new one goes on, so a replaced bar stops moving
    /// the content. Passing null only detaches.
    /// </summary>
    void Link(ref Scrollbar? field, Scrollbar? bar, Action<float> apply)
    {
        if (field != null && _barListeners.Remove(field, out var old)) field.MovedByUser -= old;
        field = bar;
        if (bar != null) { _barListeners[bar] = apply; bar.MovedByUser += apply; }
    }

    RectTransform? View => Viewport ?? RectTransform;

    /// <summary>Content and viewport bounds in the viewport's parent canvas space.</summary>
    (Rect content, Rect view)? Bounds()
    {
        if (Content == null || View is not { } view) return null;
        return (Content.CanvasBounds, view.CanvasBounds);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    float GetNormalized(int axis)
    {
        if (Bounds() is not var (content, view)) return 0;
        float contentMin = axis == 0 ? content.X : content.Y, viewMin = axis == 0 ? view.X : view.Y;
        float hidden = (axis == 0 ? content.Width - view.Width : content.Height - view.Height);
        // Content that fits has no hidden length to divide by, so the answer is just one of the
        // two ends.
        if (hidden <= 0) return viewMin > contentMin ? 1 : 0;
        // Content of 300 in a view of 100 hides 200; with its low edge 50 below the view's, this
        // gives 50 / 200 = 0.25.
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>
    /// The inverse of GetNormalized: with 200 hidden, a value of 1 puts the content's low edge 200
    /// below the view's, which lines up their high edges. Finite values are not limited to 0..1
    /// here.
    /// </summary>
    void SetNormalized(int axis, float value)
    {
        if (Content == null || Bounds() is not var (content, view)) return;
        value = float.IsFinite(value) ? value : 0;
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float contentMin = axis == 0 ? content.X : content.Y, viewMin = axis == 0 ? view.X : view.Y;
        // Content shorter than the view rests against the view's top (or left) edge.
        float wantedMin = hidden <= 0
            ? (axis == 0 ? viewMin : view.YMax - content.Height)
            : viewMin - value * hidden;
        MoveContent(axis, wantedMin - contentMin);
    }

    void MoveContent(int axis, float canvasDelta)
    {
        if (Content == null || canvasDelta == 0) return;
        // The distance is in canvas units but AnchoredPosition is in the parent's: under a scale
        // of 2, a canvas move of 10 changes it by 5.
        float scale = CanvasUnitsPerContentUnit(axis);
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += canvasDelta / scale; else p.Y += canvasDelta / scale;
        Content.AnchoredPosition = p;
    }

    /// <summary>
    /// Multiplies the scales from Content's parent upwards; Content's own scale does not stretch
    /// its position. A zero product becomes 1 because callers divide by the result.
    /// </summary>
    float CanvasUnitsPerContentUnit(int axis)
    {
        var parent = Content?.Parent;
        float s = 1;
        for (var t = parent; t != null; t = t.Parent) s *= axis == 0 ? t.LocalScale.X : t.LocalScale.Y;
        return s == 0 ? 1 : s;
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        _dragging = true;
        Velocity = Vector2.Zero;
        _dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Content == null || !_dragging || View is not { } view || UiSystem.RootCanvasOf(view.SceneObject) is not { } canvas) return;
        var moved = (eventData.Position - eventData.PressPosition) / canvas.ScaleFactor;
        var before = Content.AnchoredPosition;
        // Measured from the start of the drag, not from the last event, so the elastic damping
        // applies once to the whole distance and does not build up.
        var target = _dragStartContent + new Vector2(Horizontal ? moved.X : 0, Vertical ? moved.Y : 0);
        // Assigned before any correction, because Clamp and Overshoot measure the content where it
        // stands.
        Content.AnchoredPosition = target;
        if (MovementType == MovementKind.Clamped) Clamp();
        else if (MovementType == MovementKind.Elastic)
        {
            // Past the ends the content follows the finger at a fraction of its speed.
            var overshoot = Overshoot();
            Content.AnchoredPosition = target - overshoot * 0.5f;
        }
        float dt = Engine.Clock.UnscaledDeltaTime;
        // A frame time of zero keeps the previous velocity instead of dividing by it.
        if (dt > 0) Velocity = (Content.AnchoredPosition - before) / dt;
    }

    /// <summary>
    /// Velocity is left as it is, so the glide starts from the last dragged speed.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        var p = Content.AnchoredPosition;
        // Wheel up shows what is above.
        if (Vertical) p.Y -= eventData.ScrollDelta * ScrollSensitivity;
        else if (Horizontal) p.X += eventData.ScrollDelta * ScrollSensitivity;
        Content.AnchoredPosition = p;
        // Elastic is clamped here too, so the wheel stops at the ends without springing back.
        if (MovementType != MovementKind.Unrestricted) Clamp();
    }

    /// <summary>How far the content is past its allowed range, in content units.</summary>
    Vector2 Overshoot()
    {
        if (Bounds() is not var (content, view)) return Vector2.Zero;
        // Signed so that subtracting it brings the content back: in a view of 0..100, content at
        // 20..320 gives 20 and content at -250..50 gives -50.
        float Along(int axis)
        {
            float cMin = axis == 0 ? content.X : content.Y, cMax = axis == 0 ? content.XMax : content.YMax;
            float vMin = axis == 0 ? view.X : view.Y, vMax = axis == 0 ? view.XMax : view.YMax;
            float cLen = cMax - cMin, vLen = vMax - vMin;
            if (cLen <= vLen)
            {
                // Short content: its top (or left) edge belongs at the view's.
                return axis == 0 ? cMin - vMin : cMax - vMax;
            }
            if (cMin > vMin) return cMin - vMin;
            if (cMax < vMax) return cMax - vMax;
            return 0;
        }
        return new Vector2(Horizontal ? Along(0) / CanvasUnitsPerContentUnit(0) : 0, Vertical ? Along(1) / CanvasUnitsPerContentUnit(1) : 0);
    }

    void Clamp()
    {
        if (Content == null) return;
        var over = Overshoot();
        if (over != Vector2.Zero) Content.AnchoredPosition -= over;
    }

    protected override void OnLateFrame()
    {
        if (Content == null) return;
        float dt = Engine.Clock.UnscaledDeltaTime;
        if (!_dragging)
        {
            var over = Overshoot();
            if (MovementType == MovementKind.Clamped) Clamp();
            else if (MovementType == MovementKind.Elastic && over != Vector2.Zero)
            {
                // With an Elasticity of 0.1 and a frame of 0.02 s, k is 0.2 and an overshoot of 10
                // shrinks to 8.
                float k = Elasticity > 0 ? Math.Clamp(dt / Elasticity, 0, 1) : 1;
                Content.AnchoredPosition -= over * k;
                // Each step removes only a fraction, so below half a unit the share left by the
                // line above goes too, which ends the settling.
                if (over.Length() < 0.5f) Content.AnchoredPosition -= over * (1 - k);
                // Otherwise the glide below would push against the pull back.
                Velocity = Vector2.Zero;
            }
            if (Inertia && Velocity != Vector2.Zero)
            {
                Content.AnchoredPosition += Velocity * dt;
                // Using dt as the exponent makes the loss independent of frame rate: two frames of
                // 0.5 s leave the same 0.135 as one of 1 s.
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (Velocity.Length() < 1) Velocity = Vector2.Zero;
                if (MovementType == MovementKind.Clamped) Clamp();
            }
            else if (!Inertia) Velocity = Vector2.Zero;
        }
        UpdateBars();
    }

    void UpdateBars()
    {
        if (Bounds() is not var (content, view)) return;
        var normalized = NormalizedPosition;
        if (_horizontalBar != null)
        {
            _horizontalBar.Size = content.Width > 0 ? Math.Clamp(view.Width / content.Width, 0, 1) : 1;
            // Set without notifying, or the bar would raise MovedByUser and move the content in
            // answer to its own update.
            _horizontalBar.SetValueWithoutNotify(normalized.X);
        }
        if (_verticalBar != null)
        {
            _verticalBar.Size = content.Height > 0 ? Math.Clamp(view.Height / content.Height, 0, 1) : 1;
            _verticalBar.SetValueWithoutNotify(normalized.Y);
        }
        if (normalized != _lastNormalized)
        {
            bool first = float.IsNaN(_lastNormalized.X);
            _lastNormalized = normalized;
            if (!first) OnValueChanged.Invoke(normalized);
        }
    }

    protected override void OnDestroy()
    {
        // Setting null goes through Link, which unsubscribes, so a bar that outlives this view no
        // longer calls it.
        HorizontalScrollbar = null;
        VerticalScrollbar = null;
    }
}
