using Translations;
using static Translations.TranslationManager;

namespace Ostrel;

// The catalogue's translation object holds the section names, one value per section, by position.
public sealed partial class ChapterManager : ITranslationObject, ITranslationBinding
{
    public string? TranslationFileName { get; private set; }
    TranslationManager.TranslationSettings? _translationSettings = new();

    public TranslationManager.TranslationSettings? TranslationSettings { get => _translationSettings; private set => _translationSettings = value; }
    public TranslationManager.TranslationObject? TranslationObject { get; private set; } = new();

    // Section names are looked up when shown; a language change needs no work here.
    public void ChangeLanguage() { }

    public void ResetObject()
    {
        TranslationFileName = null;
        TranslationSettings = null;
        TranslationObject = null;
    }

    public List<TranslationValue> GenerateTranslationValues(string fileName)
    {
        var values = new List<TranslationValue>();
        for (int s = 0; s < Sections.Count; s++)
        {
            Sections[s].Catalogue = this;
            values.Add(Sections[s].GetTranslationValue(fileName, s));
        }
        return values;
    }

    public List<object> DeleteTranslations()
    {
        var changed = Sections.Select(section => section.DeleteTranslationValues()).ToList();
        TranslationObject = new TranslationManager.TranslationObject();
        TranslationSettings = new TranslationManager.TranslationSettings();
        TranslationFileName = null;
        return changed;
    }

    public TranslationManager.TranslationObject GenerateTranslationObject(string fileName, int id, List<TranslationValue> translationValues)
        => TranslationObject = TranslationValueRecords.Generate(GetTranslationObjectUseType(), fileName, id, translationValues, ref _translationSettings);

    public TranslationUseType GetTranslationObjectUseType() => TranslationUseType.Object;
    public TranslationManager.TranslationObject? GetTranslationObject() => TranslationObject;
    public string? GetTranslationObjectId() => TranslationObject?.Id;

    public void SetTranslationValues(List<TranslationValue> values)
    {
        if (TranslationObject != null) TranslationObject.Translations = values;
    }

    public void BindTranslation(string package, string objectId)
    {
        TranslationFileName = package;
        TranslationObject = TranslationValueRecords.Bind(this, package, objectId);
        TranslationSettings = new TranslationManager.TranslationSettings(1, true, package);
    }

    public string? GetTranslationPackage() => TranslationFileName;
    public bool IsTranslationBound() => TranslationSettings is { SelectionIndex: not 0 } && TranslationObject?.Id != null;
}
