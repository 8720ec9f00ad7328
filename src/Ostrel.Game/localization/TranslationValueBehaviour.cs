using Ostrel.Platform;

namespace Translations;

/// <summary>A component holding one text of an owner's translation object (a dialog line); its owner pushes the texts to it.</summary>
public abstract class TranslationValueBehaviour : Component, ITranslationValue
{
    protected TranslationManager.TranslationValue? TranslationValue = new();
    protected bool HasBeenSet;

    public abstract void ChangeLanguage(string id, string newText);
    public abstract TranslationManager.TranslationValue GetTranslationValue(string fileName, int id);
    public abstract TranslationManager.TranslationValue? UpdateTranslationValue(string fileName, int id);
    public abstract object DeleteTranslationValues();

    public void ResetValue()
    {
        HasBeenSet = false;
        TranslationValue = null;
    }

    public string? GetValueID() => TranslationValue?.Id;
}
