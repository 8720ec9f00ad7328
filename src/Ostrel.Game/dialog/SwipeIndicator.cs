using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// A drag hint: a hand presses at one end of a line and drags along it in <see cref="directionType"/>, the
/// line growing behind it as a trail, then fades out and waits the interval before the next drag.
/// </summary>
public sealed class SwipeIndicator : Indicator
{
    /// <summary>The directions shared by hints, swipe tasks and swipe input; Up means the finger's screen y decreased.</summary>
    public enum SwipeDirectionType { Left = 0, Right = 1, Up = 2, Down = 3 }

    public Sprite? pressedSprite;
    public Sprite? neutralSprite;
    public RectTransform? dragRectTransform;
    public RectTransform? lineRectTransform;
    public Image? dragImage;
    public float dragOffsetX;
    public float dragOffsetY;
    public float lineHeight;
    public SwipeDirectionType directionType;
    public float distance;
    public float moveTime;

    Vector2 startPosLine, endPosLine, startPosDrag, endPosDrag;

    public Vector2 StartPosDrag => startPosDrag;
    public Vector2 EndPosDrag => endPosDrag;

    public void SetValues(int directionIndex) => SetValues((SwipeDirectionType)directionIndex, false, 0);

    public void SetValues(SwipeDirectionType direction, bool skipActiveCheck, float timeWait)
    {
        if (!Enum.IsDefined(direction)) throw new ArgumentOutOfRangeException(nameof(direction), direction, "A swipe goes left, right, up or down.");
        directionType = direction;
        if ((!skipActiveCheck && Active) || timeWait > 0)
        {
            Disable(() =>
            {
                if (timeWait <= 0) Enable();
                else this.WaitBeforeAction(timeWait, Enable, useUnscaledTime);
            });
            return;
        }
        Configure();
    }

    /// <summary>Lays the line and the hand out for the direction and puts both at their start.</summary>
    void Configure()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0;
        if (dragImage != null) dragImage.Sprite = neutralSprite;
        float d = distance, ox = dragOffsetX, oy = dragOffsetY;
        float sy = dragRectTransform?.LocalScale.Y ?? 1f;
        float rotation, handX;
        Vector2 pivot;
        switch (directionType)
        {
            case SwipeDirectionType.Left:
                (rotation, pivot, startPosLine, handX) = (0, new Vector2(1, 0.5f), new Vector2(d / 2, 0), -1);
                (startPosDrag, endPosDrag) = (new Vector2(d / 2 - ox, oy), new Vector2(-d / 2 - ox, oy));
                break;
            case SwipeDirectionType.Right:
                (rotation, pivot, startPosLine, handX) = (0, new Vector2(0, 0.5f), new Vector2(-d / 2, 0), 1);
                (startPosDrag, endPosDrag) = (new Vector2(ox - d / 2, oy), new Vector2(ox + d / 2, oy));
                break;
            case SwipeDirectionType.Up:
                (rotation, pivot, startPosLine, handX) = (-90, new Vector2(1, 0.5f), new Vector2(0, -d / 2), 1);
                // The hand starts a little below the line's lower end, so the press shows before the trail.
                (startPosDrag, endPosDrag) = (new Vector2(-oy, -d / 2 - 20), new Vector2(-oy, d / 2));
                break;
            case SwipeDirectionType.Down:
                (rotation, pivot, startPosLine, handX) = (90, new Vector2(1, 0.5f), new Vector2(0, d / 2), 1);
                (startPosDrag, endPosDrag) = (new Vector2(-oy, d / 2 - ox), new Vector2(-oy, -d / 2 - ox));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(directionType), directionType, "A swipe goes left, right, up or down.");
        }
        endPosLine = startPosLine;
        if (lineRectTransform != null)
        {
            Tween.Kill(lineRectTransform);
            lineRectTransform.LocalEulerAngles = new Vector3(0, 0, rotation);
            lineRectTransform.Pivot = pivot;
            lineRectTransform.AnchoredPosition = startPosLine;
            lineRectTransform.SizeDelta = new Vector2(0, lineHeight);
        }
        if (dragRectTransform != null)
        {
            Tween.Kill(dragRectTransform);
            // A flat hand needs no depth; a zero there would leave its rectangle without an inverse for hit tests.
            dragRectTransform.LocalScale = new Vector3(handX, sy, 1);
            dragRectTransform.AnchoredPosition = startPosDrag;
        }
    }

    public override void ShowIndicator()
    {
        if (!Active || canvasGroup == null) return;
        SetValues(directionType, true, 0);
        canvasGroup.TweenAlpha(1, fadeTime).SetRealTime(useUnscaledTime).OnComplete(Drag);
    }

    void Drag()
    {
        if (dragImage != null) dragImage.Sprite = pressedSprite;
        dragRectTransform?.TweenAnchoredPosition(endPosDrag, moveTime).SetRealTime(useUnscaledTime);
        if (lineRectTransform == null)
        {
            WaitBeforeFadeOut();
            return;
        }
        lineRectTransform.TweenSizeDelta(new Vector2(distance, lineHeight), moveTime).SetRealTime(useUnscaledTime).OnComplete(WaitBeforeFadeOut);
    }

    void WaitBeforeFadeOut()
    {
        if (dragImage != null) dragImage.Sprite = neutralSprite;
        canvasGroup?.TweenAlpha(0, fadeTime).SetRealTime(useUnscaledTime).OnComplete(() =>
            waitRoutine = StartRoutine(WaitRoutine(ShowIndicator, indicatorInterval, useUnscaledTime)));
    }

    protected override void OnFadedOut()
    {
        StopAllRoutines();
        if (dragRectTransform != null) Tween.Kill(dragRectTransform);
        if (lineRectTransform != null) Tween.Kill(lineRectTransform);
        if (canvasGroup != null) Tween.Kill(canvasGroup);
    }
}
