/*
 * Each unpaused frame Follow measures how far the object has moved since _lastPos, and either
 * settles on the idle pose or adds the distance to _stepCount. Step then cross-fades to the next
 * pose in the list. OnStart must set _lastPos before frames are followed, or the first distance
 * would count from the origin.
 */
using System.Numerics;
using Ostrel.Tennis;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// A figure whose pose follows its own movement (a tween or a swipe carrying it): it changes pose every
/// <see cref="stepLength"/> world units travelled, and shows its idle pose while it stands still.
/// </summary>
public sealed class SpriteChangerMovement : SpriteChanger
{
    public SpriteRenderer? idleRenderer;
    public float stepLength = 1f;

    Vector2 _lastPos;
    Vector2 _currentPosition;
    float _stepCount;
    bool _wasIdling;
    bool _lastFrameStopped;

    public bool IsIdling => _wasIdling;

    Vector2 Flat => new(Transform.Position.X, Transform.Position.Y);

    protected override void OnStart()
    {
        _lastPos = Flat;
        if (idleRenderer != null)
        {
            SetAlpha(idleRenderer, 1);
            _wasIdling = true;
            foreach (var renderer in spriteRenderers) SetAlpha(renderer, 0);
        }
        else
            for (int i = 0; i < spriteRenderers.Count; i++)
                if (i != ActiveSpriteIndex) SetAlpha(spriteRenderers[i], 0);
    }

    protected override void OnFrame()
    {
        // The first frame after a pause is skipped too, since the flag still holds the paused
        // state.
        if (!GameTime.IsPaused && !_lastFrameStopped) Follow();
        _lastFrameStopped = GameTime.IsPaused;
    }

    void Follow()
    {
        _currentPosition = Flat;
        float d = Vector2.Distance(_lastPos, _currentPosition);
        if (idleRenderer != null && d == 0)
        {
            _wasIdling = true;
            _stepCount = 0;
            // Parking on the last pose makes the next Step wrap to the first: with 4 poses, (3 +
            // 1) % 4 = 0.
            ActiveSpriteIndex = Math.Max(0, spriteRenderers.Count - 1);
            Fade(idleRenderer, 1);
            foreach (var renderer in spriteRenderers) Fade(renderer, 0);
            return;
        }
        _stepCount += d;
        _lastPos = _currentPosition;
        // Leaving idle changes pose at once, however short the move.
        if (_wasIdling || _stepCount >= stepLength)
        {
            Step();
            // Any overshoot is dropped: 1.3 units against a step of 1 restarts from 0, not 0.3.
            _stepCount = 0;
        }
    }

    void Step()
    {
        _wasIdling = false;
        if (idleRenderer != null) Fade(idleRenderer, 0);
        if (spriteRenderers.Count < 2) return;
        int previous = Math.Clamp(ActiveSpriteIndex, 0, spriteRenderers.Count - 1);
        ActiveSpriteIndex = (previous + 1) % spriteRenderers.Count;
        Fade(ActiveSpriteIndex, 1);
        Fade(previous, 0);
    }
}
