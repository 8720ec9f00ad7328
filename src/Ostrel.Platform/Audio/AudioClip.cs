namespace Ostrel.Platform;

/// <summary>
/// A sound as PCM: 48 kHz float samples, mono or interleaved stereo. The samples may be made on demand
/// (synthesised sounds): the length is known at once, the samples when first needed or when
/// <see cref="Prepare"/> has made them on a worker thread.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = AudioSystem.SampleRate;

    readonly Lazy<float[]> _samples;

    public AudioClip(string name, int channels, int frames, Func<float[]> makeSamples)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        Name = name;
        Channels = channels;
        Frames = Math.Max(0, frames);
        _samples = new Lazy<float[]>(() => Make(makeSamples), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public static AudioClip FromSamples(string name, int channels, float[] samples)
        => new(name, channels, samples.Length / channels, () => samples);

    public string Name { get; }
    public int Channels { get; }
    public int Frames { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;
    public bool IsReady => _samples.IsValueCreated;

    /// <summary>The samples, made now if they are not made yet.</summary>
    public float[] Samples => _samples.Value;

    /// <summary>Makes the samples on a worker thread, so the first play does not wait.</summary>
    public Task Prepare() => IsReady ? Task.CompletedTask : Task.Run(() => _ = _samples.Value);

    float[] Make(Func<float[]> makeSamples)
    {
        int expected = Frames * Channels;
        float[] made;
        try { made = makeSamples(); }
        catch (Exception ex)
        {
            DebugLog.Error($"Sound {Name} could not be made ({ex.Message}); it plays as silence.");
            return new float[expected];
        }
        if (made.Length == expected) return made;
        DebugLog.Warning($"Sound {Name} came out {made.Length} samples long instead of {expected}; it is cut or padded to its length.");
        var fixedLength = new float[expected];
        Array.Copy(made, fixedLength, Math.Min(expected, made.Length));
        return fixedLength;
    }

    public override string ToString() => Name;
}
