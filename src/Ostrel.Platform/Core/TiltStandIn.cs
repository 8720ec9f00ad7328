using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// The motion sensors of a desktop, which has none: the arrow keys, or the pointer's offset from the window's
/// centre, tilt a phone that otherwise lies flat, face up. A tilt is a fraction from -1 to 1 on each screen
/// axis (x right, y up); 1 on x lowers the right edge, 1 on y lowers the top edge. From it come an
/// accelerometer reading (gravity in the phone's axes: x right, y up, z out of the screen, in g), an attitude,
/// and a gyroscope reading that turns the phone towards the lowered edge at a steady rate for as long as the
/// tilt is held (a rate that ended with the key press would give nothing to steer by).
/// </summary>
public static class TiltStandIn
{
    /// <summary>The tilt (in g along x or y) of a full arrow-key press or of the pointer at the window's edge.</summary>
    public const float MaximumTilt = 0.5f;

    /// <summary>The rotation rate (radians per second) of a full tilt.</summary>
    public const float MaximumRotationRate = 1f;

    static readonly Vector3 Flat = new(0, 0, -1);

    /// <summary>
    /// The tilt the player gives: the arrow keys when any is held (opposite arrows cancel), otherwise the
    /// pointer's offset from the centre while it is in the window, otherwise none.
    /// </summary>
    public static Vector2 FromKeysOrPointer(IReadOnlySet<Key> keysHeld, Vector2 pointer, Vector2 screenSize, bool pointerInWindow)
    {
        bool left = keysHeld.Contains(Key.Left), right = keysHeld.Contains(Key.Right);
        bool down = keysHeld.Contains(Key.Down), up = keysHeld.Contains(Key.Up);
        if (left || right || down || up)
            return new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        if (!pointerInWindow || screenSize.X <= 0 || screenSize.Y <= 0) return Vector2.Zero;
        var offset = (pointer - screenSize / 2) / (screenSize / 2);
        return new Vector2(Math.Clamp(offset.X, -1, 1), Math.Clamp(offset.Y, -1, 1));
    }

    /// <summary>Gravity in the phone's axes for a tilt: 1 g, tilted by up to <see cref="MaximumTilt"/> on each axis.</summary>
    public static Vector3 Acceleration(Vector2 tilt)
    {
        float x = Math.Clamp(tilt.X, -1, 1) * MaximumTilt, y = Math.Clamp(tilt.Y, -1, 1) * MaximumTilt;
        return new Vector3(x, y, -MathF.Sqrt(MathF.Max(0, 1 - x * x - y * y)));
    }

    /// <summary>Radians per second about the phone's axes: about y for a sideways tilt, about x for a tilt up or down.</summary>
    public static Vector3 RotationRate(Vector2 tilt)
        => new(Math.Clamp(tilt.Y, -1, 1) * MaximumRotationRate, Math.Clamp(tilt.X, -1, 1) * MaximumRotationRate, 0);

    /// <summary>The phone's turn from lying flat: it carries the resting gravity (0, 0, -1) onto <see cref="Acceleration"/>.</summary>
    public static Quaternion Attitude(Vector2 tilt)
    {
        var gravity = Acceleration(tilt);
        var axis = Vector3.Cross(Flat, gravity);
        float sine = axis.Length();
        if (sine < 1e-6f) return Quaternion.Identity;
        float angle = MathF.Atan2(sine, Vector3.Dot(Flat, gravity));
        return Quaternion.CreateFromAxisAngle(axis / sine, angle);
    }

    /// <summary>Writes the three readings of a tilt into a frame's input.</summary>
    public static void Fill(RawInput raw, Vector2 tilt)
    {
        raw.Acceleration = Acceleration(tilt);
        raw.RotationRate = RotationRate(tilt);
        raw.Attitude = Attitude(tilt);
    }
}
