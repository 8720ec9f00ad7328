using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Tennis;

/// <summary>The named landing targets every shot is aimed at, and the two serve sides.</summary>
public static class Positions
{
    public enum Serve { Left = 0, Right = 1 }

    public enum Hit
    {
        Enemy = 0, Player = 1, PlayerRight = 2, PlayerLeft = 3, EnemyOutside = 4, EnemyOutsideRight = 5,
        PlayerOutside = 6, Net = 7, BySkill = 8, EnemyRight = 9, EnemyLeft = 10,
    }

    public static readonly float CALC_COURT_WIDTH = TennisConstants.COURT_WIDTH * 0.5f;
    public static readonly float CALC_COURT_LENGTH = TennisConstants.COURT_LENGTH * 0.5f;
    public static readonly float COURT_BORDER_OFFSET = 3;

    /// <summary>Height of landing targets and hit markers: just above the court.</summary>
    public const float MarkerHeight = 0.08f;

    /// <summary>
    /// A world point for a target. The depth comes from the character's skill: the better the player, the
    /// deeper the shot can go (its difficulty's zone). The x draw comes before the depth draw.
    /// </summary>
    public static Vector3 GetWorldPosition(TennisCharacter? character, Hit position)
    {
        float w = CALC_COURT_WIDTH, l = CALC_COURT_LENGTH, b = COURT_BORDER_OFFSET;
        switch (position)
        {
            case Hit.Enemy: return Enemy(GameRandom.Range(-w, w));
            case Hit.EnemyRight: return Enemy(GameRandom.Range(2f, w));
            case Hit.EnemyLeft: return Enemy(GameRandom.Range(-w, -2f));
            case Hit.EnemyOutside: return Enemy(GameRandom.Range(-4 - w, -2.5f - w));
            case Hit.EnemyOutsideRight: return Enemy(GameRandom.Range(w + 2.5f, w + 4));
            case Hit.PlayerRight: return Player(GameRandom.Range(2f, w - 1));
            case Hit.PlayerLeft: return Player(GameRandom.Range(1 - w, -2f));
            case Hit.Player:
                return Player(GameRandom.Range(0, 2) == 0 ? GameRandom.Range(2f, w - 1) : GameRandom.Range(1 - w, -2f));
            case Hit.PlayerOutside: return Player(GameRandom.Range(-3 - w, -1.5f - w));
            case Hit.Net: return new Vector3(GameRandom.Range(-w, w), 0.4f, 0);
            default:
                DebugLog.Error("this should not happen!");
                return Vector3.Zero;
        }

        Vector3 Enemy(float x) => new(x, MarkerHeight, GameRandom.Range(Zone(), l - b));
        Vector3 Player(float x) => new(x, MarkerHeight, GameRandom.Range(b - l, -Zone()));
        float Zone() => character?.Stats is { } stats ? stats.GetZoneBySkill(l) : l - 0.5f;
    }

    /// <summary>Where a forced miss goes: the opponent's beside the player's left line, the player's beside either of the opponent's.</summary>
    public static Hit FailPosition(TennisCharacter.Type characterType)
    {
        if (characterType == TennisCharacter.Type.Enemy) return Hit.PlayerOutside;
        return GameRandom.Range(0, 2) == 0 ? Hit.EnemyOutside : Hit.EnemyOutsideRight;
    }

    /// <summary>The opponent's shot at this target loses the point.</summary>
    public static bool EnemyMissed(Hit position) => position is Hit.PlayerOutside or Hit.Net;

    /// <summary>The player's shot at this target loses the point.</summary>
    public static bool PlayerMissed(Hit position) => position is Hit.EnemyOutside or Hit.EnemyOutsideRight or Hit.Net;
}
