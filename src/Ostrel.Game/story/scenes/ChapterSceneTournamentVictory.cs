namespace Ostrel;

/// <summary>The final won: the cup, the stands, and Milda writing from far away before the story moves a season on.</summary>
public sealed class ChapterSceneTournamentVictory : ChatChapterScene
{
    public MessengerConversationSO? TomasMildaWinnerConvo;

    public void StartDialog() => StartDialogToNextScene("The awards scene has no dialog or next scene.");

    public void ShowMessengerMildaWinning()
        => OpenChat(TomasMildaWinnerConvo, "The awards scene has no messenger window or no chat with Milda.", (messenger, _) => messenger.ToggleMessengerWindow(false));
}
