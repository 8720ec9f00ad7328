/*
 * Shows the current language's text on a label by asking TranslationManager for it, once at start
 * and again when ChangeLanguage is called. Both paths leave the label alone when the value was not
 * captured, the object has no id or no manager exists. In the other direction, the label's present
 * text is captured as the object's only value, and the same state serves its renaming and
 * deletion.
 */
using Ostrel;
using Ostrel.Platform;
using static Translations.TranslationManager;

namespace Translations;

/// <summary>Translates the single text label on its scene object.</summary>
public sealed class TranslationText : TranslationObjectValueBehaviour
{
    TextLabel? _text;

    // The label is found when the component first runs; authoring may ask for its text before that.
    TextLabel? Label => _text ??= GetComponent<TextLabel>();

    protected override void OnStart()
    {
        _text = GetComponent<TextLabel>();
        // The settings pattern fails for missing settings and for SelectionIndex 0 alike: index 2
        // goes on, while 0 or null returns with the label unchanged.
        if (!HasBeenSet || TranslationObject?.Id == null || TranslationSettings is not { SelectionIndex: not 0 }) return;
        var manager = TranslationManager.Instance;
        if (manager == null)
        {
            DebugLog.Info("Translation manager has not been found, using default values.");
            return;
        }
        var values = manager.GetCurrentLanguageTranslationValues(TranslationSettings.CurrentTranslationFileName ?? "", TranslationObject.Id);
        if (values == null) return;
        // Ids are not compared, so from a list of two texts the second would stay on the label.
        foreach (var value in values) ChangeLanguage(value.Id ?? "", value.Translation ?? "");
    }

    public override void ChangeLanguage()
    {
        // Needs the value's id as well, because it asks for one text where OnStart asks for the
        // object's whole list.
        if (!HasBeenSet || TranslationObject?.Id == null || TranslationSettings is not { SelectionIndex: not 0 } || TranslationValue?.Id == null) return;
        var manager = TranslationManager.Instance;
        if (manager == null) return;
        var value = manager.GetCurrentLanguageTranslation(TranslationSettings.CurrentTranslationFileName ?? "", TranslationObject.Id, TranslationValue.Id);
        // With no value found the label keeps its text, but a found value whose translation is
        // null sets it to empty.
        if (value != null) ChangeLanguage(value.Id ?? "", value.Translation ?? "");
    }

    // A label has exactly one value, so whatever pair it is offered is shown.
    public override void ChangeLanguage(string id, string newText)
    {
        if (TranslationValue == null)
        {
            DebugLog.Warning("Translation value doesn't exist");
            return;
        }
        if (Label != null) Label.Text = newText;
    }

    /// <summary>
    /// The single value takes place 0.
    /// </summary>
    public override List<TranslationManager.TranslationValue> GenerateTranslationValues(string fileName) => [GetTranslationValue(fileName, 0)];

    public override TranslationManager.TranslationObject GenerateTranslationObject(string fileName, int id, List<TranslationManager.TranslationValue> translationValues)
        => Translatable.GenerateObject(GetTranslationObjectUseType(), fileName, id, translationValues);

    public override TranslationUseType GetTranslationObjectUseType() => TranslationUseType.Object;

    public override List<object> DeleteTranslations()
    {
        // The object is deleted before its value, and the returned list holds just the item that
        // DeleteTranslationValues gives.
        Translatable.DeleteObject();
        return [DeleteTranslationValues()];
    }

    /// <summary>
    /// Reading through Label lets this work before OnStart has run; without a label the text passed
    /// on is null.
    /// </summary>
    public override TranslationManager.TranslationValue GetTranslationValue(string fileName, int id)
        => Translatable.CaptureValue(fileName, id, Label?.Text, this);

    public override TranslationManager.TranslationValue? UpdateTranslationValue(string fileName, int id)
        => Translatable.RenameValue(fileName, id);

    public override object DeleteTranslationValues() => Translatable.DeleteValue(this);
}
