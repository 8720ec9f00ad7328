/*
 * Checks the window, screenshot and scene options at two levels. The parsing tests hand argument
 * arrays to AppOptions.TryParse and look at the options or the exact error text. The last test
 * runs Program.Main inside the test process, so its log lines can be captured and its exit codes
 * compared.
 */
using Ostrel.App;

namespace Ostrel.Content.Tests.App;

public class WindowOptionTests
{
    [Fact]
    public void Size_screenshot_and_scene_are_read_and_a_screenshot_run_has_a_frame_count()
    {
        Assert.True(AppOptions.TryParse(["--width", "1280", "--height=720", "--screenshot", "shots/a.png", "--scene", "Showcase"], out var options, out var error, () => "/tmp/d"), error);
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.Equal(Path.GetFullPath("shots/a.png"), options.ScreenshotPath);
        Assert.Equal("Showcase", options.SceneName);
        // No --frames was given, so the count comes from the screenshot default; the explicit 5 in
        // the next run takes precedence over it.
        Assert.Equal(AppOptions.DefaultScreenshotFrames, options.Frames);

        Assert.True(AppOptions.TryParse(["--screenshot", "a.png", "--frames", "5"], out options, out error, () => "/tmp/d"), error);
        Assert.Equal(5, options.Frames);
        Assert.True(AppOptions.TryParse([], out options, out error, () => "/tmp/d"));
        Assert.Equal((540, 960, null, null), (options.Width, options.Height, options.ScreenshotPath, options.SceneName));
    }

    /// <summary>
    /// The rows cover a number below the range (10 is under 64), a word for a number, a missing
    /// value and two options that exclude each other. The whole message is compared, so a change of
    /// wording has to be made here too.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--width", "10" }, "--width needs a whole number of pixels from 64 to 16384, not '10'.")]
    [InlineData(new[] { "--height", "tall" }, "--height needs a whole number of pixels from 64 to 16384, not 'tall'.")]
    [InlineData(new[] { "--width" }, "--width needs a number of pixels.")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a file name.")]
    [InlineData(new[] { "--scene" }, "--scene needs a scene name.")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs the window: leave out --headless.")]
    public void Faulty_window_options_are_refused_with_the_reason(string[] args, string expected)
    {
        Assert.False(AppOptions.TryParse(args, out _, out var error, () => "/tmp/d"));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void A_headless_run_can_start_at_the_showcase_and_refuses_a_scene_not_in_the_build()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ostrel-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var capture = new Platform.LogCapture();
            Assert.Equal(0, Program.Main(["--headless", "--frames", "30", "--scene", "Showcase", "--data-dir", folder]));
            Assert.Contains($"Started Showcase headless; data in {folder}.", capture.Lines);
            // Checked before the next run, because that one is meant to be refused with code 2 and
            // only the Showcase run has to be free of problems.
            Assert.Empty(capture.Problems);
            Assert.Equal(2, Program.Main(["--headless", "--frames", "3", "--scene", "Nowhere", "--data-dir", folder]));
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
    }
}
