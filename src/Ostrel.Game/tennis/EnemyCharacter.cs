/*
 * Plays the opponent's half of a rally. The player's hit calls HitBack here for a shot that lands
 * in, or Wait for one that misses. HitBall then hands the turn back through the shared controller,
 * which the racket buttons read. ResetServe sets up each serve, except in training mode, where the
 * opponent stays on the feeder spot and does not chase balls.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Tennis;

/// <summary>The opponent: it runs for every ball the player sends in, and returns it by its skill.</summary>
public sealed class EnemyCharacter : TennisCharacter
{
    /// <summary>Where a ball feeder stands: the middle of its base line.</summary>
    public static readonly Vector3 FeederSpot = new(0, 0, 10);

    public bool _isTutorial;
    /// <summary>
    /// Separate from _isTraining: the Set...Mode methods leave this flag alone, so it changes only
    /// through the property.
    /// </summary>
    bool _isTrainingMode;

    public EnemyCharacter() => _characterType = Type.Enemy;

    public bool isTrainingMode { get => _isTrainingMode; set => _isTrainingMode = value; }

    protected override void OnStart()
    {
        if (_isTrainingMode) DisableCollider();
    }

    public override void ResetServe(bool isServing)
    {
        base.ResetServe(isServing);
        if (_isTrainingMode)
        {
            PlaceAt(FeederSpot);
            return;
        }
        var side = _isTutorial ? Positions.Serve.Left : Opposite(_lastServePosition);
        TennisServe.SetServePosition(this, isServing, side);
    }

    public void PositionAfterSwitch(Positions.Serve side, bool isServing) => TennisServe.SetServePosition(this, isServing, side);

    public override Positions.Hit SmartHit()
        => AwayFrom(_controller?.Player, Positions.Hit.PlayerLeft, Positions.Hit.PlayerRight);

    /// <summary>
    /// A forced miss or a BySkill aim goes to the base choice even when smart hits are on.
    /// </summary>
    public override Positions.Hit PositionBySkill()
    {
        // The opponent aims away from the player whenever it aims smart, serving too.
        if (!_shouldMissNextHit && _positionToHit != Positions.Hit.BySkill && _usesSmartHits) return _lastHitPosition = SmartHit();
        return base.PositionBySkill();
    }

    /// <summary>
    /// The order of cases matters: a serve never becomes a miss here, and a tutorial return counts
    /// as a success. A failed ultimate goes into the net, other failures outside; HitBall reads the
    /// stored result.
    /// </summary>
    public override Positions.Hit ShouldHit(bool success)
    {
        Positions.Hit result;
        if (_isServing) result = _usesSmartHits ? SmartHit() : _positionToHit;
        else if (success || _isTutorial) result = _usesSmartHits ? SmartHit() : Positions.Hit.Player;
        else if (_isUltraHit || (Stats?.ultraHitModifier ?? false)) result = Positions.Hit.Net;
        else result = Positions.Hit.PlayerOutside;
        return _lastHitPosition = result;
    }

    public override void HitBall(TennisBall ball)
    {
        base.HitBall(ball);
        if (_controller != null)
        {
            _controller.IsPlayerTurn = true;
            // RacketInput compares this side with the tapped racket, so x = 0 counts as right.
            _controller.isSideRight = ballHitPosition.X >= 0;
            // Both targets lose the opponent the point.
            if (_lastHitPosition is Positions.Hit.PlayerOutside or Positions.Hit.Net) _controller.Player?.RestrictMovementToBounds();
        }
        WaitAfterHit();
    }

    public override void HitBack()
    {
        if (_isTrainingMode) { Wait(); return; }
        base.HitBack();
    }

    public void StayInServePosition() => _startPosition = FeederSpot;

    public override void SetTutorialMode() { _isTraining = false; _isTutorial = true; }
    public override void SetTrainingMode() { _isTraining = true; _isTutorial = false; }
    public override void SetNormalMode() { _isTraining = false; _isTutorial = false; }
}

/// <summary>Marks an opponent's object in the scenes; it has no behaviour of its own.</summary>
public sealed class EnemyBehavior : Component
{
}
