using Ostrel.Content.Scenes;
using Ostrel.Platform;

namespace Ostrel.Content;

/// <summary>
/// The game's content as the App starts it: the resource folder, the build list (the boot scene at index 0,
/// the home screen, every story scene of the catalogue, the development scenes), and the templates and data
/// assets its scenes need.
/// </summary>
public static class GameContent
{
    /// <summary>Scene 0 of the build: the first scene the game loads.</summary>
    public const string BootSceneName = Boot.SceneName;

    /// <summary>Where the texts (translations and the like) are copied beside the game.</summary>
    public static string ResourceFolder => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The window's title in the player's language: the saved one, else the desktop's.</summary>
    public static string Title(Engine engine)
    {
        var key = ChoiceManager.Key(ChoiceManager.SettingsType.CurrentLanguage);
        bool english = engine.Store.HasKey(key)
            ? engine.Store.GetInt(key) == 1
            : engine.Services.SystemLanguage != SystemLanguage.Lithuanian;
        return english ? "Brightwold" : "Kaltrava";
    }

    /// <summary>
    /// The sound catalogue and the sound manager's template. The clips are made later, on workers, once the
    /// home screen is up (<see cref="BootLoader"/>), so that they do not slow the first frame down.
    /// </summary>
    static void RegisterSounds(Engine engine)
    {
        if (engine.Resources.Assets<Ostrel.Sounds.SoundSO>().Any()) return;
        var sounds = Sounds.SoundCatalogue.Create();
        foreach (var sound in sounds) engine.Resources.AddAsset(sound);
        Ostrel.Sounds.SoundManagerBuilder.RegisterTemplate(engine, sounds);
    }

    /// <summary>The scenes in build-index order.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList()
    {
        var list = new List<SceneDefinition> { new Boot(), new Home() };
        list.AddRange(StoryTable.Scenes.Select(scene => scene.Definition()));
        // Development scenes come last; the debug window reaches them.
        list.Add(new MessengerTestScene());
        list.Add(new Showcase());
        list.Add(new MotionTest());
        list.Add(new DialogTest());
        list.Add(new TennisMatch());
        return list;
    }

    /// <summary>Puts the resource folder, the catalogue, the templates and the build list into an engine; a second call adds nothing.</summary>
    public static void Register(Engine engine)
    {
        engine.Resources.AddRoot(ResourceFolder);
        CatalogueContent.Register(engine);
        RegisterSounds(engine);
        Overlay.Register(engine);
        ChapterList.Register(engine);
        Assets.Messenger.MessengerContent.Register(engine);
        Assets.Messenger.RoomChats.Register(engine);
        Building.MessengerWindow.Register(engine);
        Scenes.Tennis.PauseMenu.Register(engine);
        Scenes.Tennis.TennisTexts.Messages(engine);
        Scenes.Story.TennisTraining.Remarks(engine);
        foreach (var scene in BuildList())
            if (engine.Scenes.GetBuildIndex(scene.Name) < 0) engine.Scenes.AddToBuild(scene);
    }
}
