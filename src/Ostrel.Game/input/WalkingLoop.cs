using System.Collections;
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// A walk on the spot for a UI figure: its legs show one after another (each a movable element toggled on,
/// then off after <see cref="delayForLegs"/>) while the element itself slides back to x 0 every two seconds,
/// starting over from where it was authored, so the ground seems to pass.
/// </summary>
public sealed class WalkingLoop : Component
{
    public List<MovableObject> legFrames = new();
    public float delayForLegs = 0.25f;
    public bool _moveBackground = true;

    public bool shouldMoveLegs = true;

    protected override void OnStart()
    {
        if (_moveBackground) Slide();
        StartRoutine(Legs());
    }

    public void SetMoveLegs(bool value) => shouldMoveLegs = value;

    void Slide()
    {
        Tween tween;
        if (RectTransform is { } rect)
            tween = Tween.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), 0f, 2f);
        else
            tween = Tween.To(() => Transform.LocalPosition.X, x => Transform.LocalPosition = Transform.LocalPosition with { X = x }, 0f, 2f);
        tween.SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(Transform);
    }

    IEnumerator Legs()
    {
        if (legFrames.Count == 0) yield break;
        while (shouldMoveLegs)
        {
            foreach (var leg in legFrames.ToArray())
            {
                leg.MoveObject(true);
                yield return Wait.Seconds(delayForLegs);
                if (!shouldMoveLegs) yield break;
                leg.MoveObject(false);
            }
        }
    }
}
