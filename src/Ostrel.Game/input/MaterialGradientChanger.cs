using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Colours its own gradient material by the height of another object: both of the material's colours
/// ("_color1", "_color2") blend from their start colours with the followed object at <see cref="_endPos"/>
/// to their end colours at <see cref="_startPos"/>, as a sky darkening while the sun sets.
/// </summary>
public sealed class MaterialGradientChanger : Component
{
    public SceneObject? _objectToFollow;
    public float _startPos;
    public float _endPos;
    public Colour _startHex1 = Colour.White, _endHex1 = Colour.White;
    public Colour _startHex2 = Colour.White, _endHex2 = Colour.White;
    public float _startAlpha = 1f, _endAlpha = 1f;

    ColourGradient _gradient1, _gradient2;

    protected override void OnStart()
    {
        _gradient1 = new ColourGradient(_startHex1, _endHex1, _startAlpha, _endAlpha);
        _gradient2 = new ColourGradient(_startHex2, _endHex2, _startAlpha, _endAlpha);
    }

    /// <summary>Where the followed object is between the two heights: 0 at the end height, 1 at the start height.</summary>
    public float Fraction => _objectToFollow == null ? 0 : ColourGradient.Fraction(_endPos, _startPos, _objectToFollow.Transform.Position.Y);

    protected override void OnFrame()
    {
        if (_objectToFollow == null || GetComponent<Renderer>() is not { } renderer) return;
        float t = Fraction;
        renderer.Material.SetColour(Material.Color1Property, _gradient1.Evaluate(t));
        renderer.Material.SetColour(Material.Color2Property, _gradient2.Evaluate(t));
    }
}
