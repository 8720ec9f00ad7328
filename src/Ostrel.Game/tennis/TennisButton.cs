using System.Collections;
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Tennis;

/// <summary>
/// One of the two racket buttons. A tap on the side the ball is coming to sends the player for it with a
/// solid racket; a tap on the other side sends the player the wrong way to swing at nothing; a tap out of turn
/// is an air swing. Every tap squashes and tilts the racket picture, blocks this racket for a cooldown (real
/// time) and counts towards a double tap, which arms the ultimate. The first tap of the player's serve starts it.
/// </summary>
public sealed class TennisButton : Component
{
    public enum Side { Left = 0, Right = 1 }
    /// <summary>What a tap did.</summary>
    public enum TapResult { Ignored, Cooling, Serve, Correct, Wrong, OutOfTurn }

    /// <summary>Length of the air swing after a wrong tap, in real seconds.</summary>
    public const float WrongSideSwing = 0.8f;

    Button? _button;
    bool _isLocked;
    public SceneObject? _visual;
    public SceneObject? _clickButtonIndicator;
    public float _clickAnimationRotation = 10f;
    public float _clickAnimationScale = 0.12f;
    public float _clickAnimationDuration = 0.08f;
    public Side _side;
    UltimateController? _ultController;
    TennisController? _tennisController;
    public float clicked;
    public float clicktime;
    RoutineHandle? _buttonRoutineLock;
    readonly Tween?[] _tweenList = new Tween?[2];
    Vector3 _startingScale = Vector3.One;
    Quaternion _startingRotation = Quaternion.Identity;
    readonly Action _onClick;

    public TennisButton() => _onClick = OnClick;

    public Button? button => _button;
    public bool IsLocked { get => _isLocked; set => _isLocked = value; }
    public Side side => _side;
    public bool IsCoolingDown => _buttonRoutineLock is { IsRunning: true };
    public TapResult LastTap { get; private set; }
    public int TapCount { get; private set; }

    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        if (_side == Side.Right) _clickAnimationRotation = -_clickAnimationRotation;
        if (_visual != null)
        {
            _startingScale = _visual.Transform.LocalScale;
            _startingRotation = _visual.Transform.LocalRotation;
        }
        _clickButtonIndicator?.SetActive(false);
    }

    protected override void OnEnable() => _button?.OnClick.Add(_onClick);
    protected override void OnDisable() => _button?.OnClick.Remove(_onClick);

    public void Initialize(UltimateController ultController) => _ultController = ultController;
    public void InitController(TennisController controller) => _tennisController = controller;
    /// <summary>Training calls this; the rackets need no hint of their own.</summary>
    public void ShowHelper() { }

    public bool IsButtonRight()
    {
        bool right = _tennisController?.isSideRight ?? false;
        return (_side == Side.Right && right) || (_side == Side.Left && !right);
    }

    void OnClick() => Tap();

    /// <summary>A tap on this racket (the button's click, a key).</summary>
    public TapResult Tap()
    {
        if (GameTime.IsPaused) return TapResult.Ignored;
        TapCount++;
        GetComponent<RacketScaleAnimation>()?.StopAnimation();
        LastTap = Register();
        Animate();
        CountDoubleTap();
        return LastTap;
    }

    TapResult Register()
    {
        var controller = _tennisController;
        var player = controller?.Player;
        if (controller == null || player == null) return TapResult.Ignored;
        if (IsCoolingDown) return TapResult.Cooling;
        if (player.isServing) return TapResult.Ignored;
        if (controller.IsPlayerTurn && controller.CanPlayerStartServe())
        {
            player.isServing = true;
            return TapResult.Serve;
        }
        bool live = controller.ball is { IsDestroyed: false, IsOutOfBounds: false };
        if (!controller.IsPlayerTurn || _isLocked || !live)
        {
            _buttonRoutineLock = StartRoutine(OutOfTurnRoutine(controller, player));
            return TapResult.OutOfTurn;
        }
        if (IsButtonRight())
        {
            _buttonRoutineLock = StartRoutine(RightRoutine(controller, player));
            player.HitBack();
            return TapResult.Correct;
        }
        _buttonRoutineLock = StartRoutine(WrongRoutine(controller, player));
        player.HitWrongSide();
        return TapResult.Wrong;
    }

    IEnumerator RightRoutine(TennisController controller, PlayerCharacter player)
    {
        player.EnableCollider();
        if (controller.ball is { IsDestroyed: false } ball) ball.UpdateTailVisual(1);
        yield return Wait.RealSeconds(controller.responseTime);
        _buttonRoutineLock = null;
    }

    IEnumerator WrongRoutine(TennisController controller, PlayerCharacter player)
    {
        player.DisableCollider();
        if (controller.ball is { IsDestroyed: false } ball) ball.UpdateTailVisual(0);
        if (player.spriteChanger is TennisSpriteChanger poses) yield return poses.MissRoutineHandle(WrongSideSwing);
        else yield return Wait.RealSeconds(WrongSideSwing);
        _buttonRoutineLock = null;
    }

    IEnumerator OutOfTurnRoutine(TennisController controller, PlayerCharacter player)
    {
        if (GameSound.HasInstance) GameSound.Instance.Play(GameSound.Group.TENNIS_RACKET_MISS);
        player.spriteChanger?.ChangeToMiss();
        yield return Wait.RealSeconds(controller.responseTime * 0.5f);
        player.spriteChanger?.ChangeToIdle();
        _buttonRoutineLock = null;
    }

    void Animate()
    {
        if (_visual == null) return;
        var transform = _visual.Transform;
        if (_tweenList[0] != null || _tweenList[1] != null)
        {
            transform.LocalRotation = _startingRotation;
            transform.LocalScale = _startingScale;
            _tweenList[0]?.Kill();
            _tweenList[1]?.Kill();
        }
        float scale = transform.LocalScale.X - _clickAnimationScale;
        _tweenList[0] = transform.TweenScale(new Vector3(scale, scale, scale), _clickAnimationDuration)
            .SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear).SetRealTime();
        var euler = transform.LocalEulerAngles - new Vector3(0, 0, _clickAnimationRotation);
        _tweenList[1] = transform.TweenLocalRotation(euler, _clickAnimationDuration)
            .SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear).SetRealTime();
    }

    void CountDoubleTap()
    {
        float now = Engine.Clock.Time;
        // A single tap from long ago is forgotten, so it cannot swallow the first tap of a new double tap.
        if (clicked > 0 && now - clicktime > 1f) clicked = clicktime = 0;
        clicked += 1;
        if (clicked == 1) clicktime = now;
        float doubleClick = _tennisController?.doubleClickTime ?? 0.3f;
        if (clicked > 1 && now - clicktime < doubleClick)
        {
            clicked = 0;
            clicktime = 0;
            _ultController?.EnableUltraHit();
        }
        if (clicked > 2 || now - clicktime > 1f)
        {
            clicked = 0;
            clicktime = 0;
        }
    }
}
