using Ostrel.Platform;
using Ostrel.Sounds;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Scenes.Tennis;

/// <summary>
/// The match's sounds beyond the racket's knock (each hit makes it) and the out call (the ball's): a
/// serve's heavier hit, the ultimate's swish, the ball's bounces, the ball into the net, and the court's
/// surroundings under the match (birds by the dunes, the crowd in the stands).
/// </summary>
public sealed class MatchSounds : Component
{
    /// <summary>A fall faster than this (metres a second) that turns upward near the ground is a bounce.</summary>
    public const float BounceSpeed = 0.8f;

    public GameSound.Group ambience = GameSound.Group.AMBIENCE_BIRDS;
    TennisBall? _ball;
    float _lastVertical;

    public int Bounces { get; private set; }
    public int NetHits { get; private set; }

    public static MatchSounds Add(Court court, CourtSurroundings surroundings)
        => court.Controller.SceneObject.Add<MatchSounds>(s =>
            s.ambience = surroundings == CourtSurroundings.Dunes ? GameSound.Group.AMBIENCE_BIRDS : GameSound.Group.AMBIENCE_CROWD);

    protected override void OnStart() => GameSound.Instance.Play(ambience);

    protected override void OnEnable()
    {
        TennisEvent<BallHit>.AddListener(OnHit);
        TennisEvent<UltimateHit>.AddListener(OnUltimate);
        TennisEvent<BallOutOfBounds>.AddListener(OnOut);
    }

    protected override void OnDisable()
    {
        TennisEvent<BallHit>.RemoveListener(OnHit);
        TennisEvent<UltimateHit>.RemoveListener(OnUltimate);
        TennisEvent<BallOutOfBounds>.RemoveListener(OnOut);
    }

    void OnHit(BallHit e)
    {
        if (e.Character.isServing) GameSound.Instance.Play(GameSound.Group.TENNIS_HARD_SERVE);
    }

    void OnUltimate(UltimateHit e) => GameSound.Instance.Play(GameSound.Group.TENNIS_RACKET_FASTER);

    // A shot aimed into the net that ends by the net went into it.
    void OnOut(BallOutOfBounds e)
    {
        if (e.Ball.lastCharacter?.LastHitPosition != Positions.Hit.Net || MathF.Abs(e.Ball.Transform.Position.Z) > 1f) return;
        NetHits++;
        GameSound.Instance.Play(GameSound.Group.TENNIS_NET_HIT);
    }

    protected override void OnLateFrame()
    {
        var ball = TennisBall.Instance;
        if (ball?.rb is not { } body || ball.IsOutOfBounds) { _ball = null; return; }
        float vertical = body.Velocity.Y;
        if (ball == _ball && _lastVertical < -BounceSpeed && vertical > 0 && ball.Transform.Position.Y < 0.6f)
        {
            Bounces++;
            GameSound.Instance.Play(GameSound.Group.TENNIS_BALL_BOUNCE);
        }
        _ball = ball;
        _lastVertical = vertical;
    }
}
