namespace Ostrel.Bench;

/// <summary>The baseline: a virtual method doing the same work as <see cref="FrameHookCounter"/>, called from a plain loop.</summary>
public abstract class PlainHook
{
    public abstract void Tick();
}

public sealed class CountingPlainHook : PlainHook
{
    public int Frames;
    public override void Tick() => Frames++;
}
