using Ostrel.Platform;
using static Translations.TranslationManager;

namespace Translations;

/// <summary>A component that is both a translation object and its one value (a label), following language changes.</summary>
public abstract class TranslationObjectValueBehaviour : Component, ITranslationValue, ITranslationObject, ITranslationBinding
{
    protected TranslationManager.TranslationValue? TranslationValue = new();
    protected bool HasBeenSet;
    protected string? TranslationFileName;
    protected TranslationManager.TranslationSettings? TranslationSettings = new();
    protected TranslationManager.TranslationObject? TranslationObject = new();

    readonly LanguageSubscription _subscription;

    protected TranslationObjectValueBehaviour() => _subscription = new LanguageSubscription(ChangeLanguage);

    protected override void OnCreate() => _subscription.Create();

    protected override void OnEnable()
    {
        if (_subscription.Enable()) ChangeLanguage();
    }

    protected override void OnDisable() => _subscription.Disable();

    public abstract void ChangeLanguage(string id, string newText);
    public abstract TranslationManager.TranslationValue GetTranslationValue(string fileName, int id);
    public abstract TranslationManager.TranslationValue? UpdateTranslationValue(string fileName, int id);
    public abstract object DeleteTranslationValues();
    public abstract void ChangeLanguage();
    public abstract List<TranslationManager.TranslationValue> GenerateTranslationValues(string fileName);
    public abstract List<object> DeleteTranslations();
    public abstract TranslationManager.TranslationObject GenerateTranslationObject(string fileName, int id, List<TranslationManager.TranslationValue> translationValues);
    public abstract TranslationUseType GetTranslationObjectUseType();

    public void ResetValue()
    {
        HasBeenSet = false;
        TranslationValue = null;
    }

    public void ResetObject()
    {
        TranslationFileName = null;
        TranslationSettings = null;
        TranslationObject = null;
    }

    public TranslationManager.TranslationObject? GetTranslationObject() => TranslationObject;
    public string? GetTranslationObjectId() => TranslationObject?.Id;
    public void SetTranslationValues(List<TranslationManager.TranslationValue> values)
    {
        if (TranslationObject != null) TranslationObject.Translations = values;
    }
    public string? GetValueID() => TranslationValue?.Id;

    public virtual void BindTranslation(string package, string objectId)
    {
        TranslationFileName = package;
        TranslationObject = TranslationValueRecords.Bind(this, package, objectId);
        TranslationSettings = new TranslationManager.TranslationSettings(1, true, package);
    }

    public string? GetTranslationPackage() => TranslationSettings?.CurrentTranslationFileName;
    public bool IsTranslationBound() => TranslationSettings is { SelectionIndex: not 0 } && TranslationObject?.Id != null && HasBeenSet;
}
