using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The messenger's test scene: opens a chat at once, marks the messenger button unread for each message
/// that comes while the window is closed, and at every pause of the chat closes the window for three
/// seconds, then resumes and opens it again. It records no story progress.
/// </summary>
public sealed class MessengerTest : ChapterScene
{
    public Template? messengerWindow;
    public MessengerConversationSO? initialConversation;
    public MessengerButton? messengerButton;
    MessengerController? _messenger;

    public MessengerController? Messenger => _messenger;

    // The test scene's start replaces the story scene's: no progress is recorded.
    protected override void OnStart() => ShowMessenger();

    public void ShowMessenger()
    {
        if (_messenger != null)
        {
            _messenger.ToggleMessengerWindow(true);
            if (messengerButton != null) messengerButton.State = MessengerButton.MessengerState.Read;
            return;
        }
        if (messengerWindow == null || initialConversation == null)
        {
            DebugLog.Warning("The messenger test has no messenger window or conversation to show.");
            return;
        }
        var window = Engine.Resources.Instantiate(messengerWindow);
        _messenger = window.GetComponent<MessengerController>();
        if (_messenger == null)
        {
            DebugLog.Warning("The messenger window has no messenger controller.");
            return;
        }
        var messenger = _messenger;
        messenger.OnMessageReceived.Add(message => ReceiveMessage(message));
        messenger.OnPaused.Add(() => this.WaitBeforeAction(3, () =>
        {
            messenger.ToggleMessengerWindow(false);
            this.WaitBeforeAction(3, () =>
            {
                messenger.ResumeConversation();
                messenger.ToggleMessengerWindow(true);
            });
        }));
        messenger.Initialize(initialConversation, () => { }, true);
    }

    public override void ReceiveMessage(MessengerConversationSO.Message message)
    {
        if (message.Sender?.Type == MessengerPersonSO.PersonType.Other && messengerButton != null)
            messengerButton.State = MessengerButton.MessengerState.Unread;
    }
}
