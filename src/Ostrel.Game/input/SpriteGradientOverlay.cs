using Ostrel.Platform;

namespace Ostrel;

/// <summary>Tints its sprite along a two-colour gradient, set by a fraction (0 the start colour, 1 the end).</summary>
public sealed class SpriteGradientOverlay : Component
{
    public Colour _startHex = Colour.White;
    public Colour _endHex = Colour.White;
    public float _startAlpha = 1f;
    public float _endAlpha = 1f;

    ColourGradient _gradient;

    protected override void OnStart() => _gradient = new ColourGradient(_startHex, _endHex, _startAlpha, _endAlpha);

    public void SetColor(float percentage)
    {
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Colour = _gradient.Evaluate(percentage);
    }
}
