/*
 * Runs one endless scale tween, started by OnStart when pulseOnStart is set or by a caller through
 * Pulse. The class never clears _isPulsing, so only the first Pulse call takes effect.
 */
using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Makes a button breathe: its scale swings between its own and <see cref="maxScale"/> for ever.</summary>
public sealed class ActionButtonPulse : Component
{
    public Vector3 maxScale = Vector3.One;
    public float animationTime = 1f;
    public bool pulseOnStart;
    public bool setStartScale;
    public Vector3 startScale = Vector3.One;

    bool _isPulsing;
    RectTransform? _rectTransform;
    Transform? _transform;

    public bool IsPulsing => _isPulsing;

    protected override void OnStart()
    {
        _rectTransform = RectTransform;
        if (_rectTransform == null) _transform = Transform;
        if (pulseOnStart) Pulse(0);
    }

    public void Pulse(float delay)
    {
        if (_isPulsing) return;
        // Pulse may be called before OnStart has filled either field, so the object's own
        // Transform is the last resort.
        var target = (Transform?)_rectTransform ?? _transform ?? Transform;
        if (setStartScale) target.LocalScale = startScale;
        // Set before the delay, so another call during the wait cannot queue a second tween.
        _isPulsing = true;
        if (delay <= 0) Loop(target);
        else this.WaitBeforeAction(delay, () => Loop(target), useUnscaledTime: false);
    }

    void Loop(Transform target) => target.TweenScale(maxScale, animationTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
}
