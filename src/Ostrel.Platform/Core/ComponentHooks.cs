/*
 * Reflection finds which hooks a component type overrides, and the result is cached per type as a
 * bit mask, so later calls to Of skip the lookups.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ostrel.Platform;

/// <summary>Which per-frame and contact hooks a component type overrides; the engine calls only those, so an unused hook costs nothing.</summary>
internal static class ComponentHooks
{
    [Flags]
    internal enum Mask { None = 0, PhysicsStep = 1, Frame = 2, LateFrame = 4, Visibility = 8, Triggers = 16, Collisions = 32 }

    static readonly ConcurrentDictionary<Type, Mask> Known = new();
    static readonly Type[] TriggerArgs = [typeof(Collider)];
    static readonly Type[] CollisionArgs = [typeof(Collision)];

    /// <summary>
    /// Grouped hooks share one bit: overriding only OnFrame and OnTriggerExit gives 2 | 16 = 18.
    /// Threads racing on a new type may each run this, but they get the same mask.
    /// </summary>
    public static Mask Of(Type type) => Known.GetOrAdd(type, static t =>
        (Overrides(t, "OnPhysicsStep") ? Mask.PhysicsStep : Mask.None)
        | (Overrides(t, "OnFrame") ? Mask.Frame : Mask.None)
        | (Overrides(t, "OnLateFrame") ? Mask.LateFrame : Mask.None)
        | (Overrides(t, "OnBecameVisible") || Overrides(t, "OnBecameInvisible") ? Mask.Visibility : Mask.None)
        | (Overrides(t, "OnTriggerEnter", TriggerArgs) || Overrides(t, "OnTriggerStay", TriggerArgs) || Overrides(t, "OnTriggerExit", TriggerArgs)
            ? Mask.Triggers : Mask.None)
        | (Overrides(t, "OnCollisionEnter", CollisionArgs) || Overrides(t, "OnCollisionStay", CollisionArgs) || Overrides(t, "OnCollisionExit", CollisionArgs)
            ? Mask.Collisions : Mask.None));

    /// <summary>
    /// GetMethod finds the most derived version, so an override inherited from a class between
    /// Component and this type counts too. Null args looks up the hook without parameters.
    /// </summary>
    static bool Overrides(Type type, string hook, Type[]? args = null)
        => type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, args ?? Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
