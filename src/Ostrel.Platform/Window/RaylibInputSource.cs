using System.Numerics;
using Raylib_cs;

namespace Ostrel.Platform;

/// <summary>
/// The window's devices as engine input: the left mouse button as the first touch, real touches when more
/// than one finger is down, the keys the game uses, and the motion sensors a desktop lacks stood in for by
/// the arrow keys or, while the pointer is in the window, its offset from the window's centre
/// (<see cref="TiltStandIn"/>). Presses shorter than a frame still count: keys through the library's queue
/// of key presses, the mouse button through <see cref="ButtonEvents"/>; each shows as held for one frame.
/// This source empties the key-press queue each frame: read keys through <see cref="InputState"/>, never
/// from the window library directly.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    static readonly (Key key, KeyboardKey raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3),
        (Key.Enter, KeyboardKey.KpEnter),
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three), (Key.Digit4, KeyboardKey.Four),
        (Key.Digit5, KeyboardKey.Five), (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven), (Key.Digit8, KeyboardKey.Eight), (Key.Digit9, KeyboardKey.Nine),
        (Key.Digit0, KeyboardKey.Kp0), (Key.Digit1, KeyboardKey.Kp1), (Key.Digit2, KeyboardKey.Kp2), (Key.Digit3, KeyboardKey.Kp3), (Key.Digit4, KeyboardKey.Kp4),
        (Key.Digit5, KeyboardKey.Kp5), (Key.Digit6, KeyboardKey.Kp6), (Key.Digit7, KeyboardKey.Kp7), (Key.Digit8, KeyboardKey.Kp8), (Key.Digit9, KeyboardKey.Kp9),
        (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D),
    ];

    readonly PressTracker _button = new();
    readonly PressTracker[] _keys = Keys.Select(_ => new PressTracker()).ToArray();
    readonly List<(int button, bool pressed, Vector2 position)> _events = new();

    public void Poll(RawInput raw, Vector2 screenSize)
    {
        PollButton(raw, screenSize);
        raw.Scroll = Raylib.GetMouseWheelMove();
        // A desktop reports the held mouse as one touch too; only several fingers are real touches.
        int touches = Raylib.GetTouchPointCount();
        if (touches > 1)
            for (int i = 0; i < touches; i++)
                raw.Pointers[Raylib.GetTouchPointId(i)] = RaylibCoordinates.RaylibToScreen(Raylib.GetTouchPosition(i), screenSize.Y);
        PollKeys(raw);
        bool inWindow = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        TiltStandIn.Fill(raw, TiltStandIn.FromKeysOrPointer(raw.KeysHeld, raw.MousePosition, screenSize, inWindow));
    }

    void PollButton(RawInput raw, Vector2 screenSize)
    {
        if (ButtonEvents.Hook())
        {
            _events.Clear();
            ButtonEvents.Take(_events);
            foreach (var (button, pressed, position) in _events)
            {
                if (button != (int)MouseButton.Left) continue;
                var at = RaylibCoordinates.RaylibToScreen(position, screenSize.Y);
                if (pressed) _button.Press(at); else _button.Release(at);
            }
        }
        _button.Frame(Raylib.IsMouseButtonDown(MouseButton.Left));
        raw.MouseButtonHeld = _button.Held;
        raw.MousePosition = _button.Position ?? RaylibCoordinates.RaylibToScreen(Raylib.GetMousePosition(), screenSize.Y);
    }

    void PollKeys(RawInput raw)
    {
        // The queue holds every key pressed since the last frame, even one already let go.
        for (int queued = Raylib.GetKeyPressed(); queued != 0; queued = Raylib.GetKeyPressed())
            for (int i = 0; i < Keys.Length; i++)
                if ((int)Keys[i].raylib == queued) _keys[i].Press();
        for (int i = 0; i < Keys.Length; i++)
        {
            _keys[i].Frame(Raylib.IsKeyDown(Keys[i].raylib));
            if (_keys[i].Held) raw.KeysHeld.Add(Keys[i].key); // a key of two places (Enter, the digits) is held while either is
        }
    }
}
