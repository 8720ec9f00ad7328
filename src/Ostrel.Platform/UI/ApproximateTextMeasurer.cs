namespace Ostrel.Platform;

/// <summary>A fixed-advance estimate used when the game's font file cannot be read.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.62f : 0.56f);
    public float LineHeight(float fontSize) => fontSize * 1.17f;
}
