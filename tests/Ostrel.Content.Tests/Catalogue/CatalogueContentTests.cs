/*
 * Checks the story catalogue that CatalogueContent registers against StoryTable and the shipped
 * translations. StartCatalogue prepares a headless engine and returns the ChapterManager made from
 * the registered template. The tests then flatten its sections into chapters, episodes and scenes
 * and compare the result with the table or with expected names. The test of the two roads works on
 * StoryTable without an engine, and the last one calls Register directly, twice on one engine.
 */
using Ostrel.Content;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Tests.Catalogue;

public sealed class CatalogueContentTests
{
    /// <summary>
    /// The resource root and the stored language come first, then the registration and the
    /// TranslationManager, so the template is instantiated into a finished setup. The caller keeps
    /// ownership of the host.
    /// </summary>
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
        // Sequences are compared item by item, so a scene that is missing, doubled or out of order
        // fails here.
        Assert.Equal(StoryTable.Scenes.Select(s => s.Name), scenes);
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
        // Opened before the host and therefore disposed after it, so the capture spans the host's
        // whole life.
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var catalogue = StartCatalogue(host, language);
        Assert.Equal(sections, string.Join("|", catalogue.Sections.Select(s => s.GetTranslatedValue())));
        Assert.Equal(chapters, string.Join("|", catalogue.Sections.SelectMany(s => s.Chapters).Select(c => c.GetTranslatedText())));
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void The_two_roads_of_the_story_split_at_tomas_answer_and_together_pass_every_scene()
    {
        var answered = StoryTable.Road(answeredMilda: true);
        var healthy = StoryTable.Road(answeredMilda: false);
        var fork = Assert.Single(StoryTable.Scenes, s => s.NextWhenAnswered != null);
        // One past the fork: a fork at index 4 gives 5, so Take(5) still includes the fork and
        // index 5 is the first scene that differs.
        int split = answered.IndexOf(fork.Name) + 1;
        Assert.Equal(answered.Take(split), healthy.Take(split));
        Assert.Equal(fork.NextWhenAnswered, answered[split]);
        Assert.Equal(fork.Next, healthy[split]);
        // Union drops the scenes both roads share. Both sides are sorted because joining the roads
        // does not keep the table's order.
        Assert.Equal(StoryTable.Scenes.Select(s => s.Name).Order(), answered.Union(healthy).Order());
        Assert.Equal("TomRoomBeginning", answered[0]);
        Assert.Equal("MildaVictory", answered[^1]);
        Assert.Equal("MildaVictory", healthy[^1]);
        Assert.All(StoryTable.Scenes, s => Assert.Equal(s.Name, s.Definition().Name));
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
