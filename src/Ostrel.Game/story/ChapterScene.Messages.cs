namespace Ostrel;

// The messenger's side of a story scene lives here: a scene script hears, through an overridable
// ReceiveMessage(MessengerConversationSO.Message), the messages that arrive while the messenger window is
// closed (registered on the messenger's message-received list). It is written with the messenger's
// conversations, whose message record it takes; the scene hand-over after a conversation is
// ChapterExtension.LoadNextSceneMessenger.
public partial class ChapterScene
{
}
