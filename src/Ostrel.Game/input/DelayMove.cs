using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Toggles the movable element on its object after a delay.</summary>
public sealed class DelayMove : Component
{
    MovableObject? _movable;

    protected override void OnStart() => _movable = GetComponent<MovableObject>();

    public void MoveWithDelay(float delay) => this.WaitBeforeAction(delay, () => (_movable ?? GetComponent<MovableObject>())?.MoveObject());
}
