using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Story;

/// <summary>The summer's written scenes played by the robot to their hand-overs in both languages, without a warning.</summary>
public sealed class SummerScenesTests
{
    [Theory]
    [InlineData(RobotLanguage.Lithuanian, "Kasdien. Aš Milda. O tu turbūt naujokas, kuris vėluoja.")]
    [InlineData(RobotLanguage.English, "Every day. I'm Milda. And you must be the new guy who's late.")]
    public void The_club_court_meeting_plays_to_the_first_lesson(RobotLanguage language, string mildasWords)
    {
        using var run = new SceneRun(CourtMeet.SceneName, language);
        var texts = new HashSet<string>();
        run.PlayTo("TennisTutorial", ChoicePolicy.Picks([0]), look: () => Shown(run, texts));
        Assert.Contains(mildasWords, texts);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }

    internal static void Shown(SceneRun run, HashSet<string> texts)
    {
        foreach (var label in run.Host.Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Select(o => o.GetComponent<TextLabel>()).OfType<TextLabel>())
            if (label.SceneObject.ActiveInHierarchy) texts.Add(label.Text);
    }
}
