/*
 * Measures text by asking SkiaSharp for widths at one fixed size and scaling the result to the
 * size wanted. TryLoad is the way in: it checks the files first and returns null when the regular
 * face cannot be used, so the caller must have a fallback. The instance owns its typefaces and
 * fonts until Dispose.
 */
using SkiaSharp;

namespace Ostrel.Platform;

/// <summary>Measures text with the font file's own advances (through SkiaSharp, no window needed).</summary>
public sealed class FontFileTextMeasurer : ITextMeasurer, IDisposable
{
    const float MeasureSize = 100f;
    readonly SKTypeface _regular, _bold;
    readonly SKFont _regularFont, _boldFont;
    readonly float _lineHeight;

    FontFileTextMeasurer(SKTypeface regular, SKTypeface bold)
    {
        _regular = regular; _bold = bold;
        _regularFont = new SKFont(regular, MeasureSize) { Subpixel = true, LinearMetrics = true };
        _boldFont = new SKFont(bold, MeasureSize) { Subpixel = true, LinearMetrics = true };
        var metrics = _regularFont.Metrics;
        // Skia's ascent is negative, so subtracting it adds the height above the baseline: ascent
        // -90, descent 25 and leading 5 give 120, or 1.2 per unit of font size.
        _lineHeight = (metrics.Descent - metrics.Ascent + metrics.Leading) / MeasureSize;
    }

    public static FontFileTextMeasurer? TryLoad(string regularPath, string boldPath)
    {
        if (!File.Exists(regularPath))
        {
            DebugLog.Warning($"Font file {regularPath} is missing; text is measured approximately.");
            return null;
        }
        if (FontFileCheck.Problem(regularPath) is { } problem)
        {
            DebugLog.Warning($"Font file {regularPath} is damaged ({problem}); text is measured approximately.");
            return null;
        }
        var regular = SKTypeface.FromFile(regularPath);
        if (regular == null) { DebugLog.Warning($"Font file {regularPath} cannot be read."); return null; }
        // A bold face that is missing or damaged is measured as the regular one.
        var bold = (File.Exists(boldPath) && FontFileCheck.Problem(boldPath) == null ? SKTypeface.FromFile(boldPath) : null) ?? regular;
        return new FontFileTextMeasurer(regular, bold);
    }

    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        if (text.Length == 0) return 0;
        // A width of 250 at the measuring size becomes 100 at font size 40.
        return (bold ? _boldFont : _regularFont).MeasureText(text) * fontSize / MeasureSize;
    }

    public float LineHeight(float fontSize) => _lineHeight * fontSize;

    public void Dispose()
    {
        _regularFont.Dispose(); _boldFont.Dispose();
        // Both fields hold the same typeface when bold fell back to regular, and it must be
        // disposed only once.
        if (_bold != _regular) _bold.Dispose();
        _regular.Dispose();
    }
}
