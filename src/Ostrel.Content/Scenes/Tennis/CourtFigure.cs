using System.Collections;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Scenes.Tennis;

/// <summary>
/// A player drawn upright on the court, facing the camera: the ready pose, the serve pose, and the hit pose
/// for a moment after each of its character's hits.
/// </summary>
public sealed class CourtFigure : Component, ITennisPoses
{
    public SpriteRenderer? figure;
    public Sprite? ready, serve, hit;
    public float hitPoseSeconds = 0.35f;
    TennisCharacter? _character;
    RoutineHandle? _hitPose;

    protected override void OnCreate() => _character = GetComponent<TennisCharacter>();
    protected override void OnEnable() => TennisEvent<BallHit>.AddListener(OnBallHit);
    protected override void OnDisable() => TennisEvent<BallHit>.RemoveListener(OnBallHit);

    public void InitVisuals(TennisSkin skin) => ChangeToIdle();
    public void ChangeToServe() => Show(serve);
    public void ChangeToIdle() => Show(ready);
    public void ChangeToPickUp() => Show(ready);
    public void ChangeToMiss() => Show(hit);

    void Show(Sprite? pose)
    {
        if (figure != null && pose != null) figure.Sprite = pose;
    }

    void OnBallHit(BallHit e)
    {
        if (e.Character != _character) return;
        StopRoutine(_hitPose);
        _hitPose = StartRoutine(HitPose());
    }

    IEnumerator HitPose()
    {
        Show(hit);
        yield return Wait.RealSeconds(hitPoseSeconds);
        Show(ready);
    }
}

/// <summary>The ball's shadow: a dark disc on the court under the ball, wherever the ball flies.</summary>
public sealed class BallShadow : Component
{
    public Transform? ball;

    protected override void OnLateFrame()
    {
        if (ball == null) return;
        var p = ball.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, 0.015f, p.Z);
    }
}
