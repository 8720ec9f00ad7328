using Ostrel.Platform;

namespace Ostrel.Content;

/// <summary>
/// The game's one palette. Every SVG under Art uses only these colours (plus white, black and
/// their opacity), so code-drawn shapes such as tinted speaker tabs match the drawings.
/// </summary>
public static class Palette
{
    // Sea and sky
    public static readonly Colour DeepSea = Colour.Hex("#1F4E79");
    public static readonly Colour Sea = Colour.Hex("#2E86C1");
    public static readonly Colour Sky = Colour.Hex("#85C1E9");
    public static readonly Colour Haze = Colour.Hex("#D6EAF8");

    // Sand and warm light
    public static readonly Colour Sand = Colour.Hex("#F5CBA7");
    public static readonly Colour Sun = Colour.Hex("#F8C471");
    public static readonly Colour Sunset = Colour.Hex("#E59866");
    public static readonly Colour Wood = Colour.Hex("#AF601A");

    // Court
    public static readonly Colour GrassCourt = Colour.Hex("#3C8D5A");
    public static readonly Colour ClayAccent = Colour.Hex("#C0392B");
    public static readonly Colour Lines = Colour.Hex("#FDFEFE");
    public static readonly Colour Ball = Colour.Hex("#FFE66D");

    // Night
    public static readonly Colour Night = Colour.Hex("#1B2631");
    public static readonly Colour Dusk = Colour.Hex("#34495E");
    public static readonly Colour Lamp = Colour.Hex("#F7DC6F");

    // UI
    public static readonly Colour Panel = Colour.Hex("#FFFFFF");
    public static readonly Colour Text = Colour.Hex("#1C2833");
    public static readonly Colour SecondaryText = Colour.Hex("#5D6D7E");
    public static readonly Colour Accent = Colour.Hex("#E74C3C");
    public static readonly Colour Confirm = Colour.Hex("#27AE60");
    public static readonly Colour Disabled = Colour.Hex("#B3B6B7");

    /// <summary>Panel corner radius at the 1080 px reference width.</summary>
    public const float PanelRadius = 24f;

    /// <summary>The soft shadow under panels: black at 8 %.</summary>
    public static readonly Colour PanelShadow = Colour.Black.WithAlpha(0.08f);

    /// <summary>
    /// The text colour that reads on a filled shape of this colour (a speaker's tab): white on dark colours,
    /// the text colour on light ones, and black where a mid colour (sea, grass court) is too light for white
    /// and too dark for the text colour.
    /// </summary>
    public static Colour TextOn(Colour fill)
    {
        // Above this lightness black stands out from the colour more than white does.
        if (Luminance(fill) < 0.179f) return Colour.White;
        return Contrast(Text, fill) >= ReadableContrast ? Text : Colour.Black;
    }

    /// <summary>The contrast two colours need for body text to read (4.5 : 1).</summary>
    public const float ReadableContrast = 4.5f;

    /// <summary>The contrast ratio of two opaque colours, 1 (the same) to 21 (black on white).</summary>
    public static float Contrast(Colour a, Colour b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>How light a colour looks, 0 (black) to 1 (white), from its sRGB channels.</summary>
    public static float Luminance(Colour c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }

    /// <summary>Every named colour, for content checks and tools.</summary>
    public static IReadOnlyDictionary<string, Colour> All { get; } = new Dictionary<string, Colour>
    {
        [nameof(DeepSea)] = DeepSea, [nameof(Sea)] = Sea, [nameof(Sky)] = Sky, [nameof(Haze)] = Haze,
        [nameof(Sand)] = Sand, [nameof(Sun)] = Sun, [nameof(Sunset)] = Sunset, [nameof(Wood)] = Wood,
        [nameof(GrassCourt)] = GrassCourt, [nameof(ClayAccent)] = ClayAccent, [nameof(Lines)] = Lines,
        [nameof(Ball)] = Ball, [nameof(Night)] = Night, [nameof(Dusk)] = Dusk, [nameof(Lamp)] = Lamp,
        [nameof(Panel)] = Panel, [nameof(Text)] = Text, [nameof(SecondaryText)] = SecondaryText,
        [nameof(Accent)] = Accent, [nameof(Confirm)] = Confirm, [nameof(Disabled)] = Disabled,
    };

    /// <summary>
    /// Each person's colour, for the speaker's name tab (keys are the ASCII art names); the
    /// colour echoes the person's clothes in their drawings.
    /// </summary>
    public static IReadOnlyDictionary<string, Colour> PersonColours { get; } = new Dictionary<string, Colour>
    {
        ["Tomas"] = Sea, ["Milda"] = Accent, ["Domas"] = GrassCourt, ["Rapolas"] = Wood,
        ["Edga"] = Dusk, ["Mom"] = Sunset, ["Dad"] = DeepSea, ["Svarcas"] = Night,
        ["Sensei"] = SecondaryText, ["Zilvinas"] = Confirm,
    };
}
