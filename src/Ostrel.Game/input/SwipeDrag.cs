using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// One drag of the first touch (or mouse button 0) from its press until it is classified or lifted, as the
/// swipe components follow it. A drag is classified once, when it first leaves the dead zone: a new swipe
/// needs a new press.
/// </summary>
internal sealed class SwipeDrag
{
    public bool IsDragging;
    public Vector2 StartTouch;
    public Vector2 SwipeDelta;

    /// <summary>Follows this frame's input; the drag vector once it is longer than <paramref name="deadZone"/>, and the drag then ends.</summary>
    public Vector2? Track(InputState input, float deadZone)
    {
        if (input.GetMouseButtonDown(0)) Begin(input.MousePosition);
        else if (input.GetMouseButtonUp(0)) Reset();
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began) Begin(touch.Position);
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) Reset();
        }

        SwipeDelta = Vector2.Zero;
        if (IsDragging)
        {
            if (input.TouchCount > 0) SwipeDelta = input.GetTouch(0).Position - StartTouch;
            else if (input.GetMouseButton(0)) SwipeDelta = input.MousePosition - StartTouch;
        }
        if (SwipeDelta.Length() <= deadZone) return null;
        var delta = SwipeDelta;
        Reset();
        return delta;
    }

    void Begin(Vector2 position)
    {
        IsDragging = true;
        StartTouch = position;
    }

    public void Reset()
    {
        StartTouch = Vector2.Zero;
        SwipeDelta = Vector2.Zero;
        IsDragging = false;
    }
}
