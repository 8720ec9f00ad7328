using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Story;

/// <summary>The coach's episode played through its hand-over, as a player goes: the court, then the session, on to the panorama.</summary>
public sealed class CoachEpisodeTests
{
    [Theory]
    [InlineData(RobotLanguage.Lithuanian, 0)]
    [InlineData(RobotLanguage.English, 1)]
    public void The_session_plays_on_from_the_coachs_court_hand_over(RobotLanguage language, int answer)
    {
        using var run = new SceneRun(Trainer.SceneName, language);
        var robot = run.PlayTo(Svarcas.SceneName, ChoicePolicy.Picks([answer, 0]));
        run.PlayTo("TennisPanorama", ChoicePolicy.First(), from: Svarcas.SceneName, robot: robot);
        // Milda before the session, Milda after it, Domas: one answer each.
        Assert.Equal(3, robot.Presses.Count(p => p.StartsWith("AnswerButton_", StringComparison.Ordinal) && p.EndsWith(" in Svarcas", StringComparison.Ordinal)));
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }
}
