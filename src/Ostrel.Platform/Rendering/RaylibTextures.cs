using Raylib_cs;

namespace Ostrel.Platform;

/// <summary>
/// Sprite textures on the GPU, one per picture and drawn size. Sizes are rounded up to steps of about 19 %;
/// an element whose size is still changing is drawn from the closest texture already made, and its exact
/// size is rasterised on a worker once it holds (<see cref="TextureSizePlanner{T}"/>), so an animation
/// never renders art in the draw path. Pictures a new scene will draw can be rasterised ahead on workers
/// (<see cref="Prefetch"/>); their first draw takes the worker's pixels, waiting for them if still in flight,
/// so the frame is the same either way. Textures not drawn for a while are unloaded at a frame's start.
/// Must be used on the thread that opened the window (workers only rasterise; uploads happen here).
/// </summary>
public sealed class RaylibTextures : IDisposable
{
    /// <summary>
    /// Frames between asking a worker for a size and drawing with it. A fixed count, waited for if the worker
    /// is late, so what a frame shows depends only on the frames before it (screenshots stay the same run to run).
    /// </summary>
    public const int ArrivalFrames = 3;

    /// <summary>
    /// Frames a size is given before it is drawn with, by its pixels: <see cref="ArrivalFrames"/>, and a frame
    /// more for each quarter of a million pixels, up to <see cref="MaxArrivalFrames"/>. A place picture takes a
    /// worker far longer than an icon, most of all on a busy machine (a 2048 x 1024 one over 150 ms), and a
    /// frame waiting for it is a visible stall; the count stays fixed by size, so frames stay the same run to run.
    /// </summary>
    public static int ArrivalFramesFor(PixelSize size) => Math.Min(MaxArrivalFrames, ArrivalFrames + (int)((long)size.Width * size.Height / 262_144));

    public const int MaxArrivalFrames = 12;

    readonly SvgRasterizer _rasterizer = new();
    readonly TextureSizePlanner<Texture2D?> _planner = new();
    readonly List<(string path, PixelSize size, Task<SvgRasterizer.Raster?> raster, int due)> _jobs = new();
    readonly Dictionary<(string path, PixelSize size), (Task<SvgRasterizer.Raster?> raster, int started)> _prefetches = new();
    readonly HashSet<string> _missing = new();
    readonly List<(string path, PixelSize size)> _arrived = new();
    readonly HashSet<uint> _opaque = new();

    public SvgRasterizer Rasterizer => _rasterizer;
    public int Frame => _planner.Frame;
    public int TextureCount => _planner.All.Count();
    /// <summary>Bytes of pixels held on the GPU (on software GL, in this process's memory).</summary>
    public long TextureBytes => _planner.All.Sum(m => m.Value is { } t ? (long)t.Width * t.Height * 4 : 0);
    public int PendingCount => _jobs.Count;
    public int PrefetchCount => _prefetches.Count;

    /// <summary>Pictures rasterised in the draw path so far (neither made ahead nor by a worker).</summary>
    public int DrawPathRasterCount { get; private set; }

    /// <summary>Times a frame so far had to wait for a worker still rasterising a picture it draws.</summary>
    public int WorkerWaitCount { get; private set; }

    /// <summary>The last picture a frame waited for or rasterised in the draw path, for benchmarks to name.</summary>
    public string? LastArtWait { get; private set; }

    /// <summary>Time frames so far spent waiting for workers or rasterising in the draw path.</summary>
    public TimeSpan ArtWaitTime { get; private set; }

    /// <summary>The texture size a sprite drawn at a pixel size is made at (a bitmap picture's own size, shown as 0 x 0).</summary>
    public static PixelSize TextureSize(Sprite sprite, float pixelWidth, float pixelHeight)
        => sprite.IsSvg ? new PixelSize(Bucket(pixelWidth), Bucket(pixelHeight)) : new PixelSize(0, 0);

    /// <summary>The size a picture is rasterised at for a wanted pixel size.</summary>
    public static int Bucket(float pixels)
    {
        if (!float.IsFinite(pixels) || pixels <= 8) return 8;
        if (pixels >= 4096) return 4096;
        // Quarter powers of two: 8, 10, 11, 13, 16, 19, 23, 27, 32 ...
        double step = Math.Ceiling(Math.Log2(pixels) * 4 - 1e-9) / 4;
        return (int)Math.Min(4096, Math.Ceiling(Math.Pow(2, step)));
    }

    /// <summary>Frames between looks at whether pictures were made or let go since the C library's free memory was last handed back.</summary>
    const int TrimEvery = 120;
    int _rastersAtTrim = -1, _unloadedSinceTrim;

    /// <summary>Starts a frame, before anything is drawn: uploads the sizes due from workers and unloads the unused.</summary>
    public void BeginFrame()
    {
        // Once the pictures of a scene are made (or old ones unloaded) and nothing is being made, the buffers
        // they passed through go back to the system.
        if (_planner.Frame % TrimEvery == 0 && _jobs.Count == 0 && _prefetches.Count == 0
            && (_rasterizer.MadeCount != _rastersAtTrim || _unloadedSinceTrim > 0))
        {
            _rastersAtTrim = _rasterizer.MadeCount;
            _unloadedSinceTrim = 0;
            _ = NativeMemory.Trim();
        }
        foreach (var made in _planner.BeginFrame())
        {
            _unloadedSinceTrim++;
            if (made.Value is { } texture) { _opaque.Remove(texture.Id); Raylib.UnloadTexture(texture); }
            _rasterizer.Forget(made.Picture, made.Size.Width, made.Size.Height);
        }
        for (int i = 0; i < _jobs.Count; i++)
        {
            var job = _jobs[i];
            if (job.due > _planner.Frame) continue;
            _jobs.RemoveAt(i--);
            Arrive(job.path, job.size, job.raster);
        }
        DropStalePrefetches();
        SweepViews();
    }

    /// <summary>
    /// Starts rasterising a picture at a texture size on a worker, for its first draw; false when that size is
    /// made, in flight or asked for already, so nothing is made twice.
    /// </summary>
    public bool Prefetch(string resolvedPath, PixelSize size)
    {
        var key = (resolvedPath, size);
        if (_prefetches.ContainsKey(key) || _planner.Find(resolvedPath, size) != null || _planner.IsPending(resolvedPath, size)) return false;
        var rasterizer = _rasterizer;
        _prefetches[key] = (Task.Run(() => rasterizer.Load(resolvedPath, size.Width, size.Height)), _planner.Frame);
        return true;
    }

    /// <summary>
    /// Uploads the pictures made ahead whose workers are done, so their first draw finds them on the GPU; stops
    /// once <paramref name="budget"/> is spent (at least one goes up a call) and leaves the rest for later frames.
    /// </summary>
    public int UploadPrefetched(TimeSpan budget)
    {
        if (_prefetches.Count == 0) return 0;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _arrived.Clear();
        foreach (var (key, job) in _prefetches)
            if (job.raster.IsCompleted) _arrived.Add(key);
        int uploaded = 0;
        foreach (var key in _arrived)
        {
            if (uploaded > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(start) >= budget) break;
            _prefetches.Remove(key, out var job);
            var raster = Wait(key.path, key.size, job.raster);
            if (_planner.Find(key.path, key.size) != null) continue;
            _planner.Add(key.path, key.size, Upload(key.path, key.size, raster));
            uploaded++;
        }
        _arrived.Clear();
        return uploaded;
    }

    /// <summary>Whether a picture at a size was rasterised ahead and is ready to upload.</summary>
    public bool IsPrefetched(string resolvedPath, PixelSize size)
        => _prefetches.TryGetValue((resolvedPath, size), out var job) && job.raster.IsCompleted;

    // Made ahead for a draw that never came (the picture stayed hidden, or its size changed): the pixels go,
    // as an unused texture's would.
    void DropStalePrefetches()
    {
        if (_prefetches.Count == 0 || _planner.Frame % 30 != 0) return;
        int oldest = _planner.Frame - TextureSizePlanner<Texture2D?>.UnusedFramesBeforeUnload;
        _arrived.Clear();
        foreach (var (key, job) in _prefetches)
            if (job.started < oldest && job.raster.IsCompleted) _arrived.Add(key);
        foreach (var key in _arrived)
        {
            _prefetches.Remove(key);
            _rasterizer.Forget(key.path, key.size.Width, key.size.Height);
        }
        _arrived.Clear();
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
        var size = TextureSize(sprite, pixelWidth, pixelHeight);
        var choice = _planner.Choose(path, size, element);
        if (choice.Request is { } wanted) Ask(path, wanted);
        if (choice.Draw is { } made) return made.Value;
        SvgRasterizer.Raster? raster;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_prefetches.Remove((path, size), out var ahead))
        {
            if (!ahead.raster.IsCompleted) { WorkerWaitCount++; LastArtWait = $"waited for {path} at {size.Width} x {size.Height} made ahead"; }
            raster = Wait(path, size, ahead.raster);
        }
        else
        {
            DrawPathRasterCount++;
            LastArtWait = $"rasterised {path} at {size.Width} x {size.Height} while drawing";
            raster = _rasterizer.Load(path, size.Width, size.Height);
        }
        ArtWaitTime += System.Diagnostics.Stopwatch.GetElapsedTime(start);
        var texture = Upload(path, size, raster);
        // A worker may be making this size too; what it brings is dropped when it arrives.
        _planner.Add(path, size, texture);
        return texture;
    }

    /// <summary>Frames a covering view must hold still (a window being resized does not) before it is made anew.</summary>
    public const int ViewSettleFrames = 12;
    /// <summary>A cover whose view moved within this many frames is moving: it is drawn from its whole picture.</summary>
    const int MovingFrames = 60;

    sealed class ViewFollow
    {
        public string Key = "", Path = "";
        public System.Numerics.Vector4 View;
        public PixelSize Size;
        public int Since, Seen, LastMove = int.MinValue / 2, Moves;
        public TextureSizePlanner<Texture2D?>.Made? Last;
        public System.Numerics.Vector4 LastView;
        public bool Asked, AskedWhole;
    }

    readonly Dictionary<object, ViewFollow> _views = new(ReferenceEqualityComparer.Instance);
    readonly List<object> _goneViews = new();

    /// <summary>
    /// A texture for a picture over the whole window and the part of the picture it holds (<see cref="Region"/>,
    /// fractions of the picture with y down; none: all of it), to be drawn over that part of the image.
    /// </summary>
    public readonly record struct CoverTexture(Texture2D? Texture, System.Numerics.Vector4? Region);

    /// <summary>
    /// The texture for a picture over the whole window: only the part the window shows (<paramref name="view"/>,
    /// see <see cref="DrawnSizes.CoverView"/>), made at the window's own size, so a wide place costs the pixels
    /// of one window and stays sharp. Until the view is made (after a resize, once the new size has held for
    /// <see cref="ViewSettleFrames"/>, on a worker, going up when done with no frame waiting for it) the whole
    /// picture stands in where one is made, else the last view, each drawn over its own part of the picture. A
    /// cover that keeps moving (a pan across a place) is drawn from its whole picture as any moving element is;
    /// the last view stands in while that is made.
    /// </summary>
    public CoverTexture GetView(Sprite sprite, System.Numerics.Vector4 view, PixelSize window, float pixelWidth, float pixelHeight, object element)
    {
        if (sprite.ResolvedPath is not { } path || !sprite.IsSvg) return new(Get(sprite, pixelWidth, pixelHeight, element), null);
        // The view's name is made only when it changes: a still cover allocates nothing per frame.
        if (!_views.TryGetValue(element, out var follow))
            _views[element] = follow = new ViewFollow { Key = SvgRasterizer.ViewKey(path, view), Path = path, View = view, Size = window, Since = _planner.Frame };
        else if (follow.View != view || follow.Size != window || follow.Path != path)
        {
            // The window's own resizing moves a cover's view too; only a move at the same window size counts.
            if (follow.Size == window)
            {
                follow.Moves = _planner.Frame - follow.LastMove <= MovingFrames ? follow.Moves + 1 : 1;
                follow.LastMove = _planner.Frame;
            }
            follow.Key = SvgRasterizer.ViewKey(path, view);
            follow.Path = path;
            follow.View = view;
            follow.Size = window;
            follow.Since = _planner.Frame;
            follow.Asked = false;
            follow.AskedWhole = false;
        }
        follow.Seen = _planner.Frame;
        var key = follow.Key;
        bool moving = follow.Moves >= 1 && _planner.Frame - follow.LastMove <= MovingFrames;
        bool anyWhole = _planner.HasAny(path);

        if (moving)
        {
            if (anyWhole) return new(Get(sprite, pixelWidth, pixelHeight, element), null);
            // Nothing of the whole picture yet: a worker makes it while the last view stands in; it goes up
            // when done (no frame waits for it), and the pan is drawn from it from then on.
            if (!follow.AskedWhole)
            {
                follow.AskedWhole = true;
                Prefetch(path, TextureSize(sprite, pixelWidth, pixelHeight));
            }
            if (follow.Last is { Unloaded: false } last)
            {
                last.LastUsed = _planner.Frame;
                return new(last.Value, follow.LastView);
            }
            return new(Get(sprite, pixelWidth, pixelHeight, element), null);
        }

        if (_planner.Find(key, window) is { } made)
        {
            made.LastUsed = _planner.Frame;
            follow.Last = made;
            follow.LastView = view;
            return new(made.Value, view);
        }
        // A view made ahead is taken once its worker is done; while it is being made something else stands in.
        bool standIn = anyWhole || follow.Last is { Unloaded: false };
        if (standIn && !(_prefetches.TryGetValue((key, window), out var made2) && made2.raster.IsCompleted))
        {
            if (!follow.Asked && _planner.Frame - follow.Since + 1 >= ViewSettleFrames)
            {
                follow.Asked = true;
                Prefetch(key, window);
            }
            if (anyWhole && _planner.Closest(path, TextureSize(sprite, pixelWidth, pixelHeight)) is { } whole) return new(whole.Value, null);
            follow.Last!.LastUsed = _planner.Frame;
            return new(follow.Last.Value, follow.LastView);
        }
        // The first draw: taken from the worker that made it ahead, or made now, as any picture's first draw is.
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        SvgRasterizer.Raster? raster;
        if (_prefetches.Remove((key, window), out var ahead))
        {
            if (!ahead.raster.IsCompleted) { WorkerWaitCount++; LastArtWait = $"waited for {key} at {window.Width} x {window.Height} made ahead"; }
            raster = Wait(key, window, ahead.raster);
        }
        else
        {
            DrawPathRasterCount++;
            LastArtWait = $"rasterised {key} at {window.Width} x {window.Height} while drawing";
            raster = _rasterizer.Load(key, window.Width, window.Height);
        }
        ArtWaitTime += System.Diagnostics.Stopwatch.GetElapsedTime(start);
        follow.Last = _planner.Add(key, window, Upload(key, window, raster));
        follow.LastView = view;
        return new(follow.Last.Value, view);
    }

    /// <summary>
    /// The texture for a picture not over the whole window. One that was (a full-window view popping open or
    /// closing, scaled a little) and whose whole picture is not made yet keeps its last view, drawn over its
    /// own part of the picture, while a worker makes the whole one: no frame makes it or waits for it.
    /// </summary>
    public CoverTexture GetOrLastView(Sprite sprite, float pixelWidth, float pixelHeight, object element)
    {
        if (_views.Count > 0 && sprite.ResolvedPath is { } path && sprite.IsSvg && !_planner.HasAny(path)
            && _views.TryGetValue(element, out var follow) && follow.Path == path && follow.Last is { Unloaded: false } last)
        {
            var whole = TextureSize(sprite, pixelWidth, pixelHeight);
            if (!(_prefetches.TryGetValue((path, whole), out var ahead) && ahead.raster.IsCompleted))
            {
                Prefetch(path, whole);
                follow.Seen = _planner.Frame;
                last.LastUsed = _planner.Frame;
                return new(last.Value, follow.LastView);
            }
        }
        return new(Get(sprite, pixelWidth, pixelHeight, element), null);
    }

    void SweepViews()
    {
        if (_planner.Frame % 30 != 0 || _views.Count == 0) return;
        int oldest = _planner.Frame - TextureSizePlanner<Texture2D?>.UnusedFramesBeforeUnload;
        _goneViews.Clear();
        foreach (var (element, follow) in _views) if (follow.Seen < oldest) _goneViews.Add(element);
        foreach (var element in _goneViews) _views.Remove(element);
        _goneViews.Clear();
    }

    void Ask(string path, PixelSize size)
    {
        // A size already being made ahead is not made again: its job becomes this one.
        if (_prefetches.Remove((path, size), out var ahead)) { _jobs.Add((path, size, ahead.raster, _planner.Frame + ArrivalFramesFor(size))); return; }
        var rasterizer = _rasterizer;
        _jobs.Add((path, size, Task.Run(() => rasterizer.Load(path, size.Width, size.Height)), _planner.Frame + ArrivalFramesFor(size)));
    }

    static SvgRasterizer.Raster? Wait(string path, PixelSize size, Task<SvgRasterizer.Raster?> job)
    {
        try { return job.GetAwaiter().GetResult(); }
        catch (Exception ex)
        {
            DebugLog.Warning($"The picture {path} could not be drawn at {size.Width} x {size.Height} ({ex.Message}).");
            return null;
        }
    }

    void Arrive(string path, PixelSize size, Task<SvgRasterizer.Raster?> job)
    {
        if (!job.IsCompleted)
        {
            WorkerWaitCount++;
            LastArtWait = $"waited for {path} at {size.Width} x {size.Height} asked for {ArrivalFramesFor(size)} frames before";
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            ((IAsyncResult)job).AsyncWaitHandle.WaitOne();
            ArtWaitTime += System.Diagnostics.Stopwatch.GetElapsedTime(start);
        }
        var raster = Wait(path, size, job);
        if (_planner.Find(path, size) != null) { _planner.Drop(path, size); return; }
        // A size that failed is kept as nothing, as a failed first draw is, so it is not asked for again each frame.
        _planner.Add(path, size, Upload(path, size, raster));
    }

    /// <summary>Whether a texture made here has no transparent pixel, so it hides whatever it is drawn over.</summary>
    public bool IsOpaque(Texture2D texture) => _opaque.Contains(texture.Id);

    // Once on the GPU the pixels are not kept a second time in memory: a size made again is rasterised again.
    Texture2D? Upload(string path, PixelSize size, SvgRasterizer.Raster? raster)
    {
        if (raster == null) return null;
        var texture = Upload(raster);
        _rasterizer.Forget(path, size.Width, size.Height);
        if (raster.Opaque) _opaque.Add(texture.Id);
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
        // Workers still drawing read the parsed pictures: those are freed once the last of them is done,
        // without holding up the close for art nobody will see.
        var working = _jobs.Select(j => (Task)j.raster).Concat(_prefetches.Values.Select(p => (Task)p.raster)).Where(t => !t.IsCompleted).ToArray();
        _jobs.Clear();
        _prefetches.Clear();
        foreach (var made in _planner.All) if (made.Value is { } t) Raylib.UnloadTexture(t);
        _opaque.Clear();
        _planner.Clear();
        var rasterizer = _rasterizer;
        if (working.Length == 0) rasterizer.Dispose();
        else Task.WhenAll(working).ContinueWith(_ => rasterizer.Dispose(), TaskScheduler.Default);
    }
}
