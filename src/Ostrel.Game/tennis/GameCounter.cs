/*
 * Keeps the count of points won and mirrors it in a row of dot images. AddGame lights the next dot
 * and ClearCounter turns them all off, both through Pulse.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Tennis;

/// <summary>A row of dots, one lit per point won in the current game; each dot pulses as it changes.</summary>
public sealed class GameCounter : Component
{
    public Sprite? _activeSprite, _inactiveSprite;
    public Image[] _counter = [];
    public int _currentAmount;
    public float _animationTime = 0.2f;
    public float _scaleAmount = 0.2f;

    public int CurrentAmount => _currentAmount;

    public void ClearCounter()
    {
        _currentAmount = 0;
        foreach (var dot in _counter)
        {
            if (dot == null) continue;
            dot.Sprite = _inactiveSprite;
            Pulse(dot, -_scaleAmount);
        }
    }

    public void AddGame()
    {
        int old = _currentAmount;
        _currentAmount++;
        // The old count is the index of the dot to light: going from 0 to 1 lights dot 0. Past the
        // row's end the count still grows, but no dot changes.
        if (_counter.Length < _currentAmount || _counter[old] is not { } dot) return;
        dot.Sprite = _activeSprite;
        PlayEnable(dot);
    }

    void PlayEnable(Image dot) => Pulse(dot, _scaleAmount);

    void Pulse(Image dot, float by)
    {
        var transform = dot.Transform;
        // Finish a running pulse before reading the scale, or the new target would start from a
        // half-grown dot. From 1, a step of 0.2 swells to 1.2 and returns.
        Tween.Kill(transform, complete: true);
        float to = transform.LocalScale.X + by;
        transform.TweenScale(new Vector3(to, to, to), _animationTime).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear).SetTarget(transform);
    }
}
