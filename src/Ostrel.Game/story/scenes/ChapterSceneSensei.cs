using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The old champion's garden: the Sensei's advice, with Milda's chat in between. The chat opens at once; a
/// message that arrives while its window is closed brings up the phone button, unread, and the button opens
/// the window again. When the chat is over the dialog goes on and the window closes a little later.
/// </summary>
public sealed class ChapterSceneSensei : ChapterScene
{
    public DialogController? dialogController;
    public SceneSO? nextScene;
    MessengerController? _messengerController;
    public MessengerConversationSO? _conversation;
    public Template? messengerWindow;
    MessengerConversationSO? initialConversation;
    /// <summary>The phone button that shows a message came while the chat was closed (may be none).</summary>
    public MessengerButton? messengerButton;
    public MovableObject? messengerButtonMovableObject;

    public MessengerController? Messenger => _messengerController;
    public MessengerConversationSO? InitialConversation => initialConversation;

    public void StartDialog()
    {
        if (dialogController == null || nextScene == null)
        {
            DebugLog.Warning("The Sensei's scene has no dialog or next scene.");
            return;
        }
        var dialog = dialogController;
        var next = nextScene;
        dialog.Initialize(() => this.LoadNextSceneDialog(dialog, next), true);
    }

    public void ShowMessengerMilda(float delay)
    {
        if (_messengerController != null)
        {
            var messenger = _messengerController;
            this.WaitBeforeAction(delay, () => messenger.ToggleMessengerWindow(true), useUnscaledTime: false);
            return;
        }
        if (messengerWindow == null || _conversation == null)
        {
            DebugLog.Warning("The Sensei's scene has no messenger window or conversation.");
            return;
        }
        var window = Engine.Resources.Instantiate(messengerWindow, SceneObject);
        _messengerController = window.GetComponent<MessengerController>();
        if (_messengerController == null)
        {
            DebugLog.Warning("The messenger window has no messenger controller.");
            return;
        }
        initialConversation = _conversation;
        var opened = _messengerController;
        opened.OnMessageReceived.Add(message => ReceiveMessage(message));
        opened.Initialize(_conversation, () =>
        {
            dialogController?.Advance();
            this.WaitBeforeAction(5, () => opened.ToggleMessengerWindow(false), useUnscaledTime: false);
        }, true, 1);
    }

    /// <summary>Milda writing while the chat is closed: the phone button comes up, unread.</summary>
    public override void ReceiveMessage(MessengerConversationSO.Message message)
    {
        if (message.Sender?.Type != MessengerPersonSO.PersonType.Other || messengerButton == null) return;
        if (messengerButtonMovableObject != null && !messengerButtonMovableObject.IsShowing()) messengerButtonMovableObject.MoveObject(true);
        messengerButton.State = MessengerButton.MessengerState.Unread;
    }

    /// <summary>The phone button: reads the waiting messages and opens the chat again.</summary>
    public void OpenMessenger()
    {
        if (messengerButton != null) messengerButton.State = MessengerButton.MessengerState.Read;
        if (messengerButtonMovableObject != null && messengerButtonMovableObject.IsShowing()) messengerButtonMovableObject.MoveObject(false);
        ShowMessengerMilda(0.2f);
    }
}
