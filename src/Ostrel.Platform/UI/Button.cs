namespace Ostrel.Platform;

/// <summary>A pressable control: a press and release on it, while it is interactable, runs its click list.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public CallbackList OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
