using System.Text.Json.Nodes;
using Ostrel.Content.Tests.PlayThrough;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.App;

/// <summary>
/// "New story" locks every chapter again. The game is killed (as kill -9 would) while it does so, and the
/// store it leaves must be the old story or the new one, never a mixture.
/// </summary>
public sealed class NewStoryKillTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("ostrel-kill-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // Progress keys are all that start with the section word; the rest are settings and choices.
    static SortedSet<string> Progress(IEnumerable<string> keys) => new(keys.Where(k => k.StartsWith("Section_", StringComparison.Ordinal)), StringComparer.Ordinal);

    /// <summary>A store with a story well under way: every section unlocked, a story in progress, English chosen.</summary>
    string SeedStory()
    {
        var seed = Path.Combine(_root, "seed");
        using (var host = GameStart.OnData(seed))
        {
            host.Frames(2);
            var manager = ChapterManager.Instance!;
            for (int s = 0; s < manager.Sections.Count; s++) manager.UnlockSection(s, null);
            var store = host.Engine.Store;
            store.Batch(() =>
            {
                ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.FirstAppOpen, true);
                ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.GameInProgress, true);
                ChoiceManager.SetSettingsValueInt(ChoiceManager.SettingsType.CurrentLanguage, 1);
            });
        }
        return seed;
    }

    /// <summary>The progress keys a finished "New story" leaves, worked out on a copy of the seed.</summary>
    SortedSet<string> NewStoryProgress(string seed)
    {
        var copy = CopyOf(seed, "worked-out");
        using var host = GameStart.OnData(copy);
        host.Frames(2);
        ChapterManager.Instance!.NewGame();
        return Progress(host.Engine.Store.Keys);
    }

    string CopyOf(string seed, string name)
    {
        var folder = Path.Combine(_root, name);
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(seed, FileKeyValueStore.FileName), Path.Combine(folder, FileKeyValueStore.FileName));
        return folder;
    }

    // The keys of the file as it is on the disk now; null while it cannot be read as the store's JSON.
    static HashSet<string>? KeysOnDisk(string folder)
    {
        try
        {
            return JsonNode.Parse(File.ReadAllBytes(Path.Combine(folder, FileKeyValueStore.FileName))) is JsonObject root
                ? root.Select(p => p.Key).ToHashSet(StringComparer.Ordinal) : null;
        }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException) { return null; }
    }

    [Fact]
    public void A_kill_during_the_new_story_reset_leaves_the_old_story_or_the_new_one()
    {
        var seed = SeedStory();
        var oldProgress = Progress(new FileKeyValueStore(seed).Keys);
        var newProgress = NewStoryProgress(seed);
        Assert.True(oldProgress.Count > newProgress.Count + 10, "the seeded story reaches far enough for the reset to have work");

        // Each run the robot presses "New story" and confirms; the game is killed the moment the file first
        // shows a change to the progress (the reset has begun) or, in the later runs, a few milliseconds after.
        int[] delaysMs = [0, 0, 0, 0, 0, 2, 5, 10];
        var outcomes = new List<string>();
        for (int run = 0; run < delaysMs.Length; run++)
        {
            var data = CopyOf(seed, "run" + run);
            using var game = new AppProcess(["--headless", "--autoplay", "--data-dir", data]);
            var deadline = DateTime.UtcNow.AddSeconds(60);
            bool started = false;
            while (DateTime.UtcNow < deadline && !game.Process.HasExited)
            {
                if (KeysOnDisk(data) is { } keys && (!Progress(keys).SetEquals(oldProgress) || !keys.Contains("GameInProgress")))
                {
                    started = true;
                    break;
                }
            }
            if (delaysMs[run] > 0) Thread.Sleep(delaysMs[run]);
            game.Kill();
            Assert.True(started, $"run {run}: the reset never began. Output:\n{game.Output}");

            var left = new FileKeyValueStore(data);
            Assert.Null(left.DamagedCopy);
            var progress = Progress(left.Keys);
            bool old = progress.SetEquals(oldProgress) && left.HasKey("GameInProgress");
            bool fresh = progress.SetEquals(newProgress);
            Assert.True(old || fresh,
                $"run {run} (killed {delaysMs[run]} ms after the reset began) left a mixture: {progress.Count} progress keys " +
                $"(old story {oldProgress.Count}, new story {newProgress.Count}), story in progress: {left.HasKey("GameInProgress")}");
            Assert.True(left.HasKey("FirstAppOpen") && left.GetInt("CurrentLanguage") == 1, $"run {run}: the settings were lost");
            outcomes.Add(old ? "old" : "new");
        }
        Assert.Contains("new", outcomes);
    }
}
