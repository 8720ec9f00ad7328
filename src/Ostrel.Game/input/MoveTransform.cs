using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Carries its object to an authored local position over a set time, at once or after a delay.</summary>
public sealed class MoveTransform : Component
{
    public Vector3 endPos;
    public float timeToMove = 1f;

    public void Move() => Transform.TweenLocalPosition(endPos, timeToMove);

    public void MoveWithDelay(float delay) => this.WaitBeforeAction(delay, Move);

    public void SetEndPos(Vector3 pos) => endPos = pos;
}
