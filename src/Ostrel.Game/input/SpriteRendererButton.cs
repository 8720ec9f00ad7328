using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// A world sprite that acts as a button: a press on it, then a release while the pointer is over it again,
/// clicks, even if the pointer wandered off in between.
/// </summary>
public sealed class SpriteRendererButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public CallbackList onClick = new();

    bool _pressed;
    bool _pointerOver;

    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed = true;
        _pointerOver = true;
    }

    public void OnPointerEnter(PointerEventData eventData) => _pointerOver = true;

    public void OnPointerExit(PointerEventData eventData) => _pointerOver = false;

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_pointerOver || !_pressed) return;
        _pressed = false;
        onClick.Invoke();
    }
}
