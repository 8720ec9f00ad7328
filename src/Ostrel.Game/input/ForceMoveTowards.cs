using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>After a delay, moves its object towards a world point at a steady speed, and stops for good on arriving.</summary>
public sealed class ForceMoveTowards : Component
{
    public float speed = 1f;
    public Vector3 target;
    public float _startMovingInSeconds;

    bool _moving;
    bool _arrived;

    public bool IsMoving => _moving;

    protected override void OnStart() => this.WaitBeforeAction(_startMovingInSeconds, () => _moving = !_arrived);

    protected override void OnFrame()
    {
        if (!_moving) return;
        var position = Transform.Position;
        var toTarget = target - position;
        float step = speed * Engine.Clock.DeltaTime;
        float distance = toTarget.Length();
        Transform.Position = distance <= step || distance == 0 ? target : position + toTarget / distance * step;
        if (Vector3.Distance(Transform.Position, target) < 0.001f)
        {
            _moving = false;
            _arrived = true;
        }
    }
}
