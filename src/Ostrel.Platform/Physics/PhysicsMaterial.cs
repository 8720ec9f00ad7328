namespace Ostrel.Platform;

/// <summary>
/// How a collider's surface answers a solid contact. Of two touching surfaces the bouncier one decides the
/// bounce (so a ball's material alone makes it bounce on a plain floor); friction is their average.
/// </summary>
public sealed class PhysicsMaterial
{
    float _bounciness, _friction;

    public string Name { get; set; } = "Material";

    /// <summary>0: the contact speed is lost; 1: it comes back in full.</summary>
    public float Bounciness { get => _bounciness; set => _bounciness = Clamp01(value, nameof(Bounciness)); }

    /// <summary>0: sliding keeps its speed; 1: sliding stops at the first contact that presses hard enough.</summary>
    public float Friction { get => _friction; set => _friction = Clamp01(value, nameof(Friction)); }

    float Clamp01(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0 && value <= 1) return value;
        DebugLog.Warning($"Physics material {Name}: {what} {value} is outside 0 to 1; clamped.");
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }
}
