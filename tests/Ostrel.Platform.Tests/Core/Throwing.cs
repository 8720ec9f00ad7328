namespace Ostrel.Platform.Tests.Core;

/// <summary>A component whose frame hook always fails.</summary>
public sealed class Throwing : Component
{
    protected override void OnFrame() => throw new InvalidOperationException("broken on purpose");
}
