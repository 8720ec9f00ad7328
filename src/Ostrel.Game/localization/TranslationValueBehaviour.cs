using Ostrel.Platform;

namespace Translations;

/// <summary>A component holding one text of an owner's translation object (a dialog line); its owner pushes the texts to it.</summary>
public abstract class TranslationValueBehaviour : Component, ITranslationValue
{
    /// <summary>The owner's translation bookkeeping, which the fields below read and write.</summary>
    protected readonly TranslatableState Translatable = new();
    protected TranslationManager.TranslationValue? TranslationValue { get => Translatable.Value; set => Translatable.Value = value; }
    protected bool HasBeenSet { get => Translatable.HasBeenSet; set => Translatable.HasBeenSet = value; }

    /// <summary>
    /// The line's stable key, given by the content (as "milda_hello"): its id in the translation files, so
    /// its English stays with it when lines are inserted, deleted or moved. None names it by its place.
    /// </summary>
    public string? TranslationKey { get => Translatable.Key; set => Translatable.Key = value; }

    /// <summary>The line's record: captured from <paramref name="authoredText"/> on first request, under its key when it has one.</summary>
    protected TranslationManager.TranslationValue CaptureTranslationValue(string fileName, int id, string? authoredText, object owner)
        => Translatable.CaptureValue(fileName, id, authoredText, owner);

    public abstract void ChangeLanguage(string id, string newText);
    public abstract TranslationManager.TranslationValue GetTranslationValue(string fileName, int id);
    public abstract TranslationManager.TranslationValue? UpdateTranslationValue(string fileName, int id);
    public abstract object DeleteTranslationValues();

    public void ResetValue() => Translatable.ResetValue();

    public string? GetValueID() => TranslationValue?.Id;
}
