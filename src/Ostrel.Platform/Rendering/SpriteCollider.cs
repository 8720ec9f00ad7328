using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// Makes a world sprite catch the pointer: a rectangle on the object's plane (by default the sprite
/// renderer's bounds) hit-tested through the world camera. Pointer handlers on the object then receive
/// press, release, enter, exit and click.
/// </summary>
public sealed class SpriteCollider : Component
{
    /// <summary>Size in world units; by default that of the sprite renderer on the same object.</summary>
    public Vector2? Size { get; set; }
    public Vector2 Offset { get; set; }

    /// <summary>The rectangle in the object's local space.</summary>
    public Rect LocalBounds
    {
        get
        {
            if (Size is { } size) return new Rect(Offset.X - size.X / 2, Offset.Y - size.Y / 2, size.X, size.Y);
            var bounds = GetComponent<SpriteRenderer>()?.LocalBounds ?? new Rect(-0.5f, -0.5f, 1, 1);
            return bounds with { X = bounds.X + Offset.X, Y = bounds.Y + Offset.Y };
        }
    }

    /// <summary>Where a ray meets the collider's plane, if it meets it inside the rectangle: the distance along the ray.</summary>
    public float? Hit(Ray ray)
    {
        var toLocal = Transform.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        if (MathF.Abs(direction.Z) < 1e-9f) return null;
        float t = -origin.Z / direction.Z;
        if (t < 0) return null;
        var point = origin + direction * t;
        if (!LocalBounds.Contains(new Vector2(point.X, point.Y))) return null;
        return (Vector3.Transform(point, Transform.LocalToWorld) - ray.Origin).Length();
    }

    protected override void OnEnable()
    {
        RenderList.For(Engine).SpriteColliders.Add(this);
        UiSystem.For(Engine); // pointer events reach world sprites even in a scene without a canvas
    }
    protected override void OnDisable() => RenderList.For(Engine).SpriteColliders.Remove(this);
}
