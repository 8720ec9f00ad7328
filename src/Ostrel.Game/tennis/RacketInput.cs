using Ostrel.Platform;

namespace Ostrel.Tennis;

/// <summary>
/// The two rackets as the desktop plays them: the left and right arrow keys (or A and D), and
/// <see cref="TapLeft"/> and <see cref="TapRight"/> for two plain buttons. A tap on the side the ball is
/// coming to sends the player for it with a solid racket; a tap on the other side sends the player to the
/// mirror point with a passable one; a tap out of turn swings at the air. The first tap of the player's serve
/// starts the serve. Each tap blocks the rackets for a short cooldown (real time).
/// </summary>
public sealed class RacketInput : Component, ITennisMatchUI
{
    public enum TapResult { Ignored, Serve, Correct, Wrong, OutOfTurn }

    /// <summary>Cooldown after a wrong tap, in real seconds: the length of the air swing.</summary>
    public const float WrongTapCooldown = 0.8f;

    public bool readKeys = true;
    /// <summary>The buttons, shown when the match starts.</summary>
    public SceneObject? buttons;
    TennisController? _controller;
    bool _locked = true;
    float _blockedUntil;

    public bool IsLocked => _locked;
    public TapResult LastTap { get; private set; }
    public int TapCount { get; private set; }

    public void Initialize(TennisController controller) => _controller = controller;
    public void ShowAll() => buttons?.SetActive(true);
    public void ToggleRacketLock(bool locked) => _locked = locked;
    public void ShowToggler() => DebugLog.Info("The match is over; the serve toggler stands in the racket buttons' place.");

    protected override void OnFrame()
    {
        if (!readKeys) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A)) TapLeft();
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D)) TapRight();
    }

    public void TapLeft() => Tap(false);
    public void TapRight() => Tap(true);

    public TapResult Tap(bool right)
    {
        TapCount++;
        return LastTap = Register(right);
    }

    TapResult Register(bool right)
    {
        var controller = _controller;
        var player = controller?.Player;
        if (GameTime.IsPaused || controller == null || player == null) return TapResult.Ignored;
        float now = Engine.Clock.UnscaledTime;
        if (now < _blockedUntil || player.isServing) return TapResult.Ignored;
        if (controller.CanPlayerStartServe())
        {
            player.isServing = true;
            return TapResult.Serve;
        }
        var ball = controller.ball;
        bool live = ball is { IsDestroyed: false, IsOutOfBounds: false };
        if (!controller.IsPlayerTurn || _locked || !live)
        {
            player.spriteChanger?.ChangeToMiss();
            _blockedUntil = now + controller.responseTime * 0.5f;
            return TapResult.OutOfTurn;
        }
        if (right == controller.isSideRight)
        {
            player.EnableCollider();
            ball!.UpdateTailVisual(1);
            player.HitBack();
            _blockedUntil = now + controller.responseTime;
            return TapResult.Correct;
        }
        player.DisableCollider();
        ball!.UpdateTailVisual(0);
        player.HitWrongSide();
        player.spriteChanger?.ChangeToMiss();
        _blockedUntil = now + WrongTapCooldown;
        return TapResult.Wrong;
    }
}
