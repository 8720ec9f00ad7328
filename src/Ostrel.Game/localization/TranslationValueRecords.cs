namespace Translations;

/// <summary>The value-record steps every text-bearing value shares; only the captured text and the owner differ.</summary>
public static class TranslationValueRecords
{
    /// <summary>The existing record when one was captured, else a new one for the text as it is now, named by its key when it has one.</summary>
    public static TranslationManager.TranslationValue Capture(ref TranslationManager.TranslationValue? value, ref bool hasBeenSet,
        string fileName, int id, string? authoredText, object owner, string? key = null)
    {
        if (hasBeenSet && value != null) return value;
        value = new TranslationManager.TranslationValue(TranslationManager.GetTranslationValueName(fileName, id, key), authoredText, owner);
        hasBeenSet = true;
        return value;
    }

    public static TranslationManager.TranslationValue? Rename(TranslationManager.TranslationValue? value, string fileName, int id)
    {
        if (value == null)
        {
            Ostrel.Platform.DebugLog.Warning("Translation value doesn't exist");
            return null;
        }
        value.Id = fileName + TranslationManager.Underscore + id;
        return value;
    }

    /// <summary>
    /// A new translation object for an owner, named from its use type, package and <paramref name="id"/>
    /// (the caller picks a free id), with the owner's settings marked as added to that package.
    /// </summary>
    public static TranslationManager.TranslationObject Generate(TranslationManager.TranslationUseType useType, string fileName, int id,
        List<TranslationManager.TranslationValue> translationValues, ref TranslationManager.TranslationSettings? settings)
    {
        var generated = new TranslationManager.TranslationObject(TranslationManager.GetTranslationObjectName(useType, fileName, id), translationValues, useType);
        settings ??= new TranslationManager.TranslationSettings();
        settings.CurrentTranslationFileName = fileName;
        settings.TranslationsAdded = true;
        return generated;
    }

    /// <summary>Binds an owner's translation object: captures its values and keeps them under the given id.</summary>
    internal static TranslationManager.TranslationObject Bind(ITranslationObject owner, string package, string objectId)
    {
        var values = owner.GenerateTranslationValues(package);
        return new TranslationManager.TranslationObject(objectId, values, owner.GetTranslationObjectUseType());
    }
}
