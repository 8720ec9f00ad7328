using Ostrel.Content.Building;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Scenes;

/// <summary>
/// Build index 0: the story catalogue, the translation manager, the overlay menu and the analytics
/// launcher, which stay loaded while story scenes come and go; it brings up the home screen. The home
/// button returns here by loading this scene alone.
/// </summary>
public sealed class Boot : SceneDefinition
{
    public const string SceneName = "Boot";
    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        new SceneObject("Catalogue").Add<ChapterManager>(CatalogueContent.Author);
        new SceneObject("Translations").AddComponent<TranslationManager>();
        new SceneObject("Analytics").AddComponent<AnalyticsLaunch>();
        Engine.Current!.Resources.Instantiate(Overlay.TemplatePath);
        var flow = new SceneObject("Flow");
        flow.AddComponent<DesktopKeys>();
        FocusRing.Add(flow);
        flow.AddComponent<BootLoader>();
    }
}
