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
/// pyramid cut by the near and far planes for a perspective one. A box overlaps it unless it lies wholly
/// outside one of the six planes (so a box across a corner of the view may count as seen). Each plane is
/// tested against the box's centre and its reach along the normal, as exact as testing all eight corners.
/// </summary>
internal readonly struct ViewVolume(Matrix4x4 worldToView, bool orthographic, float halfX, float halfY, float near, float far)
{
    public bool Overlaps(in Matrix4x4 localToWorld, Vector3 min, Vector3 max)
    {
        var toView = localToWorld * worldToView;
        var half = (max - min) * 0.5f;
        var centre = Vector3.Transform((min + max) * 0.5f, toView);
        // The box's half axes in view space.
        var ax = new Vector3(toView.M11, toView.M12, toView.M13) * half.X;
        var ay = new Vector3(toView.M21, toView.M22, toView.M23) * half.Y;
        var az = new Vector3(toView.M31, toView.M32, toView.M33) * half.Z;
        if (Outside(new Vector3(0, 0, -1), -near, centre, ax, ay, az) || Outside(Vector3.UnitZ, far, centre, ax, ay, az)) return false;
        if (orthographic)
            return !(Outside(Vector3.UnitX, halfX, centre, ax, ay, az) || Outside(-Vector3.UnitX, halfX, centre, ax, ay, az)
                || Outside(Vector3.UnitY, halfY, centre, ax, ay, az) || Outside(-Vector3.UnitY, halfY, centre, ax, ay, az));
        return !(Outside(new Vector3(1, 0, -halfX), 0, centre, ax, ay, az) || Outside(new Vector3(-1, 0, -halfX), 0, centre, ax, ay, az)
            || Outside(new Vector3(0, 1, -halfY), 0, centre, ax, ay, az) || Outside(new Vector3(0, -1, -halfY), 0, centre, ax, ay, az));
    }

    /// <summary>Whether the whole box is past the plane n · p ≤ d.</summary>
    static bool Outside(Vector3 n, float d, Vector3 centre, Vector3 ax, Vector3 ay, Vector3 az)
        => Vector3.Dot(n, centre) - MathF.Abs(Vector3.Dot(n, ax)) - MathF.Abs(Vector3.Dot(n, ay)) - MathF.Abs(Vector3.Dot(n, az)) > d;
}
