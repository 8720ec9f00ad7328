/*
 * Runs the game without a window at two levels. Some tests go through Program.Main on a data
 * folder and check the exit code, the log and the files; the others call Program.StartBuild on the
 * engine of a HeadlessHost, to inspect scenes while it is alive. A LogCapture is opened before the
 * run it watches, since the assertions read its Lines and Problems afterwards.
 */
using Ostrel.App;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.App;

public class HeadlessRunTests
{
    /// <summary>
    /// Only makes up a unique path. A test that seeds a store must create the folder first; the
    /// first test leaves that to the game.
    /// </summary>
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
            // Engine.Current is static, so a run that left it set would be seen by later tests in
            // this process.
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
            // The text breaks off inside a key, so it cannot be parsed as JSON.
            var damaged = "{\"chapter\": {\"int\": 3}, \"vol"u8.ToArray();
            File.WriteAllBytes(Path.Combine(folder, "store.json"), damaged);
            using var capture = new LogCapture();

            Assert.Equal(0, Program.Main(["--headless", "--frames", "120", "--data-dir", folder]));

            var kept = Assert.Single(Directory.GetFiles(folder, "store.json.damaged-*"));
            Assert.Equal(damaged, File.ReadAllBytes(kept));
            // Exactly one problem may be logged, and it must name the copy found on disk.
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

    [Theory]
    [InlineData("Trainer", 1)]
    [InlineData("TomRapolRoom", 1)]
    [InlineData("Trainer", 0)]
    public void A_scene_started_by_name_speaks_the_saved_language_in_place_of_the_home_screen(string scene, int language)
    {
        var folder = NewFolder();
        Directory.CreateDirectory(folder);
        try
        {
            // Doubled braces are literal ones: language 1 gives
            // {"CurrentLanguage":{"int":1},"FirstAppOpen":{"int":1}}.
            File.WriteAllText(Path.Combine(folder, "store.json"), $"{{\"CurrentLanguage\":{{\"int\":{language}}},\"FirstAppOpen\":{{\"int\":1}}}}");
            using var capture = new LogCapture();
            using var host = new HeadlessHost(new EngineOptions { DataFolder = folder, WriteLogFile = false });
            var shown = new PlayThrough.ShownStoryTexts();

            Assert.True(Program.StartBuild(host.Engine, scene));
            // Look runs on each check to gather the texts on show; the wait ends at the first one
            // from this scene.
            Assert.True(host.Until(() => { shown.Look(host.Engine); return shown.All.Count(t => t.Scene == scene) > 0; }, 10), "the scene's dialog began");

            // With the home screen never loaded here, the language has to come from the store
            // alone.
            Assert.False(host.Engine.Scenes.IsLoaded(Content.Scenes.Home.SceneName));
            shown.AssertAllIn(host.Engine, (Translations.TranslationManager.Languages)language);
            Assert.Empty(capture.Problems);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
