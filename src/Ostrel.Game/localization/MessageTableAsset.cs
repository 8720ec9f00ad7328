using Ostrel.Platform;
using static Translations.TranslationManager;

namespace Translations;

/// <summary>
/// A data asset that is a table of keyed messages (the match's announcements, the coach's remarks): each
/// message is authored in Lithuanian under its key and read in the current language when it is used, so
/// the table never listens for language changes. Its records are its messages in table order.
/// </summary>
public abstract class MessageTableAsset : TranslationObjectAsset
{
    /// <summary>One message of a table: its authored text and its translation record.</summary>
    public abstract class Message : ITranslationValue
    {
        readonly TranslationLine _line;

        protected Message(string key, string text, MessageTableAsset? owner)
        {
            DependentAsset = owner;
            _line = new TranslationLine(key, text, owner);
        }

        public string Text { get => _line.Text; set => _line.Text = value; }
        /// <summary>The table whose translation object holds the message's text.</summary>
        public MessageTableAsset? DependentAsset { get; internal set; }
        public TranslationValue? TranslationValue { get; private set; }
        public bool HasBeenSet => TranslationValue != null;

        /// <summary>The text in the current language; the authored text whenever no translation can be found.</summary>
        public string GetTranslatedText()
        {
            var manager = TranslationManager.Instance;
            if (manager == null) return Text;
            var id = _line.GetValueID();
            if (id == null)
            {
                DebugLog.Info("Translation value doesn't exist");
                return Text;
            }
            var table = DependentAsset;
            var package = table?.GetTranslationPackage();
            if (string.IsNullOrEmpty(package) || table?.GetTranslationObjectId() is not { } objectId)
            {
                DebugLog.Info("Translation object doesn't have its' translation file set.");
                return Text;
            }
            var values = manager.GetCurrentLanguageTranslationValues(package, objectId);
            if (values != null)
                foreach (var value in values)
                    if (value.Id == id) return value.Translation ?? Text;
            return Text;
        }

        // The message's own text changes only through the table; a language change is read when the text is used.
        public void ChangeLanguage(string id, string newText) { }
        public void ResetValue() { _line.ResetValue(); TranslationValue = null; }
        public TranslationValue GetTranslationValue(string fileName, int id) => TranslationValue = _line.GetTranslationValue(fileName, id);
        public TranslationValue? UpdateTranslationValue(string fileName, int id) => _line.UpdateTranslationValue(fileName, id);
        public object DeleteTranslationValues() { TranslationValue = null; return _line.DeleteTranslationValues(); }
        public string? GetValueID() => _line.GetValueID();
    }

    /// <summary>Every message of the table, in the order of its records.</summary>
    protected abstract IEnumerable<Message> Messages { get; }

    /// <summary>A message of this table in the current language (a message added without its table is given it here).</summary>
    protected string Read(Message message)
    {
        message.DependentAsset ??= this;
        return message.GetTranslatedText();
    }

    public override List<TranslationValue> GenerateTranslationValues(string fileName)
    {
        var values = new List<TranslationValue>();
        int id = 0;
        foreach (var message in Messages)
        {
            message.DependentAsset ??= this;
            values.Add(message.GetTranslationValue(fileName, id++));
        }
        return values;
    }

    public override List<object> DeleteTranslations()
    {
        var changed = new List<object>();
        foreach (var message in Messages)
        {
            message.DeleteTranslationValues();
            changed.Add(this);
        }
        Translatable.DeleteObject();
        return changed;
    }

    public override TranslationUseType GetTranslationObjectUseType() => TranslationUseType.Object;
}
