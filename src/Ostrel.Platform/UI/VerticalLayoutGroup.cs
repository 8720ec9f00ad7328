namespace Ostrel.Platform;

/// <summary>Lays its children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public override int MainAxis => 1;
}
