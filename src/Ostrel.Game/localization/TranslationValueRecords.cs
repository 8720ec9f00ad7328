namespace Translations;

/// <summary>The value-record steps every text-bearing value shares; only the captured text and the owner differ.</summary>
public static class TranslationValueRecords
{
    /// <summary>The existing record when one was captured, else a new one for the text as it is now.</summary>
    public static TranslationManager.TranslationValue Capture(ref TranslationManager.TranslationValue? value, ref bool hasBeenSet,
        string fileName, int id, string? authoredText, object owner)
    {
        if (hasBeenSet && value != null) return value;
        value = new TranslationManager.TranslationValue(TranslationManager.GetTranslationValueName(fileName, id), authoredText, owner);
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

    /// <summary>Binds an owner's translation object: captures its values and keeps them under the given id.</summary>
    internal static TranslationManager.TranslationObject Bind(ITranslationObject owner, string package, string objectId)
    {
        var values = owner.GenerateTranslationValues(package);
        return new TranslationManager.TranslationObject(objectId, values, owner.GetTranslationObjectUseType());
    }
}
