/*
 * Plays the epilogue once for each row of earlier choices and follows it to the home scene. The
 * choices are stored before the scene loads, the branch they select is checked straight away, and
 * the robot then plays while the callback records the texts, the end card and the rise to the sky.
 * These have to be caught during play, because the scene is gone when the assertions run.
 */
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Story;

/// <summary>The epilogue played by the robot: the three endings by the two choices, the end card, then home.</summary>
public sealed class MildaVictoryTests
{
    /// <summary>
    /// Without an answer to Milda the ending is tomas_won whether or not Tomas coughed on Edga; the
    /// cough decides only between the two endings in which he answered.
    /// </summary>
    [Theory]
    [InlineData(RobotLanguage.Lithuanian, false, false, "tomas_won", "Tą naktį Mildai neatsakei: likai sveikas ir laimėjai finalą.")]
    [InlineData(RobotLanguage.English, false, true, "tomas_won", "You didn't answer Milda that night: you stayed well and won the final.")]
    [InlineData(RobotLanguage.English, true, false, "rapolas_won", "You covered your cough: Edga stayed well and played in the final.")]
    [InlineData(RobotLanguage.Lithuanian, true, true, "rapolas_won_edga_ill", "Nespėjai prisidengti kosulio: Edga irgi buvo ištirtas ir praleido finalą.")]
    [InlineData(RobotLanguage.English, true, true, "rapolas_won_edga_ill", "You didn't cover your cough in time: Edga was tested too and missed the final.")]
    public void The_two_choices_pick_the_ending_and_the_end_card_says_what_they_changed_before_home(
        RobotLanguage language, bool answered, bool coughed, string branch, string endLine)
    {
        // SceneRun runs this callback before it loads the scene, so the scene finds the choices
        // already made.
        using var run = new SceneRun(MildaVictory.SceneName, language, () =>
        {
            ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.TomAnsweredMilda, answered);
            ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.CoughedOnEdga, coughed);
            ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.TomDefendedMilda, true);
        });
        var script = run.Find<ChapterSceneMildaVictory>()!;
        var ending = run.Find<StoryEnding>()!;
        Assert.Equal($"Branch {branch}", script.ChosenBranch()!.SceneObject.Name);
        var texts = new HashSet<string>();
        List<string>? endShown = null;
        bool skyReached = false;
        run.PlayTo(Home.SceneName, ChoicePolicy.First(), look: () =>
        {
            if (run.Loaded(MildaVictory.SceneName) == null) return;
            foreach (var label in run.Loaded(MildaVictory.SceneName)!.AllObjects().Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<TextLabel>()).OfType<TextLabel>())
                texts.Add(label.Text);
            // The card counts as shown only when it stands exactly at its resting place. The first
            // such frame is copied as plain strings, which stay readable after the scene has gone.
            if (ending.GetComponent<MovableObject>()!.SceneObject.RectTransform!.AnchoredPosition == MildaVictory.EndCardShown)
                endShown ??= ending.Shown.Select(o => o.GetComponent<TextLabel>()!.Text).ToList();
            if (script.holderMovableObject!.SceneObject.RectTransform!.AnchoredPosition == script.holderPositionSky) skyReached = true;
        });

        // The end card came down with the title and one line per choice made (no flowers were ever offered here).
        Assert.NotNull(endShown);
        Assert.Contains(language == RobotLanguage.English ? "The end" : "Pabaiga", texts);
        // Unanswered gives 2 even in the row where the cough is set, so that choice adds a line
        // only when Milda was answered.
        Assert.Equal(answered ? 3 : 2, endShown!.Count);
        Assert.Contains(endLine, endShown);
        Assert.True(skyReached, "the view rose to the sky");
        Assert.True(ChoiceManager.GetSettingsBoolValue(ChoiceManager.SettingsType.StoryFinished));
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }
}
