using Ostrel.Platform;
using static Translations.TranslationManager;

namespace Translations;

/// <summary>A component that owns a translation object (a dialog, a panel) and follows language changes.</summary>
public abstract class TranslationObjectBehaviour : Component, ITranslationObject, ITranslationBinding
{
    protected string? TranslationFileName;
    protected TranslationManager.TranslationSettings? TranslationSettings = new();
    protected TranslationManager.TranslationObject? TranslationObject = new();

    readonly LanguageSubscription _subscription;

    protected TranslationObjectBehaviour() => _subscription = new LanguageSubscription(ChangeLanguage);

    protected override void OnCreate() => _subscription.Create();

    protected override void OnEnable()
    {
        if (_subscription.Enable()) ChangeLanguage();
    }

    protected override void OnDisable() => _subscription.Disable();

    public abstract void ChangeLanguage();

    public virtual void ResetObject()
    {
        TranslationFileName = null;
        TranslationSettings = null;
        TranslationObject = null;
    }

    public abstract List<TranslationValue> GenerateTranslationValues(string fileName);
    public abstract List<object> DeleteTranslations();
    public abstract TranslationManager.TranslationObject GenerateTranslationObject(string fileName, int id, List<TranslationValue> translationValues);
    public abstract TranslationUseType GetTranslationObjectUseType();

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

    public string? GetTranslationPackage() => TranslationSettings?.CurrentTranslationFileName;
    public bool IsTranslationBound() => TranslationSettings is { SelectionIndex: not 0 } && TranslationObject?.Id != null;
}
