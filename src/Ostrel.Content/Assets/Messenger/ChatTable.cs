using Ostrel.Platform;

namespace Ostrel.Content.Assets.Messenger;

/// <summary>
/// Writes a conversation as a table, one row per message: who writes, how many seconds after the previous
/// message it arrives (<see cref="Usual"/>: the messenger's standard pause), the text's key and its
/// Lithuanian text. A player turn is a <see cref="Choose"/> row followed by its <see cref="Answer"/> rows.
/// </summary>
public sealed class ChatTable
{
    /// <summary>Arrives after the messenger's standard pause.</summary>
    public const float Usual = -1;

    readonly MessengerConversationSO _chat;
    readonly string _id;
    MessengerConversationSO.Message? _turn;

    public ChatTable(string id, Colour top, Colour bottom, params MessengerPersonSO[] people)
    {
        _id = id;
        _chat = new MessengerConversationSO { Name = id, topColor = top, bottomColor = bottom };
        _chat.ConversationParticipants.AddRange(people);
    }

    public string Id => _id;

    /// <summary>A fixed chat title (not translated); without one the title is the names of the others.</summary>
    public ChatTable Title(string title)
    {
        _chat.name = title;
        return this;
    }

    /// <summary>A text message of another person.</summary>
    public ChatTable Say(MessengerPersonSO who, float after, string key, string text, bool pause = false)
        => Add(Message(who, MessengerConversationSO.Message.MessageType.Text, after, key, text, pause));

    /// <summary>
    /// A picture (a file of Art) from another person with what it shows, written under it unless
    /// <paramref name="showCaption"/> is off (the text then stays for the translators, who see what is sent).
    /// </summary>
    public ChatTable Picture(MessengerPersonSO who, float after, string art, string key, string caption, bool showCaption = true, bool pause = false)
    {
        var message = Message(who, MessengerConversationSO.Message.MessageType.Image, after, key, caption, pause);
        message.Image = new Sprite(art);
        message.IncludesText = showCaption;
        return Add(message);
    }

    /// <summary>A location card: a small map, the place's name and the minutes it takes to get there.</summary>
    public ChatTable Location(MessengerPersonSO who, float after, string map, int minutes, string key, string place, bool pause = false)
    {
        var message = Message(who, MessengerConversationSO.Message.MessageType.Location, after, key, place, pause);
        message.Image = new Sprite(map);
        message.TimeBeforeArrival = minutes;
        return Add(message);
    }

    /// <summary>
    /// The player's turn: the answers follow as <see cref="Answer"/> rows. With a time limit (seconds), the
    /// turn ends unanswered when it runs out, going on with <paramref name="whenTimeIsUp"/> when given.
    /// </summary>
    public ChatTable Choose(MessengerPersonSO player, float limit = 0, MessengerConversationSO? whenTimeIsUp = null, bool pause = false)
    {
        var turn = new MessengerConversationSO.Message(player, _chat)
        {
            HasTime = limit > 0,
            WaitTime = limit,
            WaitEndedConversationBranch = whenTimeIsUp,
            DifferentConversationBranch = whenTimeIsUp != null,
            PauseOnSend = pause,
        };
        _turn = turn;
        return Add(turn);
    }

    /// <summary>
    /// One answer of the turn above: its key and text, and the conversation it leads to (none: this one goes on).
    /// <paramref name="pause"/> pauses the chat once it is sent; <paramref name="hold"/> keeps it typed until the chat is resumed.
    /// </summary>
    public ChatTable Answer(string key, string text, MessengerConversationSO? then = null, bool pause = false, bool hold = false)
    {
        var turn = _turn ?? throw new InvalidOperationException($"{_id}: an answer needs a Choose row before it.");
        var answer = new MessengerConversationSO.Message(turn.Sender, _chat)
        {
            Type = MessengerConversationSO.Message.MessageType.Text,
            Text = text,
            Key = KeyOf(key),
            PauseOnSend = pause,
            PauseBeforeSend = hold,
        };
        turn.AvailableAnswers.Add(answer);
        turn.AnswerConversationBranches.Add(then);
        return this;
    }

    /// <summary>The finished conversation, bound to its translation package.</summary>
    public MessengerConversationSO Done(string package)
    {
        foreach (var turn in _chat.ConversationMessages.Where(m => m.IsPlayerTurn))
            if (turn.AvailableAnswers.Count == 0) throw new InvalidOperationException($"{_id}: a player turn without answers.");
        _chat.BindTranslation(package, $"Object_{package}_{_id}");
        return _chat;
    }

    string KeyOf(string key) => $"{_id}_{key}";

    MessengerConversationSO.Message Message(MessengerPersonSO who, MessengerConversationSO.Message.MessageType type, float after, string key, string text, bool pause)
    {
        _turn = null;
        return new MessengerConversationSO.Message(who, _chat)
        {
            Type = type,
            Text = text,
            Key = KeyOf(key),
            HasTime = after >= 0,
            WaitTime = after >= 0 ? after : 0,
            PauseOnSend = pause,
        };
    }

    ChatTable Add(MessengerConversationSO.Message message)
    {
        message.SenderIndex = Math.Max(0, _chat.ConversationParticipants.IndexOf(message.Sender!));
        _chat.ConversationMessages.Add(message);
        return this;
    }
}
