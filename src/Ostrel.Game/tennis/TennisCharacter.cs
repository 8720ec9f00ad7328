using System.Collections;
using System.Numerics;
using Ostrel.Platform;
using Ostrel.Sounds;
using Ostrel.Tennis.Events;
using Translations;

namespace Ostrel.Tennis;

/// <summary>
/// One player of a match. It walks towards its move-to point on its own half, hits the ball when the ball
/// meets its box (a ball it hit last is left alone), and at each hit picks where the ball should land: a
/// named target by a skill test, by aiming away from the other player, or by the serve rules. Health gives
/// force and speed, skill the chance to land a shot in.
/// </summary>
public abstract class TennisCharacter : Component
{
    public enum Type { Undefined = -1, Player = 0, Enemy = 1 }

    /// <summary>How far to the side of the court's centre a character may go while its movement is restricted.</summary>
    public static readonly float SideLine = TennisConstants.COURT_WIDTH * 0.5f;
    /// <summary>How far back a character may go from the net.</summary>
    public static readonly float BackLimit = TennisConstants.COURT_LENGTH / 1.8f;

    public Type _characterType;
    public TennisSkin _sceneSkin;
    public Positions.Hit _positionToHit = Positions.Hit.BySkill;
    public Positions.Hit _lastHitPosition = Positions.Hit.Enemy;
    public Positions.Serve _lastServePosition = Positions.Serve.Left;
    public Difficulty? _difficulty;
    /// <summary>The racket point: the ball starts here and flies along its forward direction.</summary>
    public Transform? _hitPosition;
    public SceneObject? _hitMarker;
    public bool _isTraining;
    public bool _usesSmartHits;
    protected bool _hittingLeft;
    protected Vector3 _moveTo;
    protected Vector3 _startPosition;
    protected TennisController? _controller;
    protected bool _isUltraHit;
    protected bool _isServing;
    protected BoxCollider? _hitCollider;
    public float _moveClamp;
    protected float _currentForce;
    protected ITennisPoses? _spriteChanger;
    protected bool _shouldMissNextHit;
    protected bool _shouldMovementBeRestricted;
    protected Vector3 _position;

    /// <summary>Where the receiver of the last hit should meet the ball.</summary>
    public static Vector3 ballHitPosition;

    static TennisCharacter() => RunStatics.Join(() => ballHitPosition = Vector3.Zero);

    public Positions.Hit PositionToHit { get => _positionToHit; set => _positionToHit = value; }
    public bool isServing { get => _isServing; set => _isServing = value; }
    public Type CharacterType => _characterType;
    public Difficulty? Stats => _difficulty;
    public Positions.Hit LastHitPosition => _lastHitPosition;
    public Positions.Serve LastServePosition => _lastServePosition;
    public bool isHittingLeft => _hittingLeft;
    public ITennisPoses? spriteChanger => _spriteChanger;
    public bool isTraining => _isTraining;
    public bool usesSmartHits { get => _usesSmartHits; set => _usesSmartHits = value; }
    public Vector3 MoveTo => _moveTo;
    public bool IsMovementRestricted => _shouldMovementBeRestricted;
    public bool ShouldMissNextHit => _shouldMissNextHit;
    public BoxCollider? HitCollider => _hitCollider;
    public TennisController? Controller => _controller;
    /// <summary>The force of the hit in progress (or the last one).</summary>
    public float CurrentForce => _currentForce;

    /// <summary>The character's name in the current language (Lithuanian without a translation manager).</summary>
    public new string Name
    {
        get
        {
            var names = _difficulty;
            if (names == null) return "";
            if (TranslationManager.Instance == null) return names.characterNameLithuanian;
            return TranslationManager.GetCurrentLanguage() == TranslationManager.Languages.EN ? names.characterNameEnglish : names.characterNameLithuanian;
        }
    }

    CharacterStats? Current => _difficulty?.currentDifficulty;

    protected override void OnCreate()
    {
        var p = Transform.Position;
        _startPosition = new Vector3(p.X, 0, p.Z);
        _moveTo = _startPosition;
        _spriteChanger = GetComponent<ITennisPoses>();
        _hitCollider = GetComponent<BoxCollider>();
        if (_hitCollider == null) DebugLog.Warning($"{SceneObject.Name} has no box collider; the ball cannot meet it.");
    }

    public virtual void HitBack()
    {
        if (_isTraining && _controller?.ball is { IsDestroyed: false } ball) _moveTo = TennisCalculator.AdjustHitPosition(ball, this);
        else _moveTo = ballHitPosition;
    }

    public virtual void Wait() => _moveTo = Transform.Position;

    public virtual void WaitAfterHit() => StartRoutine(WaitAfterHitRoutine());

    IEnumerator WaitAfterHitRoutine()
    {
        _moveTo = Transform.Position;
        yield return Platform.Wait.RealSeconds(0.5f);
    }

    public virtual void Initialize(TennisController controller)
    {
        _spriteChanger?.InitVisuals(_sceneSkin);
        _controller = controller;
        if (_difficulty == null) DebugLog.Warning($"{SceneObject.Name} has no difficulty; it plays with no stats.");
        _difficulty?.InitializeDifficulty();
    }

    protected override void OnFrame()
    {
        var position = Transform.Position;
        if (position == _moveTo) return;
        var target = new Vector3(_moveTo.X, 0, _moveTo.Z);
        if (_shouldMovementBeRestricted) target.X = Math.Clamp(target.X, -SideLine, SideLine);
        target.Z = _characterType == Type.Enemy ? Math.Clamp(target.Z, 0, BackLimit) : Math.Clamp(target.Z, -BackLimit, 0);
        _position = target;
        float blend = (Current?.moveSpeed ?? 0f) * GameTime.deltaTime;
        Transform.Position = blend >= 1 ? target : Vector3.Lerp(position, target, blend);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var ball = collision.SceneObject.GetComponent<TennisBall>();
        if (ball == null || ball.lastCharacter == this || ball.IsOutOfBounds) return;
        _hittingLeft = ball.Transform.Position.X < Transform.Position.X;
        HitBall(ball);
    }

    /// <summary>Hits the ball: picks the target, moves the marker there, aims the racket and pushes the ball.</summary>
    public virtual void HitBall(TennisBall ball)
    {
        if (GameSound.HasInstance) GameSound.Instance.Play(GameSound.Group.TENNIS_RACKET_HIT);
        var stats = Current;
        if (_isUltraHit || (_difficulty?.ultraHitModifier ?? false))
        {
            new UltimateHit(this).FireEvent();
            _currentForce = stats?.maxForce ?? 0;
            _isUltraHit = false;
        }
        else _currentForce = stats?.force ?? 0;

        ball.SetLastCharacter(this);
        ball.ResetVelocity();
        var target = PositionBySkill();
        // Only a real target can be aimed at; a faulty authored aim plays safe into the other half.
        if (target == Positions.Hit.BySkill) target = _characterType == Type.Enemy ? Positions.Hit.Player : Positions.Hit.Enemy;
        _lastHitPosition = target;
        if (_hitMarker == null || _hitPosition == null)
        {
            DebugLog.Warning($"{SceneObject.Name} has no hit marker or racket point; the ball is not hit.");
            return;
        }
        _hitMarker.Transform.Position = Positions.GetWorldPosition(this, target);
        ballHitPosition = TennisCalculator.AdjustMovePosition(_hitMarker.Transform, _hitPosition);
        new BallHit(this).FireEvent();

        ball.Transform.Position = _hitPosition.Position;
        float mass = ball.rb?.Mass ?? 1f;
        TennisCalculator.AdjustAim(_hitMarker, _hitPosition, _currentForce, mass);
        var forward = _hitPosition.Forward;
        var landing = ball.OnHit(forward, _currentForce).LandPosition;
        if (landing != _hitMarker.Transform.Position)
            DebugLog.Warning($"{SceneObject.Name}'s hit marker is not the trajectory's marker; the ball is pushed all the same.");
        ball.rb?.AddForce(forward * _currentForce);
        ball.UpdateTailVisual(0);

        if (_difficulty is { isLearning: true })
        {
            ChangeSkillLevel(0.025f);
            new StatIncrease(_characterType, _difficulty.currentDifficulty._currentSkill, StatType.Skill).FireEvent();
        }
    }

    /// <summary>The target of the next shot.</summary>
    public virtual Positions.Hit PositionBySkill()
    {
        if (_shouldMissNextHit)
        {
            _shouldMissNextHit = false;
            return _characterType == Type.Enemy ? Positions.Hit.PlayerOutside
                : GameRandom.Range(0, 2) == 1 ? Positions.Hit.EnemyOutsideRight : Positions.Hit.EnemyOutside;
        }
        if (_positionToHit == Positions.Hit.BySkill)
        {
            float c = Math.Clamp(Current?._currentSkill ?? 0f, 0.1f, 1f);
            bool success = GameRandom.Range(0f, c + c * 0.5f * (1 - 0.9f * c)) <= c;
            return ShouldHit(success);
        }
        if (_usesSmartHits && !_isServing) return _lastHitPosition = SmartHit();
        return _positionToHit;
    }

    public virtual Positions.Hit SmartHit()
    {
        DebugLog.Error("SmartHit() not implemented in " + this);
        return Positions.Hit.BySkill;
    }

    public virtual Positions.Hit ShouldHit(bool success)
    {
        DebugLog.Error("ShouldHit() not implemented in " + this);
        return Positions.Hit.BySkill;
    }

    /// <summary>The side away from <paramref name="other"/>: 81 shots in 100 go there.</summary>
    protected static Positions.Hit AwayFrom(TennisCharacter? other, Positions.Hit left, Positions.Hit right)
    {
        int a = GameRandom.Range(0, 100);
        bool otherOnRight = (other?.Transform.Position.X ?? 0) > 0;
        return otherOnRight ? (a < 81 ? left : right) : (a < 81 ? right : left);
    }

    /// <summary>Takes a serve spot (the side rules belong to each kind of character).</summary>
    public virtual void ResetServe(bool isServing)
    {
        _shouldMovementBeRestricted = false;
        ResetRacketPoint();
    }

    public virtual void ResetCharacter()
    {
        _shouldMovementBeRestricted = false;
        Transform.Position = _startPosition;
        _moveTo = _startPosition;
        ResetRacketPoint();
    }

    void ResetRacketPoint()
    {
        if (_hitPosition == null) return;
        _hitPosition.LocalRotation = Quaternion.Identity;
        _hitPosition.Rotate(Vector3.UnitX, -25f);
    }

    public virtual void ChangeSkillLevel(float amount) => _difficulty?.UpdateCurrentDifficulty(amount, false);

    public virtual void HitWrongSide() => _moveTo = new Vector3(-ballHitPosition.X, ballHitPosition.Y, ballHitPosition.Z);

    public virtual void RestrictMovementToBounds() => _shouldMovementBeRestricted = true;
    public virtual void ResetMovement() => _shouldMovementBeRestricted = false;

    /// <summary>Stands on a serve spot: placed there, staying there.</summary>
    public void PlaceAt(Vector3 spot)
    {
        Transform.Position = spot;
        _moveTo = spot;
    }

    public void ForceNextMiss(bool value) => _shouldMissNextHit = value;
    public void EnableUltraHit() => _isUltraHit = true;
    public bool IsUltraHit() => _isUltraHit;
    public void EnableCollider() { if (_hitCollider != null) _hitCollider.IsTrigger = false; }
    public void DisableCollider() { if (_hitCollider != null) _hitCollider.IsTrigger = true; }
    public void SetLastServePosition(Positions.Serve side) => _lastServePosition = side;
    public void FullStatReset() => _difficulty?.InitializeDifficulty();

    public abstract void SetTutorialMode();
    public abstract void SetTrainingMode();
    public abstract void SetNormalMode();

    protected static Positions.Serve Opposite(Positions.Serve side) => side == Positions.Serve.Right ? Positions.Serve.Left : Positions.Serve.Right;
}
