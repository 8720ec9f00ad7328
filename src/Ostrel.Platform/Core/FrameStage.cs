namespace Ostrel.Platform;

/// <summary>
/// One named place in the frame (<see cref="FrameTable"/>). Work attached to it runs in the order it was
/// attached, every time the stage comes round; the handle <see cref="Attach"/> returns takes it off again.
/// Work attached during a frame first runs the next time the stage comes round; work taken off during a
/// frame does not run again, not even later in the same pass. A failing piece of work is logged and the
/// stage goes on with the next.
/// </summary>
public sealed class FrameStage
{
    // Copied on attach and detach (rare), so a pass walks a stable array and a frame allocates nothing.
    Entry[] _entries = [];

    internal FrameStage(string name) => Name = name;

    public string Name { get; }

    /// <summary>How much work is attached.</summary>
    public int Count => _entries.Length;

    public IDisposable Attach(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var entry = new Entry(this, work);
        _entries = [.. _entries, entry];
        return entry;
    }

    void Detach(Entry entry)
    {
        int index = Array.IndexOf(_entries, entry);
        if (index < 0) return;
        var kept = new Entry[_entries.Length - 1];
        Array.Copy(_entries, kept, index);
        Array.Copy(_entries, index + 1, kept, index, kept.Length - index);
        _entries = kept;
    }

    internal void Run()
    {
        var entries = _entries;
        if (entries.Length == 0) return;
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (entry.Detached) continue;
            try { entry.Work(); }
            catch (Exception ex) { DebugLog.Error($"Engine work in the {Name} stage failed: {ex}"); }
        }
    }

    public override string ToString() => Name;

    sealed class Entry(FrameStage stage, Action work) : IDisposable
    {
        public readonly Action Work = work;
        public bool Detached;

        public void Dispose()
        {
            if (Detached) return;
            Detached = true;
            stage.Detach(this);
        }
    }
}
