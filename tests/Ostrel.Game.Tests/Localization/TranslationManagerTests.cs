/*
 * Runs TranslationManager against real package files on a headless engine. A case writes its files
 * and any saved language first and then starts the manager, which loads during its start, so
 * lookups work without running a frame. From there the cases switch languages and check four
 * things together: the saved number, the loaded texts, the broadcast and the log. Where a log is
 * captured, it is opened before the manager starts, so messages from the first load count too.
 */
using Ostrel.Platform;
using Translations;
using static Translations.TranslationManager;

namespace Ostrel.Game.Tests.Localization;

public sealed class TranslationManagerTests
{
    /// <summary>
    /// The resource root is added before the component, because adding the component already loads
    /// the packages. Files written later are not part of that first load.
    /// </summary>
    static TranslationManager StartManager(HeadlessHost host, TranslationFolderFixture folder)
    {
        folder.AddRootTo(host.Engine);
        return new SceneObject("Translations").AddComponent<TranslationManager>();
    }

    /// <summary>
    /// Two packages in both languages. Menu is written first, yet GetTranslations is expected to
    /// list Dialogs before it.
    /// </summary>
    static void WriteMenu(TranslationFolderFixture folder)
    {
        folder.WritePackage("Menu_LT.json", "Object_Menu_0", ("Menu_Text_0", "Pradėti"));
        folder.WritePackage("Menu_EN.json", "Object_Menu_0", ("Menu_Text_0", "Start"));
        folder.WritePackage("Dialogs_LT.json", "Dialog_Dialogs_0", ("Dialogs_Text_0", "Labas"));
        folder.WritePackage("Dialogs_EN.json", "Dialog_Dialogs_0", ("Dialogs_Text_0", "Hello"));
    }

    [Fact]
    public void Lithuanian_loads_without_a_setting_and_a_change_saves_reloads_and_broadcasts_once()
    {
        using var folder = new TranslationFolderFixture();
        WriteMenu(folder);
        using var host = new HeadlessHost();
        var manager = StartManager(host, folder);
        int broadcasts = 0;
        // Subscribed after the start, so the counter sees language changes and not the first load.
        manager.OnLanguageChanged.Add(() => broadcasts++);

        Assert.Equal(["Dialogs", "Menu"], GetTranslations());
        Assert.Equal(Languages.LT, GetCurrentLanguage());
        Assert.Equal("Pradėti", manager.GetCurrentLanguageTranslation("Menu", "Object_Menu_0", "Menu_Text_0")?.Translation);
        Assert.Equal("Menu_LT.json", manager.GetCurrentLanguageTranslationVersion("Menu"));

        manager.ChangeLanguage(Languages.EN);
        // The choice is kept in the engine's store as the enum's number, and EN is 1.
        Assert.Equal(1, host.Engine.Store.GetInt("CurrentLanguage"));
        Assert.Equal(1, broadcasts);
        Assert.Equal("Start", manager.GetCurrentLanguageTranslation("Menu", "Object_Menu_0", "Menu_Text_0")?.Translation);
        Assert.Equal("Hello", manager.GetCurrentLanguageTranslationValues("Dialogs", "Dialog_Dialogs_0")![0].Translation);

        // The same language again: nothing reloads, nothing is broadcast.
        File.Delete(folder.PathOf("Menu_EN.json"));
        // With its file deleted, a reload would lose the Menu package; that Start is still found
        // below shows the loaded copy was left alone.
        manager.ChangeLanguage(Languages.EN);
        Assert.Equal(1, broadcasts);
        Assert.Equal("Start", manager.GetCurrentLanguageTranslation("Menu", "Object_Menu_0", "Menu_Text_0")?.Translation);
    }

    [Fact]
    public void Lookups_take_the_first_matching_object_and_log_what_is_missing()
    {
        using var folder = new TranslationFolderFixture();
        var translation = new Translation();
        translation.TranslationObjects.Add(new TranslationObject("Object_Menu_0", [new("Menu_Text_0", "pirmas", null)], TranslationUseType.Object));
        // Same id as the object before it but another text and use type, so a lookup that took the
        // last match would return antras.
        translation.TranslationObjects.Add(new TranslationObject("Object_Menu_0", [new("Menu_Text_0", "antras", null)], TranslationUseType.Dialog));
        File.WriteAllBytes(folder.PathOf("Menu_LT.json"), TranslationFile.Write(translation));
        // A zero-length file counts as a loaded package without objects. That is why its lookup
        // reports a missing object, while the unknown package Nowhere gets the "Failed to get"
        // message.
        folder.Write("Empty_LT.json", "");
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var manager = StartManager(host, folder);

        Assert.Equal("pirmas", manager.GetCurrentLanguageTranslation("Menu", "Object_Menu_0", "Menu_Text_0")!.Translation);
        Assert.Null(manager.GetCurrentLanguageTranslationValues("Empty", "Object_Empty_0"));
        Assert.Null(manager.GetCurrentLanguageTranslation("Menu", "Object_Menu_0", "Menu_Text_9"));
        Assert.Null(manager.GetCurrentLanguageTranslation("Nowhere", "Object_Nowhere_0", "Nowhere_Text_0"));
        // The four lines come from three lookups. The values lookup on Empty logs one, the unknown
        // value id logs one, and Nowhere logs two, because the single-value lookup first reports
        // the package and then its own failure. The exact list also shows that starting with an
        // empty file logs nothing.
        Assert.Equal(
        [
            "Translation object with id: Object_Empty_0 was not found in file: Empty",
            "Couldn't find translation object with specified data",
            "Failed to get the current translation in file: Nowhere with translationObjectId: Object_Nowhere_0",
            "Couldn't find translation object with specified data",
        ], log.Lines);
    }

    // Dialogs sorts before Menu: a bad Dialogs file used to stop Menu from loading too.
    [Theory]
    [InlineData("{\"TranslationObjects\": [{\"UseType\": 2, \"Id\": \"Obj")]
    [InlineData("{\"TranslationObjects\": [{\"UseType\": 2, \"Id\": \"\\ud800\"}]}")]
    [InlineData(null)]
    public void A_damaged_or_missing_file_costs_only_its_own_package_and_the_change_still_reaches_the_texts(string? damagedEnglish)
    {
        using var folder = new TranslationFolderFixture();
        WriteMenu(folder);
        // Null stands for a deleted file. The package is still known through Dialogs_LT.json, so
        // its English load fails and is logged instead of the package silently vanishing.
        if (damagedEnglish == null) File.Delete(folder.PathOf("Dialogs_EN.json"));
        else folder.Write("Dialogs_EN.json", damagedEnglish);
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var manager = StartManager(host, folder);
        int broadcasts = 0;
        manager.OnLanguageChanged.Add(() => broadcasts++);

        manager.ChangeLanguage(Languages.EN);

        Assert.Equal(1, log.Count("Couldn't load translation file: Dialogs"));
        Assert.Equal(1, broadcasts);
        Assert.Equal(Languages.EN, GetCurrentLanguage());
        // The Lithuanian Dialogs loaded at the start are gone too: a package that fails in the new
        // language doesn't keep its old texts.
        Assert.Equal(["Menu"], manager.LoadedTranslations.Keys);
        Assert.Equal("Start", manager.GetCurrentLanguageTranslation("Menu", "Object_Menu_0", "Menu_Text_0")?.Translation);
        // False tells the caller that at least one package failed, even though Menu loaded. It is
        // called after the log count is checked, so a further load can't disturb the expected
        // single message.
        Assert.False(manager.LoadCurrentTranslation());
    }

    [Fact]
    public void Files_that_are_no_package_are_skipped_and_an_english_player_gets_english()
    {
        using var folder = new TranslationFolderFixture();
        WriteMenu(folder);
        // What a desktop or an editor leaves in a folder: none of these names a package's language file.
        File.WriteAllBytes(folder.PathOf(".DS_Store"), [0, 0, 0, 1, 0x42, 0x75, 0x64, 0x31]);
        folder.Write("README.txt", "notes");
        // A language the game doesn't have. The next file has a known language but no package name
        // in front of the underscore, so neither adds an entry to the list.
        folder.Write("Menu_DE.json", "{}");
        folder.Write("_EN.json", "{}");
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        // Stored before the manager starts, since the first load already picks its files by this
        // setting.
        host.Engine.Store.SetInt("CurrentLanguage", (int)Languages.EN);

        var manager = StartManager(host, folder);

        Assert.Equal(["Dialogs", "Menu"], GetTranslations());
        Assert.Equal("Start", manager.GetCurrentLanguageTranslation("Menu", "Object_Menu_0", "Menu_Text_0")?.Translation);
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void A_saved_language_outside_the_game_falls_back_to_lithuanian_and_a_bad_argument_is_refused()
    {
        using var folder = new TranslationFolderFixture();
        WriteMenu(folder);
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        // 7 is no defined language, so the manager loads the Lithuanian files for it.
        host.Engine.Store.SetInt("CurrentLanguage", 7);
        var manager = StartManager(host, folder);
        Assert.Equal(Languages.LT, GetCurrentLanguage());
        Assert.Equal("Pradėti", manager.GetCurrentLanguageTranslation("Menu", "Object_Menu_0", "Menu_Text_0")?.Translation);
        Assert.Throws<ArgumentOutOfRangeException>(() => manager.ChangeLanguage((Languages)5));
        // Still 7: the fallback doesn't overwrite the stored number, and ChangeLanguage throws for
        // 5 before it saves anything.
        Assert.Equal(7, host.Engine.Store.GetInt("CurrentLanguage"));
    }

    /// <summary>
    /// SelectedLanguage and CurrentLanguage are separate entries in the store. Writing 1 to the
    /// first turns GetSelectedLanguage to EN and leaves GetCurrentLanguage at LT. Both queries are
    /// static and work here with a host but no manager.
    /// </summary>
    [Fact]
    public void The_selected_language_query_reads_its_own_key()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        Assert.Equal(Languages.LT, GetSelectedLanguage());
        Assert.True(log.Contains("Doesn't have any languages saved, using default one"));
        host.Engine.Store.SetInt("SelectedLanguage", 1);
        Assert.Equal(Languages.EN, GetSelectedLanguage());
        Assert.Equal(Languages.LT, GetCurrentLanguage());
    }
}
