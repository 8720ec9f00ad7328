/*
 * Plays "TournamentVictory" in both languages with the ChoicePolicy.First policy until
 * "MildaVictory". A look callback notes the texts of active labels and whether an active
 * "Tomas_Cup" was seen, and the asserts run once the play is over.
 */
using Ostrel.Content.Robot;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Story;

/// <summary>The final won, played by the robot: the cup, Milda's chat from the ward, then the epilogue.</summary>
public sealed class TournamentVictoryTests
{
    [Theory]
    [InlineData(RobotLanguage.Lithuanian, "vaistai veikia. jau daug mažiau kosiu")]
    [InlineData(RobotLanguage.English, "Front row, Milda. I promise.")]
    public void The_cup_is_lifted_and_Milda_writes_before_the_epilogue(RobotLanguage language, string seenWords)
    {
        using var run = new SceneRun("TournamentVictory", language);
        // Taken before the play starts, so the conversation can still be read from this reference
        // after the hand-over.
        var script = run.Find<ChapterSceneTournamentVictory>()!;
        var texts = new HashSet<string>();
        // Once set it stays true, so the cup need not be on show at the end.
        bool cup = false;
        run.PlayTo("MildaVictory", ChoicePolicy.First(), look: () =>
        {
            foreach (var o in run.Host.Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Where(o => o.ActiveInHierarchy))
            {
                if (o.GetComponent<TextLabel>() is { } label) texts.Add(label.Text);
                if (o.Name == "Tomas_Cup") cup = true;
            }
        });

        Assert.Equal("TomasMildaWinner", script.InitialConversation!.Name);
        Assert.Contains(seenWords, texts);
        Assert.True(cup, "Tomas held the cup");
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }
}
