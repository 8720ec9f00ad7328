/*
 * Starts the game as its own process with a picture path that runs through a plain file, then
 * checks the exit code and the printed reason. Blocked supplies that path for both the single
 * --screenshot and the robot's --shots, and a second run with a usable path shows that success
 * still gives 0.
 */
using Ostrel.Platform.Tests.Rendering;

namespace Ostrel.Content.Tests.App;

/// <summary>A run asked for pictures that could not write them used to exit 0, as if it had.</summary>
public sealed class ScreenshotFailureTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("ostrel-shots-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // A file where the pictures' folder should be: nothing can be written under it.
    string Blocked()
    {
        var file = Path.Combine(_root, "a-file");
        File.WriteAllText(file, "not a folder");
        return file;
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_ends_the_run_with_exit_1_and_the_reason_and_one_that_can_with_0()
    {
        var data = Path.Combine(_root, "data");
        var bad = Path.Combine(Blocked(), "shot.png");
        using (var run = new AppProcess(["--screenshot", bad, "--frames", "5", "--data-dir", data]))
        {
            Assert.True(run.WaitForExit(TimeSpan.FromSeconds(60)) == 1, run.Output);
            Assert.Contains($"The screenshot {bad} was not written: ", run.Output);
        }

        // The "shots" folder does not exist yet, so the game has to create it.
        var good = Path.Combine(_root, "shots", "shot.png");
        using (var run = new AppProcess(["--screenshot", good, "--frames", "5", "--data-dir", data]))
        {
            Assert.True(run.WaitForExit(TimeSpan.FromSeconds(60)) == 0, run.Output);
            // The first four bytes of the PNG signature show that a picture was written, not just
            // an empty file.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(good)[..4]);
        }
    }

    [DisplayFact]
    public void The_robots_shots_that_cannot_be_written_stop_the_run_with_exit_1_and_the_reason()
    {
        var folder = Path.Combine(Blocked(), "shots");
        // No --frames limit is given, so the failed write itself has to end the run.
        using var run = new AppProcess(["--autoplay", "--shots", folder, "--every", "0.5", "--data-dir", Path.Combine(_root, "data")]);

        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(60)) == 1, run.Output);
        Assert.Contains($"Screenshots could not be written to {folder}: ", run.Output);
    }
}
