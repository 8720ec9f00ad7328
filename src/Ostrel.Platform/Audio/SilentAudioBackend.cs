namespace Ostrel.Platform;

/// <summary>
/// Pulls mixed sound each frame (in the frame's Audio stage) at the pace of real frame time and throws it
/// away, or keeps it for a test to inspect when <see cref="Recording"/> is on. Sources therefore play, end and loop headless
/// exactly as they would on a device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public const int BlockFrames = 1024;

    readonly AudioSystem _system;
    readonly float[] _block = new float[BlockFrames * AudioSystem.OutputChannels];
    readonly List<float> _recorded = new();
    double _owedFrames;

    public SilentAudioBackend(AudioSystem system) => _system = system;

    /// <summary>Its place in the frame's Audio stage, left when the backend is disposed.</summary>
    internal IDisposable? FrameWork { get; set; }

    public string Description => "silent mixer";

    /// <summary>Keeps every mixed frame (interleaved stereo) from now on.</summary>
    public bool Recording { get; set; }
    public int RecordedFrames => _recorded.Count / AudioSystem.OutputChannels;

    /// <summary>The recorded interleaved stereo samples, emptying the recording.</summary>
    public float[] TakeRecording()
    {
        var samples = _recorded.ToArray();
        _recorded.Clear();
        return samples;
    }

    internal void Pull()
    {
        _owedFrames += _system.Engine.Clock.UnscaledDeltaTime * (double)AudioSystem.SampleRate;
        int frames = (int)_owedFrames;
        _owedFrames -= frames;
        Render(frames);
    }

    /// <summary>Mixes the given number of frames at once, as if that much time had passed on a device.</summary>
    public void Render(int frames)
    {
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            var block = _block.AsSpan(0, n * AudioSystem.OutputChannels);
            _system.Mix(block);
            if (Recording) foreach (var sample in block) _recorded.Add(sample);
            frames -= n;
        }
    }

    public void Dispose() => FrameWork?.Dispose();
}
