/*
 * Ties a translation object to a component's life so that its texts can follow the language. The
 * constructor hands ChangeLanguage to a LanguageSubscription, and the create, enable and disable
 * hooks pass those moments on to it. Record keeping goes to one TranslatableState, while
 * subclasses supply the texts, the object's generation and its deletion.
 */
using Ostrel.Platform;
using static Translations.TranslationManager;

namespace Translations;

/// <summary>A component that owns a translation object (a dialog, a panel) and follows language changes.</summary>
public abstract class TranslationObjectBehaviour : Component, ITranslationObject, ITranslationBinding
{
    /// <summary>The owner's translation bookkeeping, which the fields below read and write.</summary>
    protected readonly TranslatableState Translatable = new();
    protected string? TranslationFileName { get => Translatable.FileName; set => Translatable.FileName = value; }
    protected TranslationManager.TranslationSettings? TranslationSettings { get => Translatable.Settings; set => Translatable.Settings = value; }
    protected TranslationManager.TranslationObject? TranslationObject { get => Translatable.Object; set => Translatable.Object = value; }

    readonly LanguageSubscription _subscription;

    /// <summary>
    /// Making the delegate does not call it, and a later call reaches the subclass's override, so
    /// the subclass need not be fully constructed here.
    /// </summary>
    protected TranslationObjectBehaviour() => _subscription = new LanguageSubscription(ChangeLanguage);

    protected override void OnCreate() => _subscription.Create();

    protected override void OnEnable()
    {
        // Refreshes at once only when Enable returns true. A subclass that overrides this hook
        // must call the base, or it loses both the subscription step and the refresh.
        if (_subscription.Enable()) ChangeLanguage();
    }

    protected override void OnDisable() => _subscription.Disable();

    public abstract void ChangeLanguage();

    public virtual void ResetObject() => Translatable.ResetObject();

    public abstract List<TranslationValue> GenerateTranslationValues(string fileName);
    public abstract List<object> DeleteTranslations();
    public abstract TranslationManager.TranslationObject GenerateTranslationObject(string fileName, int id, List<TranslationValue> translationValues);
    public abstract TranslationUseType GetTranslationObjectUseType();

    public TranslationManager.TranslationObject? GetTranslationObject() => TranslationObject;
    public string? GetTranslationObjectId() => TranslationObject?.Id;
    public void SetTranslationValues(List<TranslationValue> values) => Translatable.SetTranslationValues(values);

    public virtual void BindTranslation(string package, string objectId) => Translatable.Bind(this, package, objectId);

    /// <summary>
    /// The name comes from the settings, not from TranslationFileName, and is null while there are
    /// no settings.
    /// </summary>
    public string? GetTranslationPackage() => TranslationSettings?.CurrentTranslationFileName;
    public bool IsTranslationBound() => Translatable.IsObjectBound;
}
