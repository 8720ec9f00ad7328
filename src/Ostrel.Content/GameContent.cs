using Ostrel.Platform;

namespace Ostrel.Content;

/// <summary>The game's content as the App starts it: the resource folder, and the build list of scenes.</summary>
public static class GameContent
{
    /// <summary>Scene 0 of the build: the first scene the game loads.</summary>
    public const string BootSceneName = "Boot";

    /// <summary>Where the texts (translations and the like) are copied beside the game.</summary>
    public static string ResourceFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// The scenes in build-index order, the boot scene first. Scenes join here as they are written;
    /// while it is empty the App runs an empty boot scene of its own.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> BuildList() =>
    [
        // Development scenes come last; the debug window reaches them.
        new Scenes.Showcase(),
    ];

    /// <summary>The window's title.</summary>
    public const string Title = "Kaltrava";

    public static void Register(Engine engine)
    {
        engine.Resources.AddRoot(ResourceFolder);
        engine.Scenes.AddToBuild(BuildList());
    }
}
