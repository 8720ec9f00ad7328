using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ostrel.Platform;

/// <summary>
/// Sprite textures on the GPU, one per picture and drawn size. Sizes are rounded up to steps of about 19 %
/// so a sprite that grows or shrinks in an animation reuses a few textures instead of making one a frame.
/// </summary>
public sealed class RaylibTextures : IDisposable
{
    readonly SvgRasterizer _rasterizer = new();
    readonly Dictionary<(string path, int width, int height), Texture2D?> _textures = new();
    readonly HashSet<string> _missing = new();

    public SvgRasterizer Rasterizer => _rasterizer;

    /// <summary>The size a picture is rasterised at for a wanted pixel size.</summary>
    public static int Bucket(float pixels)
    {
        if (!float.IsFinite(pixels) || pixels <= 8) return 8;
        if (pixels >= 4096) return 4096;
        // Quarter powers of two: 8, 10, 11, 13, 16, 19, 23, 27, 32 ...
        double step = Math.Ceiling(Math.Log2(pixels) * 4 - 1e-9) / 4;
        return (int)Math.Min(4096, Math.Ceiling(Math.Pow(2, step)));
    }

    public Texture2D? Get(Sprite sprite, float pixelWidth, float pixelHeight)
    {
        var path = sprite.ResolvedPath;
        if (path == null)
        {
            if (_missing.Add(sprite.Path)) DebugLog.Warning($"Sprite {sprite.Path} was not found; drawing nothing there.");
            return null;
        }
        bool svg = sprite.IsSvg;
        var key = svg ? (path, Bucket(pixelWidth), Bucket(pixelHeight)) : (path, 0, 0);
        if (_textures.TryGetValue(key, out var known)) return known;
        var raster = _rasterizer.Load(path, key.Item2, key.Item3);
        Texture2D? texture = null;
        if (raster != null) texture = Upload(raster);
        _textures[key] = texture;
        return texture;
    }

    static unsafe Texture2D Upload(SvgRasterizer.Raster raster)
    {
        fixed (byte* pixels = raster.Pixels)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = raster.Width, Height = raster.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values) if (texture is { } t) Raylib.UnloadTexture(t);
        _textures.Clear();
        _rasterizer.Dispose();
    }
}
