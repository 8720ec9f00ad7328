/*
 * Runs the authoring tool's extract and check commands in-process on translation files in a
 * temporary project. Most tests copy the shipped files there, damage or rename something, run the
 * tool through Run and compare exit code, output and files. The tests of single lines go round the
 * command line: Extract hands a small made-up dialog straight to TranslationExtractor. The shipped
 * files themselves are only read and serve as the expected result.
 */
using Ostrel.Authoring;
using Translations;

namespace Ostrel.Content.Tests.Catalogue;

public sealed class AuthoringToolTests : IDisposable
{
    static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Resources", "Translations");
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a project folder of its own.
    /// </summary>
    readonly string _project = Path.Combine(Path.GetTempPath(), "ostrel-authoring-" + Guid.NewGuid().ToString("N"));

    string Folder => Path.Combine(_project, "Resources", "Translations");

    public AuthoringToolTests() => Directory.CreateDirectory(Folder);
    /// <summary>
    /// A file still held open must not fail a test that has passed, so an IOException here only
    /// leaves the folder behind.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_project, true); } catch (IOException) { } }

    /// <summary>
    /// Gives back the exit code with the text written. The tests below expect 0 for success, 1 when
    /// something is wrong with the files and 2 for a faulty command line.
    /// </summary>
    static (int Code, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        int code = AuthoringTool.Run(args, output);
        return (code, output.ToString());
    }

    void CopyShipped()
    {
        // File.Copy refuses to overwrite, so this has to run before anything of the same name is
        // in the folder.
        foreach (var file in Directory.EnumerateFiles(Shipped)) File.Copy(file, Path.Combine(Folder, Path.GetFileName(file)));
    }

    [Fact]
    public void The_shipped_translation_files_pass_the_check()
    {
        var (code, output) = Run("check", "--content", AppContext.BaseDirectory);
        Assert.True(code == 0, output);
        Assert.Contains("all good", output);
    }

    [Fact]
    public void Extract_into_an_empty_folder_writes_packages_the_check_then_flags_as_untranslated()
    {
        var (code, output) = Run("extract", "--content", _project);
        Assert.True(code == 0, output);
        Assert.Equal(File.ReadAllText(Path.Combine(Shipped, "Catalogue_LT.json")), File.ReadAllText(Path.Combine(Folder, "Catalogue_LT.json")));
        // With no English to keep, extract fills in the Lithuanian text with " EN" added: "Vasara"
        // becomes "Vasara EN". The check knows a line as untranslated by this form.
        Assert.Contains("\"Translation\": \"Vasara EN\"", File.ReadAllText(Path.Combine(Folder, "Catalogue_EN.json")));

        (code, output) = Run("check", "--content", _project);
        Assert.Equal(1, code);
        Assert.Contains("Catalogue_EN.json: Object_Catalogue_0/section_summer is not translated yet: \"Vasara EN\"", output);
    }

    [Fact]
    public void Extract_over_the_shipped_files_keeps_the_english_and_changes_nothing()
    {
        CopyShipped();
        var (code, output) = Run("extract", "--content", _project);
        Assert.True(code == 0, output);
        // Bytes are compared and not text, so a change of encoding or line ends would show up as
        // well.
        foreach (var file in Directory.EnumerateFiles(Shipped))
            Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(Path.Combine(Folder, Path.GetFileName(file))));
    }

    [Fact]
    public void Files_written_before_the_section_names_had_keys_move_to_the_keys_with_their_english()
    {
        CopyShipped();
        // Puts the old numbered keys back in both languages; extract has to find the English under
        // them and move it to the named keys.
        foreach (var file in Directory.EnumerateFiles(Folder))
            File.WriteAllText(file, File.ReadAllText(file).Replace("\"section_summer\"", "\"Catalogue_Text_0\"").Replace("\"section_journey\"", "\"Catalogue_Text_1\""));
        // Makes sure the replacement took place; otherwise the comparison at the end would hold
        // without any move.
        Assert.Contains("\"Catalogue_Text_1\"", File.ReadAllText(Path.Combine(Folder, "Catalogue_EN.json")));
        var (code, output) = Run("extract", "--content", _project);
        Assert.True(code == 0, output);
        foreach (var file in Directory.EnumerateFiles(Shipped))
            Assert.Equal(File.ReadAllText(file), File.ReadAllText(Path.Combine(Folder, Path.GetFileName(file))));
    }

    /// <summary>A dialog of keyed lines, standing in for the content's dialogs.</summary>
    sealed class FixtureDialog : TranslationObjectAsset
    {
        public FixtureDialog(params (string Key, string Text)[] lines)
        {
            Lines = lines.Select(l => new TranslationLine(l.Key, l.Text, this)).ToList();
            // The package name decides the files, Fixture_LT.json and Fixture_EN.json, and the
            // second argument is the object's id within them.
            BindTranslation("Fixture", "Dialog_Fixture_0");
        }

        public List<TranslationLine> Lines { get; }
        public override List<TranslationManager.TranslationValue> GenerateTranslationValues(string fileName) => TranslationLine.GenerateTranslationValues(Lines, fileName);
        public override List<object> DeleteTranslations() => Lines.Select(l => l.DeleteTranslationValues()).ToList();
        public override TranslationManager.TranslationUseType GetTranslationObjectUseType() => TranslationManager.TranslationUseType.Dialog;
    }

    /// <summary>
    /// Runs the extractor on one dialog alone and returns its exit code. The project folder is a
    /// static setting, so the former value is put back even on failure; otherwise later tests would
    /// work in a folder that is already deleted.
    /// </summary>
    int Extract(params (string Key, string Text)[] lines)
    {
        var inventory = new ContentInventory();
        inventory.Entries.Add(new TranslatableEntry(new FixtureDialog(lines), "fixture dialog"));
        var previous = TranslationManager.ProjectDataFolder;
        TranslationManager.ProjectDataFolder = _project;
        try { return TranslationExtractor.Extract(inventory, new StringWriter(), prune: false); }
        finally { TranslationManager.ProjectDataFolder = previous; }
    }

    [Fact]
    public void Extract_keeps_each_lines_english_when_lines_are_inserted_deleted_and_moved()
    {
        Assert.Equal(0, Extract(("milda_hello", "Tu naujas? Aš Milda."), ("tomas_hello", "Tomas. Atrodo, vėluoju."),
            ("coach_late", "Vėluoji. Dešimt ratų."), ("milda_laugh", "Cha!")));
        var english = Path.Combine(Folder, "Fixture_EN.json");
        // Plays the translator: each placeholder made by the first extract is replaced with real
        // English, which the second extract must keep.
        File.WriteAllText(english, File.ReadAllText(english)
            .Replace("Tu naujas? Aš Milda. EN", "New here? I'm Milda.").Replace("Tomas. Atrodo, vėluoju. EN", "Tomas. Looks like I'm late.")
            .Replace("Vėluoji. Dešimt ratų. EN", "You're late. Ten laps.").Replace("Cha! EN", "Ha!"));

        // A line inserted first, Tomas's line deleted, Milda's laugh moved before the coach.
        Assert.Equal(0, Extract(("coach_hello", "Labas."), ("milda_hello", "Tu naujas? Aš Milda."), ("milda_laugh", "Cha!"),
            ("coach_late", "Vėluoji. Dešimt ratų.")));

        // The English follows the key and not the position. coach_hello is new and gets "Labas.
        // EN", tomas_hello is gone, and milda_laugh keeps "Ha!" in its new place before
        // coach_late.
        var values = TranslationManager.GetTranslationObject(english)!.TranslationObjects.Single().Translations;
        Assert.Equal(["coach_hello=Labas. EN", "milda_hello=New here? I'm Milda.", "milda_laugh=Ha!", "coach_late=You're late. Ten laps."],
            values.Select(v => $"{v.Id}={v.Translation}"));
    }

    [Fact]
    public void Two_texts_under_one_key_are_refused()
    {
        // One key can't hold both texts, so extract ends with 1 and writes no file at all.
        Assert.Equal(1, Extract(("hello", "Labas"), ("hello", "Sveikas")));
        Assert.False(File.Exists(Path.Combine(Folder, "Fixture_LT.json")));
    }

    [Fact]
    public void Check_reports_left_over_objects_missing_files_and_damaged_files()
    {
        CopyShipped();
        var english = Path.Combine(Folder, "Catalogue_EN.json");
        // Renamed in the English file only, which gives two findings: object 6 is missing there
        // and object 9 belongs to nothing.
        File.WriteAllText(english, File.ReadAllText(english).Replace("Object_Catalogue_6", "Object_Catalogue_9"));
        File.WriteAllText(Path.Combine(Folder, "Menu_LT.json"), "{\"TranslationObjects\": [");
        var (code, output) = Run("check", "--content", _project);
        Assert.Equal(1, code);
        Assert.Contains("Catalogue_EN.json: lacks Object_Catalogue_6 of asset Turnyras (ChapterSO) (run extract).", output);
        Assert.Contains("Catalogue_EN.json: Object_Catalogue_9 belongs to no object of the content.", output);
        Assert.Contains("Menu_LT.json: does not parse:", output);
        Assert.Contains("Menu: the EN file Menu_EN.json is missing.", output);

        // A damaged file stops extract before it can be overwritten.
        (code, output) = Run("extract", "--content", _project);
        Assert.Equal(1, code);
        Assert.Equal("{\"TranslationObjects\": [", File.ReadAllText(Path.Combine(Folder, "Menu_LT.json")));

        // The damaged file has to go first, as extract would stop at it again and never reach the
        // pruning.
        File.Delete(Path.Combine(Folder, "Menu_LT.json"));
        (code, output) = Run("extract", "--prune", "--content", _project);
        Assert.Equal(1, code);
        Assert.Contains("error: Catalogue/Object_Catalogue_9 is not in every language file of its package; remove it from Catalogue_EN.json by hand.", output);
        // Object 6 lost its English to the rename, so extract has added it again with the
        // placeholder, while other lines such as "Summer" keep theirs. Object 9 stays because it
        // is in one language file only.
        Assert.Contains("\"Translation\": \"Turnyras EN\"", File.ReadAllText(english));
        Assert.Contains("\"Translation\": \"Summer\"", File.ReadAllText(english));
    }

    [Fact]
    public void Prune_removes_objects_no_content_declares_from_every_file()
    {
        CopyShipped();
        // Here the rename is made in all the files, so object 9 is in both languages and may be
        // pruned, unlike in the test above.
        foreach (var file in Directory.EnumerateFiles(Folder))
            File.WriteAllText(file, File.ReadAllText(file).Replace("Object_Catalogue_6", "Object_Catalogue_9"));
        var (code, output) = Run("extract", "--content", _project);
        Assert.True(code == 0, output);
        // Without --prune a left-over object is only reported, and the run still counts as a
        // success.
        Assert.Contains("left over: Catalogue_EN.json holds Object_Catalogue_9", output);
        (code, output) = Run("extract", "--prune", "--content", _project);
        Assert.True(code == 0, output);
        Assert.Contains("removed Catalogue/Object_Catalogue_9", output);
        Assert.DoesNotContain("Object_Catalogue_9", File.ReadAllText(Path.Combine(Folder, "Catalogue_LT.json")));
        // The check still fails: object 6 was written anew with placeholder English, and its real
        // translation went with object 9.
        Assert.Equal(1, Run("check", "--content", _project).Code);
    }

    [Fact]
    public void Unknown_commands_and_options_show_the_usage()
    {
        Assert.Equal(2, Run("translate").Code);
        Assert.Equal(2, Run("check", "--fast").Code);
        // Running without any command prints the usage too.
        Assert.Contains("usage:", Run().Output);
    }
}
