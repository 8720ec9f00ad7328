using System.Diagnostics;
using System.Text;

namespace Ostrel.Content.Tests.App;

/// <summary>The built game run as a process of its own (what a player starts), with its output collected.</summary>
public sealed class AppProcess : IDisposable
{
    readonly Process _process;
    readonly StringBuilder _output = new();

    /// <summary>Starts the game of <paramref name="appFolder"/> (by default the one built next to the tests).</summary>
    public AppProcess(IEnumerable<string> args, string? appFolder = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(appFolder ?? AppContext.BaseDirectory, "Ostrel.App.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        _process = Process.Start(start) ?? throw new InvalidOperationException("The game could not be started.");
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public Process Process => _process;
    public string Output { get { lock (_output) return _output.ToString(); } }

    /// <summary>Waits for the game to end by itself; its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            Kill();
            throw new TimeoutException($"The game did not end within {timeout.TotalSeconds} s. Its output:\n{Output}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Ends the game at once, as a power switch or kill -9 would: nothing of its own runs after.</summary>
    public void Kill()
    {
        try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }

    /// <summary>
    /// A copy of the built game in a folder of its own, so a test can damage its files: the small files are
    /// copied, the large folders (art, resources, native libraries) linked.
    /// </summary>
    public static string CopyOfTheGame(string folder)
    {
        Directory.CreateDirectory(folder);
        var built = AppContext.BaseDirectory;
        foreach (var file in Directory.GetFiles(built)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(built))
        {
            var name = Path.GetFileName(dir);
            if (name == "Fonts")
            {
                Directory.CreateDirectory(Path.Combine(folder, name));
                foreach (var file in Directory.GetFiles(dir)) File.Copy(file, Path.Combine(folder, name, Path.GetFileName(file)));
            }
            else Directory.CreateSymbolicLink(Path.Combine(folder, name), dir);
        }
        return folder;
    }
}
