using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// A chapter scene told in dialog with chats opened over it: a chat comes in a fresh messenger window under the
/// scene, and when it ends the dialog moves on and, a second later, the scene puts the window away its own way.
/// Each scene keeps its own words for what it is missing.
/// </summary>
public abstract class ChatChapterScene : ChapterScene
{
    public DialogController? dialogController;
    public SceneSO? nextScene;
    public Template? messengerWindow;
    MessengerController? _messengerController;
    MessengerConversationSO? initialConversation;

    /// <summary>The chat open now (none once the scene has let it go).</summary>
    public MessengerController? Messenger => _messengerController;
    /// <summary>The conversation the last chat opened with.</summary>
    public MessengerConversationSO? InitialConversation => initialConversation;

    /// <summary>The dialog started, handing over to the next scene when it ends; <paramref name="missing"/> is logged when either is not set.</summary>
    protected void StartDialogToNextScene(string missing)
    {
        if (dialogController == null || nextScene == null)
        {
            DebugLog.Warning(missing);
            return;
        }
        var dialog = dialogController;
        var next = nextScene;
        dialog.Initialize(() => this.LoadNextSceneDialog(dialog, next), true);
    }

    /// <summary>
    /// The chat opened in a fresh messenger window; when it ends the dialog advances and, a second later,
    /// <paramref name="putAway"/> runs on the chat and its window. <paramref name="missing"/> is logged when the
    /// window or the conversation is not set.
    /// </summary>
    protected void OpenChat(MessengerConversationSO? conversation, string missing, Action<MessengerController, SceneObject> putAway)
    {
        if (messengerWindow == null || conversation == null)
        {
            DebugLog.Warning(missing);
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
            this.WaitBeforeAction(1, () => putAway(messenger, window), useUnscaledTime: false);
        }, true, 1);
    }

    /// <summary>The chat closed and destroyed, and let go unless a later one has taken its place.</summary>
    protected void CloseAndForget(MessengerController messenger)
    {
        messenger.ToggleMessengerWindow(false);
        messenger.Destroy();
        if (ReferenceEquals(_messengerController, messenger)) _messengerController = null;
    }
}
