namespace Ostrel;

/// <summary>
/// Arrival in Vilnius: a walk through the old town with two chats from Milda, the first when Tomas arrives
/// and the second with where she is staying. Each chat moves the dialog on when it ends and closes a second
/// later, letting its controller go.
/// </summary>
public sealed class ChapterSceneInVilnius : ChatChapterScene
{
    public MessengerConversationSO? TomasMildaArrivalConvo;
    public MessengerConversationSO? TomasMildaLocationConvo;

    public void StartDialog() => StartDialogToNextScene("The Vilnius scene has no dialog or next scene.");

    public void ShowMessengerMildaArrival() => ShowMessenger(TomasMildaArrivalConvo, "arrival");

    public void ShowMessengerMildaLocation() => ShowMessenger(TomasMildaLocationConvo, "location");

    void ShowMessenger(MessengerConversationSO? conversation, string which)
        => OpenChat(conversation, $"The Vilnius scene has no messenger window or {which} conversation.", (messenger, _) => CloseAndForget(messenger));
}
