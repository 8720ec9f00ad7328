/*
 * Applies translations to the dialog's lines at start and on ChangeLanguage, and generates,
 * deletes or resets their translation values on request. Every path walks AllLines, so hidden and
 * ignored lines take part too.
 */
using Ostrel.Platform;
using Translations;
using static Translations.TranslationManager;

namespace Ostrel;

public sealed partial class DialogController
{
    /// <summary>Every line below the dialog, hidden and ignored ones included, in hierarchy order.</summary>
    public IReadOnlyList<DialogText> AllLines => _allLines ??= GetComponentsInChildren<DialogText>(includeInactive: true).ToList();
    /// <summary>
    /// Filled on the first read and then kept, so lines added below the dialog afterwards are not
    /// picked up.
    /// </summary>
    List<DialogText>? _allLines;

    protected override void OnStart()
    {
        if (!IsBoundForTranslation()) return;
        if (TranslationManager.Instance == null)
        {
            DebugLog.Info("Translation manager has not been found, using default values.");
            return;
        }
        ApplyLanguage();
    }

    public override void ChangeLanguage()
    {
        if (!IsBoundForTranslation() || TranslationManager.Instance == null) return;
        ApplyLanguage();
    }

    /// <summary>
    /// Null settings fail the pattern as well, which is what lets ApplyLanguage dereference both
    /// the settings and the id.
    /// </summary>
    bool IsBoundForTranslation() => TranslationObject?.Id != null && TranslationSettings is { SelectionIndex: not 0 };

    // Offers every text of the current language to every line; each line takes its own by its id.
    void ApplyLanguage()
    {
        var values = TranslationManager.Instance!.GetCurrentLanguageTranslationValues(TranslationSettings!.CurrentTranslationFileName ?? "", TranslationObject!.Id!);
        if (values == null) return;
        var lines = AllLines;
        // Ten lines and ten values make a hundred calls; a null id or translation is passed as an
        // empty string.
        foreach (var line in lines)
            foreach (var value in values)
                line.ChangeLanguage(value.Id ?? "", value.Translation ?? "");
    }

    public override List<TranslationValue> GenerateTranslationValues(string fileName)
    {
        var values = new List<TranslationValue>();
        // A line is numbered by its zero-based place in AllLines, the third getting 2, so
        // reordering the hierarchy changes the numbers.
        for (int i = 0; i < AllLines.Count; i++) values.Add(AllLines[i].GetTranslationValue(fileName, i));
        return values;
    }

    public override List<object> DeleteTranslations()
    {
        // Collects one result per line, in line order; the dialog's own translation object is
        // deleted only after the lines are done.
        var changed = new List<object>();
        foreach (var line in AllLines) changed.Add(line.DeleteTranslationValues());
        Translatable.DeleteObject();
        return changed;
    }

    public override void ResetObject()
    {
        base.ResetObject();
        foreach (var line in AllLines) line.ResetValue();
    }

    public override TranslationObject GenerateTranslationObject(string fileName, int id, List<TranslationValue> translationValues)
        => Translatable.GenerateObject(GetTranslationObjectUseType(), fileName, id, translationValues);

    public override TranslationUseType GetTranslationObjectUseType() => TranslationUseType.Dialog;
}
