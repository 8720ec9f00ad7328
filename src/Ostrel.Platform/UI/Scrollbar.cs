using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// A bar whose handle shows which part of a longer content is in view: the value (0..1) places the handle,
/// the size (0..1) is its length. Dragging the handle or pressing the bar moves the value.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, IBeginDragHandler
{
    float _value, _size = 0.2f;
    float _dragStartValue;

    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.BottomToTop;
    /// <summary>0 for a free value; otherwise the value snaps to this many evenly spaced steps.</summary>
    public int NumberOfSteps { get; set; }
    public CallbackList<float> OnValueChanged { get; } = new();

    /// <summary>For the scroll view it drives; told apart from authored listeners so it can be taken off again.</summary>
    internal event Action<float>? MovedByUser;

    public float Value { get => _value; set => Set(value, notify: true); }
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public float Size
    {
        get => _size;
        set { _size = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 1; UpdateVisuals(); }
    }

    void Set(float value, bool notify)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
        if (NumberOfSteps > 1) value = MathF.Round(value * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
            MovedByUser?.Invoke(value);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        if (HandleRect == null) return;
        int axis = Direction.Axis();
        float start = (Direction.Reversed() ? 1 - _value : _value) * (1 - _size);
        var min = Vector2.Zero; var max = Vector2.One;
        if (axis == 0) { min.X = start; max.X = start + _size; } else { min.Y = start; max.Y = start + _size; }
        HandleRect.AnchorMin = min; HandleRect.AnchorMax = max;
    }

    float TrackFraction(Vector2 screen)
    {
        var track = HandleRect?.ParentRect ?? RectTransform;
        if (track == null || UiGeometry.ScreenToLocal(track, screen) is not { } local) return _value;
        var r = track.LocalRectangle;
        float t = Direction.Axis() == 0 ? (r.Width > 0 ? (local.X - r.X) / r.Width : 0) : (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0);
        return Direction.Reversed() ? 1 - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // A press on the bar centres the handle on it.
        if (_size < 1) Value = (TrackFraction(eventData.Position) - _size / 2) / (1 - _size);
    }

    public void OnBeginDrag(PointerEventData eventData) => _dragStartValue = _value;

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable() || _size >= 1) return;
        float moved = TrackFraction(eventData.Position) - TrackFraction(eventData.PressPosition);
        Value = _dragStartValue + moved / (1 - _size);
    }
}
