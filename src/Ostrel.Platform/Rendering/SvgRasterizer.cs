using SkiaSharp;
using Svg.Skia;

namespace Ostrel.Platform;

/// <summary>
/// Turns picture files into straight-alpha RGBA pixels (the byte order raylib uploads) at the size they are
/// drawn. Parsed SVGs and finished rasters are cached, so asking again for the same picture at the same size
/// costs a dictionary look-up. Safe to use from a worker thread while the main thread uses it too: a parsed
/// picture is only read when drawn, and the caches are guarded.
/// </summary>
public sealed class SvgRasterizer : IDisposable
{
    /// <summary>Pixels of a picture; <see cref="Opaque"/> when every one is fully opaque (nothing behind it shows).</summary>
    public sealed record Raster(int Width, int Height, byte[] Pixels)
    {
        public bool Opaque { get; init; }
    }

    readonly Dictionary<string, SKPicture?> _pictures = new(StringComparer.Ordinal);
    readonly Dictionary<(string path, int width, int height), Raster?> _rasters = new();
    readonly List<SKSvg> _documents = new();
    readonly Dictionary<string, object> _parsing = new(StringComparer.Ordinal);
    readonly object _gate = new();

    public int RasterCount { get { lock (_gate) return _rasters.Count; } }

    int _made;
    /// <summary>Pictures rasterised or decoded so far (a cached one handed out again does not count).</summary>
    public int MadeCount => Volatile.Read(ref _made);

    const string ViewMark = "#view=";

    /// <summary>
    /// The name under which a part of an SVG picture is made and kept: (left, top, right, bottom) fractions of
    /// the picture, y down. <see cref="Load"/> draws only that part, stretched over the size asked for.
    /// </summary>
    public static string ViewKey(string resolvedPath, System.Numerics.Vector4 view)
        => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{resolvedPath}{ViewMark}{view.X:0.#####},{view.Y:0.#####},{view.Z:0.#####},{view.W:0.#####}");

    /// <summary>The file of a picture name, and the part of it the name asks for (none: all of it).</summary>
    public static (string File, System.Numerics.Vector4? View) SplitKey(string key)
    {
        int mark = key.LastIndexOf(ViewMark, StringComparison.Ordinal);
        if (mark < 0) return (key, null);
        var parts = key[(mark + ViewMark.Length)..].Split(',');
        var f = new float[4];
        if (parts.Length != 4) return (key[..mark], null);
        for (int i = 0; i < 4; i++)
            if (!float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out f[i])) return (key[..mark], null);
        if (f[2] <= f[0] || f[3] <= f[1]) return (key[..mark], null);
        return (key[..mark], new System.Numerics.Vector4(f[0], f[1], f[2], f[3]));
    }

    static bool IsSvg(string key) => SplitKey(key).File.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);

    /// <summary>The picture at a pixel size (an SVG is drawn at that size; a PNG is decoded at its own); none when the file is missing or damaged.</summary>
    public Raster? Load(string resolvedPath, int width, int height)
    {
        width = Math.Clamp(width, 1, 4096);
        height = Math.Clamp(height, 1, 4096);
        var (file, view) = SplitKey(resolvedPath);
        bool svg = file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);
        var key = svg ? (resolvedPath, width, height) : (file, 0, 0);
        lock (_gate) if (_rasters.TryGetValue(key, out var cached)) return cached;
        var made = svg ? RasterizeSvg(file, width, height, view ?? new System.Numerics.Vector4(0, 0, 1, 1)) : DecodeBitmap(file);
        Interlocked.Increment(ref _made);
        lock (_gate) _rasters[key] = made;
        return made;
    }

    Raster? RasterizeSvg(string path, int width, int height, System.Numerics.Vector4 view)
    {
        var picture = Picture(path);
        if (picture == null) return null;
        var whole = picture.CullRect;
        if (whole.Width <= 0 || whole.Height <= 0) return null;
        var bounds = new SKRect(whole.Left + whole.Width * view.X, whole.Top + whole.Height * view.Y,
            whole.Left + whole.Width * view.Z, whole.Top + whole.Height * view.W);
        // Skia draws into premultiplied pixels; raylib blends straight alpha, so they are converted after.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
            using var paint = new SKPaint { IsAntialias = true };
            canvas.DrawPicture(picture, paint);
        }
        return Straight(bitmap);
    }

    static Raster Straight(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* p = pixels) bitmap.PeekPixels().ReadPixels(info, (IntPtr)p, info.RowBytes, 0, 0);
        }
        bool opaque = true;
        for (int i = 3; i < pixels.Length && opaque; i += 4) opaque = pixels[i] == 255;
        return new Raster(bitmap.Width, bitmap.Height, pixels) { Opaque = opaque };
    }

    SKPicture? Picture(string path)
    {
        // One picture is never parsed twice at once, but pictures are parsed side by side: a worker reading a
        // large file does not hold up the frame that needs another.
        object parsing;
        lock (_gate)
        {
            if (_pictures.TryGetValue(path, out var known)) return known;
            if (!_parsing.TryGetValue(path, out parsing!)) _parsing[path] = parsing = new object();
        }
        lock (parsing)
        {
            lock (_gate) if (_pictures.TryGetValue(path, out var known)) return known;
            // Read ahead at start-up (see ReadAhead): this rasteriser takes the parsed picture over.
            var (picture, document) = ReadAheads.TryRemove(path, out var ahead) ? ahead.GetAwaiter().GetResult() : ParsePicture(path);
            lock (_gate)
            {
                _pictures[path] = picture;
                if (document != null) _documents.Add(document);
                _parsing.Remove(path);
            }
            return picture;
        }
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Task<(SKPicture?, SKSvg?)>> ReadAheads = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts reading and parsing a picture file on a worker before any rasteriser needs it (the first frames'
    /// large pictures, while the window opens); the first rasteriser to draw it takes the parsed picture.
    /// </summary>
    public static void ReadAhead(string resolvedPath)
    {
        if (!resolvedPath.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return;
        ReadAheads.GetOrAdd(resolvedPath, path => Task.Run(() => ParsePicture(path)));
    }

    static (SKPicture?, SKSvg?) ParsePicture(string path)
    {
        var svg = new SKSvg();
        try
        {
            var picture = svg.Load(path);
            if (picture != null) return (picture, svg);
            DebugLog.Warning($"The picture {path} could not be read; drawing nothing there.");
        }
        catch (Exception ex)
        {
            DebugLog.Warning($"The picture {path} could not be read ({ex.Message}); drawing nothing there.");
        }
        svg.Dispose();
        return (null, null);
    }

    static Raster? DecodeBitmap(string path)
    {
        try
        {
            using var decoded = SKBitmap.Decode(path);
            if (decoded == null) { DebugLog.Warning($"The picture {path} could not be decoded; drawing nothing there."); return null; }
            var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var converted = new SKBitmap(info);
            using (var canvas = new SKCanvas(converted))
            using (var image = SKImage.FromBitmap(decoded))
                canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear));
            return Straight(converted);
        }
        catch (Exception ex)
        {
            DebugLog.Warning($"The picture {path} could not be decoded ({ex.Message}); drawing nothing there.");
            return null;
        }
    }

    /// <summary>Forgets finished rasters (parsed pictures stay), for when a window size change leaves many unused.</summary>
    public void ClearRasters() { lock (_gate) _rasters.Clear(); }

    /// <summary>Forgets one finished raster, once its texture is uploaded (the GPU holds its pixels) or unloaded.</summary>
    public void Forget(string resolvedPath, int width, int height)
    {
        bool svg = IsSvg(resolvedPath);
        var key = svg ? (resolvedPath, Math.Clamp(width, 1, 4096), Math.Clamp(height, 1, 4096)) : (SplitKey(resolvedPath).File, 0, 0);
        lock (_gate) _rasters.Remove(key);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var document in _documents) document.Dispose();
            _documents.Clear();
            _pictures.Clear();
            _rasters.Clear();
        }
    }
}
