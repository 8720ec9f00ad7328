using Ostrel.Platform;

namespace Ostrel.Bench;

/// <summary>The lightest frame hook a scene object can have: it counts its frames.</summary>
public sealed class FrameHookCounter : Component
{
    public int Frames;
    protected override void OnFrame() => Frames++;
}
