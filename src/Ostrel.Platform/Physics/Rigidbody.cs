using System.Numerics;

namespace Ostrel.Platform;

/// <summary>How <see cref="Rigidbody.AddForce"/> changes a body's velocity.</summary>
public enum ForceMode
{
    /// <summary>A force held for the next physics step: velocity change = force × step / mass.</summary>
    Force,
    /// <summary>A blow: velocity change = impulse / mass, added at the start of the next step.</summary>
    Impulse,
}

/// <summary>
/// Makes its scene object a body of the engine's physics world. A dynamic body falls under gravity, is pushed by
/// forces and bounces off solid colliders; a kinematic body moves only where scripts put it, and pushes and
/// touches others on its way. Colliders on the same scene object move with the body.
/// </summary>
public sealed class Rigidbody : Component
{
    float _mass = 1f;

    /// <summary>Kilograms; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (float.IsFinite(value) && value > 0) { _mass = value; return; }
            DebugLog.Warning($"{Name}: a body's mass must be positive, not {value}; it stays {_mass}.");
        }
    }

    public Vector3 Velocity { get; set; }
    /// <summary>Radians per second about each world axis; turns the object, nothing more.</summary>
    public Vector3 AngularVelocity { get; set; }
    public bool UseGravity { get; set; } = true;
    /// <summary>Moved only by scripts; forces and gravity leave it alone, and contacts never move it.</summary>
    public bool IsKinematic { get; set; }
    /// <summary>The centre of mass in the object's own space (forces act there; they do not turn the body).</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Where the world holds the body, exactly: the transform may round it when the object has a parent.</summary>
    public Vector3 Position => World != null ? SimPosition : Transform.Position;

    internal PhysicsWorld? World;
    internal Vector3 Force, Impulse;
    internal Vector3 SimPosition, WrittenPosition, PreviousPosition;
    internal bool Placed;
    internal Vector3 KinematicVelocity;
    internal readonly List<Collider> Colliders = new();

    internal bool IsDynamic => !IsKinematic;
    internal float InverseMass => IsKinematic ? 0f : 1f / _mass;
    /// <summary>The velocity contacts see: a kinematic body's is how far the script moved it over the last step.</summary>
    internal Vector3 ContactVelocity => IsKinematic ? KinematicVelocity : Velocity;

    /// <summary>Adds a force for the next physics step, or an impulse. Kinematic bodies ignore both.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
        {
            DebugLog.Warning($"{Name}: a force of {force} cannot be applied; ignored.");
            return;
        }
        if (mode == ForceMode.Impulse) Impulse += force;
        else Force += force;
    }

    /// <summary>
    /// One physics step of this body in free flight, from <paramref name="position"/> and <paramref name="velocity"/>,
    /// with <paramref name="force"/> held for the step: the same arithmetic, gravity and step length the world uses.
    /// </summary>
    public void PredictStep(ref Vector3 position, ref Vector3 velocity, Vector3 force)
    {
        var world = PhysicsWorld.For(Engine);
        Ballistics.Step(ref position, ref velocity, force, 1f / _mass, UseGravity ? world.Gravity : Vector3.Zero, world.StepLength);
    }

    protected override void OnEnable() => PhysicsWorld.For(Engine).Add(this);
    protected override void OnDisable() => World?.Remove(this);
}
