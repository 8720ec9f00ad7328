namespace Ostrel.Platform;

/// <summary>
/// Steps an engine's live animators once a frame in the frame's Animators stage, after the frame routines, so a
/// parameter set by a component or routine this frame already counts.
/// Made on first use for each engine.
/// </summary>
public sealed class AnimatorSystem : IDisposable
{
    readonly Engine _engine;
    readonly IDisposable _system;
    Animator?[] _items = new Animator?[8];
    int _count;
    bool _holes;

    AnimatorSystem(Engine engine)
    {
        _engine = engine;
        _system = engine.Frame.Animators.Attach(Update);
    }

    public static AnimatorSystem For(Engine engine) => engine.Feature(() => new AnimatorSystem(engine));

    public int LiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++) if (_items[i] != null) n++;
            return n;
        }
    }

    internal void Add(Animator animator)
    {
        if (animator.Slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        animator.Slot = _count;
        _items[_count++] = animator;
    }

    internal void Remove(Animator animator)
    {
        if (animator.Slot < 0) return;
        _items[animator.Slot] = null;
        animator.Slot = -1;
        _holes = true;
    }

    internal void Update()
    {
        var clock = _engine.Clock;
        float gameDelta = clock.DeltaTime, realDelta = clock.UnscaledDeltaTime;
        // Animators enabled during the pass start next frame; those disabled during it are skipped.
        int count = _count;
        for (int i = 0; i < count; i++)
        {
            var animator = _items[i];
            if (animator == null) continue;
            try { animator.Step(gameDelta, realDelta); }
            catch (Exception ex)
            {
                // Stopped, as a failing tween is: the same fault would otherwise be logged every frame.
                DebugLog.Error($"{animator} failed in its animation step and was switched off: {ex}");
                animator.Enabled = false;
            }
        }
        if (_holes) Compact();
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var a = _items[read];
            if (a == null) continue;
            a.Slot = write;
            _items[write++] = a;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = false;
    }

    public void Dispose() => _system.Dispose();
}
