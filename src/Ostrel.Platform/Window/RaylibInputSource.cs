using System.Numerics;
using Raylib_cs;

namespace Ostrel.Platform;

/// <summary>
/// The window's devices as engine input: the left mouse button as the first touch, real touches when more
/// than one finger is down, the keys the game uses, and tilt from the arrow keys or, while the pointer is
/// in the window, from its offset from the window's centre (desktops have no gyroscope).
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>The tilt (in g) of a full arrow-key press or of the pointer at the window's edge.</summary>
    public const float MaximumTilt = 0.5f;

    static readonly (Key key, KeyboardKey raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3),
        (Key.Shift, KeyboardKey.LeftShift), (Key.Shift, KeyboardKey.RightShift),
        (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five), (Key.Digit6, KeyboardKey.Six),
        (Key.Digit7, KeyboardKey.Seven), (Key.Digit8, KeyboardKey.Eight), (Key.Digit9, KeyboardKey.Nine),
        (Key.Digit1, KeyboardKey.Kp1), (Key.Digit2, KeyboardKey.Kp2), (Key.Digit3, KeyboardKey.Kp3),
        (Key.Digit4, KeyboardKey.Kp4), (Key.Digit5, KeyboardKey.Kp5), (Key.Digit6, KeyboardKey.Kp6),
        (Key.Digit7, KeyboardKey.Kp7), (Key.Digit8, KeyboardKey.Kp8), (Key.Digit9, KeyboardKey.Kp9),
    ];

    public void Poll(RawInput raw, Vector2 screenSize)
    {
        raw.MousePosition = RaylibCoordinates.RaylibToScreen(Raylib.GetMousePosition(), screenSize.Y);
        raw.MouseButtonHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        raw.Scroll = Raylib.GetMouseWheelMove();
        // A desktop reports the held mouse as one touch too; only several fingers are real touches.
        int touches = Raylib.GetTouchPointCount();
        if (touches > 1)
            for (int i = 0; i < touches; i++)
                raw.Pointers[Raylib.GetTouchPointId(i)] = RaylibCoordinates.RaylibToScreen(Raylib.GetTouchPosition(i), screenSize.Y);
        foreach (var (key, raylib) in Keys) if (Raylib.IsKeyDown(raylib)) raw.KeysHeld.Add(key);
        raw.Acceleration = Tilt(raw, screenSize, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
    }

    /// <summary>Accelerometer reading for a tilt: x right, y up, z out of the screen, gravity of 1 g.</summary>
    public static Vector3 Tilt(RawInput raw, Vector2 screenSize, bool pointerInWindow)
    {
        float x = 0, y = 0;
        bool arrows = false;
        if (raw.KeysHeld.Contains(Key.Left)) { x -= MaximumTilt; arrows = true; }
        if (raw.KeysHeld.Contains(Key.Right)) { x += MaximumTilt; arrows = true; }
        if (raw.KeysHeld.Contains(Key.Down)) { y -= MaximumTilt; arrows = true; }
        if (raw.KeysHeld.Contains(Key.Up)) { y += MaximumTilt; arrows = true; }
        if (!arrows && pointerInWindow && screenSize.X > 0 && screenSize.Y > 0)
        {
            var offset = (raw.MousePosition - screenSize / 2) / (screenSize / 2);
            x = Math.Clamp(offset.X, -1, 1) * MaximumTilt;
            y = Math.Clamp(offset.Y, -1, 1) * MaximumTilt;
        }
        float z = -MathF.Sqrt(MathF.Max(0, 1 - x * x - y * y));
        return new Vector3(x, y, z);
    }
}
