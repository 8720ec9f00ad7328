using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// One property changing over a duration along an easing curve, after an optional delay, for one or more
/// loops, in game time (stops while the time scale is 0) or real time. The start value is read when the
/// delay is over. A tween is made through <see cref="To(Func{float}, Action{float}, float, float)"/> or a
/// shortcut such as <see cref="TransformTweens.TweenPosition"/>, and first advances on the frame after.
/// </summary>
public abstract class Tween
{
    // Sums of frame times fall a hair short of round durations; this keeps 60 frames of 1/60 s to one second.
    const double Tolerance = 1e-5;

    double _elapsed;
    bool _begun;
    Action? _onComplete;

    protected Tween(float duration)
    {
        Duration = float.IsFinite(duration) && duration > 0 ? duration : 0f;
    }

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Unset;
    public EaseShape Shape { get; private set; } = EaseShape.Default;
    /// <summary>How many times the tween plays; -1 for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public bool UseRealTime { get; private set; }
    /// <summary>What the tween animates, for killing by target; the shortcuts set it to the transform or component.</summary>
    public object? Target { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    /// <summary>Still to run: neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    internal TweenRunner? Runner { get; set; }
    internal long CreatedFrame { get; set; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetEase(Ease ease, EaseShape shape) { Ease = ease; Shape = shape; return this; }
    public Tween SetDelay(float seconds) { Delay = float.IsFinite(seconds) && seconds > 0 ? seconds : 0f; return this; }

    /// <summary>Plays <paramref name="loops"/> times (-1 or less: for ever; 0 counts as once).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    public Tween SetRealTime(bool realTime = true) { UseRealTime = realTime; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }

    /// <summary>Called once when the last loop ends (or on a kill that completes); replaces an earlier one.</summary>
    public Tween OnComplete(Action? onComplete) { _onComplete = onComplete; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Finish();
        else IsKilled = true;
    }

    /// <summary>Jumps to the end value and calls the completion callback.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Advances by one frame's time; the runner calls it.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive) return;
        _elapsed += deltaTime;
        if (_elapsed + Tolerance < Delay) return;
        EnsureBegun();
        double played = Math.Max(0, _elapsed - Delay);
        if (Loops > 0 && played + Tolerance >= (double)Duration * Loops) { Finish(); return; }
        if (Duration <= 0) return; // only an endless zero-length tween gets here: nothing to show
        long loop = (long)(played / Duration);
        float fraction = (float)((played - loop * (double)Duration) / Duration);
        if (LoopType == LoopType.Yoyo && loop % 2 == 1) fraction = 1f - fraction;
        Apply(fraction, loop);
    }

    void EnsureBegun()
    {
        if (_begun) return;
        _begun = true;
        Begin();
    }

    void Finish()
    {
        EnsureBegun();
        IsComplete = true;
        // A back-and-forth tween with an even number of loops ends where it began.
        bool endsAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Apply(endsAtStart ? 0f : 1f, Math.Max(0, Loops - 1));
        _onComplete?.Invoke();
    }

    internal float Eased(float fraction) => Easing.Evaluate(Ease == Ease.Unset ? Runner?.DefaultEase ?? Easing.DefaultEase : Ease, fraction, Shape);

    /// <summary>Reads the start value, once, when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at <paramref name="fraction"/> (0..1, before easing) of loop <paramref name="loop"/>.</summary>
    protected abstract void Apply(float fraction, long loop);

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => TweenRunner.Require().Add(new ValueTween<float>(getter, setter, end, duration, TweenLerp.Float));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => TweenRunner.Require().Add(new ValueTween<Vector2>(getter, setter, end, duration, TweenLerp.Vector2));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => TweenRunner.Require().Add(new ValueTween<Vector3>(getter, setter, end, duration, TweenLerp.Vector3));

    public static ValueTween<Colour> To(Func<Colour> getter, Action<Colour> setter, Colour end, float duration)
        => TweenRunner.Require().Add(new ValueTween<Colour>(getter, setter, end, duration, TweenLerp.Colour));

    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
        => TweenRunner.Require().Add(new ValueTween<Quaternion>(getter, setter, end, duration, TweenLerp.Quaternion));

    /// <summary>Kills every tween of the target in the current engine; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Engine.Current is { } e ? TweenRunner.For(e).Kill(target, complete) : 0;
}
