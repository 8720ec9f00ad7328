namespace Ostrel.Platform;

/// <summary>Lays its children out left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public override int MainAxis => 0;
}
