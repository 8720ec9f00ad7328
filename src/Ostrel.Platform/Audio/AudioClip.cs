namespace Ostrel.Platform;

/// <summary>
/// A sound as PCM: 48 kHz samples, mono or interleaved stereo, kept as floats or, for long sounds such as
/// music, as 16-bit integers (half the memory; the mixer reads either). The samples may be made on demand
/// (synthesised sounds): the length is known at once, the samples when first needed or when
/// <see cref="Prepare"/> has made them on a worker thread.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = AudioSystem.SampleRate;

    readonly Lazy<float[]>? _samples;
    readonly Lazy<short[]>? _compact;
    readonly object _prepareGate = new();
    Task? _preparing;

    public AudioClip(string name, int channels, int frames, Func<float[]> makeSamples, bool sixteenBit = false)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        Name = name;
        Channels = channels;
        Frames = Math.Max(0, frames);
        if (sixteenBit) _compact = new Lazy<short[]>(() => ToSixteenBit(Make(makeSamples)), LazyThreadSafetyMode.ExecutionAndPublication);
        else _samples = new Lazy<float[]>(() => Make(makeSamples), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public static AudioClip FromSamples(string name, int channels, float[] samples)
        => new(name, channels, samples.Length / channels, () => samples);

    public string Name { get; }
    public int Channels { get; }
    public int Frames { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;
    public bool IsReady => _samples?.IsValueCreated ?? _compact!.IsValueCreated;
    /// <summary>Whether the samples are kept as 16-bit integers.</summary>
    public bool IsSixteenBit => _compact != null;

    /// <summary>The samples as floats, made now if they are not made yet (a 16-bit clip hands back a converted copy).</summary>
    public float[] Samples
    {
        get
        {
            if (_samples != null) return _samples.Value;
            var compact = _compact!.Value;
            var floats = new float[compact.Length];
            for (int i = 0; i < compact.Length; i++) floats[i] = compact[i] * (1f / 32767f);
            return floats;
        }
    }

    /// <summary>Makes the samples now if they are not made yet, keeping them in the clip's own form.</summary>
    public void Make()
    {
        if (_samples != null) _ = _samples.Value;
        else _ = _compact!.Value;
    }

    /// <summary>The float samples of a float clip (null for a 16-bit one); they must be made already.</summary>
    internal float[]? FloatData => _samples is { IsValueCreated: true } s ? s.Value : null;
    /// <summary>The samples of a 16-bit clip (null for a float one); they must be made already.</summary>
    internal short[]? SixteenBitData => _compact is { IsValueCreated: true } c ? c.Value : null;

    /// <summary>Makes the samples on a worker thread, so the first play does not wait; asked again, it hands back the same work.</summary>
    public Task Prepare()
    {
        if (IsReady) return Task.CompletedTask;
        lock (_prepareGate) return _preparing ??= Task.Run(Make);
    }

    static short[] ToSixteenBit(float[] samples)
    {
        var compact = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) compact[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        return compact;
    }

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
