namespace Ostrel.Platform;

/// <summary>
/// The live components that receive one of the per-frame hooks, in the order they went live. A component
/// that leaves makes a hole (so a frame in progress never skips or repeats anyone); holes close at the end of the frame.
/// </summary>
internal sealed class HookList(HookKind kind)
{
    internal Component?[] Items = new Component?[16];
    internal int Count;
    internal readonly HookPass Pass = new();
    bool _hasHoles;

    public void Add(Component c)
    {
        ref int slot = ref c.SlotFor(kind);
        if (slot >= 0) return;
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        slot = Count;
        Items[Count++] = c;
    }

    public void Remove(Component c)
    {
        ref int slot = ref c.SlotFor(kind);
        if (slot < 0) return;
        Items[slot] = null;
        slot = -1;
        _hasHoles = true;
    }

    public void Compact()
    {
        if (!_hasHoles) return;
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var c = Items[read];
            if (c == null) continue;
            c.SlotFor(kind) = write;
            Items[write++] = c;
        }
        Array.Clear(Items, write, Count - write);
        Count = write;
        _hasHoles = false;
    }
}

internal enum HookKind { PhysicsStep, Frame, LateFrame }

/// <summary>How far a pass over a hook list has come, so a failing hook can be reported and skipped.</summary>
internal sealed class HookPass
{
    internal int Next;
}
