namespace Translations;

/// <summary>An owner of one translation object: a group of texts stored together under one object id in one package.</summary>
public interface ITranslationObject
{
    /// <summary>Applies the current language's texts of the object to its values.</summary>
    void ChangeLanguage();
    /// <summary>Forgets the object's binding to the translation files.</summary>
    void ResetObject();
    /// <summary>One value record per text of the object, in a fixed order (authoring).</summary>
    List<TranslationManager.TranslationValue> GenerateTranslationValues(string fileName);
    /// <summary>Drops the binding and every value record; returns the components and assets it changed (authoring).</summary>
    List<object> DeleteTranslations();
    /// <summary>Builds and keeps the object's translation object under a fresh unique id (authoring).</summary>
    TranslationManager.TranslationObject GenerateTranslationObject(string fileName, int id, List<TranslationManager.TranslationValue> translationValues);
    TranslationManager.TranslationUseType GetTranslationObjectUseType();
    TranslationManager.TranslationObject? GetTranslationObject();
    string? GetTranslationObjectId();
    void SetTranslationValues(List<TranslationManager.TranslationValue> values);
}
