using System.Collections;
using System.Numerics;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>How far a press has travelled in a hint's direction (screen pixels, y growing upward), as both swipe checks measure it.</summary>
public static class SwipeTravel
{
    public static float Along(SwipeIndicator.SwipeDirectionType direction, Vector3 from, Vector2 now) => direction switch
    {
        SwipeIndicator.SwipeDirectionType.Left => from.X - now.X,
        SwipeIndicator.SwipeDirectionType.Right => now.X - from.X,
        SwipeIndicator.SwipeDirectionType.Up => from.Y - now.Y,
        SwipeIndicator.SwipeDirectionType.Down => now.Y - from.Y,
        _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "Not a swipe direction."),
    };

    public static bool AnyTouch(Engine engine) => engine.Input.TouchCount > 0;

    public static Vector2 FirstTouch(Engine engine) => engine.Input.GetTouch(0).Position;

    /// <summary>The press a swipe check follows: where it began, and whether one is down.</summary>
    public sealed class Press
    {
        Vector3 _origin;
        bool _down;

        public void Reset() => _down = false;

        /// <summary>How far the press has gone in <paramref name="direction"/>; 0 with no press and on a press's first frame.</summary>
        public float Travel(Engine engine, SwipeIndicator.SwipeDirectionType direction)
        {
            if (!AnyTouch(engine))
            {
                _down = false;
                return 0;
            }
            var now = FirstTouch(engine);
            if (_down) return Along(direction, _origin, now);
            _origin = new Vector3(now, 0);
            _down = true;
            return 0;
        }

        /// <summary>
        /// A swipe check's wait, run inside its routine: a finger already down lifts first, then the check is armed
        /// until a press has gone <paramref name="distance"/> in <paramref name="direction"/>. <paramref name="armed"/>
        /// hears when it arms and when the swipe is made.
        /// </summary>
        public IEnumerator Swiped(Engine engine, SwipeIndicator.SwipeDirectionType direction, float distance, Action<bool> armed)
        {
            while (AnyTouch(engine)) yield return null;
            armed(true);
            while (Travel(engine, direction) < distance) yield return null;
            armed(false);
        }
    }
}
