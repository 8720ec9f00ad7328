/*
 * Plays the coach's scene once per language and answer until "Svarcas" is reached. The look
 * callback watches the running scene for the moment the messenger opens and for the label texts,
 * while the saved choice and the chosen conversation are checked after the play.
 */
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes.Story;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Story;

/// <summary>The coach's scene played by the robot: both answers saved, the chat that follows each, the hand-over.</summary>
public sealed class TrainerTests
{
    [Theory]
    [InlineData(RobotLanguage.Lithuanian, 0, true, "TrainerDefended", "ačiū, kad užstojai :)")]
    [InlineData(RobotLanguage.English, 1, false, "TrainerLeft", "you could've said something")]
    [InlineData(RobotLanguage.English, 0, true, "TrainerDefended", "thanks for sticking up for me :)")]
    [InlineData(RobotLanguage.Lithuanian, 1, false, "TrainerLeft", "galėjai ką nors pasakyt")]
    public void The_answer_is_saved_and_decides_Mildas_chat_and_the_scene_hands_over_to_the_session(
        RobotLanguage language, int answer, bool defended, string chat, string firstWords)
    {
        using var run = new SceneRun(Trainer.SceneName, language);
        var script = run.Find<ChapterSceneTrainer>()!;
        var texts = new HashSet<string>();
        // Minus one means the window has not been seen open; the test for a negative value below
        // keeps the first click count and ignores later looks.
        int clicksWhenChatOpened = -1;
        // The row's answer leads the picks: 0 must save true and lead to TrainerDefended, 1 must
        // save false and lead to TrainerLeft.
        run.PlayTo("Svarcas", ChoicePolicy.Picks([answer, 0]), look: () =>
        {
            if (script.Messenger is { IsEnabled: true } && clicksWhenChatOpened < 0) clicksWhenChatOpened = script.ClickCount;
            // OfType drops the nulls that come from objects without a label.
            foreach (var label in run.Host.Engine.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Select(o => o.GetComponent<TextLabel>()).OfType<TextLabel>())
                if (label.SceneObject.ActiveInHierarchy) texts.Add(label.Text);
        });

        Assert.Equal(defended, ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomDefendedMilda));
        Assert.Equal(chat, script.InitialConversation!.Name);
        Assert.Contains(firstWords, texts);
        // The chat started unseen at the break; the window opened on the second call, which moved the dialog on.
        Assert.Equal(2, clicksWhenChatOpened);
        Assert.Empty(run.Log.Problems.Select(DebugLog.Format));
    }
}
