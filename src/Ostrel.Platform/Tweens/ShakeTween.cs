using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// Shakes a position around where it was when the shake began: <c>vibrato</c> jumps per loop, each to the
/// other side along every axis with some strength, the strength fading along the easing (so by the end it
/// is back on the starting point). <c>randomness</c> (0..1) is the chance a jump keeps its side on an axis.
/// </summary>
public sealed class ShakeTween : Tween
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    readonly Vector3 _strength;
    readonly int _vibrato;
    readonly float _randomness;
    readonly Random _random;
    Vector3 _origin, _from, _to, _side = Vector3.One;
    long _segment = -1;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 0.2f)
        : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _strength = strength;
        _vibrato = Math.Max(1, vibrato);
        _randomness = Math.Clamp(randomness, 0f, 1f);
        // Drawn from the game's random source so a seeded run shakes the same way.
        _random = new Random(GameRandom.Range(0, int.MaxValue));
    }

    public Vector3 Origin => _origin;

    protected override void Begin() => _origin = _getter();

    protected override void Apply(float fraction, long loop)
    {
        if (IsComplete || fraction >= 1f) { _setter(_origin); return; }
        float position = fraction * _vibrato;
        long within = (long)position;
        long segment = loop * _vibrato + within;
        if (segment != _segment)
        {
            _from = _segment == segment - 1 ? _to : Vector3.Zero;
            float fadeAtEnd = 1f - Eased((within + 1f) / _vibrato);
            _to = NextJump() * _strength * fadeAtEnd;
            _segment = segment;
        }
        _setter(_origin + Vector3.Lerp(_from, _to, position - within));
    }

    Vector3 NextJump()
    {
        _side = new Vector3(Flip(_side.X), Flip(_side.Y), Flip(_side.Z));
        return new Vector3(_side.X * Reach(), _side.Y * Reach(), _side.Z * Reach());
    }

    float Flip(float side) => _random.NextSingle() < _randomness ? side : -side;
    float Reach() => 0.5f + 0.5f * _random.NextSingle();
}
