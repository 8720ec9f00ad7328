/*
 * Calls ShowMessenger twice in the coach's scene with a wait between the calls, then checks that
 * the answers of Tomas's turn are really on screen.
 */
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Story;

/// <summary>A chat that reaches Tomas's turn while its window is closed, as the coach's and the session's chats do.</summary>
public sealed class ClosedChatTests
{
    /// <summary>
    /// A wait of a fraction of a second and one of twenty seconds must end alike: both answers
    /// active, their parent shown and no problem logged.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(20f)]
    public void The_answers_of_a_turn_reached_while_the_window_was_closed_show_when_it_opens(float closedFor)
    {
        using var run = new SceneRun(Trainer.SceneName, RobotLanguage.Lithuanian);
        var script = run.Find<ChapterSceneTrainer>()!;
        script.onStart.Clear();
        run.Host.Seconds(1);
        script.ShowMessenger(0);
        run.Host.Seconds(closedFor);
        script.ShowMessenger(0);
        run.Host.Seconds(12);
        var messenger = script.Messenger!;
        Assert.Equal(2, messenger.Answers.Count);
        Assert.All(messenger.Answers, a => Assert.True(a.SceneObject.ActiveInHierarchy));
        Assert.True(messenger.answerParent!.GetComponent<MovableObject>()!.IsShowing());
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }
}
