using System.Numerics;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel;

/// <summary>
/// Classifies each drag of the first touch into left, right, up or down once it leaves the dead zone, and
/// fires <see cref="onSwiped"/> (with the swipe sound) for the directions it reacts to. Up here is a drag
/// towards the bottom of the screen, as the swipe hints and tasks count it.
/// </summary>
public sealed class Swipe : Component
{
    public const float SwipeDeadZone = 125f;

    public bool reactToRight;
    public bool reactToLeft;
    public bool reactToUp;
    public bool reactToDown;
    public CallbackList onSwiped = new();

    readonly SwipeDrag _drag = new();

    public Vector2 SwipeDelta => _drag.SwipeDelta;
    public bool SwipeLeft { get; set; }
    public bool SwipeRight { get; set; }
    public bool SwipeUp { get; set; }
    public bool SwipeDown { get; set; }

    /// <summary>The direction a drag vector (screen pixels, y up) counts as here.</summary>
    public static SwipeIndicator.SwipeDirectionType Classify(Vector2 delta)
    {
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) return delta.X < 0 ? SwipeIndicator.SwipeDirectionType.Left : SwipeIndicator.SwipeDirectionType.Right;
        return delta.Y > 0 ? SwipeIndicator.SwipeDirectionType.Down : SwipeIndicator.SwipeDirectionType.Up;
    }

    protected override void OnFrame()
    {
        SwipeLeft = SwipeRight = SwipeUp = SwipeDown = false;
        if (_drag.Track(Engine.Input, SwipeDeadZone) is not { } delta) return;
        var direction = Classify(delta);
        bool reacts = direction switch
        {
            SwipeIndicator.SwipeDirectionType.Left => SwipeLeft = reactToLeft,
            SwipeIndicator.SwipeDirectionType.Right => SwipeRight = reactToRight,
            SwipeIndicator.SwipeDirectionType.Up => SwipeUp = reactToUp,
            _ => SwipeDown = reactToDown,
        };
        if (!reacts) return;
        onSwiped.Invoke();
        GameSound.Instance.Play(GameSound.Group.ACTION_SWIPE);
    }
}
