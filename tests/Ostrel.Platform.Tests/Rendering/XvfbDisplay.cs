using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ostrel.Platform.Tests.Rendering;

/// <summary>
/// An X display for tests that open a real window: the one in DISPLAY, or a virtual one started on a free
/// display number and stopped when the test process ends. None (with the reason) when Xvfb is not installed.
/// </summary>
public static class XvfbDisplay
{
    static readonly Lazy<string?> _unavailableReason = new(Start);
    static Process? _server;

    /// <summary>Null when a display is ready; otherwise why there is none.</summary>
    public static string? UnavailableReason => _unavailableReason.Value;

    static string? Start()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb == null) return "Xvfb is not installed (apt-get install xvfb), so no frames can be drawn here.";
        for (int display = 90 + Environment.ProcessId % 50; display < 400; display++)
        {
            if (File.Exists($"/tmp/.X{display}-lock") || File.Exists($"/tmp/.X11-unix/X{display}")) continue;
            // A watcher shell stops the server when this process ends, even if it ends without running its exit handlers.
            var script = $"{xvfb} :{display} -screen 0 1280x1024x24 -nolisten tcp & server=$!; " +
                         $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $server 2>/dev/null; do sleep 1; done; kill $server 2>/dev/null";
            var start = new ProcessStartInfo("/bin/sh")
            {
                RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
            };
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(script);
            var server = Process.Start(start);
            if (server == null) continue;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{display}")) Thread.Sleep(50);
            if (server.HasExited) continue;
            _server = server;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            // The window library reads the process's own environment, which .NET's copy does not reach.
            Environment.SetEnvironmentVariable("DISPLAY", $":{display}");
            SetNativeEnvironment("DISPLAY", $":{display}", 1);
            return null;
        }
        return "No free X display number could be started.";
    }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetNativeEnvironment(string name, string value, int overwrite);

    static void Stop()
    {
        try { if (_server is { HasExited: false }) _server.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
    }
}
