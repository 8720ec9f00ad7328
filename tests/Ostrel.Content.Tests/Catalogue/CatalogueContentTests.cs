using Ostrel.Content;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Tests.Catalogue;

public sealed class CatalogueContentTests
{
    static readonly string[] StoryScenes =
    [
        "TomRoomBeginning", "CourtMeet", "TennisTutorial", "CourtMeet2", "BridgeMeet", "Seagulls", "Trainer", "Svarcas",
        "TennisPanorama", "TennisTraining", "TrainingStreamline", "TomRoomExam", "Sensei", "Routine", "TripToVilnius",
        "InVilnius", "TomRapolRoom", "TournamentStart", "GettingSick", "TomasSick", "TennisTournament", "TournamentVictory", "MildaVictory",
    ];

    static ChapterManager StartCatalogue(HeadlessHost host, TranslationManager.Languages language)
    {
        host.Engine.Resources.AddRoot(Path.Combine(AppContext.BaseDirectory, "Resources"));
        host.Engine.Store.SetInt("CurrentLanguage", (int)language);
        CatalogueContent.Register(host.Engine);
        new SceneObject("Translations").AddComponent<TranslationManager>();
        return host.Engine.Resources.Instantiate(CatalogueContent.ChapterManagerTemplate)!.GetComponent<ChapterManager>()!;
    }

    [Fact]
    public void The_catalogue_holds_the_story_in_order_and_offers_both_sections()
    {
        using var host = new HeadlessHost();
        var catalogue = StartCatalogue(host, TranslationManager.Languages.LT);
        Assert.Equal(2, catalogue.ActiveSections);
        var scenes = catalogue.Sections.SelectMany(s => s.Chapters).SelectMany(c => c.Episodes).SelectMany(e => e.Scenes).Select(s => s.SceneName);
        Assert.Equal(StoryScenes, scenes);
        Assert.All(catalogue.Sections.SelectMany(s => s.Chapters).SelectMany(c => c.Episodes), e => Assert.Same(e.Scenes[0], e.InitialScene));
        Assert.Equal("TomRoomBeginning", catalogue.NewGame()!.SceneName);
        Assert.Equal("Morning", AnalyticsClient.DefaultInstance!.LoggedEvents[0].Value);
        Assert.Equal(new ChapterManager.SectionIndexData(1, 2, 3), catalogue.GetSceneSectionData("MildaVictory").IndexData);
    }

    [Theory]
    [InlineData(TranslationManager.Languages.LT, "Vasara|Kelionė", "Rytas|Tiltas|Treniruotės|Egzaminas|Vilnius|Turnyras")]
    [InlineData(TranslationManager.Languages.EN, "Summer|The journey", "Morning|The bridge|Training|Exam day|Vilnius|The tournament")]
    public void Section_and_chapter_names_come_from_the_shipped_package(TranslationManager.Languages language, string sections, string chapters)
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var catalogue = StartCatalogue(host, language);
        Assert.Equal(sections, string.Join("|", catalogue.Sections.Select(s => s.GetTranslatedValue())));
        Assert.Equal(chapters, string.Join("|", catalogue.Sections.SelectMany(s => s.Chapters).Select(c => c.GetTranslatedText())));
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void Registering_twice_adds_nothing_more()
    {
        using var host = new HeadlessHost();
        var first = CatalogueContent.Register(host.Engine);
        Assert.Same(first, CatalogueContent.Register(host.Engine));
        Assert.Equal(6, host.Engine.Resources.Assets<ChapterSO>().Count());
    }
}
