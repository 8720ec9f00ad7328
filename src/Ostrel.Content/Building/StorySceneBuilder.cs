using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Building;

/// <summary>
/// What every story scene is set up with before its own moments: the engine with the story catalogue (and,
/// for a scene that writes to Tomas's phone, the chat window); the scene canvas with its place behind, the
/// layer its people stand on and its music; and its dialogs, bound to the scene's own translation package.
/// <code>
/// var story = new StorySceneBuilder(Texts, messenger: true);
/// var (canvas, people) = story.Stage("ClubCourt", Palette.GrassCourt, GameSound.Group.MUSIC_TENNIS_COURT);
/// var coach = Poses.Of(people, new Vector2(-230, 760), 780, "Svarcas_Idle", "Svarcas_Talk");
/// var script = new SceneObject("SceneScript").Add&lt;ChapterSceneTrainer&gt;(s =>
/// {
///     s.messengerWindow = story.MessengerTemplate;
///     s.nextScene = story.Scene("Svarcas");
/// });
/// var dialog = story.Dialog(canvas);
/// script.dialogController = dialog.Controller;
/// </code>
/// </summary>
public sealed class StorySceneBuilder
{
    /// <summary>Sets up a scene whose texts are <paramref name="texts"/> (the package named as the scene); <paramref name="messenger"/> registers the chat window.</summary>
    public StorySceneBuilder(TextPackage texts, bool messenger = false)
    {
        Engine = Engine.Current!;
        Texts = texts;
        Catalogue = CatalogueContent.Register(Engine);
        if (messenger) MessengerWindow.Register(Engine);
    }

    public Engine Engine { get; }
    public TextPackage Texts { get; }
    public CatalogueContent.Catalogue Catalogue { get; }

    /// <summary>A scene of the story catalogue by its name (none when the catalogue has no such scene).</summary>
    public SceneSO? Scene(string sceneName) => Catalogue.Scene(sceneName);

    /// <summary>The chat window's template, for the scene's script to open Tomas's phone with.</summary>
    public Template MessengerTemplate
    {
        get
        {
            MessengerWindow.Register(Engine);
            return Engine.Resources.Templates.First(t => t.Path == MessengerWindow.WindowTemplate);
        }
    }

    /// <summary>The scene canvas with the place drawn behind (its <paramref name="surround"/> where the picture does not reach).</summary>
    public SceneObject Canvas(string place, Colour surround)
    {
        var canvas = Ui.Canvas("SceneCanvas", 0);
        Ui.Backdrop(canvas, place, surround);
        return canvas;
    }

    /// <summary>The usual stage: the canvas with its place, the layer for the scene's people above it, and the scene's music.</summary>
    public (SceneObject Canvas, SceneObject People) Stage(string place, Colour surround, params GameSound.Group[] music)
    {
        var canvas = Canvas(place, surround);
        var people = Ui.Fill(canvas, "People");
        foreach (var piece in music) SceneMusic.Add(canvas, piece);
        return (canvas, people);
    }

    /// <summary>
    /// A dialog of the scene on <paramref name="parent"/>, bound to the scene's package: the scene's one dialog
    /// (object "Dialog"), or, in a scene of several, the one named <paramref name="part"/> (object "Dialog_" + part).
    /// </summary>
    public DialogScript Dialog(SceneObject parent, string? part = null)
    {
        var dialog = Dialogs.For(parent, part == null ? Texts.Name : $"{Texts.Name}_{part}");
        var binding = dialog.Root.GetComponent<DialogBinding>()!;
        binding.Package = Texts.Name;
        binding.ObjectId = Texts.ObjectId(part == null ? "Dialog" : $"Dialog_{part}");
        return dialog;
    }
}
