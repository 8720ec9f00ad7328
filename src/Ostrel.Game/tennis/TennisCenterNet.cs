using Ostrel.Platform;
using Ostrel.Tennis.Events;

namespace Ostrel.Tennis;

/// <summary>
/// The net: passable to every shot but one aimed at it. After each hit it is made solid only when the hitter
/// aimed at the net, and a ball that then meets it is out of play at once.
/// </summary>
public sealed class TennisCenterNet : Component
{
    BoxCollider? _collider;

    protected override void OnCreate()
    {
        _collider = GetComponent<BoxCollider>();
        if (_collider == null) DebugLog.Warning($"{Name} has no box collider; no ball can meet the net.");
    }

    protected override void OnEnable() => TennisEvent<BallHit>.AddListener(OnBallHit);
    protected override void OnDisable() => TennisEvent<BallHit>.RemoveListener(OnBallHit);

    void OnBallHit(BallHit hit)
    {
        if (_collider != null) _collider.IsTrigger = hit.Character.LastHitPosition != Positions.Hit.Net;
    }

    protected override void OnCollisionEnter(Collision collision)
        => collision.SceneObject.GetComponent<TennisBall>()?.OnOutOfBounds();
}
