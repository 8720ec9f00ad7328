using System.Numerics;
using Ostrel.Platform;
using Ostrel.Tennis.Events;

namespace Ostrel.Tennis;

/// <summary>
/// The player's character: it runs for the ball when a racket button says so (the correct racket to meet
/// it, the wrong one to the mirror point) and never runs past z = −1 towards the net.
/// </summary>
public sealed class PlayerCharacter : TennisCharacter
{
    /// <summary>The nearest the player goes to the net.</summary>
    public const float NearestToNet = -1f;

    public Component? _healthValueBar, _skillValueBar;
    public bool _isTutorial;
    bool _isTrainingMode;
    bool _shouldMissNextBall;

    public PlayerCharacter() => _characterType = Type.Player;

    public bool isTrainingMode { get => _isTrainingMode; set => _isTrainingMode = value; }
    public bool isTutorial => _isTutorial;

    public override void HitBack()
    {
        base.HitBack();
        bool noBall = _controller?.ball is not { IsDestroyed: false };
        if ((noBall && _isTraining) || _moveTo.Z >= NearestToNet) _moveTo = Transform.Position;
        if (_shouldMissNextBall)
        {
            DisableCollider();
            _shouldMissNextBall = false;
        }
        else EnableCollider();
    }

    public override void HitWrongSide()
    {
        base.HitWrongSide();
        bool noBall = _controller?.ball is not { IsDestroyed: false };
        if ((noBall && _isTraining) || _moveTo.Z >= NearestToNet)
        {
            var p = Transform.Position;
            _moveTo = new Vector3(-p.X, p.Y, p.Z);
        }
    }

    public override void Wait()
    {
        base.Wait();
        DisableCollider();
    }

    public override void Initialize(TennisController controller)
    {
        base.Initialize(controller);
        if (Stats is not { } stats) return;
        new StatIncrease(Type.Player, stats.currentDifficulty._currentSkill, StatType.Skill).FireEvent();
        new StatIncrease(Type.Player, stats.currentDifficulty._currentHealth, StatType.Health).FireEvent();
    }

    public override void HitBall(TennisBall ball)
    {
        base.HitBall(ball);
        if (_controller != null)
        {
            if (!_isTrainingMode) { WaitAfterHit(); _controller.IsPlayerTurn = false; }
            else _controller.IsPlayerTurn = true;
        }
        var enemy = _controller?.Enemy;
        if (enemy == null) return;
        if (Positions.PlayerMissed(_lastHitPosition)) enemy.Wait();
        else enemy.HitBack();
    }

    public override void ResetServe(bool isServing)
    {
        base.ResetServe(isServing);
        if (_isTrainingMode) return;
        var side = _isTutorial ? Positions.Serve.Right : Opposite(_lastServePosition);
        TennisServe.SetServePosition(this, isServing, side);
    }

    /// <summary>After a change of server: on the right (+3) or left (−3) spot, the last aim across from it.</summary>
    public void PositionAfterSwitch(Positions.Serve side)
    {
        PlaceAt(new Vector3(side == Positions.Serve.Right ? 3 : -3, 0, -9));
        SetLastServePosition(side);
        _lastHitPosition = side == Positions.Serve.Right ? Positions.Hit.EnemyLeft : Positions.Hit.EnemyRight;
    }

    public override void ResetCharacter() => base.ResetCharacter();

    public override void ChangeSkillLevel(float amount) => base.ChangeSkillLevel(amount);

    public override Positions.Hit SmartHit()
        => AwayFrom(_controller?.Enemy, Positions.Hit.EnemyLeft, Positions.Hit.EnemyRight);

    public override Positions.Hit ShouldHit(bool success)
    {
        Positions.Hit result;
        if (_isServing) result = Positions.Hit.Enemy;
        else if (success) result = _usesSmartHits ? SmartHit() : Positions.Hit.Enemy;
        else if (_isUltraHit || (Stats?.ultraHitModifier ?? false)) result = Positions.Hit.Net;
        else result = GameRandom.Range(0f, 1f) <= 0.5f ? Positions.Hit.EnemyOutside : Positions.Hit.EnemyOutsideRight;
        return _lastHitPosition = result;
    }

    /// <summary>The player's next run for the ball leaves its racket passable: the ball goes by.</summary>
    public void ForceNextBallMiss() => _shouldMissNextBall = true;

    /// <summary>The rally is over: outside training, both rackets lock.</summary>
    public void LockActions()
    {
        if (_isTrainingMode) return;
        _controller?.ui?.ToggleRacketLock(true);
    }

    public override void SetTutorialMode() { _isTraining = false; _isTutorial = true; }
    public override void SetTrainingMode() { _isTraining = true; _isTutorial = false; }
    public override void SetNormalMode() { _isTraining = false; _isTutorial = false; }
}
