using System.Runtime.InteropServices;

namespace Ostrel.Platform;

/// <summary>
/// Asks the X display for a connection before the window library does. Under heavy load a display has been seen
/// to turn a connection away now and then; the window library, told no, goes on to set up drawing without a GL
/// context and can crash the game, so a display that turns us away is asked again here, where a no is harmless.
/// </summary>
static class DisplayProbe
{
    /// <summary>Null when the display took a connection (or this is no X11 desktop); otherwise why it did not.</summary>
    public static string? TryConnect()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 } display) return null;
        try
        {
            var connection = XOpenDisplay(0);
            if (connection != 0)
            {
                XCloseDisplay(connection);
                return null;
            }
            int error = Marshal.GetLastPInvokeError();
            return $"the X display {display} did not take a connection ({Marshal.GetPInvokeErrorMessage(error)})";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no X library to ask: the window library finds its own way
        }
    }

    [DllImport("libX11.so.6", SetLastError = true)]
    static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(nint display);
}
