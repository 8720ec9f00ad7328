namespace Translations;

/// <summary>One text inside a translation object, known by its value id.</summary>
public interface ITranslationValue
{
    /// <summary>Offered one (value id, text) pair of the current language; applies it if it is this value's.</summary>
    void ChangeLanguage(string id, string newText);
    /// <summary>Forgets the value record.</summary>
    void ResetValue();
    /// <summary>The value record, captured from the authored text on first request (authoring).</summary>
    TranslationManager.TranslationValue GetTranslationValue(string fileName, int id);
    /// <summary>Gives the existing record a new id (authoring).</summary>
    TranslationManager.TranslationValue? UpdateTranslationValue(string fileName, int id);
    /// <summary>Replaces the record by an empty one; returns the changed component or asset (authoring).</summary>
    object DeleteTranslationValues();
    string? GetValueID();
}
