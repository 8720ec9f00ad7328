/*
 * Checks that AnalyticsClient starts its first event on a fresh line whatever the existing file
 * ends with, and keeps the old content. Each case writes the file, starts a host on the same
 * folder, logs two events and reads the file back.
 */
using System.Text.Json.Nodes;
using Ostrel.Platform.Tests.Core;

namespace Ostrel.Platform.Tests.Analytics;

public class AnalyticsFileTests
{
    // A crash mid-write leaves half a line; the next run's first event used to be glued to it.
    [Theory]
    [InlineData("{\"time\": \"2026-01-01T00:00:00.000Z\", \"name\": \"progress_ev")]
    [InlineData("")]
    [InlineData("{\"name\": \"whole\"}\n")]
    public void The_next_event_starts_on_a_line_of_its_own_after_a_torn_last_line(string before)
    {
        using var folder = new TemporaryFolder();
        var file = folder.File(AnalyticsClient.FileName);
        File.WriteAllText(file, before);
        using var host = new HeadlessHost(new EngineOptions { DataFolder = folder.Path, WriteLogFile = false });

        AnalyticsClient.DefaultInstance!.LogEvent("progress_event", "progress", "finished_episode");
        AnalyticsClient.DefaultInstance!.LogEvent("progress_event", "progress", "unlocked_chapter");

        var lines = File.ReadAllText(file).Split('\n');
        Assert.Equal("", lines[^1]);
        var events = lines[^3..^1].Select(l => JsonNode.Parse(l)!["value"]!.GetValue<string>());
        Assert.Equal(["finished_episode", "unlocked_chapter"], events);
        Assert.StartsWith(before.TrimEnd('\n'), File.ReadAllText(file));
        // The final newline leaves an empty last element, so two events give 3, and an old line
        // makes 4. A file that already ended in a newline gets no blank line.
        Assert.Equal(before.Length == 0 ? 3 : 4, lines.Length);
    }
}
