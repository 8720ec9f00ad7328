namespace Ostrel.Platform;

/// <summary>Clips the drawing and hit-testing of everything under it to its own rectangle (the viewport of a scroll view).</summary>
public sealed class RectMask : Component
{
}
