using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The coach's court: Švarcas is unfair to Milda and Tomas speaks up for her or stays quiet. At the break
/// Milda writes, and what she writes depends on what Tomas did. The chat window is opened in two steps:
/// the first call starts the chat unseen, the second moves the dialog on and opens the window; when the chat
/// is over the window closes and the dialog goes on by itself to the end.
/// </summary>
public sealed class ChapterSceneTrainer : ChapterScene
{
    public DialogController? dialogController;
    public Template? messengerWindow;
    public MessengerConversationSO? tomasDefendedMildaConversation;
    public MessengerConversationSO? tomasLeftConversation;
    public SceneSO? nextScene;
    MessengerController? _messenger;
    MessengerConversationSO? initialConversation;
    int clickCount;

    public MessengerController? Messenger => _messenger;
    public MessengerConversationSO? InitialConversation => initialConversation;
    public int ClickCount => clickCount;

    public void StartDialog()
    {
        if (dialogController == null || nextScene == null)
        {
            DebugLog.Warning("The coach's scene has no dialog or next scene.");
            return;
        }
        var dialog = dialogController;
        var next = nextScene;
        dialog.Initialize(() => this.LoadNextSceneDialog(dialog, next), true);
    }

    public void ShowMessenger(float delay)
    {
        clickCount++;
        if (clickCount == 2) dialogController?.Advance();
        if (_messenger != null)
        {
            var messenger = _messenger;
            this.WaitBeforeAction(delay, () => messenger.ToggleMessengerWindow(true), useUnscaledTime: false);
            return;
        }
        if (messengerWindow == null)
        {
            DebugLog.Warning("The coach's scene has no messenger window.");
            return;
        }
        var conversation = GetTomasDefendedMilda() ? tomasDefendedMildaConversation : tomasLeftConversation;
        if (conversation == null)
        {
            DebugLog.Warning("The coach's scene has no conversation for Tomas's choice.");
            return;
        }
        // At the top of the scene, not inside the script's object, so it draws over the dialog.
        var window = Engine.Resources.Instantiate(messengerWindow);
        _messenger = window.GetComponent<MessengerController>();
        if (_messenger == null)
        {
            DebugLog.Warning("The messenger window has no messenger controller.");
            return;
        }
        initialConversation = conversation;
        var opened = _messenger;
        opened.OnMessageReceived.Add(message => ReceiveMessage(message));
        opened.Initialize(conversation, () =>
        {
            this.WaitBeforeAction(0.5f, () => opened.ToggleMessengerWindow(false), useUnscaledTime: false);
            if (dialogController == null) return;
            dialogController.Advance();
            dialogController.ToggleAdvance(false);
        }, false, 1);
    }

    public void SetTomasDefendedMilda(bool value) => ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.TomDefendedMilda, value);

    public bool GetTomasDefendedMilda() => ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomDefendedMilda);
}
