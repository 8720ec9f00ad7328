using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Game.Tests.Sound;

public class DeviceSoundTests
{
    const int Rate = SoundTestKit.Rate;
    const int Window = Rate / 100; // 10 ms

    static AudioClip Tone(float seconds)
    {
        int frames = (int)(seconds * Rate);
        return new AudioClip("tone", 1, frames, () => Enumerable.Range(0, frames).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 440f * i / Rate)).ToArray());
    }

    static float[] WindowLevels(float[] left)
    {
        var levels = new float[left.Length / Window];
        for (int w = 0; w < levels.Length; w++)
        {
            double sum = 0;
            for (int i = 0; i < Window; i++) { float s = left[w * Window + i]; sum += s * s; }
            levels[w] = (float)Math.Sqrt(sum / Window);
        }
        return levels;
    }

    static void PlayInRealTime(SoundTestKit kit, float seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            kit.Host.Frame();
            Thread.Sleep(15);
        }
    }

    [PulseAudioFact]
    public void ASoundGroupArrivesWholeThroughTheDeviceAndAMutedChannelGivesSilence()
    {
        using var deviceLock = PulseAudioServer.Lock();
        bool started = PulseAudioServer.EnsureRunning();
        try
        {
            using var kit = new SoundTestKit(AudioOutput.Device);
            kit.Add(GameSound.Group.TENNIS_HARD_SERVE, GameSound.Positions.Foreground, Tone(1f));
            Assert.IsType<RaylibAudioBackend>(kit.Audio.Backend);
            using var recorder = new PulseAudioServer.Recorder();
            PlayInRealTime(kit, 0.2f);
            recorder.WaitUntilRecording();

            kit.Manager.Play(GameSound.Group.TENNIS_HARD_SERVE);
            PlayInRealTime(kit, 1.5f);
            kit.Manager.MuteChannel(GameSound.MixerChannel.FX);
            kit.Manager.Play(GameSound.Group.TENNIS_HARD_SERVE);
            PlayInRealTime(kit, 1.5f);
            var levels = WindowLevels(recorder.StopAndTakeLeft());
            var lost = PulseAudioServer.LostReason;
            Assert.True(lost == null, lost);

            int first = Array.FindIndex(levels, l => l > 0.1f);
            int last = Array.FindLastIndex(levels, l => l > 0.1f);
            Assert.True(first >= 0, $"Nothing above silence arrived (loudest window {levels.DefaultIfEmpty().Max():0.000}).");
            // Counted by the windows that carry it rather than from its first to its last: on a loaded machine the
            // sound server can run dry for a moment and record a short silence inside the sound, which delays it
            // but loses none of it. Sound the game lost or played twice would show here.
            var carrying = levels[first..(last + 1)].Where(l => l >= 0.15f).ToArray();
            Assert.InRange(carrying.Length / 100f, 0.96f, 1.04f);
            Assert.InRange(carrying.Average(), 0.2f, 0.4f); // a 0.5 sine has an RMS of 0.354, less 3 dB for raylib's centre pan

            // The muted second play: nothing after the first sound but silence, for well over its length.
            var after = levels[(last + 2)..];
            Assert.True(after.Length >= 120, $"Only {after.Length / 100f} s were recorded after the sound.");
            Assert.All(after, l => Assert.True(l < 0.002f, $"A muted channel was heard at {l}."));
        }
        finally
        {
            if (started) PulseAudioServer.Stop();
        }
    }
}
