using Ostrel.Platform;
using static Translations.TranslationManager;

namespace Translations;

/// <summary>A data asset that is both a translation object and its one value (a chapter and its name).</summary>
public abstract class TranslationObjectValueAsset : DataAsset, ITranslationObject, ITranslationValue, ITranslationBinding
{
    protected TranslationManager.TranslationValue? TranslationValue = new();
    protected bool HasBeenSet;
    protected string? TranslationFileName;
    protected TranslationManager.TranslationSettings? TranslationSettings = new();
    protected TranslationManager.TranslationObject? TranslationObject = new();

    public abstract void ChangeLanguage();
    public abstract List<TranslationManager.TranslationValue> GenerateTranslationValues(string fileName);
    public abstract List<object> DeleteTranslations();
    public abstract TranslationUseType GetTranslationObjectUseType();
    public abstract void ChangeLanguage(string id, string newText);
    public abstract TranslationManager.TranslationValue GetTranslationValue(string fileName, int id);
    public abstract TranslationManager.TranslationValue? UpdateTranslationValue(string fileName, int id);
    public abstract object DeleteTranslationValues();

    public void ResetObject()
    {
        TranslationFileName = null;
        TranslationSettings = null;
        TranslationObject = null;
    }

    public TranslationManager.TranslationObject GenerateTranslationObject(string fileName, int id, List<TranslationManager.TranslationValue> translationValues)
        => TranslationObject = TranslationValueRecords.Generate(GetTranslationObjectUseType(), fileName, id, translationValues, ref TranslationSettings);

    public TranslationManager.TranslationObject? GetTranslationObject() => TranslationObject;
    public string? GetTranslationObjectId() => TranslationObject?.Id;
    public void SetTranslationValues(List<TranslationManager.TranslationValue> values)
    {
        if (TranslationObject != null) TranslationObject.Translations = values;
    }

    public void ResetValue()
    {
        HasBeenSet = false;
        TranslationValue = null;
    }

    /// <summary>Not offered by data assets: nothing asks an asset for its value id.</summary>
    public string? GetValueID() => throw new NotImplementedException("GetValueID is not implemented for data assets.");

    public virtual void BindTranslation(string package, string objectId)
    {
        TranslationFileName = package;
        TranslationObject = TranslationValueRecords.Bind(this, package, objectId);
        TranslationSettings = new TranslationManager.TranslationSettings(1, true, package);
    }

    public string? GetTranslationPackage() => TranslationFileName;
    public bool IsTranslationBound() => TranslationSettings is { SelectionIndex: not 0 } && TranslationObject?.Id != null && HasBeenSet;
}
