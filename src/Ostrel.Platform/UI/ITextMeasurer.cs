namespace Ostrel.Platform;

/// <summary>Measures text in a font at a size, so labels wrap the same way headless and in the window.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a single line of text at a font size (both in the same units).</summary>
    float MeasureWidth(string text, float fontSize, bool bold);

    /// <summary>Distance between baselines at a font size.</summary>
    float LineHeight(float fontSize);
}
