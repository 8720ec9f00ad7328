using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// The one place where our conventions meet raylib's. The world is left-handed (x right, y up, looking
/// along +z); raylib is right-handed, so z is mirrored. Our screen positions have the origin at the
/// bottom-left with y up; raylib's window has it at the top-left with y down.
/// </summary>
public static class RaylibCoordinates
{
    public static Vector3 WorldToRaylib(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A rotation seen in the mirrored space: the same turn about the mirrored axis, reversed in sense.</summary>
    public static Quaternion WorldToRaylib(Quaternion rotation) => new(-rotation.X, -rotation.Y, rotation.Z, rotation.W);

    /// <summary>Screen position (origin bottom-left, y up) to raylib window pixels (origin top-left, y down).</summary>
    public static Vector2 ScreenToRaylib(Vector2 screen, float screenHeight) => new(screen.X, screenHeight - screen.Y);

    /// <summary>Raylib window pixels to a screen position (origin bottom-left, y up).</summary>
    public static Vector2 RaylibToScreen(Vector2 raylib, float screenHeight) => new(raylib.X, screenHeight - raylib.Y);

    /// <summary>The raylib camera for one of ours: same place, looking the same way.</summary>
    public static Raylib_cs.Camera3D ToRaylib(Camera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        return new Raylib_cs.Camera3D
        {
            Position = WorldToRaylib(position),
            Target = WorldToRaylib(position + transform.Forward),
            Up = WorldToRaylib(transform.Up),
            // Raylib's orthographic "field of view" is the whole visible height.
            FovY = camera.Orthographic ? camera.OrthographicSize * 2 : camera.FieldOfView,
            Projection = camera.Orthographic ? Raylib_cs.CameraProjection.Orthographic : Raylib_cs.CameraProjection.Perspective,
        };
    }
}
