namespace Ostrel.Platform.Tests.Rendering;

public class WindowOpeningTests
{
    // A window that cannot be had is tried again with the windowing layer started afresh; when every try fails
    // the error carries what the window library said, and the next window on a working display still opens.
    [DisplayFact]
    public void A_window_refused_by_the_display_says_why_after_its_retries_and_the_next_one_opens()
    {
        XvfbDisplay.EnsureAlive();
        var display = XvfbDisplay.Display!;
        string failure;
        using (var log = new LogCapture())
        {
            XvfbDisplay.SetNativeEnvironment("DISPLAY", ":997", 1);
            try { failure = Assert.Throws<InvalidOperationException>(() => new WindowHost(new WindowOptions { Width = 200, Height = 150 })).Message; }
            finally { XvfbDisplay.SetNativeEnvironment("DISPLAY", display, 1); }
            Assert.Equal(2, log.Lines.Count(l => l.StartsWith("The game window could not be opened at try", StringComparison.Ordinal)));
        }
        Assert.StartsWith("The game window could not be opened (is there a display?). The window library said: raylib", failure);
        Assert.Contains(":997", failure); // the windowing layer names the display it could not reach

        using var window = new WindowHost(new WindowOptions { Width = 200, Height = 150 });
        Assert.Equal(new System.Numerics.Vector2(200, 150), WindowHost.WindowSize);
    }
}
