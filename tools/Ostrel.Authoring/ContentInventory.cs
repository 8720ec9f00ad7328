using Ostrel.Platform;
using Translations;

namespace Ostrel.Authoring;

/// <summary>
/// Every translatable owner of the content: the components of each scene of the build list and of each
/// registered template (inactive ones included), and every registered data asset.
/// </summary>
public sealed class ContentInventory
{
    public List<TranslatableEntry> Entries { get; } = new();
    /// <summary>Errors the content logged or threw while it was built.</summary>
    public List<string> BuildErrors { get; } = new();

    public static ContentInventory Collect()
    {
        var inventory = new ContentInventory();
        bool console = DebugLog.WriteToConsole;
        DebugLog.WriteToConsole = false;
        using var log = new LogCapture();
        try
        {
            using var host = new HeadlessHost();
            var engine = host.Engine;
            // The content's scenes read their resources as the game does, from the content's own folder.
            engine.Resources.AddRoot(Path.Combine(TranslationManager.ProjectDataFolder, TranslationManager.Resources));
            RegisterContent(engine, inventory);
            foreach (var scene in engine.Scenes.BuildList.ToArray())
            {
                try
                {
                    var loaded = engine.Scenes.LoadScene(scene.Name);
                    inventory.AddOwners(loaded.AllObjects(), $"scene {scene.Name}");
                }
                catch (Exception ex) { inventory.BuildErrors.Add($"scene {scene.Name} could not be built: {ex.Message}"); }
            }
            foreach (var template in engine.Resources.Templates.ToArray())
            {
                try
                {
                    var root = engine.Resources.Instantiate(template);
                    inventory.AddOwners(root.SelfAndDescendants(), $"template {template.Path}");
                }
                catch (Exception ex) { inventory.BuildErrors.Add($"template {template.Path} could not be built: {ex.Message}"); }
            }
            foreach (var asset in engine.Resources.Assets<DataAsset>())
                if (asset is ITranslationObject owner) inventory.Entries.Add(new TranslatableEntry(owner, $"asset {asset} ({asset.GetType().Name})"));
        }
        finally { DebugLog.WriteToConsole = console; }
        inventory.BuildErrors.AddRange(log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => "the content logged: " + e.Message));
        return inventory;
    }

    void AddOwners(IEnumerable<SceneObject> objects, string where)
    {
        foreach (var sceneObject in objects)
            foreach (var component in sceneObject.Components)
                if (component is ITranslationObject owner)
                    Entries.Add(new TranslatableEntry(owner, $"{where}: {PathOf(sceneObject)} ({component.GetType().Name})"));
    }

    static string PathOf(SceneObject sceneObject)
        => sceneObject.Parent == null ? sceneObject.Name : PathOf(sceneObject.Parent) + "/" + sceneObject.Name;

    // The game's one entry point for its content: what the game registers is what the tool reads.
    static void RegisterContent(Engine engine, ContentInventory inventory)
    {
        try { Ostrel.Content.GameContent.Register(engine); }
        catch (Exception ex) { inventory.BuildErrors.Add($"the content could not be registered: {ex.Message}"); }
    }
}
