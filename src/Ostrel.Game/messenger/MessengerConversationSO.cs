using Ostrel.Platform;
using Translations;
using static Translations.TranslationManager;

namespace Ostrel;

/// <summary>
/// One chat as authored data: its people, its messages in order, its title and the colours of the window's
/// bars. Its texts (the messages of other people and the answers the player may choose) are one translation
/// object, looked up each time a message is shown.
/// </summary>
public sealed class MessengerConversationSO : TranslationObjectAsset
{
    public List<MessengerPersonSO> ConversationParticipants = new();
    public List<Message> ConversationMessages = new();
    /// <summary>The chat title; when empty it is made from the names of the other participants.</summary>
    public string name = "";
    public Colour topColor = Colour.White;
    public Colour bottomColor = Colour.White;

    public string GetName() => name;
    public Colour GetTopColor() => topColor;
    public Colour GetBottomColor() => bottomColor;

    /// <summary>The translated texts in their fixed order: each message of another person, and each answer of a player turn.</summary>
    public IEnumerable<Message> TranslatedTexts()
    {
        foreach (var message in ConversationMessages)
        {
            if (message.Sender?.Type == MessengerPersonSO.PersonType.Player)
                foreach (var answer in message.AvailableAnswers) yield return answer;
            else yield return message;
        }
    }

    public override List<TranslationValue> GenerateTranslationValues(string fileName)
    {
        var values = new List<TranslationValue>();
        int counter = 0;
        foreach (var text in TranslatedTexts()) values.Add(text.GetTranslationValue(fileName, counter++));
        return values;
    }

    public override List<object> DeleteTranslations()
    {
        var changed = TranslatedTexts().Select(text => text.DeleteTranslationValues()).ToList();
        Translatable.DeleteObject();
        return changed;
    }

    public override void ResetObject()
    {
        base.ResetObject();
        foreach (var text in TranslatedTexts()) text.ResetValue();
    }

    public override TranslationUseType GetTranslationObjectUseType() => TranslationUseType.MessengerConversation;

    /// <summary>A chat message, or a turn of the player offering answers; each answer is itself a message of the player.</summary>
    public sealed class Message : ITranslationValue
    {
        public enum MessageType
        {
            Text = 0,
            Image = 1,
            Location = 2,
        }

        readonly TranslatableState _translatable = new();

        public MessageType Type;
        /// <summary>The authored (Lithuanian) text; unused for a player turn, whose answers carry the texts.</summary>
        public string Text = "";
        /// <summary>The picture of an image message, or the map of a location message.</summary>
        public Sprite? Image;
        public bool IncludesText;
        /// <summary>For a location message: the number shown as the arrival time.</summary>
        public int TimeBeforeArrival;
        public bool PauseOnSend;
        public bool PauseBeforeSend;
        public float TimeToResume = 1f;
        /// <summary>With <see cref="WaitTime"/>: the delay before another person's message, or the time limit of a player turn.</summary>
        public bool HasTime;
        public float WaitTime;
        public MessengerConversationSO? WaitEndedConversationBranch;
        public bool DifferentConversationBranch;
        public List<Message> AvailableAnswers = new();
        public List<MessengerConversationSO?> AnswerConversationBranches = new();
        public MessengerPersonSO? Sender;
        public int SenderIndex;
        /// <summary>The conversation the message belongs to, whose translation object holds its text.</summary>
        public MessengerConversationSO? DependentConversation;

        public Message(MessengerConversationSO? conversation)
        {
            DependentConversation = conversation;
        }

        public Message(MessengerPersonSO? sender, MessengerConversationSO? conversation) : this(conversation)
        {
            Sender = sender;
        }

        /// <summary>The text's stable key in the translation files; none names it by its place in the conversation.</summary>
        public string? Key { get => _translatable.Key; set => _translatable.Key = value; }
        public TranslationValue? TranslationValue { get => _translatable.Value; set => _translatable.Value = value; }
        public bool HasBeenSet => _translatable.HasBeenSet;

        public bool IsPlayerTurn => Sender?.Type == MessengerPersonSO.PersonType.Player;

        /// <summary>The text to show in the current language; the authored text whenever no translation is found.</summary>
        public string GetTranslatedMessage()
        {
            var manager = TranslationManager.Instance;
            if (manager == null) return Text;
            if (_translatable.Value is not { } value)
            {
                DebugLog.Warning("Translation value doesn't exist");
                return Text;
            }
            if (DependentConversation == null)
            {
                DebugLog.Warning("Conversation message doesn't have dependent conversation set");
                return Text;
            }
            var package = DependentConversation.GetTranslationPackage();
            if (string.IsNullOrEmpty(package))
            {
                DebugLog.Warning("Dependent conversation doesn't have its' translation file set.");
                return Text;
            }
            var objectId = DependentConversation.GetTranslationObjectId();
            if (objectId == null) return Text;
            var values = manager.GetCurrentLanguageTranslationValues(package, objectId);
            if (values == null) return Text;
            foreach (var candidate in values)
                if (candidate.Id != null && string.Equals(candidate.Id, value.Id, StringComparison.Ordinal))
                    return candidate.Translation ?? Text;
            return Text;
        }

        // Messages fetch their text when shown.
        public void ChangeLanguage(string id, string newText) { }

        public void ResetValue() => _translatable.ResetValue();

        public TranslationValue GetTranslationValue(string fileName, int id)
            => _translatable.CaptureValue(fileName, id, Text, (object?)DependentConversation ?? this);

        public TranslationValue? UpdateTranslationValue(string fileName, int id)
            => throw new NotImplementedException("Conversation messages cannot be given new ids.");

        public object DeleteTranslationValues() => _translatable.DeleteValue((object?)DependentConversation ?? this);

        public string? GetValueID() => _translatable.Value?.Id;

        public override string ToString() => $"{Sender?.Name ?? "?"}: {(IsPlayerTurn ? $"[{AvailableAnswers.Count} answers]" : Text)}";
    }
}
