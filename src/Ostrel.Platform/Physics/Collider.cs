using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// A shape of the physics world on a scene object. Solid colliders stop dynamic bodies; passable ones
/// (<see cref="IsTrigger"/>) let everything through and report who enters, stays and leaves. A collider with a
/// <see cref="Rigidbody"/> on its object moves with that body; one without stays where its object is put.
/// Contacts are looked for only where at least one side has a body; switching the component off takes it out.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Passable: reports trigger notices instead of stopping bodies.</summary>
    public bool IsTrigger { get; set; }
    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector3 Center { get; set; }
    public PhysicsMaterial? Material { get; set; }
    public Rigidbody? AttachedRigidbody => Body;
    public string Tag => SceneObject.Tag;

    internal PhysicsWorld? World;
    internal Rigidbody? Body;
    internal int Id = -1;
    // The shape in world space for the current step.
    internal Vector3 WorldCenter, Min, Max;

    internal abstract void UpdateShape();

    /// <summary>Moves the shape with its body after a contact pushed the body.</summary>
    internal virtual void Shift(Vector3 offset)
    {
        WorldCenter += offset;
        Min += offset;
        Max += offset;
    }

    /// <summary>The world centre of the shape: exactly the body's position plus the offset when it is on a body.</summary>
    internal Vector3 CentreInWorld()
    {
        if (Body != null)
        {
            var c = Center;
            return c == Vector3.Zero ? Body.SimPosition : Body.SimPosition + Vector3.Transform(c * Transform.LossyScale, Transform.Rotation);
        }
        return Transform.TransformPoint(Center);
    }

    protected override void OnEnable() => PhysicsWorld.For(Engine).Add(this);
    protected override void OnDisable() => World?.Remove(this);
}
