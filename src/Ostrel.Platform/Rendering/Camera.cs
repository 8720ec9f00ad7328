using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// Looks along its transform's +z with +y up (x to the right, world left-handed). Orthographic for the
/// illustrated scenes (<see cref="OrthographicSize"/> is half the visible height in world units),
/// perspective for 3D. Screen positions are pixels with the origin at the bottom-left, y up.
/// Cameras draw by <see cref="Depth"/>, lower first; the one with the lowest depth clears the screen.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public float Depth { get; set; }
    public Colour BackgroundColour { get; set; } = Colour.Hex("#1F4E79");

    /// <summary>The live camera with the lowest depth: the one the world is hit-tested against first.</summary>
    public static Camera? Main => Engine.Current?.TryFeature<RenderList>()?.Cameras.OrderBy(c => c.Depth).FirstOrDefault();

    Vector2 Screen => Engine.ScreenSize;
    float Aspect => Screen.Y > 0 ? Screen.X / Screen.Y : 1f;

    /// <summary>A world point in the camera's own space: x right, y up, z forward.</summary>
    public Vector3 WorldToView(Vector3 world)
    {
        var position = Transform.Position;
        var inverse = Quaternion.Inverse(Transform.Rotation);
        return Vector3.Transform(world - position, inverse);
    }

    /// <summary>Screen pixels (origin bottom-left) and, in z, the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToView(world);
        Vector2 halfExtent = HalfExtentAt(v.Z);
        var screen = Screen;
        float x = (v.X / halfExtent.X * 0.5f + 0.5f) * screen.X;
        float y = (v.Y / halfExtent.Y * 0.5f + 0.5f) * screen.Y;
        return new Vector3(x, y, v.Z);
    }

    /// <summary>The ray from the camera through a screen position (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = Screen;
        float nx = size.X > 0 ? screen.X / size.X * 2 - 1 : 0, ny = size.Y > 0 ? screen.Y / size.Y * 2 - 1 : 0;
        var rotation = Transform.Rotation;
        if (Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, 0);
            return new Ray(Transform.Position + Vector3.Transform(local, rotation), Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation)));
        }
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var direction = Vector3.Normalize(new Vector3(nx * tan * Aspect, ny * tan, 1));
        return new Ray(Transform.Position, Vector3.Normalize(Vector3.Transform(direction, rotation)));
    }

    /// <summary>A screen position at a distance in front of the camera as a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float distance = 0)
    {
        var ray = ScreenPointToRay(screen);
        return ray.GetPoint(Orthographic ? distance : MathF.Max(distance, NearClipPlane));
    }

    /// <summary>Half the visible width and height in world units at a distance.</summary>
    public Vector2 HalfExtentAt(float distance)
    {
        float halfHeight = Orthographic ? OrthographicSize : MathF.Max(distance, 1e-6f) * MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Vector2(halfHeight * Aspect, halfHeight);
    }

    protected override void OnEnable() => RenderList.For(Engine).Cameras.Add(this);
    protected override void OnDisable() => RenderList.For(Engine).Cameras.Remove(this);
}
