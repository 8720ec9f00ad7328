using Raylib_cs;

namespace Ostrel.Platform;

/// <summary>
/// The game's font loaded into raylib at the pixel sizes text is drawn at (rounded up to a few steps), with
/// only the glyphs the game writes: Latin, every Lithuanian letter, and punctuation. Text whose size is still
/// changing (a window popping in) is drawn from the closest size already made, scaled, and its own size made
/// once it holds (<see cref="TextureSizePlanner{T}"/>); sizes not drawn for a while are unloaded at a frame's start.
/// </summary>
public sealed class RaylibFonts : IDisposable
{
    static readonly int[] Codepoints = MakeCodepoints();
    const string Regular = "regular", Bold = "bold";
    readonly TextureSizePlanner<Font> _planner = new();
    bool _warned;

    public int FontCount => _planner.All.Count();

    static int[] MakeCodepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int c = 160; c < 256; c++) set.Add(c);
        foreach (var c in "ĄąČčĘęĖėĮįŠšŲųŪūŽž–—‘’‚“”„…•€№→←↑↓✓×−") set.Add(c);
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

    /// <summary>Starts a frame, before any text is drawn: unloads the sizes not drawn for a while.</summary>
    public void BeginFrame()
    {
        var builtIn = Raylib.GetFontDefault();
        foreach (var made in _planner.BeginFrame())
            if (made.Value.Texture.Id != builtIn.Texture.Id) Raylib.UnloadFont(made.Value);
    }

    /// <summary>
    /// The font to write at a pixel size. Given the label writing, a size still changing is written with the
    /// closest font already made; without one, the exact size is made now.
    /// </summary>
    public Font Get(bool bold, float pixelSize, object? element = null)
    {
        var face = bold ? Bold : Regular;
        int bucket = Bucket(pixelSize);
        var size = new PixelSize(bucket, bucket);
        var choice = _planner.Choose(face, size, element);
        if (choice.Request is { } wanted)
        {
            // Raylib calls stay on this thread, so a settled size is made here, once, rather than on a worker.
            _planner.Add(face, wanted, Load(bold, wanted.Width));
            return _planner.Find(face, wanted)!.Value;
        }
        if (choice.Draw is { } made) return made.Value;
        var font = Load(bold, bucket);
        _planner.Add(face, size, font);
        return font;
    }

    Font Load(bool bold, int size)
    {
        var path = bold ? FontLibrary.BoldPath : FontLibrary.RegularPath;
        if (!File.Exists(path))
        {
            if (!_warned) DebugLog.Warning($"Font file {path} is missing; text uses raylib's built-in font.");
            _warned = true;
            return Raylib.GetFontDefault();
        }
        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    public void Dispose()
    {
        var builtIn = Raylib.GetFontDefault();
        foreach (var made in _planner.All) if (made.Value.Texture.Id != builtIn.Texture.Id) Raylib.UnloadFont(made.Value);
        _planner.Clear();
    }
}
