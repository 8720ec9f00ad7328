/*
 * Turns a pointer position into a fraction of the track, and that fraction into a value between
 * the two limits. Presses and drags all pass through Follow, NormalizedValue and Value into Set,
 * which limits the value, stores it, moves the fill and handle by their anchors and only then
 * tells listeners.
 */
using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along it. Its fill rectangle grows
/// to the value and its handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    float _value;
    float _min, _max = 1;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }
    public CallbackList<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Changing a limit runs Set again, so listeners may be told: lowering the maximum from 10 to 5
    /// turns a value of 8 into 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }

    public float Value { get => _value; set => Set(value, notify: true); }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        // In a range of 20..70 a value of 30 gives 0.2. Equal limits give 0 instead of a division
        // by zero.
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0, 1);
        set => Value = _min + (_max - _min) * value;
    }

    void Set(float value, bool notify)
    {
        if (!float.IsFinite(value)) value = _min;
        // Math.Clamp throws when its lower bound exceeds the upper, so the limits are ordered
        // first and may be given either way round.
        float low = MathF.Min(_min, _max), high = MathF.Max(_min, _max);
        value = Math.Clamp(value, low, high);
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        if (WholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        // Needed even when the value is unchanged, since a new limit alters its fraction of the
        // range.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Direction.Axis();
        bool reversed = Direction.Reversed();
        if (FillRect != null)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            // At a fraction of 0.25 the fill spans 0..0.25, or 0.75..1 when reversed.
            if (reversed) SetAxis(ref min, axis, 1 - t); else SetAxis(ref max, axis, t);
            FillRect.AnchorMin = min; FillRect.AnchorMax = max;
        }
        if (HandleRect != null)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            float at = reversed ? 1 - t : t;
            // Both anchors meet at the value, so the handle moves along the axis without
            // stretching.
            SetAxis(ref min, axis, at); SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min; HandleRect.AnchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float value) { if (axis == 0) v.X = value; else v.Y = value; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Follow(eventData);
    }

    /// <summary>
    /// The value depends only on where the pointer is now, so a drag needs no stored start.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) => Follow(eventData);
    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    void Follow(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        // The track is the rectangle the handle (or the fill) moves in.
        var track = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;
        if (track == null || UiGeometry.ScreenToLocal(track, eventData.Position) is not { } local) return;
        var r = track.LocalRectangle;
        int axis = Direction.Axis();
        // On a track starting at -100 and 200 wide, a local X of 50 gives 0.75. A track without
        // length gives 0.
        float t = axis == 0 ? (r.Width > 0 ? (local.X - r.X) / r.Width : 0) : (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0);
        t = Math.Clamp(t, 0, 1);
        NormalizedValue = Direction.Reversed() ? 1 - t : t;
    }
}
