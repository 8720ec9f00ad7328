/*
 * OnFrame records where the finger landed in _lastPos, and OnPhysicsStep measures the travel from
 * there along the chosen direction and fires onSwiped. _isPressing links the two: while it is set
 * the start point stays put, and clearing it makes the next frame with a finger down take a new
 * one. Firing, changing direction and lifting the finger all clear it.
 */
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Fires when the finger has travelled <see cref="swipeTargetDistance"/> pixels in one direction since it
/// landed (or since the last firing): a long drag fires again after every further distance. Positions are
/// sampled each frame and measured each physics step.
/// </summary>
public sealed class SwipeEvent : Component
{
    public bool reactOnStart = true;
    public ExtendedCallbackList onSwiped = new();
    public float swipeTargetDistance;
    public SwipeIndicator.SwipeDirectionType direction;

    bool _isPressing;
    System.Numerics.Vector2 _lastPos;

    public bool ReactToSwipe { get; set; } = true;

    protected override void OnStart() => ReactToSwipe = reactOnStart;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.TouchCount > 0)
        {
            if (_isPressing) return;
            _isPressing = true;
            _lastPos = input.GetTouch(0).Position;
        }
        else _isPressing = false;
    }

    protected override void OnPhysicsStep()
    {
        // OnFrame keeps tracking while this is off, so switching it on mid-drag counts the travel
        // since landing.
        if (!ReactToSwipe) return;
        float travelled = 0;
        var input = Engine.Input;
        if (_isPressing && input.TouchCount > 0)
        {
            var now = input.GetTouch(0).Position;
            // The travel is signed, so a drag the other way is negative. Up counts falling y: from
            // 600 to 450 is 150.
            travelled = direction switch
            {
                SwipeIndicator.SwipeDirectionType.Left => _lastPos.X - now.X,
                SwipeIndicator.SwipeDirectionType.Right => now.X - _lastPos.X,
                SwipeIndicator.SwipeDirectionType.Up => _lastPos.Y - now.Y,
                SwipeIndicator.SwipeDirectionType.Down => now.Y - _lastPos.Y,
                _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "A swipe goes left, right, up or down."),
            };
        }
        if (travelled < swipeTargetDistance) return;
        // Cleared so that a second physics step before the next frame cannot count this travel
        // again. A 500-pixel drag against a target of 200 fires at most twice.
        _isPressing = false;
        onSwiped.Invoke();
    }

    public void ChangeDirection(int directionIndex)
    {
        var next = (SwipeIndicator.SwipeDirectionType)directionIndex;
        if (!Enum.IsDefined(next)) throw new ArgumentOutOfRangeException(nameof(directionIndex), directionIndex, "A swipe goes left (0), right (1), up (2) or down (3).");
        _isPressing = false;
        direction = next;
    }

    public ExtendedCallbackList GetOnSwipeEvent() => onSwiped;
}
