namespace Ostrel.Platform;

/// <summary>What a mesh is drawn with: a colour (with alpha) and named colour properties the scenes animate.</summary>
public sealed class Material
{
    readonly Dictionary<string, Colour> _colours = new(StringComparer.Ordinal);

    public Material(Colour colour, string name = "Material") { Colour = colour; Name = name; }

    public string Name { get; set; }
    public Colour Colour { get => GetColour("_Color"); set => SetColour("_Color", value); }

    public bool HasColour(string property) => _colours.ContainsKey(property);
    public Colour GetColour(string property) => _colours.TryGetValue(property, out var c) ? c : Colour.White;
    public void SetColour(string property, Colour colour) => _colours[property] = colour;

    /// <summary>A separate copy, so changing one object's colour leaves the others that shared it alone.</summary>
    public Material Clone()
    {
        var copy = new Material(Colour, Name);
        foreach (var (key, value) in _colours) copy._colours[key] = value;
        return copy;
    }
}
