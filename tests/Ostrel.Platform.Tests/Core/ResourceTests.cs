/*
 * Checks text lookup and template instantiation through the engine's Resources. HostWithTexts
 * writes a small folder tree and adds its Resources folder as the root, which leaves one existing
 * file just outside it for the refusal cases. The template tests register factories in code and
 * need no folder.
 */
namespace Ostrel.Platform.Tests.Core;

public class ResourceTests
{
    static HeadlessHost HostWithTexts(TemporaryFolder folder)
    {
        // The resource folder is Resources/; a file beside it must stay out of reach.
        Directory.CreateDirectory(folder.File("Resources/Translations"));
        File.WriteAllText(folder.File("Resources/Translations/Home_LT.json"), "{\"lt\": 1}");
        File.WriteAllText(folder.File("Resources/Translations/Home_EN.json"), "{\"en\": 1}");
        File.WriteAllText(folder.File("Resources/notes.txt"), "plain");
        File.WriteAllText(folder.File("outside-resource.txt"), "secret");
        var host = new HeadlessHost();
        host.Engine.Resources.AddRoot(folder.File("Resources"));
        return host;
    }

    /// <summary>
    /// The extension may be left out. The outside file really exists, so a null for the paths that
    /// climb to it shows a refusal and not a missing file; one of them first enters Translations
    /// and then climbs two levels. Missing, absolute and empty paths give null too, without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("Translations/Home_LT", "{\"lt\": 1}")]
    [InlineData("Translations/Home_LT.json", "{\"lt\": 1}")]
    [InlineData("notes", "plain")]
    [InlineData("Translations/Missing", null)]
    [InlineData("../outside-resource", null)]
    [InlineData("../outside-resource.txt", null)]
    [InlineData("Translations/../../outside-resource", null)]
    [InlineData("Translations\\..\\..\\outside-resource", null)]
    [InlineData("/etc/hostname", null)]
    [InlineData("", null)]
    public void A_text_resource_is_found_by_path_and_paths_leaving_the_resource_folders_are_refused(string path, string? expected)
    {
        using var folder = new TemporaryFolder();
        // Declared after the folder, so it is disposed first, while the files under its root still
        // exist.
        using var host = HostWithTexts(folder);

        Assert.Equal(expected, host.Engine.Resources.LoadText(path));
    }

    [Fact]
    public void Every_text_under_a_folder_comes_by_resource_path_in_name_order()
    {
        using var folder = new TemporaryFolder();
        using var host = HostWithTexts(folder);

        var all = host.Engine.Resources.LoadAllText("Translations");

        // EN comes before LT although LT was written first, and the paths drop the extension, so
        // they can be passed back to LoadText.
        Assert.Equal([("Translations/Home_EN", "{\"en\": 1}"), ("Translations/Home_LT", "{\"lt\": 1}")], all);
        Assert.Empty(host.Engine.Resources.LoadAllText("Nowhere"));
        // A folder that is missing or above the root gives an empty result, not null, even though
        // a text file lies there in the second case.
        Assert.Empty(host.Engine.Resources.LoadAllText(".."));
    }

    [Fact]
    public void A_template_is_built_under_the_given_parent_each_time_it_is_instantiated()
    {
        using var host = new HeadlessHost();
        var resources = host.Engine.Resources;
        // The factory runs once per Instantiate call and receives the caller's parent, or null
        // when none is given, which makes the new object top-level.
        resources.Register("Prefabs/SoundManager", parent => new SceneObject("SoundManager", parent: parent));
        var holder = new SceneObject("Holder");

        var first = resources.Instantiate("Prefabs/SoundManager", holder)!;
        var second = resources.Instantiate("Prefabs/SoundManager")!;

        Assert.True(resources.HasTemplate("Prefabs/SoundManager"));
        Assert.Same(holder, first.Parent);
        Assert.Null(second.Parent);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void An_unknown_template_path_gives_nothing_and_a_warning()
    {
        using var host = new HeadlessHost();
        // Opened before the call, so that the warning falls within the capture.
        using var capture = new LogCapture();

        Assert.Null(host.Engine.Resources.Instantiate("Prefabs/Missing"));
        var warning = Assert.Single(capture.Problems);
        Assert.Equal((LogLevel.Warning, "No template at resource path Prefabs/Missing."), (warning.Level, warning.Message));
    }
}
