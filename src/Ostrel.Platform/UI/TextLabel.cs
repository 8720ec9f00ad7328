using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// Text drawn in its rectangle with the game's font: size in canvas units, colour, alignment, and wrapping
/// at the rectangle's width. Lines that do not fit the height overflow it.
/// </summary>
public sealed class TextLabel : Graphic
{
    string _text = "";
    (string text, float size, bool bold, float width)? _cacheKey;
    List<string> _lines = [];
    // Layout asks every frame; the widest line is measured again only when the text or its font changes.
    (string text, float size, bool bold)? _widestKey;
    float _widest;

    // Labels sit on buttons and panels; they pass presses through to them unless asked not to.
    public TextLabel() => RaycastTarget = false;

    public string Text { get => _text; set => _text = value ?? ""; }
    public float FontSize { get; set; } = 44f;
    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool WrapText { get; set; } = true;
    /// <summary>Line distance as a multiple of the font's own.</summary>
    public float LineSpacing { get; set; } = 1f;

    public ITextMeasurer Measurer => FontLibrary.Measurer;

    public float LineHeight => Measurer.LineHeight(FontSize) * LineSpacing;

    /// <summary>The lines as drawn at the rectangle's current width.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            float width = WrapText && RectTransform is { } rect ? rect.Size.X : 0;
            var key = (_text, FontSize, Bold, width);
            if (_cacheKey != key)
            {
                _lines = TextLayout.Wrap(_text, width, FontSize, Bold, Measurer);
                _cacheKey = key;
            }
            return _lines;
        }
    }

    /// <summary>Width of the widest unwrapped line, and the height of the text wrapped at the current width.</summary>
    public override Vector2 PreferredSize
    {
        get
        {
            var key = (_text, FontSize, Bold);
            if (_widestKey != key)
            {
                float width = 0;
                foreach (var line in _text.Replace("\r\n", "\n").Split('\n')) width = MathF.Max(width, Measurer.MeasureWidth(line, FontSize, Bold));
                _widest = width;
                _widestKey = key;
            }
            return new Vector2(MathF.Ceiling(_widest), MathF.Ceiling(Lines.Count * LineHeight));
        }
    }

    /// <summary>Where each line's left end and top sit in the label's local space (y up).</summary>
    public IEnumerable<(string line, Vector2 topLeft, float width)> PlaceLines()
    {
        if (RectTransform == null) yield break;
        int count = Lines.Count;
        for (int i = 0; i < count; i++) yield return PlaceLine(i);
    }

    /// <summary>Where line <paramref name="index"/> of <see cref="Lines"/> sits, as <see cref="PlaceLines"/> gives it, without allocating.</summary>
    public (string line, Vector2 topLeft, float width) PlaceLine(int index)
    {
        var r = RectTransform!.LocalRectangle;
        var lines = Lines;
        float lineHeight = LineHeight, total = lines.Count * lineHeight;
        float top = r.Y + total + (r.Height - total) * Alignment.VerticalFraction();
        float width = Measurer.MeasureWidth(lines[index], FontSize, Bold);
        float x = r.X + (r.Width - width) * Alignment.HorizontalFraction();
        return (lines[index], new Vector2(x, top - index * lineHeight), width);
    }
}
