/*
 * Puts hit and missed counts into the engine's store before the training results scene is played,
 * then checks the verdict and the two numbers on the board. The look callback collects the keys of
 * the lines on show and the latest board text until "TomRoomExam" is reached.
 */
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Story;

/// <summary>The coach reads the ball machine's counts from the saved training results and says what they are worth.</summary>
public sealed class TrainingStreamlineTests
{
    /// <summary>
    /// Of 20 balls, 18 or 14 hits are good, 10 are fair and 3 are weak. A missing count, a negative
    /// one or a total of zero gives no verdict and dashes on the board.
    /// </summary>
    [Theory]
    [InlineData(RobotLanguage.Lithuanian, null, null, "none_verdict", "–", "–")]
    [InlineData(RobotLanguage.English, 18f, 2f, "good_verdict", "18", "2")]
    [InlineData(RobotLanguage.Lithuanian, 14f, 6f, "good_verdict", "14", "6")]
    [InlineData(RobotLanguage.English, 10f, 10f, "fair_verdict", "10", "10")]
    [InlineData(RobotLanguage.Lithuanian, 3f, 17f, "weak_verdict", "3", "17")]
    [InlineData(RobotLanguage.English, 0f, 0f, "none_verdict", "–", "–")]
    [InlineData(RobotLanguage.English, -4f, 2f, "none_verdict", "–", "–")]
    [InlineData(RobotLanguage.Lithuanian, 12f, null, "none_verdict", "–", "–")]
    public void The_verdict_follows_the_saved_counts_and_the_scene_hands_over_to_the_exam_morning(
        RobotLanguage language, float? hit, float? missed, string verdictLine, string hitShown, string missedShown)
    {
        using var run = new SceneRun(TrainingStreamline.SceneName, language, before: () =>
        {
            var store = Engine.Current!.Store;
            // A null leaves the key unset, so a missing result is tested apart from a saved zero.
            if (hit is { } h) store.SetFloat(ChapterSceneTrainingStreamline.HitKey, h);
            if (missed is { } m) store.SetFloat(ChapterSceneTrainingStreamline.MissedKey, m);
        });
        var script = run.Find<ChapterSceneTrainingStreamline>()!;
        var shown = new HashSet<string>();
        string board = "";
        run.PlayTo("TomRoomExam", ChoicePolicy.First(), look: () =>
        {
            if (script.dialogController is not { } dialog) return;
            foreach (var line in dialog.AllLines.Where(l => l.GetMovableObject()?.IsShowing() == true)) shown.Add(line.TranslationKey ?? "");
            // Overwritten at each look, so the last text seen is the one compared.
            if (script.hitLabel != null) board = $"{script.hitLabel.Text} {script.missedLabel!.Text}";
        });

        Assert.Contains(verdictLine, shown);
        // Finding the expected verdict is not enough: a second verdict line shown at any time in
        // the scene fails here.
        Assert.Single(shown, k => k.EndsWith("_verdict", StringComparison.Ordinal));
        Assert.Contains("go_home", shown);
        Assert.Equal($"{hitShown} {missedShown}", board);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }
}
