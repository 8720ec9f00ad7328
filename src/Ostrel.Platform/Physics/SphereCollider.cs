/*
 * Derives a ball's world centre, radius and enclosing axis-aligned box from its local radius and
 * the object's transform, all refreshed together by UpdateShape.
 */
using System.Numerics;

namespace Ostrel.Platform;

/// <summary>A ball-shaped collider; its radius grows with the object's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (float.IsFinite(value) && value >= 0) { _radius = value; return; }
            DebugLog.Warning($"{Name}: a sphere's radius must be zero or more, not {value}; it stays {_radius}.");
        }
    }

    internal float WorldRadius;

    internal override void UpdateShape()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        // Radius 0.5 under scale (1, -3, 2) gives 1.5; the absolute values keep a mirrored axis
        // from counting as small.
        WorldRadius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        WorldCenter = CentreInWorld();
        var r = new Vector3(WorldRadius);
        Min = WorldCenter - r;
        Max = WorldCenter + r;
    }
}
