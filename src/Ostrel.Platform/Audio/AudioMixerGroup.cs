namespace Ostrel.Platform;

/// <summary>
/// An output group of a mixer: a volume in decibels applied to everything routed to it and to its child
/// groups. It meters the loudest sample its sources gave since the meter was last reset.
/// </summary>
public sealed class AudioMixerGroup
{
    float _volumeDecibels;
    float _gain = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent == null ? name : parent.Path + "/" + name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    /// <summary>The names from the master group down, as "Master/FX/Front".</summary>
    public string Path { get; }
    public AudioMixerGroup? Parent { get; }

    public float VolumeDecibels
    {
        get => _volumeDecibels;
        set
        {
            _volumeDecibels = float.IsNaN(value) ? Decibels.Silence : Math.Clamp(value, Decibels.Silence, Decibels.Maximum);
            _gain = Decibels.ToGain(_volumeDecibels);
        }
    }

    /// <summary>The gain of this group times that of every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = _gain;
            for (var g = Parent; g != null; g = g.Parent) gain *= g._gain;
            return gain;
        }
    }

    /// <summary>The loudest sample (after gains) routed through this group since <see cref="ResetMeter"/>.</summary>
    public float PeakLevel { get; private set; }

    public void ResetMeter() => PeakLevel = 0;

    internal void Meter(float peak)
    {
        for (var g = this; g != null; g = g.Parent)
            if (peak > g.PeakLevel) g.PeakLevel = peak;
    }

    public override string ToString() => Path;
}
