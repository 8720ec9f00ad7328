using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// The one integration step of a free body (semi-implicit Euler: velocity first, then position with the new
/// velocity). The physics world moves every dynamic body with exactly this arithmetic, so a prediction that
/// calls it step by step from the same start lands where the real flight lands, to the last bit.
/// </summary>
public static class Ballistics
{
    /// <summary>
    /// One step of <paramref name="dt"/> seconds under a force held for the whole step (velocity change =
    /// force × dt / mass) and gravity. Pass <see cref="Vector3.Zero"/> as gravity for a body without it.
    /// </summary>
    public static void Step(ref Vector3 position, ref Vector3 velocity, Vector3 force, float inverseMass, Vector3 gravity, float dt)
    {
        // Element-wise only: a dot product may be summed in another order by vector hardware than by the
        // fallback code, and that would part prediction from flight in the last bit.
        velocity += (force * inverseMass + gravity) * dt;
        position += velocity * dt;
    }

    /// <summary>An impulse (velocity change = impulse / mass), as the world adds it at the start of a step.</summary>
    public static void ApplyImpulse(ref Vector3 velocity, Vector3 impulse, float inverseMass) => velocity += impulse * inverseMass;
}
