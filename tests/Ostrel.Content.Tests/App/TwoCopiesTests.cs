/*
 * Starts the game as real child processes on one shared data folder and checks that a second copy
 * is turned away while the first plays on. The test seeds the store, waits for the first copy's
 * start line so that the second surely meets a folder in use, then kills the first. A third copy
 * must then start normally and leave the seeded values as they were.
 */
using Ostrel.App;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.App;

public sealed class TwoCopiesTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("ostrel-two-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Polls until the line appears, the process exits or 30 seconds pass, so a copy that dies
    /// early fails at once with its output instead of using up the deadline.
    /// </summary>
    static void WaitForLine(AppProcess game, string line)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!game.Output.Contains(line) && !game.Process.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(20);
        Assert.True(game.Output.Contains(line), $"never said '{line}'. Output:\n{game.Output}");
    }

    // Two copies on one data folder used to write the same temporary file; the store was seen empty.
    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_the_game_is_already_running_and_closes_without_touching_the_store()
    {
        var seeded = new FileKeyValueStore(_data);
        seeded.SetInt("Section_0", 1);
        seeded.SetInt("CurrentLanguage", 1);

        using var first = new AppProcess(["--headless", "--data-dir", _data]);
        WaitForLine(first, $"Started {GameContent.BootSceneName} headless; data in {_data}.");

        using (var second = new AppProcess(["--headless", "--frames", "120", "--data-dir", _data]))
        {
            Assert.Equal(Program.AlreadyRunningExitCode, second.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.Contains($"The game is already running: another copy is using the data folder {_data}.", second.Output);
            Assert.Contains($"[error] The data folder {_data} is in use by another running copy", second.Output);
            Assert.DoesNotContain("Started ", second.Output);
            // The process id in the pattern singles out files named by the second copy; the first
            // is still running and may have files of its own here.
            Assert.Empty(Directory.GetFiles(_data, $"*.{second.Process.Id}-*"));
        }
        Assert.False(first.Process.HasExited, "the first copy plays on");

        // The lock goes with the process, however it ends: after a kill the next start is the only copy again.
        first.Kill();
        using var after = new AppProcess(["--headless", "--frames", "60", "--data-dir", _data]);
        Assert.True(after.WaitForExit(TimeSpan.FromSeconds(30)) == 0, after.Output);
        var store = new FileKeyValueStore(_data);
        Assert.Equal(1, store.GetInt("Section_0"));
        Assert.Equal(1, store.GetInt("CurrentLanguage"));
        Assert.Empty(Directory.GetFiles(_data, "*.tmp"));
    }
}
