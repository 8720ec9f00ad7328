using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// A hard session alone with Švarcas: Milda's chat before it, the coach's orders, the drills, his verdict,
/// and then, once the dialog is gone, two chats that arrive unseen and wait behind the messenger button:
/// Milda's first, then (once Tomas has opened the messenger) Domas's, after which the scene ends.
/// </summary>
public sealed class ChapterSceneSvarcas : ChapterScene
{
    public CallbackList onFinished = new();
    public float timeToPauseOnFinish = 1.5f;
    public DialogController? dialogController;
    public SceneSO? nextScene;
    public MessengerConversationSO? TomasMildaBeforeSvarcasConvo;
    public MessengerConversationSO? TomasMildaAfterSvarcasConvo;
    public MessengerConversationSO? TomasDomasAfterSvarcasConvo;
    public Template? messengerWindow;
    public float minWaitTime = 2f;
    public float maxWaitTime = 4f;
    public MovableObject? messengerButtonMO;
    public MovableObject? tennisHolder;
    MessengerController? _messengerController;
    MessengerConversationSO? initialConversation;
    int timesInMessengerCounter;

    public MessengerController? Messenger => _messengerController;
    public MessengerConversationSO? InitialConversation => initialConversation;
    public int TimesInMessenger => timesInMessengerCounter;
    /// <summary>Every conversation this scene has started, in order.</summary>
    public List<string> ConversationsStarted { get; } = new();

    public void StartDialog()
    {
        if (dialogController == null) { DebugLog.Warning("The session scene has no dialog."); return; }
        var dialog = dialogController;
        dialog.Initialize(() => dialog.Toggle(false), false);
    }

    public void ShowMessengerMildaBefore()
    {
        var messenger = Open(TomasMildaBeforeSvarcasConvo);
        if (messenger == null) return;
        messenger.Initialize(TomasMildaBeforeSvarcasConvo!, () =>
        {
            dialogController?.Advance();
            this.WaitBeforeAction(1, () => { messenger.ToggleMessengerWindow(false); DestroyLater(messenger); }, useUnscaledTime: false);
        }, true, 1);
    }

    public void FinishTraining(float delay)
    {
        this.WaitBeforeAction(delay, () =>
        {
            if (dialogController == null) return;
            var dialog = dialogController;
            dialog.Toggle(true);
            dialog.ChangeValues(() => dialog.Toggle(false), false);
            if (tennisHolder == null) return;
            tennisHolder.ChangeStartPosition(ScreenPosition.Left);
            tennisHolder.MoveObject();
        }, useUnscaledTime: false);
    }

    public void WaitForMessage()
        => this.WaitBeforeAction(GameRandom.Range(minWaitTime, maxWaitTime), ShowMessengerAfter, useUnscaledTime: false);

    public void ShowMessengerAfter()
    {
        if (_messengerController != null)
        {
            timesInMessengerCounter++;
            if (messengerButtonMO?.GetComponent<Button>() is { } button) button.Interactable = false;
            _messengerController.ToggleMessengerWindow(true);
            if (messengerButtonMO?.GetComponent<MessengerButton>() is { } state) state.State = MessengerButton.MessengerState.Read;
            return;
        }
        bool domas = timesInMessengerCounter != 0;
        var conversation = domas ? TomasDomasAfterSvarcasConvo : TomasMildaAfterSvarcasConvo;
        var messenger = Open(conversation);
        if (messenger == null) return;
        messenger.OnMessageReceived.Add(message => ReceiveMessage(message));
        messenger.Initialize(conversation!, () =>
        {
            // Hidden rather than toggled: a toggle would bring back a button that is already gone.
            messengerButtonMO?.MoveObject(false);
            this.WaitBeforeAction(1, () =>
            {
                if (!domas)
                {
                    messenger.ToggleMessengerWindow(false);
                    if (messengerButtonMO?.GetComponent<Button>() is { } button) button.Interactable = true;
                    WaitForMessage();
                    DestroyLater(messenger);
                    return;
                }
                onFinished.Invoke();
                this.WaitBeforeAction(timeToPauseOnFinish, () =>
                {
                    if (nextScene == null) { DebugLog.Warning("The session scene has no next scene."); return; }
                    // The dialog lives in this scene, so it stands for the scene being left.
                    ((Component?)dialogController ?? this).LoadNextSceneMessenger(nextScene);
                }, useUnscaledTime: false);
            }, useUnscaledTime: false);
        }, false, 1);
    }

    public override void ReceiveMessage(MessengerConversationSO.Message message)
    {
        if (message.Sender?.Type != MessengerPersonSO.PersonType.Other) return;
        // Shown (not toggled) on every message, so a second unread message does not hide the button again.
        messengerButtonMO?.MoveObject(true);
        if (messengerButtonMO?.GetComponent<MessengerButton>() is { } state) state.State = MessengerButton.MessengerState.Unread;
    }

    MessengerController? Open(MessengerConversationSO? conversation)
    {
        if (messengerWindow == null || conversation == null)
        {
            DebugLog.Warning("The session scene has no messenger window or conversation.");
            return null;
        }
        var window = Engine.Resources.Instantiate(messengerWindow);
        var messenger = window.GetComponent<MessengerController>();
        if (messenger == null)
        {
            DebugLog.Warning("The messenger window has no messenger controller.");
            return null;
        }
        _messengerController = messenger;
        initialConversation = conversation;
        ConversationsStarted.Add(conversation.Name);
        return messenger;
    }

    // The next chat makes a new window; this one goes once it has closed.
    void DestroyLater(MessengerController messenger)
    {
        if (_messengerController == messenger) _messengerController = null;
        this.WaitBeforeAction(1, () => messenger.SceneObject.Destroy(), useUnscaledTime: false);
    }
}
