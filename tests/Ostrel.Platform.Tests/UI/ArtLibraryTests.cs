/*
 * Checks that art paths resolve to files inside a registered root or the working folder, and to
 * null otherwise. Each test builds real files in a temporary folder and changes the process-wide
 * working folder. That folder, and any added root, must be put back in a finally block so later
 * tests are unaffected.
 */
using Ostrel.Platform;
using Ostrel.Platform.Tests.Core;

namespace Ostrel.Platform.Tests.UI;

public class ArtLibraryTests
{
    [Theory]
    [InlineData("UI/Panel.svg", true)]
    [InlineData("../ArtOther/Secret.svg", false)] // a sibling folder whose name starts with the art folder's
    [InlineData("../Secret.svg", false)]
    [InlineData("UI/../../Art/UI/Panel.svg", true)]
    [InlineData("UI/Missing.svg", false)]
    public void Art_paths_resolve_only_to_files_inside_an_art_folder(string path, bool found)
    {
        using var folder = new TemporaryFolder();
        var art = folder.File("Art");
        Directory.CreateDirectory(Path.Combine(art, "UI"));
        Directory.CreateDirectory(folder.File("ArtOther"));
        File.WriteAllText(Path.Combine(art, "UI", "Panel.svg"), "<svg/>");
        File.WriteAllText(folder.File("ArtOther/Secret.svg"), "<svg/>");
        // The forbidden files really exist, so a null result comes from the folder rule and not
        // from a missing file.
        File.WriteAllText(folder.File("Secret.svg"), "<svg/>");
        var working = Directory.GetCurrentDirectory();
        ArtLibrary.AddRoot(art);
        try
        {
            // The working folder is the last place looked in, and is held to the same rule.
            Directory.SetCurrentDirectory(art);
            var resolved = ArtLibrary.Resolve(path);
            if (found) Assert.Equal(Path.Combine(art, "UI", "Panel.svg"), resolved);
            else Assert.Null(resolved);
        }
        finally
        {
            // This runs before the temporary folder is disposed at the end of the method, so the
            // process is not left standing in a folder being deleted.
            Directory.SetCurrentDirectory(working);
            ArtLibrary.RemoveRoot(art);
        }
    }

    [Fact]
    public void A_path_relative_to_the_working_folder_is_found_inside_it_and_not_outside()
    {
        using var folder = new TemporaryFolder();
        var work = folder.File("Work");
        Directory.CreateDirectory(work);
        File.WriteAllText(Path.Combine(work, "Local.svg"), "<svg/>");
        File.WriteAllText(folder.File("Outside.svg"), "<svg/>");
        var working = Directory.GetCurrentDirectory();
        try
        {
            Directory.SetCurrentDirectory(work);
            Assert.Equal(Path.Combine(work, "Local.svg"), ArtLibrary.Resolve("Local.svg"));
            Assert.Null(ArtLibrary.Resolve("../Outside.svg"));
            // Work2 does not exist, but the path still reduces to Outside.svg beside Work and must
            // be refused.
            Assert.Null(ArtLibrary.Resolve("../Work2/../Outside.svg"));
        }
        finally { Directory.SetCurrentDirectory(working); }
    }
}
