namespace Extensions;

/// <summary>Named places for a UI element, resolved against the screen when used.</summary>
public enum ScreenPosition
{
    Left = 0,
    Right = 1,
    Center = 2,
    Current = 3,
    Up = 4,
    Down = 5,
    Unknown = 6,
}
