/*
 * Checks which story actions become analytics events, how those events are written to disk, and
 * how collection is started by the launcher component. Most tests start a headless host, send
 * through SendAnalyticsEvent and then read the result from host.Events(), the client's logged
 * events or the log. The client is reached through a static instance, so the host has to exist
 * before anything is sent. The file tests use a temporary path of their own and delete it in a
 * finally block.
 */
using System.Text.Json;
using Extensions;
using Ostrel.Platform;
using static Extensions.ChapterExtension;

namespace Ostrel.Game.Tests.Story;

public sealed class AnalyticsTests
{
    [Fact]
    public void Finishing_an_episode_sends_its_name_for_the_scene_of_the_caller()
    {
        using var host = new HeadlessHost();
        StoryFixture.Catalogue();
        // B2 belongs to episode B of the fixture catalogue, while Elsewhere is in no episode. Each
        // scene gets one component, which later stands as the caller.
        host.Engine.Scenes.AddToBuild(new InlineScene("B2", _ => new SceneObject("Script").AddComponent<AnalyticsLaunch>()));
        host.Engine.Scenes.AddToBuild(new InlineScene("Elsewhere", _ => new SceneObject("Script").AddComponent<AnalyticsLaunch>()));
        var inEpisode = host.Engine.Scenes.LoadSceneAsync("B2");
        var outside = host.Engine.Scenes.LoadSceneAsync("Elsewhere");
        // The loads are asynchronous; the scenes and their root objects are read only after these
        // frames.
        host.Frames(2);

        // The episode is found through the scene of the component passed last. The next two calls,
        // with a caller outside the catalogue and with none, add no event and do not throw.
        SendAnalyticsEvent(AnalyticsEventType.Progress_FinishedEpisode, null, inEpisode.Scene!.Roots[0].Components[0]);
        SendAnalyticsEvent(AnalyticsEventType.Progress_FinishedEpisode, null, outside.Scene!.Roots[0].Components[0]);
        SendAnalyticsEvent(AnalyticsEventType.Progress_FinishedEpisode, null, null);

        // Finding the episode records it as unlocked, as every catalogue lookup by scene does.
        Assert.Equal(["unlocked_episode=B", "finished_episode=B"], host.Events());
        Assert.All(AnalyticsClient.DefaultInstance!.LoggedEvents, e => Assert.Equal("progress_event", e.Name));
    }

    [Fact]
    public void Unnamed_episodes_and_unlocks_without_a_name_send_nothing_and_a_share_sends_its_general_event()
    {
        using var host = new HeadlessHost();
        var unnamed = new EpisodeSO { Name = "" };
        unnamed.Unlock("Section_0_Chapter_0", 0);
        SendAnalyticsEvent(AnalyticsEventType.Progress_UnlockedChapter, new Dictionary<string, string> { ["Name"] = "" }, null);
        // The text is filed under Title instead of Name, so the event has no name to send and is
        // dropped.
        SendAnalyticsEvent(AnalyticsEventType.Progress_UnlockedSection, new Dictionary<string, string> { ["Title"] = "Vasara" }, null);
        SendAnalyticsEvent(AnalyticsEventType.Progress_UnlockedSection, null, null);
        // A share needs no name: the empty dictionary still gives general_event=shared.
        unnamed.SendAnalyticsEvent(AnalyticsEventType.Share, new Dictionary<string, string>());
        Assert.Equal(["general_event=shared"], host.Events());
        // An event type outside the enum throws instead of being ignored like a missing name.
        Assert.Throws<ArgumentOutOfRangeException>(() => SendAnalyticsEvent((AnalyticsEventType)9, null, null));
    }

    [Fact]
    public void Events_are_appended_as_json_lines_to_the_data_folder()
    {
        // A fresh Guid keeps runs from sharing a folder, so the line count below covers this
        // test's events alone.
        var dataFolder = Path.Combine(Path.GetTempPath(), "ostrel-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This block disposes the host before the file is read, so the assertions do not
            // depend on when the client flushes or closes it.
            using (var host = new HeadlessHost(new EngineOptions { DataFolder = dataFolder, WriteLogFile = false }))
            {
                StoryFixture.Catalogue().Reset();
                SendAnalyticsEvent(AnalyticsEventType.Share, null, null);
            }
            var lines = File.ReadAllLines(Path.Combine(dataFolder, "analytics.jsonl"));
            // Reset writes three lines, for the episode, chapter and section it unlocks, and the
            // share adds the fourth. So lines[0], held in the variable called last, is episode A
            // and lines[3] is the share.
            Assert.Equal(4, lines.Length);
            using var last = JsonDocument.Parse(lines[0]);
            var root = last.RootElement;
            // The comparison is ordered, so moving a property within the line fails the test too.
            Assert.Equal(["time", "name", "parameter", "value"], root.EnumerateObject().Select(p => p.Name));
            Assert.Equal(("progress_event", "unlocked_episode", "A"),
                (root.GetProperty("name").GetString(), root.GetProperty("parameter").GetString(), root.GetProperty("value").GetString()));
            Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _));
            Assert.Contains("\"value\":\"shared\"", lines[3]);
        }
        finally { if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, true); }
    }

    [Fact]
    public void Event_lines_keep_lithuanian_names_readable_and_still_escape_what_json_needs()
    {
        var line = System.Text.Encoding.UTF8.GetString(AnalyticsClient.ToJsonLine(
            new AnalyticsEvent(new DateTime(2026, 12, 24, 6, 0, 0, DateTimeKind.Utc), "progress_event", "unlocked_chapter", "Treniruotės \"Mildos\" finalas")));
        Assert.Contains("Treniruotės", line);
        Assert.EndsWith("\n", line);
        using var parsed = JsonDocument.Parse(line);
        Assert.Equal("Treniruotės \"Mildos\" finalas", parsed.RootElement.GetProperty("value").GetString());
    }

    [Fact]
    public void The_launcher_enables_collection_on_the_main_thread_a_frame_later()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var client = AnalyticsClient.DefaultInstance!;
        // Collection is turned off first, so the event below is dropped and the launcher's later
        // change can be seen.
        client.SetAnalyticsCollectionEnabled(false);
        client.LogEvent("progress_event", "general_event", "shared");
        Assert.Empty(client.LoggedEvents);

        new SceneObject("Analytics").AddComponent<AnalyticsLaunch>();
        // After one frame collection is still off; the second frame turns it on.
        host.Frame();
        Assert.False(client.CollectionEnabled);
        host.Frame();
        Assert.True(client.CollectionEnabled);
        Assert.Equal(1, log.Count("Analytics is ready."));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_fails_the_check_with_its_status()
    {
        // GetTempFileName creates a real file, and no folder can be made beneath a file, so the
        // data folder fails on every run.
        var blocker = Path.GetTempFileName();
        try
        {
            using var log = new LogCapture();
            using var host = new HeadlessHost(new EngineOptions { DataFolder = Path.Combine(blocker, "data"), WriteLogFile = false, Store = new MemoryKeyValueStore() });
            new SceneObject("Analytics").AddComponent<AnalyticsLaunch>();
            host.Frames(2);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Could not resolve all analytics dependencies: Unavailable"));
            // Sending with no writable file must not throw; the failure shows up as one log entry.
            SendAnalyticsEvent(AnalyticsEventType.Share, null, null);
            Assert.Equal(1, log.Entries.Count(e => e.Message.StartsWith("Analytics events could not be written")));
        }
        finally { File.Delete(blocker); }
    }
}
