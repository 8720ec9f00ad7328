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
}
