/*
 * Makes the catalogue a translation object whose values are the section names. The object's own
 * state sits in one TranslatableState, while each section keeps its own value.
 * GenerateTranslationValues collects those values, and GenerateTranslationObject builds the object
 * from such a list. Section.GetTranslatedValue reads the file name and object id from here, and
 * falls back to the authored name while either is missing.
 */
using Translations;
using static Translations.TranslationManager;

namespace Ostrel;

// The catalogue's translation object holds the section names, one value per section, each under its key.
public sealed partial class ChapterManager : ITranslationObject, ITranslationBinding
{
    readonly TranslatableState _translatable = new();

    public string? TranslationFileName => _translatable.FileName;
    public TranslationManager.TranslationSettings? TranslationSettings => _translatable.Settings;
    public TranslationManager.TranslationObject? TranslationObject => _translatable.Object;

    // Section names are looked up when shown; a language change needs no work here.
    public void ChangeLanguage() { }

    public void ResetObject() => _translatable.ResetObject();

    public List<TranslationValue> GenerateTranslationValues(string fileName)
    {
        var values = new List<TranslationValue>();
        for (int s = 0; s < Sections.Count; s++)
        {
            // Set before the capture, because the section passes its catalogue along as the
            // value's owner and would pass itself if this were still null.
            Sections[s].Catalogue = this;
            // The section's position serves as the id, so the third section is captured with id 2.
            values.Add(Sections[s].GetTranslationValue(fileName, s));
        }
        return values;
    }

    public List<object> DeleteTranslations()
    {
        // ToList makes the deletions run here; left lazy, they would not happen until the caller
        // enumerated the result, after the object was deleted.
        var changed = Sections.Select(section => section.DeleteTranslationValues()).ToList();
        _translatable.DeleteObject();
        return changed;
    }

    public TranslationManager.TranslationObject GenerateTranslationObject(string fileName, int id, List<TranslationValue> translationValues)
        => _translatable.GenerateObject(GetTranslationObjectUseType(), fileName, id, translationValues);

    public TranslationUseType GetTranslationObjectUseType() => TranslationUseType.Object;
    public TranslationManager.TranslationObject? GetTranslationObject() => TranslationObject;
    public string? GetTranslationObjectId() => TranslationObject?.Id;

    public void SetTranslationValues(List<TranslationValue> values) => _translatable.SetTranslationValues(values);

    public void BindTranslation(string package, string objectId) => _translatable.Bind(this, package, objectId);

    public string? GetTranslationPackage() => TranslationFileName;
    public bool IsTranslationBound() => _translatable.IsObjectBound;
}
