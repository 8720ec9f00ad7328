namespace Ostrel.Platform;

/// <summary>The game's font files (regular and bold) and the measurer that lays text out with them.</summary>
public static class FontLibrary
{
    static ITextMeasurer? _measurer;

    public static string RegularPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");
    public static string BoldPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf");

    /// <summary>The measurer in use: the window's own when one is set, else the font file measured in software.</summary>
    public static ITextMeasurer Measurer
    {
        get => _measurer ??= (ITextMeasurer?)FontFileTextMeasurer.TryLoad(RegularPath, BoldPath) ?? ApproximateTextMeasurer.Instance;
        set => _measurer = value;
    }
}
