namespace Ostrel.Platform;

/// <summary>Sizes its own element to what its content asks for (a chat bubble to its text, a list to its rows).</summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal FitMode Along(int axis) => axis == 0 ? HorizontalFit : VerticalFit;
}
