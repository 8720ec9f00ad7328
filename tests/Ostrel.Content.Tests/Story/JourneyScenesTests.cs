using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Story;

/// <summary>The journey's scenes played by the robot to their hand-overs, in both languages, without a problem logged.</summary>
public sealed class JourneyScenesTests
{
    static HashSet<string> ShownTexts(SceneRun run) => run.Host.Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects())
        .Select(o => o.GetComponent<TextLabel>()).OfType<TextLabel>().Where(l => l.SceneObject.ActiveInHierarchy).Select(l => l.Text).ToHashSet();

    [Theory]
    [InlineData(RobotLanguage.Lithuanian, 0, "p.s. paklausk jo, kaip jis laimėjo finalą per lietų", "einu į treniruotę. iki vakaro, studente")]
    [InlineData(RobotLanguage.English, 1, "p.s. ask him how he won that final in the rain", "off to practice. see you tonight, scholar")]
    public void Sensei_message_with_the_chat_closed_brings_up_the_unread_phone_and_the_scene_hands_over_to_the_routine(
        RobotLanguage language, int answer, string lateMessage, string lastMessage)
    {
        using var run = new SceneRun(Sensei.SceneName, language);
        var script = run.Find<ChapterSceneSensei>()!;
        var texts = new HashSet<string>();
        bool unreadWhileClosed = false, pausedThenClosed = false;
        var robot = run.PlayTo("Routine", ChoicePolicy.Picks([answer, answer]), look: () =>
        {
            var messenger = script.Messenger;
            if (messenger is { IsPaused: true, IsEnabled: false }) pausedThenClosed = true;
            if (script.messengerButton!.State == MessengerButton.MessengerState.Unread && messenger is { IsEnabled: false }
                && script.messengerButtonMovableObject!.IsShowing()) unreadWhileClosed = true;
            texts.UnionWith(ShownTexts(run));
        });

        Assert.True(pausedThenClosed, "the chat never closed at Milda's pause");
        Assert.True(unreadWhileClosed, "the phone never showed an unread message while the chat was closed");
        Assert.Contains(lateMessage, texts);
        Assert.True(texts.Contains(lastMessage), $"Milda's last message never showed (index {script.Messenger!.CurrentMessageIndex} of {script.Messenger.CurrentConversation!.ConversationMessages.Count}, finished {script.Messenger.IsFinished}, enabled {script.Messenger.IsEnabled}). Presses: " + string.Join("; ", robot.Presses));
        Assert.Equal(MessengerButton.MessengerState.Read, script.messengerButton!.State);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }
}
