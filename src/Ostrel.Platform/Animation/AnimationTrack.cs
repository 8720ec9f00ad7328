namespace Ostrel.Platform;

/// <summary>One thing a state animates over its time: a run of sprite frames or a keyed property curve.</summary>
public abstract class AnimationTrack
{
    /// <summary>Seconds the track takes to play once.</summary>
    public abstract float Length { get; }

    /// <summary>Called when its state is entered, before the first <see cref="Apply"/>.</summary>
    internal virtual void Reset() { }

    /// <summary>Writes the value at <paramref name="time"/> seconds into the state (already wrapped for looping states).</summary>
    internal abstract void Apply(float time);
}

/// <summary>
/// Sprites shown one after another at a frame rate on a sprite renderer or UI image; a single sprite is a
/// plain swap. Written only when the frame changes, so a sprite set meanwhile by a script stays until then.
/// </summary>
public sealed class SpriteFramesTrack : AnimationTrack
{
    readonly Action<Sprite?> _show;
    readonly Sprite?[] _frames;
    readonly float _framesPerSecond;
    int _shown = -1;

    internal SpriteFramesTrack(Action<Sprite?> show, float framesPerSecond, Sprite?[] frames)
    {
        _show = show;
        _frames = frames;
        _framesPerSecond = float.IsFinite(framesPerSecond) && framesPerSecond > 0 ? framesPerSecond : 1f;
    }

    public int FrameCount => _frames.Length;
    public override float Length => _frames.Length <= 1 ? 0f : _frames.Length / _framesPerSecond;

    internal override void Reset() => _shown = -1;

    internal override void Apply(float time)
    {
        if (_frames.Length == 0) return;
        int index = Math.Clamp((int)(time * _framesPerSecond + 1e-4f), 0, _frames.Length - 1);
        if (index == _shown) return;
        _shown = index;
        _show(_frames[index]);
    }
}

/// <summary>
/// A property moved through timed keys, eased between each pair (linear unless set); before the first key it
/// holds the first value, after the last the last. Values are blended with the tween library's blends.
/// </summary>
public sealed class CurveTrack<T> : AnimationTrack
{
    readonly Action<T> _set;
    readonly Func<T, T, float, T> _blend;
    readonly float[] _times;
    readonly T[] _values;

    internal CurveTrack(Action<T> set, Func<T, T, float, T> blend, (float time, T value)[] keys)
    {
        _set = set;
        _blend = blend;
        var sorted = keys.OrderBy(k => k.time).ToArray();
        _times = sorted.Select(k => float.IsFinite(k.time) ? Math.Max(0f, k.time) : 0f).ToArray();
        _values = sorted.Select(k => k.value).ToArray();
    }

    public Ease Ease { get; internal set; } = Ease.Linear;
    public override float Length => _times.Length == 0 ? 0f : _times[^1];

    internal override void Apply(float time)
    {
        int n = _times.Length;
        if (n == 0) return;
        if (n == 1 || time <= _times[0]) { _set(_values[0]); return; }
        if (time >= _times[n - 1]) { _set(_values[n - 1]); return; }
        int i = 1;
        while (_times[i] < time) i++;
        float span = _times[i] - _times[i - 1];
        float fraction = span > 0 ? (time - _times[i - 1]) / span : 1f;
        _set(_blend(_values[i - 1], _values[i], Easing.Evaluate(Ease, fraction)));
    }
}
