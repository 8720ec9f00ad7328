using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Ostrel.Platform.Tests.Rendering;

/// <summary>
/// An X display for tests that open a real window: the one in DISPLAY, or a virtual one of this test process's
/// own, stopped when the process ends. None (with the reason) when Xvfb is not installed or will not start.
/// A test that finds its display gone fails with the reason (<see cref="EnsureAlive"/>) instead of taking the
/// test host down inside the window library.
/// </summary>
public static class XvfbDisplay
{
    static readonly Lazy<string?> _unavailableReason = new(Start);
    static XvfbServer? _server;
    static string? _display;

    /// <summary>Null when a display is ready; otherwise why there is none.</summary>
    public static string? UnavailableReason => _unavailableReason.Value;

    /// <summary>The display windows open on (":N").</summary>
    public static string? Display => _display;

    /// <summary>Throws, saying why, when the display this process draws on has gone since it was set up.</summary>
    public static void EnsureAlive()
    {
        if (UnavailableReason is { } none) throw new InvalidOperationException(none);
        if ((_server?.LostReason ?? XvfbServer.SocketMissing(_display)) is { } lost) throw new InvalidOperationException(lost);
    }

    static string? Start()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } given)
        {
            _display = given;
            return null;
        }
        var server = XvfbServer.Start(out var reason);
        if (server == null) return reason;
        _server = server;
        _display = server.Display;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Dispose();
        // The window library reads the process's own environment, which .NET's copy does not reach.
        Environment.SetEnvironmentVariable("DISPLAY", server.Display);
        SetNativeEnvironment("DISPLAY", server.Display, 1);
        XvfbServer.SayWhenTheDisplayIsLost();
        KeepTheGlLibrariesLoaded();
        return null;
    }

    // Each test window is opened and closed in turn in one process. A window whose set-up failed was seen
    // calling into GL libraries unloaded when the one before it closed (a crash inside raylib's window set-up,
    // taking the test host down). Held loaded for the process's life, such a set-up fails as a window that
    // could not be opened, and only its own test fails.
    static void KeepTheGlLibrariesLoaded()
    {
        foreach (var name in new[] { "libGLdispatch.so.0", "libGLX.so.0", "libGL.so.1", "libGLX_mesa.so.0" })
            System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out _);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    internal static extern int SetNativeEnvironment(string name, string value, int overwrite);
}

/// <summary>
/// One Xvfb server. Xvfb chooses a free display number itself and reports it (-displayfd), so two test
/// processes never end up on one server, nor does one lose its display when the other's server stops.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    readonly Process _watcher;

    readonly int _serverId;

    XvfbServer(Process watcher, int number, int serverId)
    {
        _watcher = watcher;
        Number = number;
        _serverId = serverId;
    }

    public int Number { get; }
    public string Display => ":" + Number;

    /// <summary>Whether this server's own process still runs (its display number may be another's once it ends).</summary>
    public bool ProcessRuns
    {
        get
        {
            try { return File.ReadAllText($"/proc/{_serverId}/stat").Split(") ")[^1] is not ['Z' or 'X', ..]; }
            catch (IOException) { return false; }
        }
    }
    public static string SocketOf(int number) => $"/tmp/.X11-unix/X{number}";

    /// <summary>A new server, or none with the reason.</summary>
    public static XvfbServer? Start(out string reason)
    {
        reason = "";
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb == null)
        {
            reason = "Xvfb is not installed (apt-get install xvfb), so no frames can be drawn here.";
            return null;
        }
        // Without -noreset the server starts itself over each time its last client leaves, and a window opened
        // in that moment is turned away; tests close one window and open the next at once, all day.
        // A watcher shell stops the server when this process ends, even if it ends without running its exit
        // handlers. Xvfb writes the number it took to its standard output, which is the shell's, read here;
        // the shell tells the server's process id on the same output.
        var script = $"{xvfb} -displayfd 1 -noreset -screen 0 1280x1024x24 -nolisten tcp & server=$!; echo pid $server; " +
                     $"while kill -0 {Environment.ProcessId} 2>/dev/null && kill -0 $server 2>/dev/null; do sleep 1; done; kill $server 2>/dev/null";
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        var watcher = Process.Start(start);
        if (watcher == null)
        {
            reason = "The shell to start Xvfb could not be run.";
            return null;
        }
        var errors = new StringBuilder();
        watcher.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        watcher.BeginErrorReadLine();
        int number = -1, serverId = -1;
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while ((number < 0 || serverId < 0) && DateTime.UtcNow < deadline)
        {
            var line = watcher.StandardOutput.ReadLineAsync();
            if (!line.Wait(deadline - DateTime.UtcNow) || line.Result == null) break;
            if (line.Result.StartsWith("pid ", StringComparison.Ordinal)) int.TryParse(line.Result[4..], out serverId);
            else if (int.TryParse(line.Result, out var reported)) number = reported;
        }
        if (number < 0 || serverId < 0)
        {
            try { watcher.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            lock (errors) reason = $"Xvfb did not report a display it started on. It said: {errors.ToString().Trim()}";
            return null;
        }
        var server = new XvfbServer(watcher, number, serverId);
        deadline = DateTime.UtcNow.AddSeconds(10);
        while (!Answers(number) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        if (server.LostReason is { } lost)
        {
            server.Dispose();
            reason = lost;
            return null;
        }
        return server;
    }

    /// <summary>Why the server can no longer be drawn on; null while it runs.</summary>
    public string? LostReason
        => _watcher.HasExited ? $"The X display {Display} of these tests has ended (its Xvfb server stopped); no window can be drawn."
            : SocketMissing(Display);

    /// <summary>Whether a server answers on display number <paramref name="number"/>'s socket (a killed one leaves the file).</summary>
    public static bool Answers(int number)
    {
        try
        {
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(SocketOf(number)));
            return true;
        }
        catch (System.Net.Sockets.SocketException) { return false; }
    }

    /// <summary>Why a display given as ":N" has no server any more; null while one answers there (or it is not local).</summary>
    public static string? SocketMissing(string? display)
        => display is [':', .. var rest] && int.TryParse(rest.Split('.')[0], out int number) && !Answers(number)
            ? $"The X display {display} is gone (nothing answers at {SocketOf(number)}); no window can be drawn."
            : null;

    /// <summary>Stops the server as a signal to end would (it removes its socket and lock file), then its watcher.</summary>
    public void Dispose()
    {
        if (!_watcher.HasExited) Signal(_serverId, Terminate);
        if (!_watcher.WaitForExit(5000))
            try { _watcher.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        _watcher.WaitForExit(5000);
        _watcher.Dispose();
    }

    const int Terminate = 15;

    [DllImport("libc", EntryPoint = "kill")]
    static extern int Signal(int processId, int signal);

    // When the display goes away under a window, Xlib ends the process from inside the window library; the
    // test host then only says it crashed. This handler says first which display was lost and why.
    static bool _handlerSet;

    public static unsafe void SayWhenTheDisplayIsLost()
    {
        if (_handlerSet) return;
        try
        {
            XSetIOErrorHandler(&DisplayLost);
            _handlerSet = true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [UnmanagedCallersOnly]
    static int DisplayLost(IntPtr display)
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        Console.Error.WriteLine($"The X display {name} was lost while a test drew on it ({SocketMissing(name) ?? "its server stopped answering"}); the test host ends here.");
        Console.Error.Flush();
        return 0;
    }

    [DllImport("libX11.so.6")]
    static extern unsafe IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);
}
