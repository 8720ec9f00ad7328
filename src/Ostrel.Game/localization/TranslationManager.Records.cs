namespace Translations;

public sealed partial class TranslationManager
{
    public enum Languages
    {
        LT = 0,
        EN = 1,
    }

    public enum TranslationUseType
    {
        MessengerConversation = 0,
        Dialog = 1,
        Object = 2,
    }

    public enum TranslationFilesType
    {
        None = 0,
        Partial = 1,
        Full = 2,
    }

    /// <summary>The content of one language file of a package.</summary>
    public sealed class Translation
    {
        public List<TranslationObject> TranslationObjects { get; set; } = new();
        /// <summary>Words over every text of the file; kept by the authoring operations, never read while playing.</summary>
        public int WordCount { get; set; }
    }

    /// <summary>The texts of one translatable owner: a dialog, a conversation, a chapter list, a label.</summary>
    public sealed class TranslationObject
    {
        public TranslationObject() { }

        public TranslationObject(string? id, List<TranslationValue> translations, TranslationUseType type)
        {
            Id = id;
            Translations = translations;
            UseType = type;
        }

        public TranslationUseType UseType { get; set; } = TranslationUseType.Dialog;
        public string? Id { get; set; }
        public List<TranslationValue> Translations { get; set; } = new();
    }

    /// <summary>One text of an owner, in the language of its file.</summary>
    public sealed class TranslationValue
    {
        public TranslationValue() { }

        public TranslationValue(string? uniqueId, string? translation, object? _object)
        {
            Id = uniqueId;
            Translation = translation;
            Object = _object;
        }

        public string? Id { get; set; }
        public string? Translation { get; set; }
        /// <summary>The component or asset that produced the text; authoring only, not written to the files.</summary>
        public object? Object { get; set; }
    }

    /// <summary>One existing language file of a package in the authoring folder.</summary>
    public readonly record struct TranslationVersion(Languages LanguageType, string Path);

    /// <summary>How a translatable owner is bound to the translation files; 0 as the selection means unbound.</summary>
    public sealed class TranslationSettings
    {
        public TranslationSettings() { }

        public TranslationSettings(int selectionIndex, bool translationsAdded, string? currentTranslationFileName)
        {
            SelectionIndex = selectionIndex;
            TranslationsAdded = translationsAdded;
            CurrentTranslationFileName = currentTranslationFileName;
        }

        public int SelectionIndex { get; set; }
        public bool TranslationsAdded { get; set; }
        public string? CurrentTranslationFileName { get; set; }
    }
}
