using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>
/// The hints the game shows while it waits for the player, in the game's look: a hand that taps over a
/// ring, and a hand that drags along a dotted trail with an arrow leading it. Both start hidden; show them
/// through <see cref="Indicator.ToggleIndicator"/> (or <c>showOnStart</c>).
/// </summary>
public static class Hints
{
    public static readonly Vector2 HandSize = new(150, 188);
    /// <summary>The fingertip, as a fraction of the hand picture (the hand's pivot, so its position is the fingertip's).</summary>
    static readonly Vector2 Fingertip = new(46f / 128f, 1f - 6f / 160f);

    public static readonly Sprite Hand = new("UI/Hint_Hand.svg");
    public static readonly Sprite HandPressed = new("UI/Hint_HandPressed.svg");

    /// <summary>A tap hint whose fingertip lands on <paramref name="position"/>.</summary>
    public static PressIndicator Tap(SceneObject parent, string name, Vector2 position, bool showOnStart = false, float interval = 1f)
    {
        var o = Ui.Rect(parent, name, new Vector2(200, 200), position);
        o.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var ring = Ui.Rect(o, "Ring", new Vector2(150, 150));
        var ringImage = ring.Add<Image>(i => { i.Sprite = new Sprite("UI/Hint_TapRing.svg"); i.RaycastTarget = false; });
        var hand = HandImage(o);
        return o.Add<PressIndicator>(p =>
        {
            p.handImage = hand; p.clickImage = ringImage;
            p.neutralSprite = Hand; p.pressedSprite = HandPressed;
            p.fadeTime = 0.25f; p.indicatorInterval = interval; p.showOnStart = showOnStart;
        });
    }

    /// <summary>A swipe hint centred on <paramref name="position"/>, dragging <paramref name="distance"/> canvas units.</summary>
    public static SwipeIndicator Swipe(SceneObject parent, string name, Vector2 position, SwipeIndicator.SwipeDirectionType direction,
        float distance = 420, bool showOnStart = false, float interval = 0.8f)
    {
        var o = Ui.Rect(parent, name, new Vector2(distance + 200, distance + 200), position);
        o.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var trail = Ui.Rect(o, "Trail", new Vector2(0, 44));
        trail.Add<Image>(i => { i.Sprite = new Sprite("UI/Hint_Trail.svg", border: new Vector4(24, 0, 24, 0)); i.Type = Image.ImageType.Sliced; i.RaycastTarget = false; });
        var arrow = Ui.Rect(o, "Arrow", new Vector2(72, 72));
        arrow.Add<Image>(i => { i.Sprite = new Sprite("UI/Hint_Arrow.svg"); i.RaycastTarget = false; });
        var hand = HandImage(o);
        var hint = o.Add<SwipeIndicator>(s =>
        {
            s.dragImage = hand; s.dragRectTransform = hand.RectTransform; s.lineRectTransform = trail.RectTransform;
            s.neutralSprite = Hand; s.pressedSprite = HandPressed;
            s.directionType = direction; s.distance = distance; s.lineHeight = 44; s.moveTime = 0.9f;
            s.fadeTime = 0.25f; s.indicatorInterval = interval; s.showOnStart = showOnStart;
        });
        o.Add<SwipeHintArrow>(a => { a.hint = hint; a.arrow = arrow.RectTransform; });
        return hint;
    }

    static Image HandImage(SceneObject hint)
    {
        var hand = Ui.Rect(hint, "Hand", HandSize);
        hand.RectTransform!.Pivot = Fingertip;
        return hand.Add<Image>(i => { i.Sprite = Hand; i.RaycastTarget = false; i.PreserveAspect = true; });
    }
}
