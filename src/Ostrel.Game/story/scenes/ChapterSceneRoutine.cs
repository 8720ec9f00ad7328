namespace Ostrel;

/// <summary>
/// The weeks of training before Vilnius, told in a few screens, and Milda's tired message on the last
/// evening. When the chat is over the dialog goes on, and a second later the chat closes for good.
/// </summary>
public sealed class ChapterSceneRoutine : ChatChapterScene
{
    public MessengerConversationSO? TomasMildaExhausted;

    public void StartDialog() => StartDialogToNextScene("The routine scene has no dialog or next scene.");

    public void ShowMessengerMildaExhausted()
        => OpenChat(TomasMildaExhausted, "The routine scene has no messenger window or conversation.", (messenger, _) => CloseAndForget(messenger));
}
