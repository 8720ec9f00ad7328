using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The weeks of training before Vilnius, told in a few screens, and Milda's tired message on the last
/// evening. When the chat is over the dialog goes on, and a second later the chat closes for good.
/// </summary>
public sealed class ChapterSceneRoutine : ChapterScene
{
    public DialogController? dialogController;
    public SceneSO? nextScene;
    public Template? messengerWindow;
    public MessengerConversationSO? TomasMildaExhausted;
    MessengerController? _messengerController;
    MessengerConversationSO? initialConversation;

    public MessengerController? Messenger => _messengerController;
    public MessengerConversationSO? InitialConversation => initialConversation;

    public void StartDialog()
    {
        if (dialogController == null || nextScene == null)
        {
            DebugLog.Warning("The routine scene has no dialog or next scene.");
            return;
        }
        var dialog = dialogController;
        var next = nextScene;
        dialog.Initialize(() => this.LoadNextSceneDialog(dialog, next), true);
    }

    public void ShowMessengerMildaExhausted()
    {
        if (messengerWindow == null || TomasMildaExhausted == null)
        {
            DebugLog.Warning("The routine scene has no messenger window or conversation.");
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
        initialConversation = TomasMildaExhausted;
        messenger.Initialize(TomasMildaExhausted, () =>
        {
            dialogController?.Advance();
            this.WaitBeforeAction(1, () =>
            {
                messenger.ToggleMessengerWindow(false);
                messenger.Destroy();
                if (ReferenceEquals(_messengerController, messenger)) _messengerController = null;
            }, useUnscaledTime: false);
        }, true, 1);
    }
}
