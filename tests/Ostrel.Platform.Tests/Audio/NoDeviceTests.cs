using System.Runtime.InteropServices;
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Audio;

public class NoDeviceTests
{
    [DllImport("libc", SetLastError = true)]
    static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    static extern int unsetenv(string name);

    [Fact]
    public void WithoutASoundServerTheGameRunsSilentlyAfterOneLogLine()
    {
        if (!OperatingSystem.IsLinux()) return;
        // setenv races with any thread reading the environment at the same moment (the art rasteriser's
        // workers left running by frame tests do): let them finish first.
        WaitForIdleWorkers();
        // Point the sound server lookup at nothing, as on a machine without sound.
        var previous = Environment.GetEnvironmentVariable("PULSE_SERVER");
        setenv("PULSE_SERVER", "unix:/nonexistent/ostrel/pulse", 1);
        try
        {
            using var log = new LogCapture();
            using var host = new HeadlessHost(new EngineOptions { WriteLogFile = false });
            // A source made before the host asks for the device must not keep the game on silence.
            var source = new SceneObject("Speaker").AddComponent<AudioSource>();
            source.Clip = RecordingAudio.Constant(0.5f, 0.1f);
            var system = AudioSystem.Ensure(host.Engine, AudioOutput.Device);
            Assert.IsType<SilentAudioBackend>(system.Backend);
            var line = Assert.Single(log.Lines, l => l.Contains("audio", StringComparison.OrdinalIgnoreCase));
            Assert.StartsWith("No audio device could be opened", line);

            source.Play();
            host.Seconds(0.2f);
            Assert.False(source.IsPlaying);
        }
        finally
        {
            if (previous == null) unsetenv("PULSE_SERVER");
            else setenv("PULSE_SERVER", previous, 1);
        }
    }

    static void WaitForIdleWorkers()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        long completed = -1;
        while (clock.Elapsed < TimeSpan.FromSeconds(3))
        {
            long now = ThreadPool.CompletedWorkItemCount;
            if (ThreadPool.PendingWorkItemCount == 0 && now == completed) return;
            completed = now;
            Thread.Sleep(250);
        }
    }
}
