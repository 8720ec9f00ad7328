using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Interim;
using Ostrel.Platform;

namespace Ostrel.Content;

/// <summary>
/// The game's build list (the boot scene at index 0, the home screen, every story scene of the catalogue,
/// the development scenes) and the registration of everything its scenes need.
/// </summary>
public static class GameContent
{
    public static IReadOnlyList<SceneDefinition> BuildList()
    {
        var list = new List<SceneDefinition> { new Boot(), new Home() };
        list.AddRange(InterimStory.Cards.Select(card => new InterimScene(card)));
        return list;
    }

    /// <summary>Puts the build list, the resource folder, the templates and the data assets into an engine.</summary>
    public static void Install(Engine engine)
    {
        engine.Resources.AddRoot(Path.Combine(AppContext.BaseDirectory, "Resources"));
        Register(engine);
    }

    /// <summary>Everything but the resource folder; the content tool calls it too.</summary>
    public static void Register(Engine engine)
    {
        CatalogueContent.Register(engine);
        Overlay.Register(engine);
        ChapterList.Register(engine);
        foreach (var scene in BuildList())
            if (engine.Scenes.GetBuildIndex(scene.Name) < 0) engine.Scenes.AddToBuild(scene);
    }
}
