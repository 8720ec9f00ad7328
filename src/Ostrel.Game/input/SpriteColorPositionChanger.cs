namespace Ostrel;

/// <summary>A swipe mover that tints an overlay by its height: the start colour at <see cref="maxPosition"/>, the end colour at <see cref="minPosition"/>.</summary>
public sealed class SpriteColorPositionChanger : SwipeMove
{
    public SpriteGradientOverlay? _overlay;
    public float maxPosition;
    public float minPosition;

    protected override void OnFrame()
    {
        base.OnFrame();
        _overlay?.SetColor(ColourGradient.Fraction(maxPosition, minPosition, Transform.Position.Y));
    }
}
