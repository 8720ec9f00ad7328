using System.Text.Json;
using Ostrel;
using Ostrel.Platform;

namespace Translations;

/// <summary>
/// Serves the texts of every translation package in the player's language. Loads them all at creation,
/// reloads them when the language changes and then tells every listener on <see cref="OnLanguageChanged"/>.
/// </summary>
public sealed partial class TranslationManager : Singleton<TranslationManager>
{
    public const string TranslationPath = "Translations";
    public const string LanguagePlayerPrefValueName = "SelectedLanguage";
    public const string Underscore = "_";
    public const string FileType = ".json";
    public const string MetaType = ".meta";
    public const string Resources = "Resources";
    public const Languages DefaultLanguage = Languages.LT;

    readonly Dictionary<string, Translation> loadedTranslations = new(StringComparer.Ordinal);
    List<string>? availableTranslations;

    /// <summary>Heard by every text that follows the language; subscribers add themselves in code.</summary>
    public CallbackList OnLanguageChanged { get; } = new();

    /// <summary>The packages of the current language, by package name.</summary>
    public IReadOnlyDictionary<string, Translation> LoadedTranslations => loadedTranslations;

    protected override void OnCreate() => LoadCurrentTranslation();

    /// <summary>
    /// Loads every package in the current language, each on its own: a missing or damaged file costs only its
    /// own package's texts (logged), the others still load. False when any package could not be loaded.
    /// </summary>
    public bool LoadCurrentTranslation()
    {
        loadedTranslations.Clear();
        if (availableTranslations == null || availableTranslations.Count == 0) availableTranslations = GetTranslations();
        var resources = Engine.Current?.Resources;
        bool all = true;
        foreach (var package in availableTranslations)
        {
            var path = TranslationPath + "/" + GetCurrentLanguageTranslationVersion(package).Replace(FileType, "");
            var translation = resources == null ? null : ReadResource(resources, path);
            if (translation == null)
            {
                DebugLog.Warning("Couldn't load translation file: " + package);
                all = false;
                continue;
            }
            DropValuesWithoutText(package, translation);
            loadedTranslations[package] = translation;
        }
        return all;
    }

    // A value whose text is null would blank its label: it is dropped with a warning, and its owner keeps the
    // authored text as for a value that is not there.
    static void DropValuesWithoutText(string package, Translation translation)
    {
        foreach (var translationObject in translation.TranslationObjects)
            translationObject.Translations?.RemoveAll(value =>
            {
                if (value == null || value.Translation != null) return value == null;
                DebugLog.Warning($"The translation {value.Id} of {translationObject.Id} in package {package} has no text; the authored text is shown.");
                return true;
            });
    }

    // The parsed package, an empty one for an empty file, or none when the file is missing or damaged.
    static Translation? ReadResource(ResourceLibrary resources, string path)
    {
        var file = resources.FindFile(path);
        if (file == null) return null;
        try
        {
            return TranslationFile.Read(File.ReadAllBytes(file)) ?? new Translation();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            DebugLog.Warning($"{path}: {ex.Message}");
            return null;
        }
    }

    public void ChangeLanguage(Languages language)
    {
        if (!Enum.IsDefined(language)) throw new ArgumentOutOfRangeException(nameof(language), language, "Not a language of the game.");
        if (language == GetCurrentLanguage()) return;
        ChoiceManager.SetSettingsValueInt(ChoiceManager.SettingsType.CurrentLanguage, (int)language);
        // A package that failed is logged and keeps its authored texts; the rest change language all the same.
        LoadCurrentTranslation();
        if (loadedTranslations.Count == 0) return;
        OnLanguageChanged.Invoke();
    }

    /// <summary>The loaded list of the object's texts (not a copy), or none.</summary>
    public List<TranslationValue>? GetCurrentLanguageTranslationValues(string translationPackageName, string translationObjectId)
    {
        if (!loadedTranslations.TryGetValue(translationPackageName, out var translation))
        {
            DebugLog.Warning("Failed to get the current translation in file: " + translationPackageName + " with translationObjectId: " + translationObjectId);
            return null;
        }
        foreach (var translationObject in translation.TranslationObjects)
            if (string.Equals(translationObject.Id, translationObjectId, StringComparison.Ordinal))
                return translationObject.Translations;
        DebugLog.Warning("Translation object with id: " + translationObjectId + " was not found in file: " + translationPackageName);
        return null;
    }

    public TranslationValue? GetCurrentLanguageTranslation(string translationPackageName, string translationObjectId, string observedTranslationValueId)
    {
        var values = GetCurrentLanguageTranslationValues(translationPackageName, translationObjectId);
        if (values != null)
            foreach (var value in values)
                if (string.Equals(value.Id, observedTranslationValueId, StringComparison.Ordinal)) return value;
        DebugLog.Warning("Couldn't find translation object with specified data");
        return null;
    }

    public string GetCurrentLanguageTranslationVersion(string translationPackageName)
        => translationPackageName + Underscore + GetCurrentLanguage() + FileType;

    public static Languages GetCurrentLanguage()
    {
        if (!ChoiceManager.SettingKeyExists(ChoiceManager.SettingsType.CurrentLanguage)) return DefaultLanguage;
        var stored = (Languages)ChoiceManager.GetSettingsIntValue(ChoiceManager.SettingsType.CurrentLanguage);
        if (Enum.IsDefined(stored)) return stored;
        // Only a damaged store holds another number; the game stays playable in its own language.
        DebugLog.Warning($"The saved language {(int)stored} is not a language of the game, using {DefaultLanguage}.");
        return DefaultLanguage;
    }

    public static Languages GetSelectedLanguage()
    {
        if (ChoiceManager.KeyExists(LanguagePlayerPrefValueName)) return (Languages)ChoiceManager.GetIntValue(LanguagePlayerPrefValueName);
        DebugLog.Info("Doesn't have any languages saved, using default one");
        return DefaultLanguage;
    }

    /// <summary>
    /// Every package name among the text resources under "Translations", each once, in load order. Only files
    /// named as a package's language file (package + "_" + a language's suffix) count: anything else there (a
    /// folder's hidden file, a note) is no package and is skipped.
    /// </summary>
    public static List<string> GetTranslations()
    {
        var packages = new List<string>();
        var resources = Engine.Current?.Resources;
        if (resources == null) return packages;
        foreach (var (path, _) in resources.LoadAllText(TranslationPath))
        {
            var name = path[(path.LastIndexOf('/') + 1)..];
            int cut = name.IndexOf(Underscore, StringComparison.Ordinal);
            if (cut <= 0 || !Enum.GetNames<Languages>().Contains(name[(cut + 1)..], StringComparer.Ordinal)) continue;
            var package = name[..cut];
            if (!packages.Contains(package)) packages.Add(package);
        }
        return packages;
    }

    public static int GetWordCount(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        int count = 0;
        bool inWord = false;
        foreach (var c in text)
        {
            if (c is ' ' or '\r' or '\n') inWord = false;
            else if (!inWord) { inWord = true; count++; }
        }
        return count;
    }
}
