using Ostrel.Authoring;

namespace Ostrel.Content.Tests.Catalogue;

public sealed class AuthoringToolTests : IDisposable
{
    static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Resources", "Translations");
    readonly string _project = Path.Combine(Path.GetTempPath(), "ostrel-authoring-" + Guid.NewGuid().ToString("N"));

    string Folder => Path.Combine(_project, "Resources", "Translations");

    public AuthoringToolTests() => Directory.CreateDirectory(Folder);
    public void Dispose() { try { Directory.Delete(_project, true); } catch (IOException) { } }

    static (int Code, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        int code = AuthoringTool.Run(args, output);
        return (code, output.ToString());
    }

    void CopyShipped()
    {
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
        Assert.Contains("\"Translation\": \"Vasara EN\"", File.ReadAllText(Path.Combine(Folder, "Catalogue_EN.json")));

        (code, output) = Run("check", "--content", _project);
        Assert.Equal(1, code);
        Assert.Contains("Catalogue_EN.json: Object_Catalogue_0/Catalogue_Text_0 is not translated yet: \"Vasara EN\"", output);
    }

    [Fact]
    public void Extract_over_the_shipped_files_keeps_the_english_and_changes_nothing()
    {
        CopyShipped();
        var (code, output) = Run("extract", "--content", _project);
        Assert.True(code == 0, output);
        foreach (var file in Directory.EnumerateFiles(Shipped))
            Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(Path.Combine(Folder, Path.GetFileName(file))));
    }

    [Fact]
    public void Check_reports_left_over_objects_missing_files_and_damaged_files()
    {
        CopyShipped();
        var english = Path.Combine(Folder, "Catalogue_EN.json");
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

        File.Delete(Path.Combine(Folder, "Menu_LT.json"));
        (code, output) = Run("extract", "--prune", "--content", _project);
        Assert.Equal(1, code);
        Assert.Contains("error: Catalogue/Object_Catalogue_9 is not in every language file of its package; remove it from Catalogue_EN.json by hand.", output);
        Assert.Contains("\"Translation\": \"Turnyras EN\"", File.ReadAllText(english));
        Assert.Contains("\"Translation\": \"Summer\"", File.ReadAllText(english));
    }

    [Fact]
    public void Prune_removes_objects_no_content_declares_from_every_file()
    {
        CopyShipped();
        foreach (var file in Directory.EnumerateFiles(Folder))
            File.WriteAllText(file, File.ReadAllText(file).Replace("Object_Catalogue_6", "Object_Catalogue_9"));
        var (code, output) = Run("extract", "--content", _project);
        Assert.True(code == 0, output);
        Assert.Contains("left over: Catalogue_EN.json holds Object_Catalogue_9", output);
        (code, output) = Run("extract", "--prune", "--content", _project);
        Assert.True(code == 0, output);
        Assert.Contains("removed Catalogue/Object_Catalogue_9", output);
        Assert.DoesNotContain("Object_Catalogue_9", File.ReadAllText(Path.Combine(Folder, "Catalogue_LT.json")));
        Assert.Equal(1, Run("check", "--content", _project).Code);
    }

    [Fact]
    public void Unknown_commands_and_options_show_the_usage()
    {
        Assert.Equal(2, Run("translate").Code);
        Assert.Equal(2, Run("check", "--fast").Code);
        Assert.Contains("usage:", Run().Output);
    }
}
