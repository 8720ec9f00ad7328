namespace Ostrel.Platform;

/// <summary>
/// A tree of output groups under a master group, with named volume parameters exposed to the game
/// (each bound to one group's volume, in decibels).
/// </summary>
public sealed class AudioMixer
{
    readonly List<AudioMixerGroup> _groups = new();
    readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    /// <summary>Every group, parents before their children, in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    public IEnumerable<string> ExposedParameters => _exposed.Keys;

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, float volumeDecibels = 0f)
    {
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException($"Group {parent.Path} belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent) { VolumeDecibels = volumeDecibels };
        _groups.Add(group);
        return group;
    }

    /// <summary>
    /// The groups whose path holds <paramref name="subPath"/> as whole names ("Music" finds "Master/Music",
    /// "FX/Front" finds "Master/FX/Front"), in the order of <see cref="Groups"/>.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        if (string.IsNullOrEmpty(subPath)) return [];
        var matches = new List<AudioMixerGroup>();
        foreach (var group in _groups)
        {
            var path = group.Path;
            if (path == subPath || path.EndsWith("/" + subPath, StringComparison.Ordinal)
                || path.StartsWith(subPath + "/", StringComparison.Ordinal)
                || path.Contains("/" + subPath + "/", StringComparison.Ordinal))
                matches.Add(group);
        }
        return matches.ToArray();
    }

    public void ExposeParameter(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException($"Group {group.Path} belongs to another mixer.", nameof(group));
        _exposed[parameter] = group;
    }

    /// <summary>Sets an exposed volume in decibels; false (and a log line) when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_exposed.TryGetValue(parameter, out var group))
        {
            DebugLog.Warning($"Mixer {Name} has no exposed parameter {parameter}.");
            return false;
        }
        group.VolumeDecibels = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (_exposed.TryGetValue(parameter, out var group)) { decibels = group.VolumeDecibels; return true; }
        decibels = 0;
        return false;
    }

    public override string ToString() => Name;
}
