using static Translations.TranslationManager;

namespace Translations;

/// <summary>
/// The translation bookkeeping every translatable owner shares: its package, settings and translation object,
/// and, for an owner that is also its one text, that text's record, whether it was captured, and its key.
/// The translatable bases keep their fields here and delegate to it, so each step is written once.
/// </summary>
public sealed class TranslatableState
{
    public string? FileName { get; set; }
    public TranslationSettings? Settings { get; set; } = new();
    public TranslationObject? Object { get; set; } = new();
    public TranslationValue? Value { get; set; } = new();
    public bool HasBeenSet { get; set; }
    /// <summary>The stable key of the owner's one text; none names it by its place.</summary>
    public string? Key { get; set; }

    /// <summary>Bound to the files: a package selected and an object id set.</summary>
    public bool IsObjectBound => Settings is { SelectionIndex: not 0 } && Object?.Id != null;
    /// <summary>Bound, and the owner's one text captured.</summary>
    public bool IsValueBound => IsObjectBound && HasBeenSet;

    public void ResetObject()
    {
        FileName = null;
        Settings = null;
        Object = null;
    }

    public void ResetValue()
    {
        HasBeenSet = false;
        Value = null;
    }

    public void SetTranslationValues(List<TranslationValue> values)
    {
        if (Object != null) Object.Translations = values;
    }

    /// <summary>The captured record, or a new one for the text as it is now (under the key when there is one).</summary>
    public TranslationValue CaptureValue(string fileName, int id, string? authoredText, object owner)
    {
        var value = Value;
        bool hasBeenSet = HasBeenSet;
        var captured = TranslationValueRecords.Capture(ref value, ref hasBeenSet, fileName, id, authoredText, owner, Key);
        Value = value;
        HasBeenSet = hasBeenSet;
        return captured;
    }

    public TranslationValue? RenameValue(string fileName, int id) => TranslationValueRecords.Rename(Value, fileName, id);

    /// <summary>Replaces the text's record by an empty one; returns the owner, which changed.</summary>
    public object DeleteValue(object owner)
    {
        Value = new TranslationValue();
        HasBeenSet = false;
        return owner;
    }

    /// <summary>Drops the binding: new empty object and settings, no package.</summary>
    public void DeleteObject()
    {
        Object = new TranslationObject();
        Settings = new TranslationSettings();
        FileName = null;
    }

    public TranslationObject GenerateObject(TranslationUseType useType, string fileName, int id, List<TranslationValue> translationValues)
    {
        var settings = Settings;
        Object = TranslationValueRecords.Generate(useType, fileName, id, translationValues, ref settings);
        Settings = settings;
        return Object;
    }

    /// <summary>Captures the owner's texts and binds it to the package under the object id.</summary>
    public void Bind(ITranslationObject owner, string package, string objectId)
    {
        FileName = package;
        Object = TranslationValueRecords.Bind(owner, package, objectId);
        Settings = new TranslationSettings(1, true, package);
    }
}
