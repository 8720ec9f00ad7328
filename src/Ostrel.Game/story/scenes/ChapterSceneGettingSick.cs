using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The morning after the first round. Whether Tomas went to Milda in the night decides the road: he wakes
/// ill and Milda writes worried, and the scene goes on to the illness; or he feels fine, Milda writes to
/// explain herself, and the scene goes on to the final.
/// </summary>
public sealed class ChapterSceneGettingSick : ChapterScene
{
    public DialogController? dialogController;
    public SceneSO? nextScene;
    public SceneSO? tournamentScene;
    public DialogBranch? mildaWorryBranch;
    public DialogBranch? healthyBranch;
    public Template? messengerWindow;
    /// <summary>The chat the scene's lines hand to <see cref="ShowMessengerMildaExcuses"/>; kept for them, not read here.</summary>
    public MessengerConversationSO? tomasExcusesConversation;
    MessengerController? _messengerController;
    MessengerConversationSO? initialConversation;

    public MessengerController? Messenger => _messengerController;
    public MessengerConversationSO? InitialConversation => initialConversation;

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
    {
        if (messengerWindow == null)
        {
            DebugLog.Warning("The getting-sick scene has no messenger window.");
            return;
        }
        var window = Engine.Resources.Instantiate(messengerWindow, SceneObject);
        var messenger = window.GetComponent<MessengerController>();
        if (messenger == null)
        {
            DebugLog.Warning("The messenger window has no messenger controller.");
            return;
        }
        _messengerController = messenger;
        initialConversation = conversation;
        messenger.Initialize(conversation, () =>
        {
            dialogController?.Advance();
            this.WaitBeforeAction(1, () =>
            {
                messenger.ToggleMessengerWindow(false);
                this.WaitBeforeAction(2, () => window.Destroy(), useUnscaledTime: false);
            }, useUnscaledTime: false);
        }, true, 1);
    }
}
