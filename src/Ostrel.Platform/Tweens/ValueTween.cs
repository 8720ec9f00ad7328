namespace Ostrel.Platform;

/// <summary>A tween that reads its start through a getter and writes each frame's value through a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Func<T, T, float, T> _lerp;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        End = end;
        Start = end;
    }

    public T Start { get; private set; }
    public T End { get; }

    protected override void Begin() => Start = _getter();

    protected override void Apply(float fraction, long loop) => _setter(_lerp(Start, End, Eased(fraction)));
}
