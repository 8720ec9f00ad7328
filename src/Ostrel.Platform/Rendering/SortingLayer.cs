namespace Ostrel.Platform;

/// <summary>The named sorting layers of world sprites, back to front. "Default" is always there.</summary>
public static class SortingLayer
{
    static readonly List<string> _layers = ["Background", "Default", "Foreground", "Effects"];
    static readonly HashSet<string> _warned = new();

    public static IReadOnlyList<string> Layers => _layers;

    /// <summary>Adds a layer in front of all others unless it exists.</summary>
    public static void Add(string name) { if (!_layers.Contains(name)) _layers.Add(name); }

    /// <summary>The layer's place back to front; an unknown name counts as "Default", said once in the log.</summary>
    public static int IndexOf(string name)
    {
        int index = _layers.IndexOf(name);
        if (index >= 0) return index;
        if (_warned.Add(name)) DebugLog.Warning($"Unknown sorting layer {name}; drawing it on Default.");
        return _layers.IndexOf("Default");
    }
}
