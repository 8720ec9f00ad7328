using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Scenes.Tennis;

/// <summary>
/// Plays the player's rackets by itself, as an opponent would: it serves, and taps the side the ball is
/// coming to once the opponent's shot is on its way, after a short reaction. Whether the return then lands
/// in is the player character's own skill.
/// </summary>
public sealed class AutoRacket : Component
{
    public RacketInput? rackets;
    public TennisController? controller;
    public float reactionSeconds = 0.15f;
    int _hits, _answered = -1;
    float _seenFor;

    protected override void OnEnable() => TennisEvent<BallHit>.AddListener(OnBallHit);
    protected override void OnDisable() => TennisEvent<BallHit>.RemoveListener(OnBallHit);

    void OnBallHit(BallHit e) { _hits++; _seenFor = 0; }

    protected override void OnFrame()
    {
        if (rackets == null || controller == null) return;
        if (controller.CanPlayerStartServe()) { rackets.Tap(true); return; }
        var ball = controller.ball;
        if (!controller.IsPlayerTurn || _answered == _hits || ball is not { IsDestroyed: false, IsOutOfBounds: false }
            || ball.lastCharacter == controller.Player) return;
        _seenFor += Engine.Clock.DeltaTime;
        if (_seenFor < reactionSeconds) return;
        if (rackets.Tap(controller.isSideRight) == RacketInput.TapResult.Correct) _answered = _hits;
    }
}
