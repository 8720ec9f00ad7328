using Raylib_cs;

namespace Ostrel.Platform;

/// <summary>
/// The game's font loaded into raylib at the pixel sizes text is drawn at (rounded up to a few steps), with
/// only the glyphs the game writes: Latin, every Lithuanian letter, and punctuation.
/// </summary>
public sealed class RaylibFonts : IDisposable
{
    static readonly int[] Codepoints = MakeCodepoints();
    readonly Dictionary<(bool bold, int size), Font> _fonts = new();
    bool _warned;

    static int[] MakeCodepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 160; c < 256; c++) set.Add(c);
        foreach (var c in "ĄąČčĘęĖėĮįŠšŲųŪūŽž–—‘’‚“”„…•€№→←↑↓✓×") set.Add(c);
        return set.ToArray();
    }

    /// <summary>
    /// The pixel size a font is made at for a wanted one: never larger, so text drawn at it keeps inside the
    /// width it was laid out for; whole pixels up to 96, then steps of 4.
    /// </summary>
    public static int Bucket(float pixelSize)
    {
        int size = (int)MathF.Floor(Math.Clamp(pixelSize, 6, 256) + 0.05f);
        return size <= 96 ? size : size / 4 * 4;
    }

    public Font Get(bool bold, float pixelSize)
    {
        var key = (bold, Bucket(pixelSize));
        if (_fonts.TryGetValue(key, out var font)) return font;
        var path = bold ? FontLibrary.BoldPath : FontLibrary.RegularPath;
        if (!File.Exists(path))
        {
            if (!_warned) DebugLog.Warning($"Font file {path} is missing; text uses raylib's built-in font.");
            _warned = true;
            font = Raylib.GetFontDefault();
        }
        else
        {
            font = Raylib.LoadFontEx(path, key.Item2, Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        _fonts[key] = font;
        return font;
    }

    public void Dispose()
    {
        var builtIn = Raylib.GetFontDefault();
        foreach (var font in _fonts.Values) if (font.Texture.Id != builtIn.Texture.Id) Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}
