using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// Something a canvas draws inside a rectangle transform: an image or a text label. Its colour carries
/// alpha; canvas groups above multiply it. A graphic with <see cref="RaycastTarget"/> catches the pointer.
/// </summary>
public abstract class Graphic : Component
{
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>The tint of a control's state (normal, highlighted, pressed, disabled), multiplied into the colour.</summary>
    public Colour Tint { get; set; } = Colour.White;

    /// <summary>Whether this graphic catches pointer presses.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour drawn: own colour, state tint, and the alpha of every canvas group above.</summary>
    public Colour DrawColour
    {
        get
        {
            var c = Colour * Tint;
            return c.WithAlpha(c.A * CanvasGroup.EffectiveAlpha(SceneObject));
        }
    }

    /// <summary>The outermost canvas this graphic is drawn on, if any.</summary>
    public Canvas? Canvas => UiSystem.RootCanvasOf(SceneObject);

    /// <summary>Whether a point of the root canvas space lies inside the rectangle (rotation and scale honoured).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
        => RectTransform is { } rect && UiGeometry.CanvasToLocal(rect, canvasPoint) is { } local && rect.LocalRectangle.Contains(local);

    /// <summary>Whether a point of the root canvas space inside the rectangle takes the pointer (an image may let its see-through parts pass).</summary>
    public virtual bool TakesHitAt(Vector2 canvasPoint) => true;

    /// <summary>Whether a screen position (pixels, origin bottom-left) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => Canvas is { } canvas && ContainsCanvasPoint(canvas.ScreenToCanvas(screen));

    /// <summary>Layout sizes this graphic asks for when a layout group controls it (zero means no wish).</summary>
    public virtual Vector2 PreferredSize => Vector2.Zero;
}
