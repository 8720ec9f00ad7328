using Raylib_cs;

namespace Ostrel.Platform;

/// <summary>
/// Sprite textures on the GPU, one per picture and drawn size. Sizes are rounded up to steps of about 19 %;
/// an element whose size is still changing is drawn from the closest texture already made, and its exact
/// size is rasterised on a worker once it holds (<see cref="TextureSizePlanner{T}"/>), so an animation
/// never renders art in the draw path. Textures not drawn for a while are unloaded at a frame's start.
/// Must be used on the thread that opened the window (workers only rasterise; uploads happen here).
/// </summary>
public sealed class RaylibTextures : IDisposable
{
    /// <summary>
    /// Frames between asking a worker for a size and drawing with it. A fixed count, waited for if the worker
    /// is late, so what a frame shows depends only on the frames before it (screenshots stay the same run to run).
    /// </summary>
    public const int ArrivalFrames = 3;

    readonly SvgRasterizer _rasterizer = new();
    readonly TextureSizePlanner<Texture2D?> _planner = new();
    readonly List<(string path, PixelSize size, Task<SvgRasterizer.Raster?> raster, int due)> _jobs = new();
    readonly HashSet<string> _missing = new();

    public SvgRasterizer Rasterizer => _rasterizer;
    public int Frame => _planner.Frame;
    public int TextureCount => _planner.All.Count();
    public int PendingCount => _jobs.Count;

    /// <summary>The size a picture is rasterised at for a wanted pixel size.</summary>
    public static int Bucket(float pixels)
    {
        if (!float.IsFinite(pixels) || pixels <= 8) return 8;
        if (pixels >= 4096) return 4096;
        // Quarter powers of two: 8, 10, 11, 13, 16, 19, 23, 27, 32 ...
        double step = Math.Ceiling(Math.Log2(pixels) * 4 - 1e-9) / 4;
        return (int)Math.Min(4096, Math.Ceiling(Math.Pow(2, step)));
    }

    /// <summary>Starts a frame, before anything is drawn: uploads the sizes due from workers and unloads the unused.</summary>
    public void BeginFrame()
    {
        foreach (var made in _planner.BeginFrame())
        {
            if (made.Value is { } texture) Raylib.UnloadTexture(texture);
            _rasterizer.Forget(made.Picture, made.Size.Width, made.Size.Height);
        }
        for (int i = 0; i < _jobs.Count; i++)
        {
            var job = _jobs[i];
            if (job.due > _planner.Frame) continue;
            _jobs.RemoveAt(i--);
            Arrive(job.path, job.size, job.raster);
        }
    }

    /// <summary>
    /// The texture to draw a sprite with at a pixel size. Given the element drawing it, a size still changing
    /// is drawn from the closest texture already made; without one, the exact size is made now.
    /// </summary>
    public Texture2D? Get(Sprite sprite, float pixelWidth, float pixelHeight, object? element = null)
    {
        var path = sprite.ResolvedPath;
        if (path == null)
        {
            if (_missing.Add(sprite.Path)) DebugLog.Warning($"Sprite {sprite.Path} was not found; drawing nothing there.");
            return null;
        }
        var size = sprite.IsSvg ? new PixelSize(Bucket(pixelWidth), Bucket(pixelHeight)) : new PixelSize(0, 0);
        var choice = _planner.Choose(path, size, element);
        if (choice.Request is { } wanted) Ask(path, wanted);
        if (choice.Draw is { } made) return made.Value;
        var raster = _rasterizer.Load(path, size.Width, size.Height);
        var texture = raster != null ? Upload(raster) : (Texture2D?)null;
        // A worker may be making this size too; what it brings is dropped when it arrives.
        _planner.Add(path, size, texture);
        return texture;
    }

    void Ask(string path, PixelSize size)
    {
        var rasterizer = _rasterizer;
        _jobs.Add((path, size, Task.Run(() => rasterizer.Load(path, size.Width, size.Height)), _planner.Frame + ArrivalFrames));
    }

    void Arrive(string path, PixelSize size, Task<SvgRasterizer.Raster?> job)
    {
        SvgRasterizer.Raster? raster = null;
        try { raster = job.GetAwaiter().GetResult(); }
        catch (Exception ex) { DebugLog.Warning($"The picture {path} could not be drawn at {size.Width} x {size.Height} ({ex.Message}); keeping the size it has."); }
        if (_planner.Find(path, size) != null) { _planner.Drop(path, size); return; }
        // A size that failed is kept as nothing, as a failed first draw is, so it is not asked for again each frame.
        _planner.Add(path, size, raster != null ? Upload(raster) : null);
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
        // Workers still drawing read the parsed pictures, which are freed below.
        try { Task.WaitAll(_jobs.Select(j => (Task)j.raster).ToArray(), TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
        _jobs.Clear();
        foreach (var made in _planner.All) if (made.Value is { } t) Raylib.UnloadTexture(t);
        _planner.Clear();
        _rasterizer.Dispose();
    }
}
