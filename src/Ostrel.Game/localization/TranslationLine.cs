using static Translations.TranslationManager;

namespace Translations;

/// <summary>
/// One keyed text of an owner that keeps its texts as plain records (a conversation's messages, a table of
/// messages): its stable key, its authored (Lithuanian) text, and the text to show in the current language.
/// The key is the text's id in the translation files, so its English follows it wherever it moves.
/// </summary>
public sealed class TranslationLine(string? key, string text, object? owner = null) : ITranslationValue
{
    readonly TranslatableState _translatable = new() { Key = key };

    /// <summary>The stable key; none names the text by its place among the owner's texts.</summary>
    public string? Key => _translatable.Key;
    /// <summary>The authored text, in Lithuanian.</summary>
    public string Text { get; set; } = text;
    /// <summary>The text in the current language: the authored one until a translation is applied.</summary>
    public string Shown { get; private set; } = text;
    /// <summary>The component or asset the text belongs to, named as the owner of its record.</summary>
    public object? Owner { get; set; } = owner;

    public void ChangeLanguage(string id, string newText)
    {
        if (_translatable.Value?.Id is { } own && own == id) Shown = newText;
    }

    public void ResetValue() => _translatable.ResetValue();
    public TranslationValue GetTranslationValue(string fileName, int id) => _translatable.CaptureValue(fileName, id, Text, Owner ?? this);
    public TranslationValue? UpdateTranslationValue(string fileName, int id) => _translatable.RenameValue(fileName, id);
    public object DeleteTranslationValues() => _translatable.DeleteValue(Owner ?? this);
    public string? GetValueID() => _translatable.Value?.Id;

    /// <summary>The records of an owner's lines, in order, each line's place counted from 0 (for lines without a key).</summary>
    public static List<TranslationValue> GenerateTranslationValues(IReadOnlyList<TranslationLine> lines, string fileName)
        => lines.Select((line, place) => line.GetTranslationValue(fileName, place)).ToList();

    /// <summary>Offers every (id, text) pair of the current language to every line; each takes its own.</summary>
    public static void ChangeLanguage(IReadOnlyList<TranslationLine> lines, IEnumerable<TranslationValue> values)
    {
        foreach (var value in values)
            foreach (var line in lines)
                line.ChangeLanguage(value.Id ?? "", value.Translation ?? "");
    }
}
