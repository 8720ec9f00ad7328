using System.Collections;
using System.Numerics;
using Extensions;
using Ostrel.Platform;
using Ostrel.Tennis.Events;

namespace Ostrel.Tennis;

/// <summary>The player's skill or health bar, with a full and an empty icon.</summary>
public sealed class ValueBar : Component
{
    public StatType _type;
    public Image? _iconFull, _iconEmpty;
    public Slider? _valueBar;

    protected override void OnEnable() => TennisEvent<StatIncrease>.AddListener(OnStat);
    protected override void OnDisable() => TennisEvent<StatIncrease>.RemoveListener(OnStat);

    void OnStat(StatIncrease e)
    {
        if (e.Stat != _type || e.Type == TennisCharacter.Type.Enemy || e.Amount >= 1) return;
        bool empty = e.Amount <= 0;
        _iconEmpty?.SceneObject.SetActive(empty);
        _iconFull?.SceneObject.SetActive(!empty);
        if (_valueBar != null) _valueBar.Value = e.Amount;
    }
}

/// <summary>Fills a slider to the player's skill over a while.</summary>
public sealed class ValueBarAnimator : Component
{
    public float _startAmount;
    public float _time = 1f;
    public Slider? _slider;
    public bool _startAutoFill;
    RoutineHandle? _moving;

    protected override void OnStart()
    {
        if (_slider == null) return;
        if (_startAutoFill) _startAmount = _slider.Value;
        _slider.Value = _startAmount;
    }

    public void MoveSlider(CharacterStats stats)
    {
        if (_slider == null || stats == null) return;
        StopRoutine(_moving);
        _moving = StartRoutine(Blend(_slider, _slider.Value, Math.Clamp(stats._currentSkill, 0, 1)));
    }

    IEnumerator Blend(Slider slider, float from, float to)
    {
        float t = 0;
        while (t < _time)
        {
            t += Engine.Clock.DeltaTime;
            slider.Value = from + (to - from) * Math.Clamp(_time > 0 ? t / _time : 1, 0, 1);
            yield return Wait.NextFrame;
        }
        slider.Value = to;
    }
}

/// <summary>A racket's pulse that asks for a tap (the tutorial's); a tap stops it.</summary>
public sealed class RacketScaleAnimation : Component
{
    public float _aniamtionTime = 0.4f;
    public float maxScaleUp = 1.12f;
    Tween? _scaleTween;
    RoutineHandle? _waiting;

    public bool IsPulsing => _scaleTween is { IsActive: true };

    public void StartScaleAnimation(float delay)
    {
        StopRoutine(_waiting);
        _waiting = this.WaitBeforeAction(delay, () =>
            _scaleTween = Transform.TweenScale(new Vector3(maxScaleUp, maxScaleUp, maxScaleUp), _aniamtionTime).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear));
    }

    public void StopAnimation()
    {
        StopRoutine(_waiting);
        _scaleTween?.Kill();
        _scaleTween = null;
    }
}

/// <summary>
/// The lesson's racket reveal: a racket picture flies to its place and shrinks there, then fades out as the
/// right racket fades in; the first time, the right racket then starts pulsing and takes taps.
/// </summary>
public sealed class RacketMovableObject : Component
{
    public MovableObject? movableObject, rightRacketMovableObject;
    public ButtonScaleAnimation? animation;
    public Button? rightRacketButton;
    public Vector2 endPos;
    public float endScale = 1f;
    public bool _invoked;

    /// <summary>The reveal has handed over to the right racket once.</summary>
    public bool HasRevealed => _invoked;

    public void Move()
    {
        var mover = movableObject;
        if (mover == null)
        {
            DebugLog.Warning($"{Name}: the racket reveal has no picture to move.");
            return;
        }
        mover.MoveToPosition(endPos);
        mover.Scale(endScale, () =>
        {
            mover.Fade(0);
            if (rightRacketMovableObject != null) rightRacketMovableObject.Fade(1, HandOver);
            else HandOver();
        });
    }

    void HandOver()
    {
        if (_invoked) return;
        _invoked = true;
        animation?.StartScaleAnimation(0);
        if (rightRacketButton != null) rightRacketButton.Interactable = true;
    }
}

/// <summary>The menu's quit button.</summary>
public sealed class ButtonHelper : Component
{
    public void ExitGame() => Engine.Services.Quit();
}
