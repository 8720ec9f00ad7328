/*
 * Follows the names of sections and chapters from the catalogue into translation files and back.
 * The first two tests cover reading: a bound name is looked up through the translation manager,
 * and the authored name is the fallback when there is no manager or no record. The last covers
 * authoring, where the catalogue and a chapter generate, renumber and delete their translation
 * values. The catalogue owns the values of its sections, while a chapter owns its own.
 */
using Ostrel.Game.Tests.Localization;
using Ostrel.Platform;
using Translations;
using static Translations.TranslationManager;

namespace Ostrel.Game.Tests.Story;

public sealed class CatalogueTextTests
{
    static void WriteCatalogue(TranslationFolderFixture folder)
    {
        foreach (var (language, summer, journey, morning) in new[] { ("LT", "Vasara", "Kelionė", "Rytas"), ("EN", "Summer", "The journey", "Morning") })
        {
            var translation = new Translation();
            // Section names share one object and are told apart by position: Catalogue_Text_0 is
            // the first section, Catalogue_Text_1 the second. The chapter has its own object, so
            // its Catalogue_Text_0 does not clash.
            translation.TranslationObjects.Add(new TranslationObject("Object_Catalogue_0",
                [new("Catalogue_Text_0", summer, null), new("Catalogue_Text_1", journey, null)], TranslationUseType.Object));
            translation.TranslationObjects.Add(new TranslationObject("Object_Catalogue_1", [new("Catalogue_Text_0", morning, null)], TranslationUseType.Object));
            File.WriteAllBytes(folder.PathOf($"Catalogue_{language}.json"), TranslationFile.Write(translation));
        }
    }

    [Fact]
    public void Names_are_looked_up_in_the_current_language_each_time_they_are_shown()
    {
        using var folder = new TranslationFolderFixture();
        WriteCatalogue(folder);
        using var host = new HeadlessHost();
        // The folder has to be known to the engine before the manager is created and asked for
        // texts.
        folder.AddRootTo(host.Engine);
        var catalogue = StoryFixture.Catalogue();
        catalogue.BindTranslation("Catalogue", "Object_Catalogue_0");
        var rytas = catalogue.Sections[0].Chapters[0];
        rytas.BindTranslation("Catalogue", "Object_Catalogue_1");
        var manager = new SceneObject("Translations").AddComponent<TranslationManager>();

        Assert.Equal(("Vasara", "Rytas"), (catalogue.Sections[0].GetTranslatedValue(), rytas.GetTranslatedText()));
        // Nothing is bound again after the switch; the same objects must give the English text on
        // the next call.
        manager.ChangeLanguage(Languages.EN);
        Assert.Equal(("Summer", "The journey", "Morning"),
            (catalogue.Sections[0].GetTranslatedValue(), catalogue.Sections[1].GetTranslatedValue(), rytas.GetTranslatedText()));
    }

    [Fact]
    public void Without_a_manager_the_authored_names_show_silently_and_missing_records_are_logged()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var catalogue = StoryFixture.Catalogue();
        var rytas = catalogue.Sections[0].Chapters[0];
        Assert.Equal(("Vasara", "Rytas"), (catalogue.Sections[0].GetTranslatedValue(), rytas.GetTranslatedText()));
        // Without a manager the fallback is normal and must leave the log empty.
        Assert.Empty(log.Entries);

        // Now a manager exists but has no records for these names. The authored text still comes
        // back, and the log gains two messages, compared in order.
        new SceneObject("Translations").AddComponent<TranslationManager>();
        rytas.ResetValue();
        Assert.Equal("Rytas", rytas.GetTranslatedText());
        Assert.Equal("Vasara", catalogue.Sections[0].GetTranslatedValue());
        Assert.Equal(["Translation value doesn't exist", "Dependent conversation doesn't have its' translation file set."], log.Lines);
    }

    [Fact]
    public void The_catalogue_gives_one_value_per_section_by_position_and_a_chapter_its_name()
    {
        using var folder = new TranslationFolderFixture();
        using var host = new HeadlessHost();
        var catalogue = StoryFixture.Catalogue();
        GenerateTranslationVersions("Catalogue");

        var values = catalogue.GenerateTranslationValues("Catalogue");
        Assert.Equal([("Catalogue_Text_0", "Vasara"), ("Catalogue_Text_1", "Kelionė")], values.Select(v => (v.Id!, v.Translation!)));
        // The values point at the catalogue, not at the section whose name they carry.
        Assert.All(values, v => Assert.Same(catalogue, v.Object));
        var generated = catalogue.GenerateTranslationObject("Catalogue", 0, values);
        Assert.Equal(("Object_Catalogue_0", TranslationUseType.Object), (generated.Id, generated.UseType));
        Assert.Equal("Catalogue", catalogue.TranslationSettings!.CurrentTranslationFileName);
        // Sections refuse to be renumbered one by one; their numbers come from their position in
        // the catalogue.
        Assert.Throws<NotImplementedException>(() => catalogue.Sections[0].UpdateTranslationValue("Catalogue", 1));
        // The catalogue is returned twice, matching the two values it generated.
        Assert.Equal([catalogue, catalogue], catalogue.DeleteTranslations());
        Assert.Null(catalogue.Sections[0].GetValueID());

        var rytas = catalogue.Sections[0].Chapters[0];
        var value = Assert.Single(rytas.GenerateTranslationValues("Catalogue"));
        Assert.Equal(("Catalogue_Text_0", "Rytas"), (value.Id, value.Translation));
        Assert.Same(rytas, value.Object);
        // A renumbered id is the file name and the number, without the Text part that generated
        // ids have.
        Assert.Equal("Catalogue_4", rytas.UpdateTranslationValue("Catalogue", 4)!.Id);
        Assert.Throws<NotImplementedException>(() => rytas.GetValueID());
    }
}
