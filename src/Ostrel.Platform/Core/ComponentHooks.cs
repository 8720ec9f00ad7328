using System.Collections.Concurrent;
using System.Reflection;

namespace Ostrel.Platform;

/// <summary>Which per-frame hooks a component type overrides; the engine calls only those, so an unused hook costs nothing.</summary>
internal static class ComponentHooks
{
    [Flags]
    internal enum Mask { None = 0, PhysicsStep = 1, Frame = 2, LateFrame = 4, Visibility = 8 }

    static readonly ConcurrentDictionary<Type, Mask> Known = new();

    public static Mask Of(Type type) => Known.GetOrAdd(type, static t =>
        (Overrides(t, "OnPhysicsStep") ? Mask.PhysicsStep : Mask.None)
        | (Overrides(t, "OnFrame") ? Mask.Frame : Mask.None)
        | (Overrides(t, "OnLateFrame") ? Mask.LateFrame : Mask.None)
        | (Overrides(t, "OnBecameVisible") || Overrides(t, "OnBecameInvisible") ? Mask.Visibility : Mask.None));

    static bool Overrides(Type type, string hook)
        => type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
