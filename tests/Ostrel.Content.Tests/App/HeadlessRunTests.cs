using Ostrel.App;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.App;

public class HeadlessRunTests
{
    static string NewFolder() => Path.Combine(Path.GetTempPath(), "ostrel-app-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_headless_run_of_120_frames_on_an_empty_data_folder_exits_cleanly()
    {
        var folder = NewFolder();
        try
        {
            using var capture = new LogCapture();

            Assert.Equal(0, Program.Main(["--headless", "--frames", "120", "--data-dir", folder]));

            Assert.Empty(capture.Problems);
            Assert.Contains("Stopped after 120 frames.", capture.Lines);
            Assert.Contains($"Started {GameContent.BootSceneName} headless; data in {folder}.", capture.Lines);
            Assert.True(File.Exists(Path.Combine(folder, "game.log")));
            Assert.Null(Engine.Current);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_headless_run_on_a_damaged_store_keeps_the_file_aside_and_still_exits_cleanly()
    {
        var folder = NewFolder();
        Directory.CreateDirectory(folder);
        try
        {
            var damaged = "{\"chapter\": {\"int\": 3}, \"vol"u8.ToArray();
            File.WriteAllBytes(Path.Combine(folder, "store.json"), damaged);
            using var capture = new LogCapture();

            Assert.Equal(0, Program.Main(["--headless", "--frames", "120", "--data-dir", folder]));

            var kept = Assert.Single(Directory.GetFiles(folder, "store.json.damaged-*"));
            Assert.Equal(damaged, File.ReadAllBytes(kept));
            var error = Assert.Single(capture.Problems);
            Assert.Contains($"The file was kept as {kept}", error.Message);
            Assert.Contains("Stopped after 120 frames.", capture.Lines);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_build_list_starts_with_the_boot_scene()
    {
        using var host = new HeadlessHost();

        Program.StartBuild(host.Engine);

        Assert.Equal(GameContent.BootSceneName, host.Engine.Scenes.GetBuildName(0));
        Assert.Equal(GameContent.BootSceneName, host.Engine.Scenes.ActiveScene!.Name);
        Assert.Contains(GameContent.ResourceFolder, host.Engine.Resources.Roots);
    }
}
