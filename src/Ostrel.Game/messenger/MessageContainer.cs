/*
 * Fills and lays out one chat bubble from a message. SetValues drives the work: it stores the
 * message, fills in the content, sets the sender's picture, picks side and colours by the kind of
 * sender, and then rebuilds the layout. The content step is virtual, so a subclass can show
 * another kind of message and keep the rest. The stored message lets ChangeLanguage replace the
 * text later without a new layout pass from here.
 */
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// One sent message in the chat: a bubble with text or a picture (and a caption), with the sender's avatar.
/// Other people's messages sit on the left in a fixed colour; the player's on the right in the chat's colour.
/// </summary>
public class MessageContainer : Component
{
    /// <summary>
    /// The view parts may be left unset: the code skips a missing one and still fills in the
    /// others.
    /// </summary>
    public TextLabel? messageText;
    public Image? senderImage;
    public Image? messageBoxImage;
    public Image? messageImage;
    public RectTransform? rect;
    public HorizontalLayoutGroup? messageContainerLayoutGroup;
    public HorizontalLayoutGroup? messageWidthLayoutGroup;
    public Colour playerMessageColor = Colour.White;
    public Colour otherMessageBoxColor = Colour.White;
    /// <summary>Text colours that read on each kind of bubble; the label keeps its own where none is given.</summary>
    public Colour? playerMessageTextColor;
    public Colour? otherMessageTextColor;

    protected MessengerConversationSO.Message? _message;
    /// <summary>
    /// The chat's colour for the player's bubble, left by SetMessageData for SetLayout to read;
    /// null means playerMessageColor is used.
    /// </summary>
    protected Colour? _playerMessageColor;

    public MessengerConversationSO.Message? Message => _message;

    public void SetValues(MessengerConversationSO.Message message, Colour? playerMessageBoxColor = null)
    {
        _message = message;
        // Must come before SetLayout, which reads the player colour stored here; the other way
        // round a new bubble would get the default colour.
        SetMessageData(message, playerMessageBoxColor);
        // A message without a sender clears the picture, and the next line lays it out as another
        // person's.
        if (senderImage != null) senderImage.Sprite = message.Sender?.Icon;
        SetLayout(message.Sender?.Type ?? MessengerPersonSO.PersonType.Other);
        // Comes last so that the rebuild measures the new text, picture and alignment.
        if (rect != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    /// <summary>
    /// Overrides must store a given player colour in _playerMessageColor themselves, since
    /// SetLayout takes it from there.
    /// </summary>
    public virtual void SetMessageData(MessengerConversationSO.Message message, Colour? playerMessageBoxColor)
    {
        switch (message.Type)
        {
            case MessengerConversationSO.Message.MessageType.Image:
                if (messageImage != null)
                {
                    messageImage.SceneObject.SetActive(true);
                    messageImage.Sprite = message.Image;
                }
                if (message.IncludesText && messageText != null) messageText.Text = message.GetTranslatedMessage();
                // A picture without a caption hides the label, so text left in it does not show.
                messageText?.SceneObject.SetActive(message.IncludesText);
                // Stored only when given, so passing null keeps a colour from an earlier call.
                if (playerMessageBoxColor is { } imageColour) _playerMessageColor = imageColour;
                if (messageBoxImage != null) messageBoxImage.Sprite = null;
                break;
            case MessengerConversationSO.Message.MessageType.Text:
                // Hides the picture, so a container that showed an image before can be filled with
                // plain text.
                messageImage?.SceneObject.SetActive(false);
                if (messageText != null)
                {
                    messageText.Text = message.GetTranslatedMessage();
                    messageText.SceneObject.SetActive(true);
                }
                if (playerMessageBoxColor is { } textColour) _playerMessageColor = textColour;
                if (messageBoxImage != null) messageBoxImage.Sprite = null;
                break;
            case MessengerConversationSO.Message.MessageType.Location:
                // Kept apart from the default case because the type is valid but belongs to
                // MessageContainer_Location, which overrides this method without calling it.
                throw new ArgumentException("A location message needs the location view.", nameof(message));
            default:
                throw new ArgumentOutOfRangeException(nameof(message), message.Type, "Not a kind of message.");
        }
    }

    public void SetLayout(MessengerPersonSO.PersonType type)
    {
        switch (type)
        {
            case MessengerPersonSO.PersonType.Other:
                if (messageContainerLayoutGroup != null) messageContainerLayoutGroup.ChildAlignment = TextAnchor.LowerLeft;
                if (messageWidthLayoutGroup != null) messageWidthLayoutGroup.ChildAlignment = TextAnchor.UpperLeft;
                if (messageBoxImage != null) messageBoxImage.Colour = otherMessageBoxColor;
                if (otherMessageTextColor is { } otherText && messageText != null) messageText.Colour = otherText;
                break;
            case MessengerPersonSO.PersonType.Player:
                // The player's own messages show no avatar, so its whole scene object is switched
                // off.
                senderImage?.SceneObject.SetActive(false);
                if (messageContainerLayoutGroup != null) messageContainerLayoutGroup.ChildAlignment = TextAnchor.LowerRight;
                if (messageWidthLayoutGroup != null) messageWidthLayoutGroup.ChildAlignment = TextAnchor.UpperRight;
                // The chat's colour wins over the field: with none passed to SetValues on a new
                // container, the bubble gets playerMessageColor, which is white unless set.
                if (messageBoxImage != null) messageBoxImage.Colour = _playerMessageColor ?? playerMessageColor;
                // With no colour given the label is not touched, so it keeps the one it has.
                if (playerMessageTextColor is { } playerText && messageText != null) messageText.Colour = playerText;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "Not a kind of person.");
        }
    }

    /// <summary>Shows the message's text in the current language.</summary>
    public virtual void ChangeLanguage()
    {
        // Nothing to translate before SetValues has run. Only the text is replaced, so a label
        // hidden for a picture without a caption stays hidden.
        if (_message == null || messageText == null) return;
        messageText.Text = _message.GetTranslatedMessage();
    }

    public void ToggleSenderIcon(bool toggle)
    {
        // Switches the image component, not its scene object, so passing true does not bring back
        // an avatar that SetLayout hid for the player.
        if (senderImage != null) senderImage.Enabled = toggle;
    }
}
