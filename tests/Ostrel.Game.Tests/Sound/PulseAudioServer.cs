using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Ostrel.Game.Tests.Sound;

/// <summary>
/// A PulseAudio server with a null sink, so raylib has a real device on a machine without a sound card
/// and parec can record what the game played. Each test process starts its own (in its own runtime folder),
/// so no other process can stop it under a test; tests using the device hold a lock file, since several
/// test processes may run at once.
/// </summary>
static class PulseAudioServer
{
    const string SinkName = "null";
    static readonly string LockPath = Path.Combine(Path.GetTempPath(), "ostrel-audio-device.lock");

    [DllImport("libc", SetLastError = true)]
    static extern int setenv(string name, string value, int overwrite);

    public static string? Find(string program)
        => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);

    public static string? MissingReason =>
        !OperatingSystem.IsLinux() ? "the PulseAudio device test runs on Linux only"
        : Find("pulseaudio") == null || Find("parec") == null || Find("pactl") == null
            ? "PulseAudio is not installed (apt-get install pulseaudio pulseaudio-utils); the real audio device cannot be tested"
            : null;

    // A server of this test process's own: one shared with other processes could be stopped by them (or by
    // this one under them) in the middle of a test.
    public static string RuntimeFolder { get; } = Path.Combine(Path.GetTempPath(), $"ostrel-pulse-{Environment.ProcessId}");

    /// <summary>Null while the server answers; otherwise why the test lost it.</summary>
    public static string? LostReason => Run("pactl", "info") is { ExitCode: not 0 } info
        ? $"The sound server of these tests (in {RuntimeFolder}) stopped answering: {info.Output.Trim()}"
        : null;

    /// <summary>Waits for the machine-wide lock of the audio device tests.</summary>
    public static IDisposable Lock()
    {
        var deadline = DateTime.UtcNow.AddMinutes(2);
        while (true)
        {
            try { return new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose); }
            catch (IOException) when (DateTime.UtcNow < deadline) { Thread.Sleep(100); }
        }
    }

    /// <summary>Makes sure a server with the null sink as its default answers; true when this call started it.</summary>
    public static bool EnsureRunning()
    {
        Directory.CreateDirectory(RuntimeFolder);
        // libpulse inside raylib reads the native environment, not .NET's copy of it.
        setenv("XDG_RUNTIME_DIR", RuntimeFolder, 1);
        bool started = false;
        if (Run("pactl", "info").ExitCode != 0)
        {
            var daemon = Run("pulseaudio", $"-D --exit-idle-time=-1 -n --load=\"module-null-sink sink_name={SinkName}\" --load=module-native-protocol-unix");
            if (daemon.ExitCode != 0) throw new InvalidOperationException("PulseAudio did not start: " + daemon.Output);
            started = true;
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (Run("pactl", "info").ExitCode != 0)
            {
                if (DateTime.UtcNow > deadline) throw new TimeoutException("PulseAudio started but does not answer.");
                Thread.Sleep(100);
            }
        }
        if (!Run("pactl", "list short sinks").Output.Split('\n').Any(l => l.Split('\t').ElementAtOrDefault(1) == SinkName))
            Run("pactl", $"load-module module-null-sink sink_name={SinkName}");
        Run("pactl", $"set-default-sink {SinkName}");
        return started;
    }

    public static void Stop()
    {
        Run("pulseaudio", "--kill");
        try { Directory.Delete(RuntimeFolder, recursive: true); } catch (IOException) { }
    }

    static (int ExitCode, string Output) Run(string program, string arguments)
    {
        var info = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["XDG_RUNTIME_DIR"] = RuntimeFolder;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(15000)) { process.Kill(); return (-1, "timed out"); }
        return (process.ExitCode, output.Result + error.Result);
    }

    /// <summary>Records the null sink's monitor as 48 kHz float stereo until disposed.</summary>
    public sealed class Recorder : IDisposable
    {
        readonly Process _process;
        readonly MemoryStream _bytes = new();
        readonly Task _reading;

        public Recorder()
        {
            var info = new ProcessStartInfo("parec", $"-d {SinkName}.monitor --raw --format=float32le --rate=48000 --channels=2 --latency-msec=20")
            { RedirectStandardOutput = true, RedirectStandardError = true };
            info.Environment["XDG_RUNTIME_DIR"] = RuntimeFolder;
            _process = Process.Start(info)!;
            _reading = Task.Run(Read);
        }

        void Read()
        {
            var buffer = new byte[8192];
            var stream = _process.StandardOutput.BaseStream;
            int n;
            while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
                lock (_bytes) _bytes.Write(buffer, 0, n);
        }

        /// <summary>Waits until the monitor delivers sound, so nothing played afterwards is missed.</summary>
        public void WaitUntilRecording(float seconds = 0.3f)
        {
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline)
            {
                lock (_bytes) if (_bytes.Length >= seconds * 48000 * 8) return;
                Thread.Sleep(20);
            }
            throw new TimeoutException("parec recorded nothing from the null sink's monitor.");
        }

        /// <summary>Ends the recording and returns the left channel.</summary>
        public float[] StopAndTakeLeft()
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit(5000);
            _reading.Wait(5000);
            byte[] raw;
            lock (_bytes) raw = _bytes.ToArray();
            var left = new float[raw.Length / 8];
            for (int i = 0; i < left.Length; i++) left[i] = BitConverter.ToSingle(raw, i * 8);
            return left;
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill();
            _process.Dispose();
        }
    }
}

/// <summary>A test that needs PulseAudio; skipped, saying why, where it is not installed.</summary>
sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        if (PulseAudioServer.MissingReason is { } reason) Skip = reason;
    }
}
