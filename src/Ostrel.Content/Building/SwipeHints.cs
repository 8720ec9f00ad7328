/*
 * Builds a swipe hint from a trail and a hand under one fading group, then hands both to a
 * SwipeIndicator, which animates them.
 */
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>The shared swipe hint: the tap hand dragging along a fading trail, above the dialog panels.</summary>
public static class SwipeHints
{
    public static SwipeIndicator Build(SceneObject parent, string name, Vector2 position = default)
    {
        var o = Ui.Rect(parent, name, new Vector2(500, 200), position);
        o.AddComponent<CanvasGroup>();
        // Starts with no width because the trail's length is its width, which SwipeHintArrow also
        // reads to place the arrow head. The height of 28 is repeated as lineHeight below, and the
        // corner radius is half of it, giving round ends.
        var line = Ui.Rect(o, "Trail", new Vector2(0, 28));
        line.Add<Image>(i => { i.Colour = Colour.White.WithAlpha(0.85f); i.CornerRadius = 14; i.RaycastTarget = false; });
        var hand = Ui.Rect(o, "Hand", new Vector2(130, 130));
        var handImage = hand.Add<Image>(i => { i.Sprite = new Sprite("UI/TapHand.svg"); i.PreserveAspect = true; i.RaycastTarget = false; });
        return o.Add<SwipeIndicator>(s =>
        {
            s.dragImage = handImage; s.dragRectTransform = hand.RectTransform; s.lineRectTransform = line.RectTransform;
            s.neutralSprite = s.pressedSprite = handImage.Sprite;
            s.fadeTime = 0.2f; s.indicatorInterval = 0.6f; s.moveTime = 0.7f;
            s.distance = 420; s.lineHeight = 28; s.dragOffsetX = 20; s.dragOffsetY = -50;
        });
    }
}
