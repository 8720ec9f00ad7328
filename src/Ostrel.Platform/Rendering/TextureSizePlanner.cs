namespace Ostrel.Platform;

/// <summary>A texture's size in pixels (for fonts, the pixel size twice).</summary>
public readonly record struct PixelSize(int Width, int Height);

/// <summary>
/// Decides which made size of a picture each drawn element uses, kept apart from the GPU so it can be tested
/// without one. An element whose drawn size keeps changing (a window popping in) is drawn, scaled, from the
/// closest size already made; its exact size is asked for once that size has held for
/// <see cref="SettleFrames"/> frames. A picture's first draw, and a draw with no element to follow, gets its
/// exact size at once. Sizes not drawn for <see cref="UnusedFramesBeforeUnload"/> frames are handed back to
/// be unloaded, at the start of a frame, before anything of that frame is drawn.
/// </summary>
public sealed class TextureSizePlanner<T>
{
    public const int SettleFrames = 3;
    public const int UnusedFramesBeforeUnload = 300;
    const int SweepEvery = 30;

    /// <summary>One made size of a picture.</summary>
    public sealed class Made(string picture, PixelSize size, T value)
    {
        public string Picture { get; } = picture;
        public PixelSize Size { get; } = size;
        public T Value { get; } = value;
        internal int LastUsed;
        internal bool Unloaded;
    }

    /// <summary>
    /// What to draw: <see cref="Draw"/> (null when the wanted size must be made now and <see cref="Add"/>ed),
    /// and a size to make off the draw path, if any (it counts as pending until added or dropped).
    /// </summary>
    public readonly record struct Choice(Made? Draw, PixelSize? Request);

    sealed class Follow
    {
        public PixelSize Wanted;
        public int Since, Seen;
        public Made? Last;
    }

    readonly Dictionary<string, List<Made>> _made = new(StringComparer.Ordinal);
    readonly Dictionary<object, Follow> _elements = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<(string picture, PixelSize size)> _pending = new();
    readonly List<Made> _unloaded = new();
    readonly List<object> _gone = new();

    public int Frame { get; private set; }
    public int PendingCount => _pending.Count;
    public IEnumerable<Made> All => _made.Values.SelectMany(list => list);

    /// <summary>Starts a frame; hands back the sizes not drawn for long enough, which the caller unloads now.</summary>
    public IReadOnlyList<Made> BeginFrame()
    {
        Frame++;
        _unloaded.Clear();
        if (Frame % SweepEvery != 0) return _unloaded;
        int oldest = Frame - UnusedFramesBeforeUnload;
        foreach (var list in _made.Values)
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].LastUsed < oldest)
                {
                    list[i].Unloaded = true;
                    _unloaded.Add(list[i]);
                    list.RemoveAt(i);
                }
        _gone.Clear();
        foreach (var (element, follow) in _elements) if (follow.Seen < oldest) _gone.Add(element);
        foreach (var element in _gone) _elements.Remove(element);
        return _unloaded;
    }

    public Choice Choose(string picture, PixelSize wanted, object? element)
    {
        Follow? follow = null;
        if (element != null)
        {
            if (!_elements.TryGetValue(element, out follow)) _elements[element] = follow = new Follow { Wanted = wanted, Since = Frame };
            else if (follow.Wanted != wanted) { follow.Wanted = wanted; follow.Since = Frame; }
            follow.Seen = Frame;
            // The common case: drawn at the size it was drawn at last frame.
            if (follow.Last is { Unloaded: false } last && last.Size == wanted && last.Picture == picture)
            {
                last.LastUsed = Frame;
                return new Choice(last, null);
            }
        }
        if (!_made.TryGetValue(picture, out var sizes) || sizes.Count == 0) return new Choice(null, null);
        Made? best = null;
        double bestDistance = double.MaxValue;
        foreach (var made in sizes)
        {
            if (made.Size == wanted) { best = made; bestDistance = 0; break; }
            double distance = Distance(made.Size, wanted);
            if (distance < bestDistance) { best = made; bestDistance = distance; }
        }
        if (bestDistance == 0)
        {
            best!.LastUsed = Frame;
            if (follow != null) follow.Last = best;
            return new Choice(best, null);
        }
        if (follow == null) return new Choice(null, null);

        best!.LastUsed = Frame;
        follow.Last = best;
        PixelSize? request = null;
        bool settled = Frame - follow.Since + 1 >= SettleFrames;
        // Far too coarse a stand-in is refined while the size still moves, one picture size in flight at a time.
        bool coarse = (best.Size.Width * 2 < wanted.Width || best.Size.Height * 2 < wanted.Height) && !IsAnyPending(picture);
        if ((settled || coarse) && _pending.Add((picture, wanted))) request = wanted;
        return new Choice(best, request);
    }

    /// <summary>How far apart two sizes are, as ratios; a larger stand-in wins a tie, as it scales down more cleanly.</summary>
    static double Distance(PixelSize made, PixelSize wanted)
    {
        double dx = Math.Log((made.Width + 1.0) / (wanted.Width + 1.0)), dy = Math.Log((made.Height + 1.0) / (wanted.Height + 1.0));
        double bias = made.Width >= wanted.Width && made.Height >= wanted.Height ? -1e-6 : 0;
        return Math.Abs(dx) + Math.Abs(dy) + bias;
    }

    /// <summary>Whether any size of a picture is made.</summary>
    public bool HasAny(string picture) => _made.TryGetValue(picture, out var sizes) && sizes.Count > 0;

    /// <summary>The made size of a picture closest to a wanted one (it counts as drawn this frame), or none; nothing is asked for.</summary>
    public Made? Closest(string picture, PixelSize wanted)
    {
        if (!_made.TryGetValue(picture, out var sizes)) return null;
        Made? best = null;
        double bestDistance = double.MaxValue;
        foreach (var made in sizes)
        {
            double distance = Distance(made.Size, wanted);
            if (distance < bestDistance) { best = made; bestDistance = distance; }
        }
        if (best != null) best.LastUsed = Frame;
        return best;
    }

    public Made? Find(string picture, PixelSize size)
    {
        if (!_made.TryGetValue(picture, out var sizes)) return null;
        foreach (var made in sizes) if (made.Size == size) return made;
        return null;
    }

    public bool IsPending(string picture, PixelSize size) => _pending.Contains((picture, size));

    bool IsAnyPending(string picture)
    {
        foreach (var (pending, _) in _pending) if (pending == picture) return true;
        return false;
    }

    /// <summary>Records a size just made (it must not be made already); it counts as drawn this frame.</summary>
    public Made Add(string picture, PixelSize size, T value)
    {
        if (Find(picture, size) != null) throw new InvalidOperationException($"{picture} at {size} is made already.");
        _pending.Remove((picture, size));
        if (!_made.TryGetValue(picture, out var sizes)) _made[picture] = sizes = new List<Made>();
        var made = new Made(picture, size, value) { LastUsed = Frame };
        sizes.Add(made);
        return made;
    }

    /// <summary>A size asked for that will not be added (it was made another way meanwhile, or its making failed).</summary>
    public void Drop(string picture, PixelSize size) => _pending.Remove((picture, size));

    /// <summary>Forgets everything (the caller unloads <see cref="All"/> first).</summary>
    public void Clear()
    {
        foreach (var made in All) made.Unloaded = true;
        _made.Clear();
        _elements.Clear();
        _pending.Clear();
    }
}
