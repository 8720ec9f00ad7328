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

    /// <summary>Whether a world point is inside the camera's view, between its near and far planes.</summary>
    public bool InView(Vector3 world)
    {
        var volume = Volume();
        return volume.Overlaps(Matrix4x4.CreateTranslation(world), Vector3.Zero, Vector3.Zero);
    }

    /// <summary>Whether any of a renderer's box is inside the camera's view, by the same test as the visibility notices.</summary>
    public bool InView(Renderer renderer)
    {
        var (min, max) = renderer.LocalBox;
        return Volume().Overlaps(renderer.Transform.LocalToWorld, min, max);
    }

    /// <summary>The camera's view as it stands now, for testing many boxes against it.</summary>
    internal ViewVolume Volume()
    {
        var t = Transform;
        var worldToView = Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation));
        // Orthographic: the half extents themselves; perspective: the half extents one unit ahead.
        var half = HalfExtentAt(1f);
        return new ViewVolume(worldToView, Orthographic, half.X, half.Y, NearClipPlane, FarClipPlane);
    }

    protected override void OnEnable() => RenderList.For(Engine).Cameras.Add(this);
    protected override void OnDisable() => RenderList.For(Engine).Cameras.Remove(this);
}

/// <summary>
/// A camera's view volume in its own space (x right, y up, z forward): a box for an orthographic camera, a
/// pyramid cut by the near and far planes for a perspective one. A box overlaps it unless all its corners
/// are outside one of the six planes (so a box across a corner of the view may count as seen).
/// </summary>
internal readonly struct ViewVolume(Matrix4x4 worldToView, bool orthographic, float halfX, float halfY, float near, float far)
{
    public bool Overlaps(in Matrix4x4 localToWorld, Vector3 min, Vector3 max)
    {
        var toView = localToWorld * worldToView;
        int nearOut = 0, farOut = 0, leftOut = 0, rightOut = 0, belowOut = 0, aboveOut = 0;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, toView);
            float hx = orthographic ? halfX : p.Z * halfX, hy = orthographic ? halfY : p.Z * halfY;
            if (p.Z < near) nearOut++;
            if (p.Z > far) farOut++;
            if (p.X < -hx) leftOut++;
            if (p.X > hx) rightOut++;
            if (p.Y < -hy) belowOut++;
            if (p.Y > hy) aboveOut++;
        }
        return nearOut < 8 && farOut < 8 && leftOut < 8 && rightOut < 8 && belowOut < 8 && aboveOut < 8;
    }
}
