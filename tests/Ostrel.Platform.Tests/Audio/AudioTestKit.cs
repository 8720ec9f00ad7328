/*
 * Gives the audio tests an engine, an audio system on the silent output and one speaker object
 * that carries the sources they add. Sound is mixed as a test steps the host or renders from
 * Output, and collects there until TakeLeft or TakeRecording drains it.
 */
using Ostrel.Platform;

namespace Ostrel.Platform.Tests.Audio;

/// <summary>A headless engine with its silent mixer recording, and clips whose level tells them apart.</summary>
sealed class RecordingAudio : IDisposable
{
    public RecordingAudio()
    {
        Host = new HeadlessHost(new EngineOptions { WriteLogFile = false });
        System = AudioSystem.Ensure(Host.Engine, AudioOutput.Silent);
        // The cast relies on the silent output having been requested just above.
        Output = (SilentAudioBackend)System.Backend!;
        Output.Recording = true;
        Speaker = new SceneObject("Speaker");
    }

    public HeadlessHost Host { get; }
    public AudioSystem System { get; }
    public SilentAudioBackend Output { get; }
    public SceneObject Speaker { get; }

    public AudioSource AddSource(AudioClip clip, AudioMixerGroup? group = null, bool loop = false)
    {
        var source = Speaker.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.OutputAudioMixerGroup = group;
        return source;
    }

    /// <summary>Left channel of what was mixed since the last call.</summary>
    public float[] TakeLeft()
    {
        var stereo = Output.TakeRecording();
        var left = new float[stereo.Length / 2];
        // Samples are interleaved left then right, so frame i has its left sample at 2 * i.
        for (int i = 0; i < left.Length; i++) left[i] = stereo[2 * i];
        return left;
    }

    public static AudioClip Constant(float level, float seconds, string name = "constant")
    {
        // The cast drops any part of a frame. The samples themselves are built only when the
        // clip's maker is run.
        int frames = (int)(seconds * AudioSystem.SampleRate);
        return new AudioClip(name, 1, frames, () => Enumerable.Repeat(level, frames).ToArray());
    }

    public void Dispose() => Host.Dispose();
}
