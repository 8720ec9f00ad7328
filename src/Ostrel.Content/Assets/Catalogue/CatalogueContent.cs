using Ostrel.Platform;

namespace Ostrel.Content;

/// <summary>
/// The story catalogue as authored data: the scenes, episodes and chapters of the <see cref="StoryTable"/> as
/// data assets, and the sections the catalogue component holds. Section and chapter names are Lithuanian in
/// the table; their English lives in the "Catalogue" translation package.
/// </summary>
public static class CatalogueContent
{
    public const string TranslationPackage = "Catalogue";
    public const string SectionNamesObjectId = "Object_Catalogue_0";
    public const int ActiveSections = 2;
    /// <summary>The template of the catalogue component, for the scene that keeps it loaded.</summary>
    public const string ChapterManagerTemplate = "Prefabs/ChapterManager";

    /// <summary>The catalogue's assets of one engine, by section.</summary>
    public sealed class Catalogue
    {
        internal Catalogue(List<(string Name, string Key, List<ChapterSO> Chapters)> sections) => Sections = sections;

        public IReadOnlyList<(string Name, string Key, List<ChapterSO> Chapters)> Sections { get; }
        public IEnumerable<ChapterSO> Chapters => Sections.SelectMany(s => s.Chapters);
        public IEnumerable<EpisodeSO> Episodes => Chapters.SelectMany(c => c.Episodes);
        public IEnumerable<SceneSO> Scenes => Episodes.SelectMany(e => e.Scenes);
        public SceneSO? Scene(string sceneName) => Scenes.FirstOrDefault(s => s.SceneName == sceneName);
    }

    /// <summary>Adds the catalogue's data assets and the catalogue template to the engine; a second call changes nothing.</summary>
    public static Catalogue Register(Engine engine)
    {
        if (engine.TryFeature<Catalogue>() is { } registered) return registered;
        var sections = new List<(string, string, List<ChapterSO>)>();
        foreach (var section in StoryTable.Sections)
        {
            var chapters = new List<ChapterSO>();
            foreach (var chapterEntry in section.Chapters)
            {
                var chapter = new ChapterSO { Name = chapterEntry.Name };
                foreach (var episodeEntry in chapterEntry.Episodes)
                {
                    var scenes = episodeEntry.Scenes.Select(scene => new SceneSO { Name = scene.Name, SceneName = scene.Name }).ToList();
                    var episode = new EpisodeSO { Name = episodeEntry.Name, InitialScene = scenes[0], Scenes = scenes };
                    foreach (var scene in scenes) engine.Resources.AddAsset(scene);
                    engine.Resources.AddAsset(episode);
                    chapter.Episodes.Add(episode);
                }
                chapter.BindTranslation(TranslationPackage, chapterEntry.ObjectId);
                engine.Resources.AddAsset(chapter);
                chapters.Add(chapter);
            }
            sections.Add((section.Name, section.Key, chapters));
        }
        var catalogue = new Catalogue(sections);
        engine.SetFeature(catalogue);
        engine.Resources.Register(ChapterManagerTemplate, parent =>
        {
            var holder = new SceneObject("ChapterManager", parent: parent);
            holder.Add<ChapterManager>(Author);
            return holder;
        });
        return catalogue;
    }

    /// <summary>Authors a catalogue component with the registered catalogue (registering it first when needed).</summary>
    public static void Author(ChapterManager manager)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
        var catalogue = Register(engine);
        manager.ActiveSections = ActiveSections;
        manager.Sections = catalogue.Sections
            .Select(s => new ChapterManager.Section { Name = s.Name, TranslationKey = s.Key, Chapters = [.. s.Chapters], ShowLockedDescription = true })
            .ToList();
        manager.BindTranslation(TranslationPackage, SectionNamesObjectId);
    }
}
