using System.Diagnostics;
using Raylib_cs;

namespace Ostrel.Platform.Tests.Rendering;

/// <summary>A test that sends real X input to a real window: skipped, with the reason, without a display or xdotool.</summary>
public sealed class RealInputFactAttribute : FactAttribute
{
    public RealInputFactAttribute()
    {
        if (XvfbDisplay.UnavailableReason is { } reason) Skip = reason;
        else if (!XdoTool.IsInstalled) Skip = "xdotool is not installed (apt-get install xdotool), so no real input can be sent here.";
    }
}

/// <summary>Sends real X input to the game window with xdotool, waiting until it has been sent.</summary>
public static class XdoTool
{
    public static bool IsInstalled => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, "xdotool")));

    /// <summary>Moves the pointer to a point of the game window (pixels from its top-left corner).</summary>
    public static string[] MoveInto(int x, int y)
    {
        var corner = Raylib.GetWindowPosition();
        return ["mousemove", ((int)corner.X + x).ToString(), ((int)corner.Y + y).ToString()];
    }

    /// <summary>Presses and releases each key in turn, as a keyboard does (to the window under the pointer).</summary>
    public static string[] Keys(params string[] keys) => ["key", .. keys];

    public static void Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool could not be started.");
        if (!process.WaitForExit(10_000)) { process.Kill(); throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish."); }
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {process.StandardError.ReadToEnd()}");
    }
}
