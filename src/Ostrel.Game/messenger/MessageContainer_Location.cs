/*
 * Replaces only the content step of SetValues, so the base class still handles the sender's
 * picture, side, colours and layout rebuild.
 */
using System.Globalization;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>A location card in the chat: a small map, the place and the minutes to get there.</summary>
public sealed class MessageContainer_Location : MessageContainer
{
    public TextLabel? arrivalTimeText;

    public override void SetMessageData(MessengerConversationSO.Message message, Colour? playerMessageBoxColor)
    {
        if (message.Type != MessengerConversationSO.Message.MessageType.Location)
        {
            // Returns rather than throws, so SetValues goes on to the layout with the card's
            // content unchanged.
            DebugLog.Warning("Message type is not location, expect strange message layout.");
            return;
        }
        if (messageImage != null) messageImage.Sprite = message.Image;
        if (playerMessageBoxColor is { } colour) _playerMessageColor = colour;
        if (messageText != null) messageText.Text = message.GetTranslatedMessage();
        // Invariant formatting keeps the number the same under any system culture.
        if (arrivalTimeText != null) arrivalTimeText.Text = message.TimeBeforeArrival.ToString(CultureInfo.InvariantCulture);
    }
}
