namespace Ostrel.Platform;

public enum AudioOutput
{
    /// <summary>Mix without a device (headless runs, tests); the output can be recorded.</summary>
    Silent,
    /// <summary>Play through the audio device, falling back to silence when none opens.</summary>
    Device,
}

/// <summary>
/// The engine's software mixer: the playing sources, summed through their mixer groups into 48 kHz
/// stereo float blocks that a backend pulls. Sources and backend meet under <see cref="Gate"/>; mixing
/// a block allocates nothing.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    public const int SampleRate = 48000;
    public const int OutputChannels = 2;

    readonly List<AudioSource> _voices = new(64);
    bool _silentByDefault;

    AudioSystem(Engine engine) => Engine = engine;

    public Engine Engine { get; }
    public IAudioBackend? Backend { get; private set; }
    internal object Gate { get; } = new();
    public int PlayingCount { get { lock (Gate) return _voices.Count; } }

    /// <summary>The engine's audio; made with a silent backend when nothing asked for one yet.</summary>
    public static AudioSystem For(Engine engine)
        => engine.TryFeature<AudioSystem>() ?? Ensure(engine, AudioOutput.Silent, quiet: true);

    /// <summary>
    /// Brings up the engine's audio once: the device when asked and one opens, else silence with one log line.
    /// The silence a source got by default before anyone asked gives way to the device.
    /// </summary>
    public static AudioSystem Ensure(Engine engine, AudioOutput output = AudioOutput.Device) => Ensure(engine, output, quiet: false);

    static AudioSystem Ensure(Engine engine, AudioOutput output, bool quiet)
    {
        var system = engine.TryFeature<AudioSystem>();
        if (system != null)
        {
            if (output == AudioOutput.Device && system._silentByDefault) system.OpenBackend(output, quiet);
            return system;
        }
        system = new AudioSystem(engine);
        engine.SetFeature(system);
        system.OpenBackend(output, quiet);
        system._silentByDefault = quiet;
        return system;
    }

    void OpenBackend(AudioOutput output, bool quiet)
    {
        _silentByDefault = false;
        Backend?.Dispose();
        Backend = null;
        if (output == AudioOutput.Device)
        {
            var device = RaylibAudioBackend.TryOpen(this, out var reason);
            if (device != null)
            {
                Backend = device;
                DebugLog.Info($"Sound plays through the {device.Description}.");
                return;
            }
            DebugLog.Warning($"No audio device could be opened ({reason}); the game goes on without sound.");
        }
        else if (!quiet) DebugLog.Info("No audio device in a headless run; sound is mixed silently.");
        var silent = new SilentAudioBackend(this);
        silent.FrameWork = Engine.Frame.Audio.Attach(silent.Pull);
        Backend = silent;
    }

    internal void Start(AudioSource source)
    {
        lock (Gate)
        {
            source.Position = 0;
            source.Paused = false;
            source.LastGain = -1f;
            source.Playing = true;
            if (!_voices.Contains(source)) _voices.Add(source);
        }
    }

    /// <summary>Mixes the next <paramref name="output"/>.Length / 2 frames of interleaved stereo into <paramref name="output"/>.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / OutputChannels;
        if (frames == 0) return;
        lock (Gate)
        {
            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                var source = _voices[i];
                if (!source.Playing || source.IsDestroyed)
                {
                    source.Playing = false;
                    _voices[i] = _voices[^1];
                    _voices.RemoveAt(_voices.Count - 1);
                    continue;
                }
                if (source.Paused) continue;
                MixVoice(source, output, frames);
            }
        }
        for (int i = 0; i < output.Length; i++)
            output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    static void MixVoice(AudioSource source, Span<float> output, int frames)
    {
        var clip = source.Clip;
        if (clip == null || clip.Frames == 0) { source.Playing = false; return; }
        if (!clip.IsReady) return;
        var group = source.OutputAudioMixerGroup;
        float target = source.Volume * (group?.EffectiveGain ?? 1f);
        float gain = source.LastGain < 0 ? target : source.LastGain;
        // The gain glides to its new value across the block, so volume changes do not click.
        float step = (target - gain) / frames;
        source.LastGain = target;

        float[] data = clip.Samples;
        int channels = clip.Channels;
        long clipFrames = clip.Frames;
        long position = source.Position;
        float peak = 0f;
        int written = 0;
        while (written < frames)
        {
            if (position >= clipFrames)
            {
                if (!source.Loop) { source.Playing = false; position = 0; break; }
                position = 0;
            }
            int run = (int)Math.Min(frames - written, clipFrames - position);
            int o = written * 2;
            if (channels == 1)
            {
                int s = (int)position;
                for (int k = 0; k < run; k++, o += 2, s++)
                {
                    float v = data[s] * gain;
                    gain += step;
                    output[o] += v;
                    output[o + 1] += v;
                    float a = MathF.Abs(v);
                    if (a > peak) peak = a;
                }
            }
            else
            {
                int s = (int)position * 2;
                for (int k = 0; k < run; k++, o += 2, s += 2)
                {
                    float l = data[s] * gain, r = data[s + 1] * gain;
                    gain += step;
                    output[o] += l;
                    output[o + 1] += r;
                    float a = MathF.Max(MathF.Abs(l), MathF.Abs(r));
                    if (a > peak) peak = a;
                }
            }
            written += run;
            position += run;
            // A clip that ends exactly at the block's end has finished now, not a block later.
            if (position >= clipFrames && !source.Loop) { source.Playing = false; position = 0; break; }
        }
        source.Position = position;
        group?.Meter(peak);
    }

    public void Dispose()
    {
        Backend?.Dispose();
        Backend = null;
        lock (Gate)
        {
            foreach (var v in _voices) v.Playing = false;
            _voices.Clear();
        }
    }
}
