using Ostrel.Platform;
using Translations;
using static Translations.TranslationManager;

namespace Ostrel.Tennis;

/// <summary>
/// The table of the match's announcements, one text per kind (the first entry of a kind is the one used).
/// The texts are authored in Lithuanian; each is keyed by its kind, so the English file follows it.
/// </summary>
public sealed class TennisMessages : TranslationObjectAsset, ITennisMessages
{
    public enum TennisMessageType
    {
        PLAYER_SKILL_MISS = 0, PLAYER_HEALTH_MISS = 1, ENEMY_HEALTH_MISS = 2, ENEMY_SKILL_MISS = 3,
        OUT_OF_BOUNDS = 4, ON_NET_HIT = 5, PLAYER_SERVE = 6, ENEMY_SERVE = 7, PLAYER_WIN = 8, ENEMY_WIN = 9,
        DEUCE = 10, PLAYER_GAME_POINT = 11, ENEMY_GAME_POINT = 12, PLAYER_GAME_POINT_ADDED = 13,
        ENEMY_GAME_POINT_ADDED = 14, SERVE_SWITCH = 15,
    }

    /// <summary>One announcement: its authored text, its kind and its translation record.</summary>
    public sealed class TennisMessage : ITranslationValue
    {
        readonly TranslationLine _line;

        public TennisMessage(string text, TennisMessageType type, TennisMessages? owner = null)
        {
            Type = type;
            DependentAsset = owner;
            _line = new TranslationLine(type.ToString(), text, owner);
        }

        public string Text { get => _line.Text; set => _line.Text = value; }
        public TennisMessageType Type { get; }
        public TennisMessages? DependentAsset { get; internal set; }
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

    public List<TennisMessage> tennisMessages = new();

    /// <summary>Adds an announcement to the table.</summary>
    public TennisMessages With(TennisMessageType type, string text)
    {
        tennisMessages.Add(new TennisMessage(text, type, this));
        return this;
    }

    /// <summary>The current language's text of the first message of that kind; none when the table has no such kind.</summary>
    public string? GetTennisMessageByType(TennisMessageType type)
    {
        foreach (var message in tennisMessages)
            if (message.Type == type)
            {
                message.DependentAsset ??= this;
                return message.GetTranslatedText();
            }
        return null;
    }

    public string? ServeAnnouncement => GetTennisMessageByType(TennisMessageType.ENEMY_SERVE);

    public override List<TranslationValue> GenerateTranslationValues(string fileName)
    {
        var values = new List<TranslationValue>();
        for (int i = 0; i < tennisMessages.Count; i++)
        {
            tennisMessages[i].DependentAsset ??= this;
            values.Add(tennisMessages[i].GetTranslationValue(fileName, i));
        }
        return values;
    }

    public override List<object> DeleteTranslations()
    {
        var changed = new List<object>();
        foreach (var message in tennisMessages)
        {
            message.DeleteTranslationValues();
            changed.Add(this);
        }
        Translatable.DeleteObject();
        return changed;
    }

    public override TranslationUseType GetTranslationObjectUseType() => TranslationUseType.Object;
}
