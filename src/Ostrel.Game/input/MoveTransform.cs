using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Carries its object to an authored local position over a set time, at once or after a delay; a UI element
/// is placed by its anchored position, so there the end position's x and y are where it is anchored.
/// </summary>
public sealed class MoveTransform : Component
{
    public Vector3 endPos;
    public float timeToMove = 1f;

    public void Move()
    {
        if (RectTransform is { } rect) rect.TweenAnchoredPosition(new Vector2(endPos.X, endPos.Y), timeToMove);
        else Transform.TweenLocalPosition(endPos, timeToMove);
    }

    public void MoveWithDelay(float delay) => this.WaitBeforeAction(delay, Move);

    public void SetEndPos(Vector3 pos) => endPos = pos;
}
