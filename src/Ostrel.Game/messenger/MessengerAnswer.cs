using Ostrel.Platform;

namespace Ostrel;

/// <summary>One answer button of a player turn: pressing it tells the messenger which answer was chosen.</summary>
public sealed class MessengerAnswer : Component
{
    /// <summary>Where the answer's text is shown on the button, when the button has a label.</summary>
    public TextLabel? answerText;

    Action? _onButtonPress;
    MessengerConversationSO.Message? _message;

    public MessengerConversationSO.Message? Message => _message;

    public void SetValues(MessengerConversationSO.Message message, Action? onPress)
    {
        _message = message;
        _onButtonPress = onPress;
        ChangeLanguage();
    }

    /// <summary>Shows the answer's text in the current language on the button's label.</summary>
    public void ChangeLanguage()
    {
        if (_message != null && answerText != null) answerText.Text = _message.GetTranslatedMessage();
    }

    public void OnClick() => _onButtonPress?.Invoke();
}
