using Ostrel.Platform;

namespace Ostrel.Content;

/// <summary>The game's build list and the resources its scenes need.</summary>
public static class GameContent
{
    public static IReadOnlyList<SceneDefinition> BuildList() => [];

    /// <summary>Puts the build list, the resource folder and the templates into an engine.</summary>
    public static void Install(Engine engine)
    {
        engine.Resources.AddRoot(Path.Combine(AppContext.BaseDirectory, "Resources"));
        engine.Scenes.AddToBuild(BuildList());
    }
}
