/*
 * Plays the training scene through TennisSceneRun until the next scene loads, collecting the
 * coach's remark after each set. It then reads the stored totals and puts a Scoreboard on four
 * fresh labels, to prove that what the training saved is what the board shows.
 */
using Ostrel.Platform;
using Ostrel.Tennis;
using Translations;
using Training = Ostrel.Content.Scenes.Story.TennisTraining;

namespace Ostrel.Content.Tests.Story;

public sealed class TennisTrainingTests
{
    [Theory]
    [InlineData(TranslationManager.Languages.LT)]
    [InlineData(TranslationManager.Languages.EN)]
    public void Three_sets_of_twenty_are_counted_remarked_on_and_kept_and_the_scoreboard_reads_the_totals_back(TranslationManager.Languages language)
    {
        using var log = new LogCapture();
        using var run = new TennisSceneRun(Training.SceneName, language);
        var training = run.All<Ostrel.Tennis.TennisTraining>().Single();
        var remarks = new List<string>();
        int lastSets = 0;
        bool done = run.PlayUntil(() => run.Engine.Scenes.IsLoaded(Training.NextScene), 900, () =>
        {
            // The destroyed check comes first because frames still run while the scene is handing
            // over. Past it, the remark is read once per finished set.
            if (training.IsDestroyed || training.SetsFinished == lastSets) return;
            lastSets = training.SetsFinished;
            remarks.Add(training._messageField!.Text);
        });
        Assert.True(done, $"the training did not hand over; {training.SetsFinished} sets, {training.TotalCount} balls");
        Assert.Equal(3, remarks.Count);
        var table = Training.Remarks(run.Engine);
        var all = table.goodMessages.Concat(table.badMessages).Select(m => m.GetTranslatedText()).ToList();
        Assert.All(remarks, r => Assert.Contains(r, all));
        // The default of -1 stands for a value that was not stored; with both missing the sum is
        // -2, not 60.
        float hit = run.Engine.Store.GetFloat(Ostrel.Tennis.TennisTraining.HitKey, -1), missed = run.Engine.Store.GetFloat(Ostrel.Tennis.TennisTraining.MissedKey, -1);
        Assert.Equal(60, hit + missed);
        // Requires at least one hit and one miss, so both totals are put to the test.
        Assert.InRange(hit, 1, 59);
        Assert.Empty(log.Problems.Select(DebugLog.Format));

        // The coach's board in a later scene shows the same totals, two digits each.
        var board = new SceneObject("Board");
        var labels = Enumerable.Range(0, 4).Select(i => new SceneObject($"Digit {i}").Add<TextLabel>(_ => { })).ToArray();
        board.Add<Scoreboard>(s => { s._allCounterLeftText = labels[0]; s._allCounterRightText = labels[1]; s._playerHitCounterLeftText = labels[2]; s._playerHitCounterRightText = labels[3]; });
        run.Host.Frames(2);
        // With 8 missed and 52 hit the labels read 0, 8, 5, 2: the _allCounter pair shows the
        // misses, tens before units, and a single digit gets a leading zero.
        Assert.Equal([((int)missed / 10).ToString(), ((int)missed % 10).ToString(), ((int)hit / 10).ToString(), ((int)hit % 10).ToString()], labels.Select(l => l.Text));
    }
}
