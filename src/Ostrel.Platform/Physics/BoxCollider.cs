using System.Numerics;

namespace Ostrel.Platform;

/// <summary>A box-shaped collider, turned with its object. Two boxes meet as the boxes that enclose them upright.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in the object's own space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && value.X >= 0 && value.Y >= 0 && value.Z >= 0)
            { _size = value; return; }
            DebugLog.Warning($"{Name}: a box's size must be zero or more on every axis, not {value}; it stays {_size}.");
        }
    }

    internal Vector3 HalfExtents;
    internal Quaternion Rotation;
    internal bool Upright;

    internal override void UpdateShape()
    {
        WorldCenter = CentreInWorld();
        HalfExtents = Vector3.Abs(_size * Transform.LossyScale) * 0.5f;
        Rotation = Transform.Rotation;
        Upright = Rotation == Quaternion.Identity;
        if (Upright)
        {
            Min = WorldCenter - HalfExtents;
            Max = WorldCenter + HalfExtents;
            return;
        }
        // The upright box around the turned one.
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        var h = HalfExtents;
        var reach = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        Min = WorldCenter - reach;
        Max = WorldCenter + reach;
    }

    /// <summary>
    /// Whether a sphere at <paramref name="centre"/> touches this box where it stands now, and the touching point
    /// on the box: the same test the world runs each step, for a prediction to stop where a flight would meet it.
    /// </summary>
    public bool SphereContact(Vector3 centre, float radius, out Vector3 point)
    {
        UpdateShape();
        bool hit = Contacts.SphereBox(centre, radius, this, out var contact);
        point = contact.Point;
        return hit;
    }
}
