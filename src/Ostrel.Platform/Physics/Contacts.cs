using System.Numerics;

namespace Ostrel.Platform;

/// <summary>One touch found by the shape tests: normal from the second shape towards the first.</summary>
internal struct Contact
{
    public Vector3 Point, Normal;
    public float Depth;
}

/// <summary>
/// The overlap tests between shapes in world space. Distances are summed by hand in a fixed order so every
/// caller (the world, a prediction) gets the same bits.
/// </summary>
internal static class Contacts
{
    /// <summary>
    /// Shapes this close (metres) already touch: a body carried along by another, or resting on it, would
    /// otherwise come apart and touch again every few steps by rounding alone. Only overlap is pushed out.
    /// </summary>
    public const float Margin = 0.001f;

    public static bool Bounds(Collider a, Collider b)
        => a.Min.X <= b.Max.X + Margin && b.Min.X <= a.Max.X + Margin
        && a.Min.Y <= b.Max.Y + Margin && b.Min.Y <= a.Max.Y + Margin
        && a.Min.Z <= b.Max.Z + Margin && b.Min.Z <= a.Max.Z + Margin;

    /// <summary>Any pair of shapes; normal from <paramref name="b"/> towards <paramref name="a"/>.</summary>
    public static bool Test(Collider a, Collider b, out Contact contact)
    {
        if (a is SphereCollider sa)
        {
            if (b is SphereCollider sb) return SphereSphere(sa.WorldCenter, sa.WorldRadius, sb.WorldCenter, sb.WorldRadius, out contact);
            return SphereBox(sa.WorldCenter, sa.WorldRadius, (BoxCollider)b, out contact);
        }
        if (b is SphereCollider sphere)
        {
            bool hit = SphereBox(sphere.WorldCenter, sphere.WorldRadius, (BoxCollider)a, out contact);
            contact.Normal = -contact.Normal;
            return hit;
        }
        return BoxBox(a, b, out contact);
    }

    public static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, out Contact contact)
    {
        contact = default;
        float dx = ca.X - cb.X, dy = ca.Y - cb.Y, dz = ca.Z - cb.Z;
        float dist2 = dx * dx + dy * dy + dz * dz;
        float reach = ra + rb, touch = reach + Margin;
        if (!(dist2 <= touch * touch)) return false;
        float dist = MathF.Sqrt(dist2);
        contact.Normal = dist > 0 ? new Vector3(dx / dist, dy / dist, dz / dist) : Vector3.UnitY;
        contact.Depth = reach - dist;
        contact.Point = cb + contact.Normal * rb;
        return true;
    }

    /// <summary>Sphere against box; the normal points from the box towards the sphere, the point is on the box.</summary>
    public static bool SphereBox(Vector3 centre, float radius, BoxCollider box, out Contact contact)
    {
        if (box.Upright) return SphereUprightBox(centre, radius, box.Min, box.Max, out contact);
        var back = Quaternion.Conjugate(box.Rotation);
        var local = Vector3.Transform(centre - box.WorldCenter, back);
        if (!SphereUprightBox(local, radius, -box.HalfExtents, box.HalfExtents, out contact)) return false;
        contact.Point = box.WorldCenter + Vector3.Transform(contact.Point, box.Rotation);
        contact.Normal = Vector3.Transform(contact.Normal, box.Rotation);
        return true;
    }

    static bool SphereUprightBox(Vector3 c, float radius, Vector3 min, Vector3 max, out Contact contact)
    {
        contact = default;
        float px = Math.Clamp(c.X, min.X, max.X), py = Math.Clamp(c.Y, min.Y, max.Y), pz = Math.Clamp(c.Z, min.Z, max.Z);
        float dx = c.X - px, dy = c.Y - py, dz = c.Z - pz;
        float dist2 = dx * dx + dy * dy + dz * dz;
        float touch = radius + Margin;
        if (!(dist2 <= touch * touch)) return false;
        if (dist2 > 0)
        {
            float dist = MathF.Sqrt(dist2);
            contact.Point = new Vector3(px, py, pz);
            contact.Normal = new Vector3(dx / dist, dy / dist, dz / dist);
            contact.Depth = radius - dist;
            return true;
        }
        // The centre is inside: out through the nearest face.
        float best = c.Y - min.Y; var normal = -Vector3.UnitY; var point = new Vector3(c.X, min.Y, c.Z);
        Consider(max.Y - c.Y, Vector3.UnitY, new Vector3(c.X, max.Y, c.Z));
        Consider(c.X - min.X, -Vector3.UnitX, new Vector3(min.X, c.Y, c.Z));
        Consider(max.X - c.X, Vector3.UnitX, new Vector3(max.X, c.Y, c.Z));
        Consider(c.Z - min.Z, -Vector3.UnitZ, new Vector3(c.X, c.Y, min.Z));
        Consider(max.Z - c.Z, Vector3.UnitZ, new Vector3(c.X, c.Y, max.Z));
        contact.Point = point;
        contact.Normal = normal;
        contact.Depth = radius + best;
        return true;

        void Consider(float distance, Vector3 n, Vector3 p)
        {
            if (distance < best) { best = distance; normal = n; point = p; }
        }
    }

    /// <summary>Two boxes as their upright bounds: out along the axis of least overlap.</summary>
    static bool BoxBox(Collider a, Collider b, out Contact contact)
    {
        contact = default;
        var lo = Vector3.Max(a.Min, b.Min);
        var hi = Vector3.Min(a.Max, b.Max);
        var overlap = hi - lo;
        if (overlap.X < -Margin || overlap.Y < -Margin || overlap.Z < -Margin) return false;
        contact.Point = (lo + hi) * 0.5f;
        var apart = a.WorldCenter - b.WorldCenter;
        if (overlap.X <= overlap.Y && overlap.X <= overlap.Z) { contact.Depth = overlap.X; contact.Normal = apart.X >= 0 ? Vector3.UnitX : -Vector3.UnitX; }
        else if (overlap.Y <= overlap.Z) { contact.Depth = overlap.Y; contact.Normal = apart.Y >= 0 ? Vector3.UnitY : -Vector3.UnitY; }
        else { contact.Depth = overlap.Z; contact.Normal = apart.Z >= 0 ? Vector3.UnitZ : -Vector3.UnitZ; }
        return true;
    }
}
