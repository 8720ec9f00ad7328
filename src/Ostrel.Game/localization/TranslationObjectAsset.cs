using Ostrel.Platform;
using static Translations.TranslationManager;

namespace Translations;

/// <summary>A data asset that owns a translation object. Assets do not listen for language changes: their texts are read when used.</summary>
public abstract class TranslationObjectAsset : DataAsset, ITranslationObject, ITranslationBinding
{
    protected string? TranslationFileName;
    protected TranslationManager.TranslationSettings? TranslationSettings = new();
    protected TranslationManager.TranslationObject? TranslationObject = new();

    public virtual void ChangeLanguage() { }

    public virtual void ResetObject()
    {
        TranslationFileName = null;
        TranslationSettings = null;
        TranslationObject = null;
    }

    public abstract List<TranslationValue> GenerateTranslationValues(string fileName);
    public abstract List<object> DeleteTranslations();
    public abstract TranslationUseType GetTranslationObjectUseType();

    public TranslationManager.TranslationObject GenerateTranslationObject(string fileName, int id, List<TranslationValue> translationValues)
        => TranslationObject = TranslationValueRecords.Generate(GetTranslationObjectUseType(), fileName, id, translationValues, ref TranslationSettings);

    public TranslationManager.TranslationObject? GetTranslationObject() => TranslationObject;
    public string? GetTranslationObjectId() => TranslationObject?.Id;
    public void SetTranslationValues(List<TranslationValue> values)
    {
        if (TranslationObject != null) TranslationObject.Translations = values;
    }

    public virtual void BindTranslation(string package, string objectId)
    {
        TranslationFileName = package;
        TranslationObject = TranslationValueRecords.Bind(this, package, objectId);
        TranslationSettings = new TranslationManager.TranslationSettings(1, true, package);
    }

    public string? GetTranslationPackage() => TranslationFileName;
    public bool IsTranslationBound() => TranslationSettings is { SelectionIndex: not 0 } && TranslationObject?.Id != null;
}
