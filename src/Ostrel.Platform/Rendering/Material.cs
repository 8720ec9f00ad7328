namespace Ostrel.Platform;

/// <summary>
/// What a mesh or sprite is drawn with: a colour (with alpha) and named colour properties the scenes animate.
/// A <see cref="Kind.VerticalGradient"/> material blends from its "_color1" at the bottom of the shape to its
/// "_color2" at the top (in the shape's own space: a sprite's lower and upper edge; a box's or sphere's
/// lowest and highest point; a plane's near (−z) and far (+z) edge), all tinted by <see cref="Colour"/>, so
/// fading the main colour fades the whole gradient.
/// </summary>
public sealed class Material
{
    public const string ColourProperty = "_Color";
    public const string Color1Property = "_color1";
    public const string Color2Property = "_color2";

    public enum Kind { Plain, VerticalGradient }

    readonly Dictionary<string, Colour> _colours = new(StringComparer.Ordinal);

    public Material(Colour colour, string name = "Material") { Colour = colour; Name = name; }

    /// <summary>A gradient material from <paramref name="bottom"/> ("_color1") to <paramref name="top"/> ("_color2"), untinted.</summary>
    public static Material Gradient(Colour bottom, Colour top, string name = "Gradient")
    {
        var material = new Material(Colour.White, name) { Shader = Kind.VerticalGradient };
        material.SetColour(Color1Property, bottom);
        material.SetColour(Color2Property, top);
        return material;
    }

    public string Name { get; set; }
    public Kind Shader { get; set; } = Kind.Plain;
    public Colour Colour { get => GetColour(ColourProperty); set => SetColour(ColourProperty, value); }

    public bool HasColour(string property) => _colours.ContainsKey(property);
    public Colour GetColour(string property) => _colours.TryGetValue(property, out var c) ? c : Colour.White;
    public void SetColour(string property, Colour colour) => _colours[property] = colour;

    /// <summary>The colour drawn at a height through the shape, 0 at the bottom and 1 at the top (clamped).</summary>
    public Colour ColourAt(float height)
    {
        if (Shader != Kind.VerticalGradient) return Colour;
        float t = float.IsFinite(height) ? Math.Clamp(height, 0f, 1f) : 0f;
        return Colour.Lerp(GetColour(Color1Property), GetColour(Color2Property), t) * Colour;
    }

    /// <summary>A separate copy, so changing one object's colour leaves the others that shared it alone.</summary>
    public Material Clone()
    {
        var copy = new Material(Colour, Name) { Shader = Shader };
        foreach (var (key, value) in _colours) copy._colours[key] = value;
        return copy;
    }
}
