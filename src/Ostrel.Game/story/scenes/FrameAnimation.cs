using System.Collections;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Several frame-by-frame animations played side by side: each list's frames take turns (each frame shown for
/// <see cref="delay"/> seconds, the first one already on screen), the last frame of each stays, and when every
/// list has reached its last frame the scene script hears that the sequence has ended.
/// </summary>
public sealed class FrameAnimation : Component
{
    /// <summary>The frames of one animation, in order.</summary>
    public sealed class MovableObjectList
    {
        public List<MovableObject> movableObjects = new();
    }

    public List<MovableObjectList> items = new();
    public float delay = 0.5f;
    /// <summary>The scene's dialog, kept for the scene's authoring; the animation does not act on it.</summary>
    public DialogController? _dialogController;
    public ChapterSceneBridgeMeet? _chapter;
    public int frameCount;
    int itemsCount;

    /// <summary>Animations that have reached their last frame since the last start.</summary>
    public int EndedCount => itemsCount;

    public void AnimteWindow()
    {
        itemsCount = 0;
        if (items.Count == 0)
        {
            // Nothing to animate: the sequence is over at once rather than never.
            DebugLog.Warning($"{Name}: the frame animation has no animations; its sequence ends at once.");
            _chapter?.EndFeedingParalax();
            return;
        }
        foreach (var item in items) StartRoutine(Animate(item.movableObjects, delay));
    }

    IEnumerator Animate(List<MovableObject> frames, float seconds)
    {
        if (frames.Count == 0)
        {
            // An empty list has no last frame to wait for; it counts as ended so the others can finish the sequence.
            DebugLog.Warning($"{Name}: an animation without frames counts as ended.");
            DoEndEvent();
            yield break;
        }
        for (int i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            if (i > 0) frame.MoveObject();
            yield return Wait.Seconds(seconds);
            if (i == frames.Count - 1) DoEndEvent();
            else frame.MoveObject();
        }
    }

    public void DoEndEvent()
    {
        itemsCount++;
        if (itemsCount == items.Count) _chapter?.EndFeedingParalax();
    }
}
