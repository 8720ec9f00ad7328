namespace Ostrel.Platform;

/// <summary>A stored scene-object hierarchy, built on demand at run time.</summary>
public sealed class Template(string path, Func<SceneObject?, SceneObject> build)
{
    public string Path { get; } = path;
    internal Func<SceneObject?, SceneObject> BuildRoot { get; } = build;
}

/// <summary>An authored record that scenes reference (chapters, sounds, conversations, ...).</summary>
public abstract class DataAsset
{
    public string Name { get; set; } = "";
    public bool IsDestroyed { get; private set; }

    /// <summary>Called when the asset is registered as loaded.</summary>
    protected virtual void OnLoaded() { }
    protected virtual void OnUnloaded() { }
    internal void CallLoaded() => OnLoaded();
    internal void CallUnloaded() => OnUnloaded();

    internal void MarkDestroyed() => IsDestroyed = true;
    public override string ToString() => string.IsNullOrEmpty(Name) ? GetType().Name : Name;
}

/// <summary>
/// Templates and text resources by resource path (as "Prefabs/SoundManager" or "Translations/Home_LT"),
/// and the loaded data assets. Text resources are files under the resource folders; a path may leave out
/// the extension.
/// </summary>
public sealed class ResourceLibrary
{
    readonly Engine _engine;
    readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    readonly List<string> _roots = new();
    readonly List<DataAsset> _assets = new();
    static readonly string[] TextExtensions = [".json", ".txt", ""];

    internal ResourceLibrary(Engine engine) => _engine = engine;

    public IReadOnlyList<string> Roots => _roots;
    public void AddRoot(string folder) { if (!_roots.Contains(folder)) _roots.Add(folder); }

    public void Register(Template template) => _templates[template.Path] = template;
    public void Register(string path, Func<SceneObject?, SceneObject> build) => Register(new Template(path, build));
    public bool HasTemplate(string path) => _templates.ContainsKey(path);
    public IEnumerable<Template> Templates => _templates.Values;

    /// <summary>Builds a template's objects (woken after the whole build); none when no template has that path.</summary>
    public SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        if (!_templates.TryGetValue(path, out var template))
        {
            DebugLog.Warning($"No template at resource path {path}.");
            return null;
        }
        return Instantiate(template, parent);
    }

    public SceneObject Instantiate(Template template, SceneObject? parent = null)
        => _engine.Lifecycle.Build(() => template.BuildRoot(parent));

    /// <summary>The text of a resource, or none when there is no such file (or the path leaves the resource folders).</summary>
    public string? LoadText(string path)
    {
        var file = FindFile(path);
        if (file == null) return null;
        try { return File.ReadAllText(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DebugLog.Warning($"Resource {path} could not be read: {ex.Message}");
            return null;
        }
    }

    public string? FindFile(string path)
    {
        if (!IsSafe(path)) return null;
        foreach (var root in _roots)
            foreach (var extension in TextExtensions)
            {
                var candidate = System.IO.Path.Combine(root, path + extension);
                if (File.Exists(candidate)) return candidate;
            }
        return null;
    }

    /// <summary>Every text resource under a folder, by resource path (without extension), in name order.</summary>
    public IReadOnlyList<(string Path, string Text)> LoadAllText(string folder)
    {
        var result = new List<(string, string)>();
        if (!IsSafe(folder)) return result;
        foreach (var root in _roots)
        {
            var dir = System.IO.Path.Combine(root, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir).OrderBy(f => f, StringComparer.Ordinal))
            {
                var name = System.IO.Path.GetFileNameWithoutExtension(file);
                try { result.Add((folder.TrimEnd('/') + "/" + name, File.ReadAllText(file))); }
                catch (IOException ex) { DebugLog.Warning($"Resource {file} could not be read: {ex.Message}"); }
            }
        }
        return result;
    }

    // Resource paths come from authored content; a path that climbs out of the resource folders is refused.
    static bool IsSafe(string path)
        => !string.IsNullOrWhiteSpace(path) && !System.IO.Path.IsPathRooted(path)
           && !path.Split('/', '\\').Any(part => part == "..");

    public void AddAsset(DataAsset asset)
    {
        if (_assets.Contains(asset)) return;
        _assets.Add(asset);
        asset.CallLoaded();
    }

    public void RemoveAsset(DataAsset asset)
    {
        if (!_assets.Remove(asset)) return;
        asset.CallUnloaded();
        asset.MarkDestroyed();
    }

    public IEnumerable<T> Assets<T>() where T : DataAsset => _assets.OfType<T>().Where(a => !a.IsDestroyed);
    public T? FirstAsset<T>() where T : DataAsset => Assets<T>().FirstOrDefault();
}
