namespace Ostrel.Platform;

/// <summary>Where sprite files are looked for: the Art folder beside the game, then any folders added.</summary>
public static class ArtLibrary
{
    static readonly List<string> _roots = [Path.Combine(AppContext.BaseDirectory, "Art")];
    static readonly object _lock = new();

    public static IReadOnlyList<string> Roots { get { lock (_lock) return _roots.ToArray(); } }

    public static void AddRoot(string folder)
    {
        lock (_lock) if (!_roots.Contains(folder)) _roots.Add(folder);
    }

    /// <summary>The full path of an art file: the path itself when it exists, else the first art folder that has it.</summary>
    public static string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        if (Path.IsPathRooted(path)) return File.Exists(path) ? path : null;
        foreach (var root in Roots)
        {
            var full = Path.GetFullPath(Path.Combine(root, path));
            // An art path names a file inside an art folder, never one outside it.
            if (!full.StartsWith(Path.GetFullPath(root), StringComparison.Ordinal)) continue;
            if (File.Exists(full)) return full;
        }
        return File.Exists(path) ? Path.GetFullPath(path) : null;
    }
}
