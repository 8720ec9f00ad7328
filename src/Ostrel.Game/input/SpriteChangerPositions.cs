/*
 * The hopping is a chain of routines: StartMovement waits, MoveToPosition fades out the current
 * picture and works out the next pose and position, and Arrive applies them after the fade, waits,
 * and calls MoveToPosition again. ActiveSpriteIndex and _activePositionIndex change only in
 * Arrive, so during a fade they still name what is being left. The lists may shrink while the
 * chain runs, which is why MoveToPosition and WaitAt check their indices against the current
 * counts.
 */
using System.Collections;
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// A figure that hops through authored positions: at each hop it fades out what it shows, waits the fade,
/// reappears at the next position in the next pose (or the position's own renderer) and waits there. It can
/// loop, finish at the last position, or fade out after it; positions marked for one use drop out once left.
/// </summary>
public sealed class SpriteChangerPositions : SpriteChanger
{
    public sealed class PositionSprite
    {
        public Vector3 Position;
        public Vector3 Scale = Vector3.One;
        public SpriteRenderer? Renderer;
        public float WaitTime = 1f;
        public bool UseOnce;
    }

    /// <summary>
    /// When on, each position shows its own Renderer, and a hop fades neither the poses nor the
    /// constant renderers.
    /// </summary>
    public bool customSpriteOrder;
    public bool playOnStart = true;
    public bool loop = true;
    public bool useCustomTime;
    public bool disableOnEnd = true;
    public float globalTime = 1f;
    public List<PositionSprite> positionSprites = new();
    public CallbackList onFinished = new();
    public CallbackList onLooped = new();

    int _activePositionIndex;

    public int ActivePositionIndex => _activePositionIndex;

    bool CanPlay => positionSprites.Count > 0 && spriteRenderers.Count > 0;

    protected override void OnStart()
    {
        if (!CanPlay) return;
        foreach (var renderer in spriteRenderers) SetAlpha(renderer, 0);
        foreach (var renderer in constantUseSpriteRenderers) SetAlpha(renderer, 1);
        var at = positionSprites[Math.Min(_activePositionIndex, positionSprites.Count - 1)];
        Place(at);
        SetAlpha(customSpriteOrder ? at.Renderer : spriteRenderers[Math.Min(ActiveSpriteIndex, spriteRenderers.Count - 1)], 1);
        if (playOnStart) StartMovement();
    }

    public void StartMovement() => StartRoutine(WaitThenHop(WaitAt(_activePositionIndex)));

    IEnumerator WaitThenHop(float seconds)
    {
        yield return Wait.Seconds(seconds);
        MoveToPosition();
    }

    public void MoveToPosition()
    {
        if (!CanPlay) return;
        int pose = ActiveSpriteIndex, nextPose = pose + 1;
        // With 3 poses and the last one active, 2 + 1 wraps to 0 and pose 2 fades out. An index
        // left past the end by a removal also falls back to the last pose.
        if (nextPose >= spriteRenderers.Count) { nextPose = 0; pose = spriteRenderers.Count - 1; }
        int left = _activePositionIndex, next = left + 1;
        bool wraps = next >= positionSprites.Count;
        if (wraps) { next = 0; left = positionSprites.Count - 1; }

        if (customSpriteOrder) FadeIfAny(positionSprites[left].Renderer, 0);
        else ShowPose(pose, 0);

        // The fade-out above has already begun, so a figure that does not loop finishes hidden
        // here.
        if (wraps && !loop)
        {
            onFinished.Invoke();
            return;
        }
        onLooped.Invoke();
        StartRoutine(Arrive(nextPose, next, left));
    }

    IEnumerator Arrive(int pose, int position, int left)
    {
        // Waiting as long as the fade keeps the jump out of sight; moving earlier would carry the
        // half-faded picture along.
        yield return Wait.Seconds(timeToFade);
        ActiveSpriteIndex = pose;
        _activePositionIndex = position;
        var at = positionSprites[position];
        Place(at);
        if (customSpriteOrder) FadeIfAny(at.Renderer, 1);
        else ShowPose(pose, 1);
        // Later positions move down one place; the active index stays, so the next hop may wrap early.
        if (left < positionSprites.Count && positionSprites[left].UseOnce) positionSprites.RemoveAt(left);
        // With disableOnEnd off the figure finishes while visible. With it on, the chain waits
        // once more and MoveToPosition fades it out before finishing.
        if (_activePositionIndex >= positionSprites.Count - 1 && !loop && !disableOnEnd)
        {
            onFinished.Invoke();
            yield break;
        }
        yield return Wait.Seconds(WaitAt(_activePositionIndex));
        MoveToPosition();
    }

    float WaitAt(int index)
    {
        // The clamp covers an active index left past the end after a one-use position was removed.
        if (!useCustomTime || positionSprites.Count == 0) return globalTime;
        return positionSprites[Math.Clamp(index, 0, positionSprites.Count - 1)].WaitTime;
    }

    void Place(PositionSprite at)
    {
        Transform.Position = at.Position;
        Transform.LocalScale = at.Scale;
    }

    void ShowPose(int pose, float alpha)
    {
        Fade(pose, alpha);
        foreach (var renderer in constantUseSpriteRenderers) Fade(renderer, alpha);
    }

    void FadeIfAny(SpriteRenderer? renderer, float alpha)
    {
        if (renderer != null) Fade(renderer, alpha);
    }

    public void RemoveSpriteRenderer(int index)
    {
        // The fade goes first because the index no longer leads to this renderer after the
        // removal.
        Fade(index, 0);
        spriteRenderers.RemoveAt(index);
    }

    public void ChangeTimes(float fadeTime, float globalTime)
    {
        // Both are read when a fade or wait begins, so one already running keeps its old length.
        timeToFade = fadeTime;
        this.globalTime = globalTime;
    }

    public float GetGlobalTime() => globalTime;
    public float GetFadeTime() => timeToFade;
}
