namespace Ostrel.Platform.Tests.Core;

/// <summary>Runs a test's action from its frame hook, to do things in the middle of a frame.</summary>
public sealed class FrameHookAction : Component
{
    public Action? Each;
    protected override void OnFrame() => Each?.Invoke();
}
