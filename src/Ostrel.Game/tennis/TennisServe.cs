/*
 * Readies a character for a serve through one static method, which turns its side of the net and
 * the serve side into a spot and a target.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Tennis;

/// <summary>The four serve spots, and placing a character on one. Serves go diagonally across the court.</summary>
public sealed class TennisServe : Component
{
    public static Vector3 PLAYER_SERVE_LEFT_POSITION = new(-3, 0, -9);
    public static Vector3 PLAYER_SERVE_RIGHT_POSITION = new(3, 0, -9);
    public static Vector3 ENEMY_SERVE_LEFT_POSITION = new(-3, 0, 9);
    public static Vector3 ENEMY_SERVE_RIGHT_POSITION = new(3, 0, 9);

    public static void SetServePosition(TennisCharacter character, bool isServing, Positions.Serve side)
    {
        character.SetLastServePosition(side);
        bool enemy = character.CharacterType == TennisCharacter.Type.Enemy;
        // Left and right follow world x at both ends: a player serving from (3, 0, -9) aims at
        // EnemyLeft, and the enemy's left spot is (-3, 0, 9). A side other than Right counts as
        // left.
        var (spot, target) = (enemy, side) switch
        {
            (true, Positions.Serve.Right) => (ENEMY_SERVE_RIGHT_POSITION, Positions.Hit.PlayerLeft),
            (true, _) => (ENEMY_SERVE_LEFT_POSITION, Positions.Hit.PlayerRight),
            (false, Positions.Serve.Right) => (PLAYER_SERVE_RIGHT_POSITION, Positions.Hit.EnemyLeft),
            (false, _) => (PLAYER_SERVE_LEFT_POSITION, Positions.Hit.EnemyRight),
        };
        character.PlaceAt(spot);
        // The receiver is placed too, but keeps the target it had.
        if (isServing) character.PositionToHit = target;
    }
}
