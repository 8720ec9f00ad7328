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

    public static void RemoveRoot(string folder)
    {
        lock (_lock) _roots.Remove(folder);
    }

    /// <summary>
    /// The full path of an art file: a rooted path itself when it exists, else the first art folder that has
    /// it, else the working folder. A relative path never names a file outside the folder it is looked up in.
    /// </summary>
    public static string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        try
        {
            if (Path.IsPathRooted(path)) return File.Exists(path) ? path : null;
            foreach (var root in Roots)
            {
                var full = Inside(root, path);
                if (full != null && File.Exists(full)) return full;
            }
            var local = Inside(Directory.GetCurrentDirectory(), path);
            return local != null && File.Exists(local) ? local : null;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            DebugLog.Warning($"The art path {path} could not be looked up ({ex.Message}).");
            return null;
        }
    }

    static readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>
    /// Says once per picture that it was not found (nothing there, or a folder in its place) and what is drawn
    /// instead; the first such line also says when an art folder itself is missing.
    /// </summary>
    public static void ReportMissing(string path, string drawnInstead)
    {
        string[] missingFolders;
        lock (_lock)
        {
            if (!_reported.Add(path)) return;
            missingFolders = _reported.Count == 1 ? _roots.Where(r => !Directory.Exists(r)).ToArray() : [];
        }
        foreach (var folder in missingFolders) DebugLog.Warning($"The art folder {folder} is missing.");
        DebugLog.Warning($"The picture {path} was not found in the art folders; {drawnInstead}.");
    }

    /// <summary>The full path of a relative one under a folder; none when it leads out of the folder.</summary>
    static string? Inside(string folder, string relative)
    {
        var root = Path.GetFullPath(folder);
        if (!Path.EndsInDirectorySeparator(root)) root += Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return full.StartsWith(root, comparison) ? full : null;
    }
}
