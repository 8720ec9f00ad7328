/*
 * Serves assets whose whole translation is one text, keeping the object and its value together in
 * one TranslatableState. Subclasses decide how the text is captured, updated, deleted and shown,
 * while this base forwards generation, binding and resets to the state. It holds no language
 * subscription, so a language change reaches the asset only when a caller invokes ChangeLanguage.
 */
using Ostrel.Platform;
using static Translations.TranslationManager;

namespace Translations;

/// <summary>A data asset that is both a translation object and its one value (a chapter and its name).</summary>
public abstract class TranslationObjectValueAsset : DataAsset, ITranslationObject, ITranslationValue, ITranslationBinding
{
    /// <summary>The owner's translation bookkeeping, which the fields below read and write.</summary>
    protected readonly TranslatableState Translatable = new();
    protected TranslationManager.TranslationValue? TranslationValue { get => Translatable.Value; set => Translatable.Value = value; }
    protected bool HasBeenSet { get => Translatable.HasBeenSet; set => Translatable.HasBeenSet = value; }
    protected string? TranslationFileName { get => Translatable.FileName; set => Translatable.FileName = value; }
    protected TranslationManager.TranslationSettings? TranslationSettings { get => Translatable.Settings; set => Translatable.Settings = value; }
    protected TranslationManager.TranslationObject? TranslationObject { get => Translatable.Object; set => Translatable.Object = value; }

    /// <summary>
    /// Abstract here, where the plain object asset has an empty default, so a concrete subclass has
    /// to decide what a language change does to its text.
    /// </summary>
    public abstract void ChangeLanguage();
    public abstract List<TranslationManager.TranslationValue> GenerateTranslationValues(string fileName);
    public abstract List<object> DeleteTranslations();
    public abstract TranslationUseType GetTranslationObjectUseType();
    public abstract void ChangeLanguage(string id, string newText);
    public abstract TranslationManager.TranslationValue GetTranslationValue(string fileName, int id);
    public abstract TranslationManager.TranslationValue? UpdateTranslationValue(string fileName, int id);
    public abstract object DeleteTranslationValues();

    public void ResetObject() => Translatable.ResetObject();

    /// <summary>
    /// Only the use type is filled in here, from the subclass's answer; the package, number and
    /// texts pass through as given.
    /// </summary>
    public TranslationManager.TranslationObject GenerateTranslationObject(string fileName, int id, List<TranslationManager.TranslationValue> translationValues)
        => Translatable.GenerateObject(GetTranslationObjectUseType(), fileName, id, translationValues);

    public TranslationManager.TranslationObject? GetTranslationObject() => TranslationObject;
    public string? GetTranslationObjectId() => TranslationObject?.Id;
    public void SetTranslationValues(List<TranslationManager.TranslationValue> values) => Translatable.SetTranslationValues(values);

    public void ResetValue() => Translatable.ResetValue();

    /// <summary>Not offered by data assets: nothing asks an asset for its value id.</summary>
    public string? GetValueID() => throw new NotImplementedException("GetValueID is not implemented for data assets.");

    public virtual void BindTranslation(string package, string objectId) => Translatable.Bind(this, package, objectId);

    /// <summary>
    /// Null when the state has no file name; the current file name in the settings is not
    /// consulted.
    /// </summary>
    public string? GetTranslationPackage() => TranslationFileName;
    /// <summary>
    /// Judged by the value, where the base classes that own only an object ask about the object.
    /// </summary>
    public bool IsTranslationBound() => Translatable.IsValueBound;
}
