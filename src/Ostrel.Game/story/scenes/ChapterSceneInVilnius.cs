using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Arrival in Vilnius: a walk through the old town with two chats from Milda, the first when Tomas arrives
/// and the second with where she is staying. Each chat moves the dialog on when it ends and closes a second
/// later, letting its controller go.
/// </summary>
public sealed class ChapterSceneInVilnius : ChapterScene
{
    public DialogController? dialogController;
    public SceneSO? nextScene;
    public Template? messengerWindow;
    public MessengerConversationSO? TomasMildaArrivalConvo;
    public MessengerConversationSO? TomasMildaLocationConvo;
    MessengerController? _messengerController;
    MessengerConversationSO? initialConversation;

    public MessengerController? Messenger => _messengerController;
    public MessengerConversationSO? InitialConversation => initialConversation;

    public void StartDialog()
    {
        if (dialogController == null || nextScene == null)
        {
            DebugLog.Warning("The Vilnius scene has no dialog or next scene.");
            return;
        }
        var dialog = dialogController;
        var next = nextScene;
        dialog.Initialize(() => this.LoadNextSceneDialog(dialog, next), true);
    }

    public void ShowMessengerMildaArrival() => ShowMessenger(TomasMildaArrivalConvo, "arrival");

    public void ShowMessengerMildaLocation() => ShowMessenger(TomasMildaLocationConvo, "location");

    void ShowMessenger(MessengerConversationSO? conversation, string which)
    {
        if (messengerWindow == null || conversation == null)
        {
            DebugLog.Warning($"The Vilnius scene has no messenger window or {which} conversation.");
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
                messenger.Destroy();
                if (ReferenceEquals(_messengerController, messenger)) _messengerController = null;
            }, useUnscaledTime: false);
        }, true, 1);
    }
}
