/*
 * Holds the tweens of one engine in a list and moves them on by the frame's time. Add appends a
 * tween and stamps it with the frame, Update advances it from a later frame on, and a kill or
 * completion only sets a flag on it. Finished tweens leave the list at the end of Update, so the
 * other methods must test IsActive on what they find. Exceptions from a tween's getter, setter or
 * callback are logged and stop that tween alone.
 */
namespace Ostrel.Platform;

/// <summary>
/// Advances an engine's tweens once a frame, after the frame routines. Made by its engine on first use
/// (<see cref="For"/>) and disposed with it. Tweens of a destroyed target stop silently.
/// </summary>
public sealed class TweenRunner : IDisposable
{
    static readonly Predicate<Tween> IsFinished = static t => !t.IsActive;

    readonly Engine _engine;
    readonly List<Tween> _tweens = new();

    internal TweenRunner(Engine engine) => _engine = engine;

    public static TweenRunner For(Engine engine) => engine.Tweens;

    internal static TweenRunner Require()
        => For(Engine.Current ?? throw new InvalidOperationException("No engine is running to run the tween."));

    /// <summary>The easing of tweens that set none.</summary>
    public Ease DefaultEase { get; set; } = Easing.DefaultEase;

    /// <summary>Tweens still to run.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive) n++;
            return n;
        }
    }

    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        // Runner stays set after a tween finishes, so a finished tween cannot be added again
        // either.
        if (tween.Runner != null) throw new InvalidOperationException("The tween is already running.");
        tween.Runner = this;
        // Update skips a tween while this equals the current frame, which leaves time for chained
        // settings such as a delay to take effect.
        tween.CreatedFrame = _engine.Clock.FrameCount;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every running tween of <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        // Completion callbacks may start new tweens; those are not part of this kill.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            // Targets match by reference: killing by a scene object leaves tweens whose target is
            // its transform.
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            Guarded(t, complete ? CompleteTween : KillTween);
            killed++;
        }
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        int killed = 0;
        // Taken before the loop, so tweens started by completion callbacks survive.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive) continue;
            Guarded(t, complete ? CompleteTween : KillTween);
            killed++;
        }
        return killed;
    }

    /// <summary>
    /// A tween still waiting out its delay counts as well.
    /// </summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens) if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    static readonly Action<Tween> CompleteTween = static t => t.Complete();
    static readonly Action<Tween> KillTween = static t => t.Kill();

    internal void Update()
    {
        var clock = _engine.Clock;
        long frame = clock.FrameCount;
        float gameDelta = clock.DeltaTime, realDelta = clock.UnscaledDeltaTime;
        // Tweens added by callbacks during the loop land beyond this count and wait for the next
        // Update.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.CreatedFrame == frame) continue;
            // Killed without completing, so neither the setter nor the completion callback runs
            // for a destroyed target.
            if (TargetIsGone(t.Target)) { t.Kill(); continue; }
            float delta = t.UseRealTime ? realDelta : gameDelta;
            // What a tween's callbacks make belongs with its target.
            var previous = _engine.Lifecycle.SwapCaller(ObjectOf(t.Target));
            try { t.Advance(delta); }
            catch (Exception ex)
            {
                DebugLog.Error($"Tween of {t.Target?.ToString() ?? "no target"} failed and was stopped: {ex}");
                // Without this a failing setter would throw again every frame. After a failing
                // completion callback it does nothing, as the tween is already complete.
                t.Kill();
            }
            finally { _engine.Lifecycle.SwapCaller(previous); }
        }
        // Removal waits until the loop is over because it shifts the indexes.
        _tweens.RemoveAll(IsFinished);
    }

    static void Guarded(Tween t, Action<Tween> action)
    {
        try { action(t); }
        catch (Exception ex)
        {
            DebugLog.Error($"Tween of {t.Target?.ToString() ?? "no target"} failed and was stopped: {ex}");
            // Needed when the getter throws during a completing kill, before the tween is marked
            // complete.
            t.Kill();
        }
    }

    static SceneObject? ObjectOf(object? target) => target switch
    {
        Component c => c.SceneObject,
        SceneObject o => o,
        Transform tr => tr.SceneObject,
        _ => null,
    };

    /// <summary>
    /// Other targets, such as materials, never count as gone; their tweens run until they finish or
    /// are killed.
    /// </summary>
    static bool TargetIsGone(object? target) => target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Transform tr => tr.SceneObject.IsDestroyed,
        _ => false,
    };

    /// <summary>
    /// Drops the tweens without completing them, so no completion callback runs.
    /// </summary>
    public void Dispose() => _tweens.Clear();
}
