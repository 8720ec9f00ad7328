using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>The final won: the cup, the stands, and Milda writing from far away before the story moves a season on.</summary>
public sealed class ChapterSceneTournamentVictory : ChapterScene
{
    public DialogController? dialogController;
    public SceneSO? nextScene;
    public MessengerConversationSO? TomasMildaWinnerConvo;
    public Template? messengerWindow;
    MessengerController? _messengerController;
    MessengerConversationSO? initialConversation;

    public MessengerController? Messenger => _messengerController;
    public MessengerConversationSO? InitialConversation => initialConversation;

    public void StartDialog()
    {
        if (dialogController == null || nextScene == null)
        {
            DebugLog.Warning("The awards scene has no dialog or next scene.");
            return;
        }
        var dialog = dialogController;
        var next = nextScene;
        dialog.Initialize(() => this.LoadNextSceneDialog(dialog, next), true);
    }

    public void ShowMessengerMildaWinning()
    {
        if (messengerWindow == null || TomasMildaWinnerConvo == null)
        {
            DebugLog.Warning("The awards scene has no messenger window or no chat with Milda.");
            return;
        }
        var messenger = Engine.Resources.Instantiate(messengerWindow, SceneObject).GetComponent<MessengerController>();
        if (messenger == null)
        {
            DebugLog.Warning("The messenger window has no messenger controller.");
            return;
        }
        _messengerController = messenger;
        initialConversation = TomasMildaWinnerConvo;
        messenger.Initialize(TomasMildaWinnerConvo, () =>
        {
            dialogController?.Advance();
            this.WaitBeforeAction(1, () => messenger.ToggleMessengerWindow(false), useUnscaledTime: false);
        }, true, 1);
    }
}
