namespace Ostrel.Platform;

/// <summary>How the game window opens.</summary>
public sealed class WindowOptions
{
    public string Title { get; set; } = "Ostrel";
    /// <summary>Asked each frame for the title, which the window takes at once when it changes (a title in the player's language).</summary>
    public Func<string>? LiveTitle { get; set; }
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    /// <summary>Stop after this many frames (screenshots, smoke runs); none runs until the window closes.</summary>
    public int? Frames { get; set; }
    /// <summary>Write the last drawn frame here as PNG before closing.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Seconds of game time each frame advances by; none uses the real frame time.</summary>
    public float? FixedFrameTime { get; set; }
    public bool Hidden { get; set; }
}
