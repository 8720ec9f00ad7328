using System.Numerics;
using Ostrel.Platform;
using Ostrel.Tennis;

namespace Ostrel;

/// <summary>
/// Keeps its object moving for <see cref="timeBetweenTouches"/> seconds after every swipe in a direction it
/// reacts to (and after start when it moves on start). Up here is a drag towards the top of the screen, the
/// opposite of <see cref="Swipe"/>.
/// </summary>
public class SwipeMove : Move
{
    public const float SwipeDeadZone = 125f;

    public float timeBetweenTouches = 3f;
    public bool reactToRight;
    public bool reactToLeft;
    public bool reactToUp;
    public bool reactToDown;
    public bool dontReactWhenMoving;
    public CallbackList onSwiped = new();
    public CallbackList onMovementStopped = new();

    float _timeSinceLastTouch;
    bool _wasMoving;
    readonly SwipeDrag _drag = new();

    public Vector2 SwipeDelta => _drag.SwipeDelta;
    public bool SwipeLeft { get; set; }
    public bool SwipeRight { get; set; }
    public bool SwipeUp { get; set; }
    public bool SwipeDown { get; set; }

    public CallbackList GetOnSwipe() => onSwiped;

    /// <summary>The direction a drag vector (screen pixels, y up) counts as here.</summary>
    public static SwipeIndicator.SwipeDirectionType Classify(Vector2 delta)
    {
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) return delta.X < 0 ? SwipeIndicator.SwipeDirectionType.Left : SwipeIndicator.SwipeDirectionType.Right;
        return delta.Y > 0 ? SwipeIndicator.SwipeDirectionType.Up : SwipeIndicator.SwipeDirectionType.Down;
    }

    protected override void OnStart() => _timeSinceLastTouch = moveOnStart ? 0 : timeBetweenTouches;

    protected override void OnFrame()
    {
        if (GameTime.IsPaused) return;
        bool moving = false;
        if (_timeSinceLastTouch <= timeBetweenTouches)
        {
            _timeSinceLastTouch += Engine.Clock.TimeScale * Engine.Clock.DeltaTime;
            MoveObject(FrameStep());
            moving = true;
        }
        else if (_wasMoving) onMovementStopped.Invoke();
        _wasMoving = moving;
        IsChangingPosition = moving;
        if (dontReactWhenMoving && moving) return;

        SwipeLeft = SwipeRight = SwipeUp = SwipeDown = false;
        if (_drag.Track(Engine.Input, SwipeDeadZone) is not { } delta) return;
        bool reacts = Classify(delta) switch
        {
            SwipeIndicator.SwipeDirectionType.Left => SwipeLeft = reactToLeft,
            SwipeIndicator.SwipeDirectionType.Right => SwipeRight = reactToRight,
            SwipeIndicator.SwipeDirectionType.Up => SwipeUp = reactToUp,
            _ => SwipeDown = reactToDown,
        };
        if (!reacts) return;
        _timeSinceLastTouch = 0;
        onSwiped.Invoke();
    }

    public override void MoveObject(float amount)
    {
        if (moveAxis == Axis.MoveZ) return;
        var unit = AxisVector(moveAxis);
        if (!WithinRestrictions(unit, amount)) return;
        Transform.Position += unit * amount;
    }
}
