using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The morning after the first round. Whether Tomas went to Milda in the night decides the road: he wakes
/// ill and Milda writes worried, and the scene goes on to the illness; or he feels fine, Milda writes to
/// explain herself, and the scene goes on to the final.
/// </summary>
public sealed class ChapterSceneGettingSick : ChatChapterScene
{
    public SceneSO? tournamentScene;
    public DialogBranch? mildaWorryBranch;
    public DialogBranch? healthyBranch;
    /// <summary>The chat the scene's lines hand to <see cref="ShowMessengerMildaExcuses"/>; kept for them, not read here.</summary>
    public MessengerConversationSO? tomasExcusesConversation;

    public void StartDialog()
    {
        if (dialogController == null || nextScene == null || tournamentScene == null || mildaWorryBranch == null || healthyBranch == null)
        {
            DebugLog.Warning("The getting-sick scene is missing its dialog, a branch or a next scene.");
            return;
        }
        var dialog = dialogController;
        bool answered = ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomAnsweredMilda);
        var next = answered ? nextScene : tournamentScene;
        dialog.Initialize(() => this.LoadNextSceneDialog(dialog, next), true);
        dialog.BranchOut(answered ? mildaWorryBranch : healthyBranch);
    }

    public void ShowMessengerMildaExcuses(MessengerConversationSO conversation)
        => OpenChat(conversation, "The getting-sick scene has no messenger window.", (messenger, window) =>
        {
            messenger.ToggleMessengerWindow(false);
            this.WaitBeforeAction(2, () => window.Destroy(), useUnscaledTime: false);
        });
}
