namespace Ostrel.Platform.Tests.Core;

/// <summary>A component with no hooks of its own, to own frame routines in tests.</summary>
public sealed class RoutineOwner : Component
{
}
