/*
 * Joins a single text, the object that holds it and a language subscription in one component. The
 * create, enable and disable hooks drive the subscription, which calls back into the subclass's
 * ChangeLanguage. The value and object properties are views of one TranslatableState, so a change
 * made through either the state or a property is seen by both.
 */
using Ostrel.Platform;
using static Translations.TranslationManager;

namespace Translations;

/// <summary>A component that is both a translation object and its one value (a label), following language changes.</summary>
public abstract class TranslationObjectValueBehaviour : Component, ITranslationValue, ITranslationObject, ITranslationBinding
{
    /// <summary>The owner's translation bookkeeping, which the fields below read and write.</summary>
    protected readonly TranslatableState Translatable = new();
    protected TranslationManager.TranslationValue? TranslationValue { get => Translatable.Value; set => Translatable.Value = value; }
    protected bool HasBeenSet { get => Translatable.HasBeenSet; set => Translatable.HasBeenSet = value; }
    protected string? TranslationFileName { get => Translatable.FileName; set => Translatable.FileName = value; }
    protected TranslationManager.TranslationSettings? TranslationSettings { get => Translatable.Settings; set => Translatable.Settings = value; }
    protected TranslationManager.TranslationObject? TranslationObject { get => Translatable.Object; set => Translatable.Object = value; }

    readonly LanguageSubscription _subscription;

    /// <summary>
    /// Of the two ChangeLanguage overloads this hands over the one without parameters, so the
    /// subclass has to look up its own text when called.
    /// </summary>
    protected TranslationObjectValueBehaviour() => _subscription = new LanguageSubscription(ChangeLanguage);

    /// <summary>
    /// An override must call the base, or the subscription is not told that the component was
    /// created.
    /// </summary>
    protected override void OnCreate() => _subscription.Create();

    protected override void OnEnable()
    {
        // When Enable returns false the text stays as it is until ChangeLanguage is next called.
        if (_subscription.Enable()) ChangeLanguage();
    }

    protected override void OnDisable() => _subscription.Disable();

    public abstract void ChangeLanguage(string id, string newText);
    public abstract TranslationManager.TranslationValue GetTranslationValue(string fileName, int id);
    public abstract TranslationManager.TranslationValue? UpdateTranslationValue(string fileName, int id);
    public abstract object DeleteTranslationValues();
    /// <summary>
    /// Reached from the subscription and from OnEnable. Nothing here makes binding come before
    /// enabling, so an implementation must cope with a missing object or value.
    /// </summary>
    public abstract void ChangeLanguage();
    public abstract List<TranslationManager.TranslationValue> GenerateTranslationValues(string fileName);
    public abstract List<object> DeleteTranslations();
    public abstract TranslationManager.TranslationObject GenerateTranslationObject(string fileName, int id, List<TranslationManager.TranslationValue> translationValues);
    public abstract TranslationUseType GetTranslationObjectUseType();

    public void ResetValue() => Translatable.ResetValue();

    public void ResetObject() => Translatable.ResetObject();

    public TranslationManager.TranslationObject? GetTranslationObject() => TranslationObject;
    public string? GetTranslationObjectId() => TranslationObject?.Id;
    public void SetTranslationValues(List<TranslationManager.TranslationValue> values) => Translatable.SetTranslationValues(values);
    public string? GetValueID() => TranslationValue?.Id;

    public virtual void BindTranslation(string package, string objectId) => Translatable.Bind(this, package, objectId);

    /// <summary>
    /// Taken from the settings, so it is null without them even if TranslationFileName is set.
    /// </summary>
    public string? GetTranslationPackage() => TranslationSettings?.CurrentTranslationFileName;
    public bool IsTranslationBound() => Translatable.IsValueBound;
}
