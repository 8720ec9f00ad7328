/*
 * Gives data assets the shared half of a translation object, leaving subclasses to collect their
 * texts, delete them and name their use type. Generating, binding, setting values and resetting
 * all go to one TranslatableState, so they work on the same record. Subclasses should use that
 * state or the protected properties, because a copy kept elsewhere would not follow it.
 */
using Ostrel.Platform;
using static Translations.TranslationManager;

namespace Translations;

/// <summary>A data asset that owns a translation object. Assets do not listen for language changes: their texts are read when used.</summary>
public abstract class TranslationObjectAsset : DataAsset, ITranslationObject, ITranslationBinding
{
    /// <summary>The owner's translation bookkeeping, which the fields below read and write.</summary>
    protected readonly TranslatableState Translatable = new();
    protected string? TranslationFileName { get => Translatable.FileName; set => Translatable.FileName = value; }
    protected TranslationManager.TranslationSettings? TranslationSettings { get => Translatable.Settings; set => Translatable.Settings = value; }
    protected TranslationManager.TranslationObject? TranslationObject { get => Translatable.Object; set => Translatable.Object = value; }

    public virtual void ChangeLanguage() { }

    public virtual void ResetObject() => Translatable.ResetObject();

    public abstract List<TranslationValue> GenerateTranslationValues(string fileName);
    public abstract List<object> DeleteTranslations();
    public abstract TranslationUseType GetTranslationObjectUseType();

    /// <summary>
    /// The subclass supplies the use type, so callers give only the package, the number and the
    /// texts.
    /// </summary>
    public TranslationManager.TranslationObject GenerateTranslationObject(string fileName, int id, List<TranslationValue> translationValues)
        => Translatable.GenerateObject(GetTranslationObjectUseType(), fileName, id, translationValues);

    public TranslationManager.TranslationObject? GetTranslationObject() => TranslationObject;
    public string? GetTranslationObjectId() => TranslationObject?.Id;
    public void SetTranslationValues(List<TranslationValue> values) => Translatable.SetTranslationValues(values);

    public virtual void BindTranslation(string package, string objectId) => Translatable.Bind(this, package, objectId);

    /// <summary>
    /// Reads the state's file name directly, where the component base classes read the name held in
    /// their settings. Null when no name is stored.
    /// </summary>
    public string? GetTranslationPackage() => TranslationFileName;
    public bool IsTranslationBound() => Translatable.IsObjectBound;
}
