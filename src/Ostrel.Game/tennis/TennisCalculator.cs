using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Tennis;

/// <summary>Aiming and placement: the launch angle that reaches a target with a given force, and where to stand to meet a ball.</summary>
public static class TennisCalculator
{
    const float CALC_COURT_WIDTH = TennisConstants.COURT_WIDTH * 0.5f;
    const float CALC_COURT_LENGTH = TennisConstants.COURT_LENGTH * 0.5f;
    const float COURT_BORDER_OFFSET = 3;
    /// <summary>The gravity the aim assumes; the flight uses the physics world's.</summary>
    const float AimGravity = 9.8f;
    /// <summary>The steepest launch when no angle reaches the target: the farthest a throw goes.</summary>
    const float FarthestAngle = MathF.PI / 4;

    /// <summary>
    /// Turns <paramref name="hitPosition"/> (the racket point) towards the marker and tilts its forward
    /// direction up by the lower launch angle that reaches the marker with a one-step push of
    /// <paramref name="force"/> on a ball of <paramref name="mass"/>. Returns the marker's offset in the racket
    /// point's frame after the turn about the vertical: z the distance, y the height difference.
    /// </summary>
    public static Vector3 AdjustAim(SceneObject hitMarker, Transform hitPosition, float force, float mass)
    {
        var marker = hitMarker.Transform.Position;
        hitPosition.LookAt(new Vector3(marker.X, hitPosition.Position.Y, marker.Z));
        // The offset in the turned frame (only the turn: a scaled racket point would stretch it).
        var d = Vector3.Transform(marker - hitPosition.Position, Quaternion.Inverse(hitPosition.Rotation));
        float step = Engine.Current?.Clock.FixedDeltaTime ?? GameClock.DefaultFixedDeltaTime;
        float s = mass > 0 ? force / mass * step : 0;
        float q = s * s;
        float disc = q * q - AimGravity * (AimGravity * d.Z * d.Z + 2 * d.Y * q);
        float angle;
        if (disc >= 0 && s > 0) angle = MathF.Atan2(q - MathF.Sqrt(disc), AimGravity * d.Z);
        else
        {
            // Out of reach with this force: throw as far as a throw goes, towards the target. A weak draw on a
            // deep ball is part of play (the shot falls short), so it is noted, not warned about.
            DebugLog.Info($"The target {d.Z:0.##} away cannot be reached with a force of {force:0.#}; the ball goes as far as it can.");
            angle = FarthestAngle;
        }
        hitPosition.Rotate(Vector3.UnitX, -angle * 57.29578f);
        return d;
    }

    /// <summary>The point 4 units beyond <paramref name="b"/>, continuing the line from <paramref name="a"/> through it.</summary>
    public static Vector3 AdjustMovePosition(Transform b, Transform a)
        => b.Position - 4 * SafeNormalize(a.Position - b.Position);

    /// <summary>The predicted landing point plus 4 units along the ball's flight for the player (4 back for the opponent).</summary>
    public static Vector3 AdjustHitPosition(TennisBall ball, TennisCharacter character)
    {
        var velocity = ball.rb?.Velocity ?? Vector3.Zero;
        float along = character.CharacterType == TennisCharacter.Type.Player ? 4 : -4;
        return ball.LandPosition + SafeNormalize(velocity) * along;
    }

    /// <summary>Not used by the game: an integer draw in [0, 1) is always 0.</summary>
    public static bool GetRandomSide() => GameRandom.Range(0, 1) != 0;

    static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
}
