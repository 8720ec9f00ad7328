using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Steps a UI element left by <see cref="stepSize"/> from wherever it is, through its movable element.</summary>
public sealed class MovePosition : Component
{
    public float stepSize;

    public void Move()
    {
        var mover = GetComponent<MovableObject>();
        if (mover == null || RectTransform is not { } rect) return;
        mover.MoveToPosition(rect.AnchoredPosition - new Vector2(stepSize, 0), mover.ReturnTimeToMove());
    }

    public void SetStepSize(float value) => stepSize = value;
}
