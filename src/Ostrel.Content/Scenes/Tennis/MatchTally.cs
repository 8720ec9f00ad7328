using System.Collections;
using Ostrel.Platform;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Scenes.Tennis;

/// <summary>
/// The plain match's points: a shot aimed into the other half wins the point when it is not returned, a shot
/// aimed outside or into the net loses it. The first to <see cref="pointsToWin"/> wins the match; the serve
/// changes hands every two points.
/// </summary>
public sealed class MatchTally : Component, ITennisScore
{
    public int pointsToWin = 4;
    public float pauseBeforeServe = 1f;
    public TextLabel? label;
    TennisController? _controller;

    public int PlayerPoints { get; private set; }
    public int EnemyPoints { get; private set; }
    public TennisCharacter.Type Winner { get; private set; } = TennisCharacter.Type.Undefined;
    /// <summary>Every point in order: who won it and the aim that decided it.</summary>
    public List<(TennisCharacter.Type winner, Positions.Hit aim)> Points { get; } = new();

    public bool isGameEndless => false;

    protected override void OnCreate() => _controller = GetComponent<TennisController>();
    protected override void OnEnable() => TennisEvent<BallOutOfBounds>.AddListener(OnOutOfBounds);
    protected override void OnDisable() => TennisEvent<BallOutOfBounds>.RemoveListener(OnOutOfBounds);

    public void ResetScore()
    {
        PlayerPoints = EnemyPoints = 0;
        if (Winner == TennisCharacter.Type.Undefined) Refresh();
    }

    /// <summary>A new match: no points, no winner.</summary>
    public void NewMatch()
    {
        Winner = TennisCharacter.Type.Undefined;
        Points.Clear();
        ResetScore();
    }

    void OnOutOfBounds(BallOutOfBounds e)
    {
        var hitter = e.Ball.lastCharacter;
        if (hitter == null || _controller == null || Winner != TennisCharacter.Type.Undefined) return;
        var aim = hitter.LastHitPosition;
        var winner = PointTo(hitter.CharacterType, aim);
        if (winner == TennisCharacter.Type.Undefined) return;
        Points.Add((winner, aim));
        if (winner == TennisCharacter.Type.Player) PlayerPoints++;
        else EnemyPoints++;
        Refresh();
        if (PlayerPoints >= pointsToWin || EnemyPoints >= pointsToWin)
        {
            Winner = winner;
            var who = winner == TennisCharacter.Type.Player ? _controller.Player : (TennisCharacter?)_controller.Enemy;
            string text = $"{who?.Name} laimi {Math.Max(PlayerPoints, EnemyPoints)}:{Math.Min(PlayerPoints, EnemyPoints)}";
            if (label != null) label.Text = text;
            new SendInfoMessage(text, InfoData.Type.GameEnd).FireEvent();
            return;
        }
        if ((PlayerPoints + EnemyPoints) % 2 == 0) _controller.SwitchSides();
        StartRoutine(ServeLater());
    }

    /// <summary>Who wins the point when a rally ends after a shot at <paramref name="aim"/>.</summary>
    public static TennisCharacter.Type PointTo(TennisCharacter.Type hitter, Positions.Hit aim)
    {
        if (hitter == TennisCharacter.Type.Enemy)
            return aim switch
            {
                Positions.Hit.Player or Positions.Hit.PlayerLeft or Positions.Hit.PlayerRight => TennisCharacter.Type.Enemy,
                Positions.Hit.PlayerOutside or Positions.Hit.Net => TennisCharacter.Type.Player,
                _ => TennisCharacter.Type.Undefined,
            };
        return aim switch
        {
            Positions.Hit.Enemy or Positions.Hit.EnemyLeft or Positions.Hit.EnemyRight => TennisCharacter.Type.Player,
            Positions.Hit.EnemyOutside or Positions.Hit.EnemyOutsideRight or Positions.Hit.Net => TennisCharacter.Type.Enemy,
            _ => TennisCharacter.Type.Undefined,
        };
    }

    IEnumerator ServeLater()
    {
        yield return Wait.Seconds(pauseBeforeServe);
        _controller?.NextServe();
    }

    void Refresh()
    {
        if (label == null || _controller == null) return;
        label.Text = $"{_controller.Player?.Name} {PlayerPoints} : {EnemyPoints} {_controller.Enemy?.Name}";
    }
}
