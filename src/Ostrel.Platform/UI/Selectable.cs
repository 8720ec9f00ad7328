namespace Ostrel.Platform;

/// <summary>
/// The common part of buttons, toggles, sliders, scroll bars and dropdowns: whether it can be used (its own
/// flag and every canvas group above), and how it shows its state (normal, highlighted, pressed, disabled)
/// by tinting its target graphic or swapping its sprite.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum TransitionType { None, ColourTint, SpriteSwap }
    public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

    Sprite? _normalSprite, _shownSprite;
    bool _spriteRemembered;

    public bool Interactable { get; set; } = true;
    /// <summary>The graphic that shows the state; the graphic on the same object when none is set.</summary>
    public Graphic? TargetGraphic { get; set; }
    public TransitionType Transition { get; set; } = TransitionType.ColourTint;
    public ColourBlock Colours { get; set; } = ColourBlock.Default;
    public Sprite? HighlightedSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    public bool IsPointerInside { get; private set; }
    public bool IsPointerDown { get; private set; }
    /// <summary>Set by <see cref="KeyboardFocus"/>: the keyboard's focus is here, shown like a hover.</summary>
    public bool HasKeyboardFocus { get; internal set; }

    /// <summary>Usable now: switched on, enabled, and not locked by a canvas group above.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside || HasKeyboardFocus ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ApplyState(instant: true);

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        ApplyState(instant: true);
    }

    protected override void OnLateFrame() => ApplyState(instant: false);

    public virtual void OnPointerDown(PointerEventData eventData) { if (IsInteractable()) IsPointerDown = true; }
    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    void ApplyState(bool instant)
    {
        var target = TargetGraphic;
        if (target == null || target.IsDestroyed) return;
        var state = CurrentState;
        switch (Transition)
        {
            case TransitionType.ColourTint:
                var goal = TintFor(state);
                float fade = Colours.FadeDuration;
                if (instant || fade <= 0) target.Tint = goal;
                else target.Tint = Colour.Lerp(target.Tint, goal, Math.Clamp(Engine.Clock.UnscaledDeltaTime / fade, 0, 1));
                break;
            case TransitionType.SpriteSwap when target is Image image:
                // A sprite set by someone else since the last swap is the button's new own picture.
                if (!_spriteRemembered || image.Sprite != _shownSprite) { _normalSprite = image.Sprite; _spriteRemembered = true; }
                image.Sprite = _shownSprite = state switch
                {
                    SelectionState.Pressed => PressedSprite ?? _normalSprite,
                    SelectionState.Highlighted => HighlightedSprite ?? _normalSprite,
                    SelectionState.Disabled => DisabledSprite ?? _normalSprite,
                    _ => _normalSprite,
                };
                break;
        }
    }

    Colour TintFor(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => Colours.Highlighted,
            SelectionState.Pressed => Colours.Pressed,
            SelectionState.Disabled => Colours.Disabled,
            _ => Colours.Normal,
        };
        float m = Colours.ColourMultiplier;
        return new Colour(Math.Clamp(c.R * m, 0, 1), Math.Clamp(c.G * m, 0, 1), Math.Clamp(c.B * m, 0, 1), Math.Clamp(c.A * m, 0, 1));
    }
}
