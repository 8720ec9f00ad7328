/*
 * OnFrame turns touches into _isPressed, and OnPhysicsStep uses it to choose between FollowFinger
 * and Glide. FollowFinger sends each axis through AddMovement, which filters the distance, moves
 * the object and stores the step in a ring of samples. After the release Glide turns those samples
 * into a starting speed, and Damp moves the object and shrinks the speed step by step. A release
 * may also start the Return routine, whose tweens move the same object, so a new press stops them
 * and Return clears the glide before it starts them.
 */
using System.Collections;
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Lets one finger drag an object (in practice a camera over a wide illustrated scene): while the finger is
/// down the object moves against the finger's pixel change times <see cref="moveSpeed"/> on the enabled axes
/// and directions, so the scene follows the finger; after a release it glides on with the average of the
/// last five physics steps, slowing by <see cref="dampingValue"/> each step until the speed is within
/// <see cref="dampingTolerance"/>. It can be kept inside a rectangle, driven at a constant speed, and sent
/// back to a rest position a while after the finger lifts. Presses are seen per frame, movement per physics step.
/// </summary>
public sealed class SwipeMovement : Component
{
    /// <summary>
    /// Slots in each ring of recent movements, and the divisor of their average. Unfilled slots
    /// count as 0: a drag of two steps of 0.5 glides off at 1.0 / 5 = 0.2.
    /// </summary>
    public const int ExampleCount = 5;

    public enum SwipeType { X = 0, Y = 1 }

    [Flags] public enum XDimensionSwipeDirectionType { Left = 1, Right = 2 }
    [Flags] public enum YDimensionSwipeDirectionType { Up = 1, Down = 2 }

    [Flags]
    public enum SwipeEventType
    {
        OnSwipe = 1, OnReachedRestriction = 2, OnEndMoveAfterInactivity = 4, OnStartMoveAfterInactivity = 8,
        OnPressed = 16, OnReleased = 32, OnDampStart = 64,
    }

    public bool reactToPress = true;
    /// <summary>
    /// World units per pixel: at 0.1 a finger moving 20 pixels left shifts the object by +2 in x.
    /// </summary>
    public float moveSpeed = 0.1f;
    public bool reactToSwipeSpeed = true;
    public float swipeSpeed;
    public Transform? objectToMoveTransform;
    public bool useRestrictions;
    public Vector2 maxRestriction;
    public Vector2 minRestriction;
    public bool reactToX = true;
    /// <summary>
    /// With neither flag set, Filter returns 0 and a drag leaves the axis still even when reactToX
    /// is on.
    /// </summary>
    public XDimensionSwipeDirectionType xDimensionSwipeDirection;
    public bool reactToY;
    public YDimensionSwipeDirectionType yDimensionSwipeDirection;
    /// <summary>
    /// The share of the speed kept, so it must be below 1 for a glide to run down. At 0.1 with a
    /// tolerance of 0.05, a speed of 2 moves the object 2, then 0.2, and stops at 0.02.
    /// </summary>
    public float dampingValue = 0.1f;
    public float dampingTolerance = 0.05f;
    public bool returnAfterTime;
    public Vector2 returnToPosition;
    public Ease easeType;
    public float timeToWait = 0.5f;
    public float returnTime = 0.5f;
    public SwipeEventType swipeEvents;
    public ExtendedCallbackList onSwipe = new();
    public ExtendedCallbackList onReachedRestriction = new();
    public ExtendedCallbackList onStartMoveAfterInactivity = new();
    public ExtendedCallbackList onEndMoveAfterInactivity = new();
    public ExtendedCallbackList onPressed = new();
    public ExtendedCallbackList onReleased = new();
    public ExtendedCallbackList onDampStart = new();

    float[] _distanceListX = new float[ExampleCount];
    float[] _distanceListY = new float[ExampleCount];
    int _currentDistanceExampleIndex;
    int _currentSwipeDirection;
    float _dampValueX, _dampValueY;
    bool _isDamping;
    /// <summary>
    /// Tells the next drag to drop the previous samples first, so an old flick does not leak into
    /// its average.
    /// </summary>
    bool _restartDampCheck = true;
    bool _isPressed;
    Vector2 _lastPos;
    RoutineHandle? _returnRoutine;

    /// <summary>Events fire only while this is on.</summary>
    public bool UseEvents { get; set; } = true;
    public bool IsPressed => _isPressed;
    /// <summary>The glide speed per physics step on each axis, in world units.</summary>
    public Vector2 DampValue => new(_dampValueX, _dampValueY);

    Transform Moved => objectToMoveTransform ?? Transform;

    /// <summary>The first touch that is still down, if any (a lifted finger's last report does not count).</summary>
    Touch? HeldTouch
    {
        get
        {
            var input = Engine.Input;
            if (input.TouchCount == 0) return null;
            var touch = input.GetTouch(0);
            return touch.Phase is TouchPhase.Ended or TouchPhase.Canceled ? null : touch;
        }
    }

    protected override void OnFrame()
    {
        if (!reactToPress) return;
        var touch = HeldTouch;
        if (touch is { } held)
        {
            if (_isPressed) return;
            if (_returnRoutine != null)
            {
                // A new touch cancels the return, whether it is still waiting or already tweening;
                // otherwise the tween would pull against the finger.
                StopRoutine(_returnRoutine);
                _returnRoutine = null;
                StopMovement();
            }
            _isPressed = true;
            _lastPos = held.Position;
            Fire(SwipeEventType.OnPressed, onPressed);
            return;
        }
        if (_isPressed && returnAfterTime) ReturnToInactivityPosition();
        // Fired before _isPressed is cleared, so IsPressed still reads true inside these
        // callbacks.
        if (_isPressed) Fire(SwipeEventType.OnReleased, onReleased);
        _isPressed = false;
    }

    /// <summary>
    /// A finger lifted while disabled goes unseen, and a stale press could measure the next touch
    /// from an old _lastPos.
    /// </summary>
    protected override void OnDisable() => _isPressed = false;

    protected override void OnPhysicsStep()
    {
        // A finger lifted since the last frame matches neither branch: the step is passed over
        // until OnFrame has handled the release.
        if (_isPressed && HeldTouch is { } touch) FollowFinger(touch.Position);
        else if (!_isPressed) Glide();
    }

    void FollowFinger(Vector2 position)
    {
        _isDamping = false;
        if (_restartDampCheck) RestartDamping();
        // Last minus current, so the object moves against the finger. Within the bounds a finger
        // held still adds zeros, and five such steps before the release leave no glide.
        float dx = _lastPos.X - position.X, dy = _lastPos.Y - position.Y;
        _lastPos = position;
        if (reactToX) AddMovement(dx, SwipeType.X);
        if (reactToY) AddMovement(dy, SwipeType.Y);
        _currentDistanceExampleIndex = (_currentDistanceExampleIndex + 1) % ExampleCount;
        Fire(SwipeEventType.OnSwipe, onSwipe);
    }

    void AddMovement(float distance, SwipeType type)
    {
        float d = Filter(distance, type) * moveSpeed;
        if (useRestrictions)
        {
            float p = Coordinate(type) + d;
            // The bounds themselves are out of reach, and a step that would cross one is refused
            // whole, not shortened: with a maximum of 10, a step of 0.5 from 9.9 leaves the object
            // at 9.9.
            if (!(Min(type) < p && p < Max(type)))
            {
                _isDamping = false;
                Fire(SwipeEventType.OnReachedRestriction, onReachedRestriction);
                return;
            }
        }
        Shift(type, d);
        Buffer(type)[_currentDistanceExampleIndex] = d;
    }

    float Filter(float d, SwipeType type)
    {
        if (!reactToSwipeSpeed)
        {
            // Only the sign of the finger's movement matters here: 3 pixels and 300 give the same
            // step.
            if (d > 0)
            {
                d = swipeSpeed;
                _currentSwipeDirection = xDimensionSwipeDirection.HasFlag(XDimensionSwipeDirectionType.Left) ? 1 : 0;
            }
            else if (d < 0)
            {
                d = -swipeSpeed;
                _currentSwipeDirection = xDimensionSwipeDirection.HasFlag(XDimensionSwipeDirectionType.Right) ? -1 : 0;
            }
            else _currentSwipeDirection = 0;
        }
        // A positive distance is the finger moving left (or down), a negative one right (or up).
        bool towardsFirst, towardsSecond;
        if (type == SwipeType.X)
        {
            towardsFirst = xDimensionSwipeDirection.HasFlag(XDimensionSwipeDirectionType.Left);
            towardsSecond = xDimensionSwipeDirection.HasFlag(XDimensionSwipeDirectionType.Right);
        }
        else
        {
            towardsFirst = yDimensionSwipeDirection.HasFlag(YDimensionSwipeDirectionType.Down);
            towardsSecond = yDimensionSwipeDirection.HasFlag(YDimensionSwipeDirectionType.Up);
        }
        if (towardsFirst && towardsSecond) return d;
        // With the first direction alone, a distance of 12 passes and -12 becomes 0.
        if (towardsFirst) return d < 0 ? 0 : d;
        if (towardsSecond) return d > 0 ? 0 : d;
        return 0;
    }

    void Glide()
    {
        // The first step after a release turns the samples into a starting speed. One too slow to
        // glide leaves _isDamping off, so the next step tries again, which is how ForceSwipe's
        // samples get picked up.
        if (!_isDamping)
        {
            if (reactToX) _dampValueX = StartSpeed(_distanceListX);
            if (reactToY) _dampValueY = StartSpeed(_distanceListY);
            _isDamping = IsDamping();
            if (!_isDamping)
            {
                _restartDampCheck = true;
                return;
            }
            Fire(SwipeEventType.OnDampStart, onDampStart);
        }
        // A glide that has run down leaves _isDamping set, and later steps end here until a drag
        // clears the flag.
        if (!IsDamping()) return;
        if (reactToX) _dampValueX = Damp(SwipeType.X, _dampValueX);
        if (reactToY) _dampValueY = Damp(SwipeType.Y, _dampValueY);
        if (!IsDamping()) RestartDamping();
        _restartDampCheck = true;
    }

    float StartSpeed(float[] samples)
        => reactToSwipeSpeed ? samples.Sum() / ExampleCount : swipeSpeed * moveSpeed * _currentSwipeDirection;

    float Damp(SwipeType type, float speed)
    {
        float p = Coordinate(type) + speed;
        // Returning 0 ends the glide on this axis at the last position inside the bounds.
        if (useRestrictions && !(Min(type) < p && p < Max(type)))
        {
            _isDamping = false;
            Fire(SwipeEventType.OnReachedRestriction, onReachedRestriction);
            return 0;
        }
        Shift(type, speed);
        return speed * dampingValue;
    }

    void RestartDamping()
    {
        _distanceListX = new float[ExampleCount];
        _distanceListY = new float[ExampleCount];
        _currentDistanceExampleIndex = 0;
        _dampValueX = _dampValueY = 0;
        _restartDampCheck = false;
    }

    /// <summary>
    /// Judged by the speeds, not by the _isDamping flag; one reacting axis above the tolerance is
    /// enough.
    /// </summary>
    public bool IsDamping()
        => (reactToX && MathF.Abs(_dampValueX) > dampingTolerance) || (reactToY && MathF.Abs(_dampValueY) > dampingTolerance);

    public bool UseConstantSwipeSpeed() => !reactToSwipeSpeed;

    public void ReturnToInactivityPosition()
    {
        StopRoutine(_returnRoutine);
        _returnRoutine = StartRoutine(Return());
    }

    IEnumerator Return()
    {
        yield return Wait.Seconds(timeToWait);
        // Zero speeds and samples keep a leftover glide from moving the object while the tweens
        // do.
        RestartDamping();
        StopMovement();
        // Keeps the end from being reported twice: when both axes return, only the x tween calls
        // EndReturn.
        bool tweeningX = false;
        if (reactToX)
        {
            tweeningX = true;
            ReturnTween(SwipeType.X, returnToPosition.X).OnComplete(EndReturn);
        }
        if (reactToY)
            ReturnTween(SwipeType.Y, returnToPosition.Y).OnComplete(() => { if (!tweeningX) EndReturn(); });
        Fire(SwipeEventType.OnStartMoveAfterInactivity, onStartMoveAfterInactivity);
    }

    Tween ReturnTween(SwipeType type, float rest)
    {
        // The rest position is kept inside the rectangle when there is one to keep to.
        float target = useRestrictions ? MathF.Max(Min(type), MathF.Min(rest, Max(type))) : rest;
        var moved = Moved;
        // Each tween shifts by the difference on its own axis, so x and y can run together: at 3,
        // a tweened 3.4 shifts by 0.4. The target is what lets StopMovement find the tween.
        return Tween.To(() => Coordinate(type), v => Shift(type, v - Coordinate(type)), target, returnTime)
            .SetEase(easeType).SetTarget(moved);
    }

    void EndReturn()
    {
        Fire(SwipeEventType.OnEndMoveAfterInactivity, onEndMoveAfterInactivity);
        var p = Moved.Position;
        // Inclusive here, unlike the drag: a rest position clamped to a maximum of 10 ends on 10
        // and counts as reached.
        if (p.X <= minRestriction.X || p.X >= maxRestriction.X || p.Y <= minRestriction.Y || p.Y >= maxRestriction.Y)
            Fire(SwipeEventType.OnReachedRestriction, onReachedRestriction);
    }

    public void ForceSwipe(int directionIndex)
    {
        if (directionIndex is < 0 or > 3) throw new ArgumentOutOfRangeException(nameof(directionIndex), directionIndex, "A forced swipe goes 0 or 1 across, 2 or 3 up and down.");
        _distanceListX = new float[ExampleCount];
        _distanceListY = new float[ExampleCount];
        float s = swipeSpeed * moveSpeed;
        var (buffer, sign) = directionIndex switch
        {
            0 => (_distanceListX, 1),
            1 => (_distanceListX, -1),
            2 => (_distanceListY, 1),
            _ => (_distanceListY, -1),
        };
        // All five slots get the same value so that the average is the full speed: 20 * 0.1 = 2 a
        // step. Glide reads them once no finger is down and _isDamping is off.
        Array.Fill(buffer, sign * s);
        _currentSwipeDirection = sign;
    }

    public void StopMovement() => Tween.Kill(Moved);

    public void ToggleReact(bool toggle) => reactToX = reactToY = toggle;
    public void ToggleReactX(bool toggle) => reactToX = toggle;
    public void ToggleReactY(bool toggle) => reactToY = toggle;

    public void ToggleLeftAndRightDirection(bool toggle)
        => xDimensionSwipeDirection = toggle ? XDimensionSwipeDirectionType.Left | XDimensionSwipeDirectionType.Right : 0;

    public void ToggleUpAndDownDirection(bool toggle)
        => yDimensionSwipeDirection = toggle ? YDimensionSwipeDirectionType.Up | YDimensionSwipeDirectionType.Down : 0;

    public void InvertSwipeDirection()
    {
        if (reactToX)
        {
            // Right is tested first, so an axis with both flags ends with Left alone and flips
            // from there on.
            if (xDimensionSwipeDirection.HasFlag(XDimensionSwipeDirectionType.Right)) xDimensionSwipeDirection = XDimensionSwipeDirectionType.Left;
            else if (xDimensionSwipeDirection.HasFlag(XDimensionSwipeDirectionType.Left)) xDimensionSwipeDirection = XDimensionSwipeDirectionType.Right;
        }
        if (reactToY)
        {
            if (yDimensionSwipeDirection.HasFlag(YDimensionSwipeDirectionType.Down)) yDimensionSwipeDirection = YDimensionSwipeDirectionType.Up;
            else if (yDimensionSwipeDirection.HasFlag(YDimensionSwipeDirectionType.Up)) yDimensionSwipeDirection = YDimensionSwipeDirectionType.Down;
        }
    }

    /// <summary>
    /// Read at the release, so a return already waiting still runs.
    /// </summary>
    public void ToggleInactivityCheck(bool toggle) => returnAfterTime = toggle;
    public void ToggleReactToSwipeSpeed(bool toggle) => reactToSwipeSpeed = toggle;

    public void ToggleReactToPress(bool toggle)
    {
        reactToPress = toggle;
        // Drops the press without onReleased or a return. A finger still down counts as a new
        // press on the next frame if the reaction is on.
        _isPressed = false;
    }

    public void SetInactivityTimeToWait(float timeValue) => timeToWait = timeValue;
    public void SetDampingValue(float dampValue) => dampingValue = dampValue;
    /// <summary>
    /// Read after the wait, so a change made during it still counts.
    /// </summary>
    public void SetReturnToPosition(Vector2 newPosition) => returnToPosition = newPosition;
    public void SetMaxRestriction(Vector2 newRestrictionPosition) => maxRestriction = newRestrictionPosition;
    public void SetMinRestriction(Vector2 newRestrictionPosition) => minRestriction = newRestrictionPosition;

    /// <summary>
    /// This and its siblings read only the authored mask, not UseEvents or whether the list holds
    /// callbacks.
    /// </summary>
    public bool HasOnSwipeEvent() => swipeEvents.HasFlag(SwipeEventType.OnSwipe);
    public bool HasOnReachedRestrictionEvent() => swipeEvents.HasFlag(SwipeEventType.OnReachedRestriction);
    public bool HasOnStartMoveAfterInactivityEvent() => swipeEvents.HasFlag(SwipeEventType.OnStartMoveAfterInactivity);
    public bool HasOnEndMoveAfterInactivityEvent() => swipeEvents.HasFlag(SwipeEventType.OnEndMoveAfterInactivity);
    public bool HasOnPressedEvent() => swipeEvents.HasFlag(SwipeEventType.OnPressed);
    public bool HasOnReleasedEvent() => swipeEvents.HasFlag(SwipeEventType.OnReleased);
    public bool HasOnDampStartEvent() => swipeEvents.HasFlag(SwipeEventType.OnDampStart);

    void Fire(SwipeEventType type, ExtendedCallbackList? list)
    {
        if (UseEvents && swipeEvents.HasFlag(type) && list != null) list.Invoke();
    }

    float[] Buffer(SwipeType type) => type switch
    {
        SwipeType.X => _distanceListX,
        SwipeType.Y => _distanceListY,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "A swipe moves along x or y."),
    };

    float Coordinate(SwipeType type) => type switch
    {
        SwipeType.X => Moved.Position.X,
        SwipeType.Y => Moved.Position.Y,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "A swipe moves along x or y."),
    };

    float Min(SwipeType type) => type == SwipeType.X ? minRestriction.X : minRestriction.Y;
    float Max(SwipeType type) => type == SwipeType.X ? maxRestriction.X : maxRestriction.Y;

    void Shift(SwipeType type, float amount)
        => Moved.Position += type switch
        {
            SwipeType.X => new Vector3(amount, 0, 0),
            SwipeType.Y => new Vector3(0, amount, 0),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "A swipe moves along x or y."),
        };
}
