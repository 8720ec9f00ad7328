namespace Ostrel.Platform;

/// <summary>
/// Routines waiting for a number of seconds, earliest deadline first (a binary min-heap), so a waiting
/// routine costs nothing per frame until its time comes. A routine stopped while in here stays until it
/// is popped or the stale entries are swept out together.
/// </summary>
internal sealed class RoutineTimetable
{
    struct Entry
    {
        public double Deadline;
        public RoutineHandle Routine;
    }

    Entry[] _entries = new Entry[16];

    public int Count { get; private set; }

    public void Add(RoutineHandle routine, double deadline)
    {
        // NaN would break the heap's order; such a wait never ended, and never ends here either.
        if (double.IsNaN(deadline)) deadline = double.PositiveInfinity;
        if (Count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_entries[parent].Deadline <= deadline) break;
            _entries[i] = _entries[parent];
            i = parent;
        }
        _entries[i] = new Entry { Deadline = deadline, Routine = routine };
    }

    /// <summary>Takes out the routine with the earliest deadline when that deadline is at or before <paramref name="now"/>.</summary>
    public bool TryTakeDue(double now, out RoutineHandle routine)
    {
        if (Count == 0 || _entries[0].Deadline > now) { routine = null!; return false; }
        routine = _entries[0].Routine;
        var last = _entries[--Count];
        _entries[Count] = default;
        if (Count > 0) SiftDown(0, last);
        return true;
    }

    /// <summary>Drops every stopped routine at once; returns how many went.</summary>
    public int RemoveStopped()
    {
        int write = 0;
        for (int read = 0; read < Count; read++)
            if (_entries[read].Routine.IsRunning) _entries[write++] = _entries[read];
        int removed = Count - write;
        Array.Clear(_entries, write, removed);
        Count = write;
        for (int i = (Count >> 1) - 1; i >= 0; i--) SiftDown(i, _entries[i]);
        return removed;
    }

    void SiftDown(int i, Entry entry)
    {
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && _entries[child + 1].Deadline < _entries[child].Deadline) child++;
            if (_entries[child].Deadline >= entry.Deadline) break;
            _entries[i] = _entries[child];
            i = child;
        }
        _entries[i] = entry;
    }
}
