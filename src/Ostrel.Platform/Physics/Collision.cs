using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// A solid contact as one side sees it: the other collider, its object and tag, and where and how hard they met.
/// The engine keeps one of these per touching pair and refills it every step, so read it during the notice;
/// do not keep it.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider other) => Collider = other;

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; }
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public string Tag => Collider.SceneObject.Tag;

    /// <summary>Where the two touch (for a sphere on a box, the point of the box's surface nearest the sphere's centre).</summary>
    public Vector3 Point { get; internal set; }
    /// <summary>Unit direction from the other collider towards this side.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>This side's velocity minus the other's, as they met (before the bounce).</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
