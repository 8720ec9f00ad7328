/*
 * Calls the audio system's Mix directly on one reused block, with a silent output, so the mixing
 * runs on the calling thread and can be timed there. Run measures the mix before any source
 * exists, adds the looping sources, warms up, and measures the same number of blocks again.
 * Measure returns seconds and hands back the bytes allocated. The exit code is 0 only if time,
 * allocation and the number of playing sources all pass.
 */
using System.Diagnostics;
using Ostrel.Platform;

namespace Ostrel.Bench;

/// <summary>
/// The mixer's cost: 16 looping sources (half mono, half stereo, through mixer groups) mixed in device-
/// sized blocks for a minute of sound, as a share of the real time that sound lasts, against an empty
/// mix measured in the same run. Also counts the bytes allocated while mixing.
/// </summary>
static class MixBenchmark
{
    const int Sources = 16;
    const int BlockFrames = 1024;
    const float AudioSeconds = 60f;

    public static int Run()
    {
        using var host = new HeadlessHost(new EngineOptions { WriteLogFile = false });
        var system = AudioSystem.Ensure(host.Engine, AudioOutput.Silent);
        var mixer = new AudioMixer();
        var fx = mixer.AddGroup("FX");
        var groups = new[] { mixer.AddGroup("Front", fx), mixer.AddGroup("Mid", fx), mixer.AddGroup("Back", fx), mixer.AddGroup("Music", volumeDecibels: -9f) };
        var speaker = new SceneObject("Speakers");
        var block = new float[BlockFrames * AudioSystem.OutputChannels];
        // The cast drops a partial last block, so the sound mixed can fall short of the full
        // minute by less than one block.
        int blocks = (int)(AudioSeconds * AudioSystem.SampleRate / BlockFrames);

        // Has to come before the loop below, as the sources added there are never removed.
        double empty = Measure(system, block, blocks, out _);
        for (int i = 0; i < Sources; i++)
        {
            // Channels alternate between 1 and 2, and lengths cycle through 2, 3 and 4 seconds, so
            // the loops wrap at different moments. Source 5, for example, is stereo and 4 seconds
            // long.
            int channels = i % 2 + 1, frames = AudioSystem.SampleRate * (2 + i % 3);
            var samples = new float[frames * channels];
            for (int s = 0; s < samples.Length; s++) samples[s] = 0.05f * MathF.Sin(s * (0.01f + i * 0.001f));
            var source = speaker.AddComponent<AudioSource>();
            source.Clip = AudioClip.FromSamples($"voice {i}", channels, samples);
            source.Loop = true;
            source.Volume = 0.5f + i * 0.02f;
            source.OutputAudioMixerGroup = groups[i % groups.Length];
            source.Play();
        }
        // A tenth of the run, its figures discarded, keeps first-call costs out of the measured
        // time and bytes.
        Measure(system, block, blocks / 10, out _); // warm-up
        double full = Measure(system, block, blocks, out long allocated);

        // 1.2 s of mixing for 60 s of sound would be 2 %, the most that passes.
        double share = full / AudioSeconds * 100;
        Console.WriteLine($"Mixing {Sources} sources at {AudioSystem.SampleRate} Hz: {full * 1000:0.0} ms for {AudioSeconds:0} s of sound = {share:0.000} % of real time on one core");
        Console.WriteLine($"Empty mix (baseline, same run): {empty * 1000:0.0} ms; 16 sources cost {full / Math.Max(empty, 1e-9):0.0} x the empty mix");
        Console.WriteLine($"Allocated while mixing: {allocated} bytes in {blocks} blocks");
        // The playing count guards the result: sources that had stopped would make the mix look
        // cheaper than it is.
        bool ok = share <= 2.0 && allocated == 0 && system.PlayingCount == Sources;
        Console.WriteLine(ok ? "PASS: at most 2 % of real time, no allocation per block" : "FAIL");
        return ok ? 0 : 1;
    }

    /// <summary>
    /// The allocation counter covers the calling thread only, so work done on another thread would
    /// not show in it.
    /// </summary>
    static double Measure(AudioSystem system, float[] block, int blocks, out long allocated)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int b = 0; b < blocks; b++) system.Mix(block);
        long end = Stopwatch.GetTimestamp();
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (end - start) / (double)Stopwatch.Frequency;
    }
}
