namespace Ostrel.Platform.Tests.Rendering;

public class WindowOpeningTests
{
    // A display that turns the window away is asked again; when every try fails the error says which display
    // and why, and the next window on a working display still opens.
    [DisplayFact]
    public void A_window_refused_by_the_display_says_why_after_its_retries_and_the_next_one_opens()
    {
        XvfbDisplay.EnsureAlive();
        var display = XvfbDisplay.Display!;
        string failure;
        using (var log = new LogCapture())
        {
            Environment.SetEnvironmentVariable("DISPLAY", ":997");
            XvfbDisplay.SetNativeEnvironment("DISPLAY", ":997", 1);
            try { failure = Assert.Throws<InvalidOperationException>(() => new WindowHost(new WindowOptions { Width = 200, Height = 150 })).Message; }
            finally
            {
                Environment.SetEnvironmentVariable("DISPLAY", display);
                XvfbDisplay.SetNativeEnvironment("DISPLAY", display, 1);
            }
            Assert.Equal(2, log.Lines.Count(l => l.StartsWith("The game window could not be opened at try", StringComparison.Ordinal)));
        }
        Assert.StartsWith("The game window could not be opened: the X display :997 did not take a connection (", failure);

        using var window = new WindowHost(new WindowOptions { Width = 200, Height = 150 });
        Assert.Equal(new System.Numerics.Vector2(200, 150), WindowHost.WindowSize);
    }
}
