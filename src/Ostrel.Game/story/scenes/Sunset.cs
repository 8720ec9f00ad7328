using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// An evening backdrop's own course once it is on screen: the sun starts setting, after a while its objects
/// move (lights, sky), the stars come out, and at the end the scene script hears that the backdrop is done
/// (the night's or the sunset's) and the ship stops.
/// </summary>
public sealed class Sunset : Component
{
    public List<MovableObject> _objectsToMove = new();
    public float delay;
    public float delayParalaxSceneEnd;
    public float delayStars;
    public ChapterSceneBridgeMeet? _chapter;
    public Animator? _aniamtor;
    public bool isNightParalax;
    /// <summary>The backdrop's swipe hint, kept for the scene's authoring; the sunset does not act on it.</summary>
    public SwipeIndicator? _indicator;
    public LoopShip? _shipLoop;
    public MovableObject? _stars;

    protected override void OnStart()
    {
        _aniamtor?.SetTrigger("MoveSun");
        this.WaitBeforeAction(delay, () =>
        {
            foreach (var o in _objectsToMove) o.MoveObject();
        }, useUnscaledTime: false);
        if (_stars != null)
        {
            var stars = _stars;
            this.WaitBeforeAction(delayStars, () => stars.MoveObject(), useUnscaledTime: false);
        }
        this.WaitBeforeAction(delayParalaxSceneEnd, End, useUnscaledTime: false);
    }

    public void EndNight() => End();

    public void EndDay() => End();

    void End()
    {
        if (_chapter != null)
        {
            if (isNightParalax) _chapter.EndNightParalax(0);
            else _chapter.EndSunsetParalax(0);
        }
        this.WaitBeforeAction(1f, () => { if (_shipLoop != null) _shipLoop.shouldMoveLegs = false; }, useUnscaledTime: false);
    }
}
