namespace Ostrel;

// The messenger's side of a story scene: a scene script registers ReceiveMessage on a messenger's
// OnMessageReceived list to hear the messages that arrive while its window is closed. The scene hand-over
// after a conversation is ChapterExtension.LoadNextSceneMessenger.
public partial class ChapterScene
{
    /// <summary>A message arrived while the messenger window was closed. Scenes that show it (an unread button) override this.</summary>
    public virtual void ReceiveMessage(MessengerConversationSO.Message message) { }
}
