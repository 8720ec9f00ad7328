using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Shakes its object's position (a UI element's anchored position) over and over until told to stop; a stop
/// request lasts, so a later start shakes only once.
/// </summary>
public sealed class Shake : Component
{
    public bool shakeAtStart;
    public bool useUnscaledTime;
    public float duration = 0.5f;
    public float amount = 1f;
    public int vibration = 10;
    public Ease ease;

    RectTransform? _rect;
    ShakeTween? _shake;
    bool _stopRequested;

    public bool IsShaking => _shake is { IsActive: true };

    protected override void OnStart()
    {
        _rect = RectTransform;
        if (shakeAtStart) StartShake();
    }

    public bool IsRectTransform() => (_rect ?? RectTransform) != null;

    public void StartShake()
    {
        var rect = _rect ?? RectTransform;
        // Randomness of 90 degrees: each jump is as likely to keep its side as to cross over.
        _shake = rect != null
            ? new ShakeTween(() => new Vector3(rect.AnchoredPosition, 0), v => rect.AnchoredPosition = new Vector2(v.X, v.Y), duration, new Vector3(amount, amount, 0), vibration, 0.5f)
            : new ShakeTween(() => Transform.Position, v => Transform.Position = v, duration, new Vector3(amount), vibration, 0.5f);
        _shake.SetTarget(Transform);
        _shake.SetEase(ease).SetRealTime(useUnscaledTime).OnComplete(() =>
        {
            if (!_stopRequested) StartShake();
        });
        TweenRunner.For(Engine).Add(_shake);
    }

    public void StopShake(bool instantStop)
    {
        if (instantStop) _shake?.Kill();
        _stopRequested = true;
    }
}
