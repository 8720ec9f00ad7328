using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Scenes.Tennis;

/// <summary>
/// Plays the player's rackets by itself, as an opponent would: it serves, and taps the side the ball is
/// coming to once the opponent's shot is on its way, after a short reaction. Whether the return then lands
/// in is the player character's own skill. It plays the two racket buttons of a match's interface when
/// given them (and then sends each splash screen away after a moment), else the plain court's rackets.
/// </summary>
public sealed class AutoRacket : Component
{
    public RacketInput? rackets;
    public TennisButton? left, right;
    public IReadOnlyList<Splashscreen> splashes = [];
    public TennisController? controller;
    public float reactionSeconds = 0.15f;
    public float splashSeconds = 0.8f;
    int _hits, _answered = -1;
    float _seenFor, _splashFor;

    protected override void OnEnable() => TennisEvent<BallHit>.AddListener(OnBallHit);
    protected override void OnDisable() => TennisEvent<BallHit>.RemoveListener(OnBallHit);

    void OnBallHit(BallHit e) { _hits++; _seenFor = 0; }

    protected override void OnFrame()
    {
        if (controller == null) return;
        if (Splashscreen.IsShowing)
        {
            SendSplashAway();
            return;
        }
        _splashFor = 0;
        if (controller.CanPlayerStartServe()) { Tap(true); return; }
        var ball = controller.ball;
        if (!controller.IsPlayerTurn || _answered == _hits || ball is not { IsDestroyed: false, IsOutOfBounds: false }
            || ball.lastCharacter == controller.Player) return;
        _seenFor += Engine.Clock.DeltaTime;
        if (_seenFor < reactionSeconds) return;
        if (Tap(controller.isSideRight)) _answered = _hits;
    }

    /// <summary>Taps one side; true when the tap sent the player for the ball.</summary>
    bool Tap(bool rightSide)
    {
        if (left != null && right != null) return (rightSide ? right : left).Tap() == TennisButton.TapResult.Correct;
        return rackets?.Tap(rightSide) == RacketInput.TapResult.Correct;
    }

    // A splash screen holds the match still until it is swiped; the robot lets it show for a moment first.
    void SendSplashAway()
    {
        _splashFor += Engine.Clock.UnscaledDeltaTime;
        if (_splashFor < splashSeconds) return;
        foreach (var splash in splashes)
            if (splash.GetComponent<Swipe>() is { Enabled: true })
            {
                splash.Hide();
                _splashFor = 0;
                return;
            }
    }
}
