using System.Text.Json;
using Ostrel.Platform;

namespace Translations;

// The operations the content tool uses to create and change the translation files. The game never calls
// them while it plays; they read and write the authoring copy under the project's data folder.
public sealed partial class TranslationManager
{
    const string ValueNamePart = "_Text_";

    /// <summary>The project folder that holds Resources/Translations (the content project, for the tool).</summary>
    public static string ProjectDataFolder { get; set; } = Directory.GetCurrentDirectory();

    public static string GetTranslationPath()
    {
        var path = Path.GetFullPath(Path.Combine(ProjectDataFolder, Resources, TranslationPath));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The first object id of the form type_fileName_n, n counting up from <paramref name="id"/>, that no language file holds for that use type.</summary>
    public static string GetTranslationObjectName(TranslationUseType type, string fileName, int id)
    {
        for (long n = id; ; n++)
        {
            var candidate = type + Underscore + fileName + Underscore + n;
            if (IsUniqueObjectId(fileName, type, candidate)) return candidate;
        }
    }

    public static string GetTranslationValueName(string fileName, int id) => fileName + ValueNamePart + id;

    /// <summary>
    /// The id of a text: the key the content gives it, which stays the same wherever the text moves; a text
    /// given no key is known by its place, as <see cref="GetTranslationValueName(string, int)"/> names it.
    /// </summary>
    public static string GetTranslationValueName(string fileName, int id, string? key)
        => string.IsNullOrEmpty(key) ? GetTranslationValueName(fileName, id) : key;

    /// <summary>Whether an id names a text by its place (package_Text_n) rather than by a key.</summary>
    public static bool IsPlaceValueName(string fileName, string? id)
    {
        var prefix = fileName + ValueNamePart;
        return id != null && id.Length > prefix.Length && id.StartsWith(prefix, StringComparison.Ordinal)
               && id.AsSpan(prefix.Length).IndexOfAnyExceptInRange('0', '9') < 0;
    }

    public static bool TranslationExists(string fileName) => File.Exists(Path.Combine(GetTranslationPath(), fileName + FileType));

    public static TranslationFilesType GetTranslationFilesStatus(string fileName)
    {
        var languages = Enum.GetValues<Languages>();
        int missing = languages.Count(language => !File.Exists(LanguageFile(fileName, language)));
        if (missing == 0) return TranslationFilesType.Full;
        return missing == languages.Length ? TranslationFilesType.None : TranslationFilesType.Partial;
    }

    /// <summary>Creates, empty, each language file of the package that does not exist yet.</summary>
    public static void GenerateTranslationVersions(string fileName)
    {
        foreach (var language in Enum.GetValues<Languages>())
        {
            var path = LanguageFile(fileName, language);
            if (!File.Exists(path)) File.Create(path).Dispose();
        }
    }

    public static TranslationVersion[] GetTranslationVersions(string fileName)
    {
        var versions = new List<TranslationVersion>();
        foreach (var language in Enum.GetValues<Languages>())
        {
            var path = LanguageFile(fileName, language);
            if (File.Exists(path)) versions.Add(new TranslationVersion(language, path));
        }
        return versions.ToArray();
    }

    /// <summary>The parsed file, or none when it holds nothing.</summary>
    /// <exception cref="InvalidDataException">The file is damaged; it is refused rather than overwritten.</exception>
    public static Translation? GetTranslationObject(string translationVersionPath)
    {
        try
        {
            return TranslationFile.Read(File.ReadAllBytes(translationVersionPath));
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{translationVersionPath} is not a readable translation file: {ex.Message}", ex);
        }
    }

    public static bool IsUniqueObjectId(string fileName, TranslationUseType type, string id)
    {
        foreach (var version in GetTranslationVersions(fileName))
        {
            var translation = GetTranslationObject(version.Path);
            if (translation?.TranslationObjects == null) return true;
            if (translation.TranslationObjects.Any(o => o.UseType == type && o.Id == id)) return false;
        }
        return true;
    }

    /// <summary>Adds the object to every language file of the package, signing the texts of each non-Lithuanian file.</summary>
    public static void AddToTranslations(string fileName, TranslationObject translationObject)
    {
        foreach (var version in GetTranslationVersions(fileName))
        {
            var translation = GetTranslationObject(version.Path) ?? new Translation();
            AddLanguageSignature(translationObject.Translations, version.LanguageType);
            translation.TranslationObjects.Add(translationObject);
            SortByUseType(translation);
            translation.WordCount += translationObject.Translations.Sum(v => GetWordCount(v.Translation));
            Save(version.Path, translation);
        }
    }

    /// <summary>Makes the given texts those of every object with the object's id, in every language file.</summary>
    public static void UpdateTranslations(string fileName, TranslationObject translationObject)
    {
        foreach (var version in GetTranslationVersions(fileName))
        {
            var translation = GetTranslationObject(version.Path);
            // An empty file holds nothing to update.
            if (translation == null) continue;
            var matching = translation.TranslationObjects.Where(o => o.Id == translationObject.Id).ToList();
            // Signed once per file, so two copies of an object cannot stack the mark twice.
            if (matching.Count > 0) AddLanguageSignature(translationObject.Translations, version.LanguageType);
            foreach (var existing in matching) existing.Translations = translationObject.Translations;
            Save(version.Path, translation);
        }
    }

    /// <summary>
    /// Brings an object in every language file up to the given (Lithuanian) texts without losing work already
    /// done: the Lithuanian file gets the texts as given; another language keeps, for each text, the translation
    /// of the text it was (see <see cref="TranslationValueMatch"/>: by key, else by the Lithuanian text, else by
    /// the place of an unkeyed text) under the text's id as it is now, and gets the signed text for new ones;
    /// texts no longer given are dropped. An object missing from a file is added in its use type's place. Word
    /// counts are counted again. Returns the ids of texts whose Lithuanian changed while a translation of the
    /// old text was kept, so they can be checked.
    /// </summary>
    public static List<string> MergeTranslations(string fileName, TranslationObject translationObject)
    {
        var changedSources = new List<string>();
        var versions = GetTranslationVersions(fileName).Select(v => (Version: v, Translation: GetTranslationObject(v.Path) ?? new Translation())).ToList();
        // The Lithuanian file says which text each old id held; without it only ids can be matched.
        // Taken before the Lithuanian file's own texts are replaced below.
        var source = versions.Where(v => v.Version.LanguageType == Languages.LT)
            .Select(v => v.Translation.TranslationObjects.FirstOrDefault(o => o.Id == translationObject.Id)?.Translations.ToList()).FirstOrDefault();
        foreach (var (version, translation) in versions)
        {
            var existing = translation.TranslationObjects.FirstOrDefault(o => o.Id == translationObject.Id);
            var oldValues = source ?? existing?.Translations ?? [];
            var matches = TranslationValueMatch.Match(fileName, translationObject.Translations, oldValues, byText: source != null);
            var kept = existing?.Translations.Where(v => v.Id != null).GroupBy(v => v.Id!).ToDictionary(g => g.Key, g => g.First().Translation)
                       ?? new Dictionary<string, string?>();
            var values = new List<TranslationValue>();
            for (int i = 0; i < translationObject.Translations.Count; i++)
            {
                var value = translationObject.Translations[i];
                var old = matches[i];
                string? text;
                if (version.LanguageType == Languages.LT) text = value.Translation;
                else if (old?.Id != null && kept.TryGetValue(old.Id, out var translated))
                {
                    text = translated;
                    if (source != null && old.Translation != value.Translation && value.Id != null && !changedSources.Contains(value.Id))
                        changedSources.Add(value.Id);
                }
                else text = value.Translation + " " + version.LanguageType;
                values.Add(new TranslationValue(value.Id, text, value.Object));
            }
            if (existing != null)
            {
                existing.UseType = translationObject.UseType;
                existing.Translations = values;
            }
            else
            {
                translation.TranslationObjects.Add(new TranslationObject(translationObject.Id, values, translationObject.UseType));
                SortByUseType(translation);
            }
            translation.WordCount = translation.TranslationObjects.Sum(o => o.Translations.Sum(v => GetWordCount(v.Translation)));
            Save(version.Path, translation);
        }
        return changedSources;
    }

    public static bool RemoveTranslationObject(string fileName, string id)
    {
        foreach (var version in GetTranslationVersions(fileName))
        {
            var translation = GetTranslationObject(version.Path);
            if (translation == null) return false;
            int index = translation.TranslationObjects.FindLastIndex(o => o.Id == id);
            if (index < 0)
            {
                DebugLog.Warning("Translation doesn't contain translation object with specified id: " + id);
                return false;
            }
            var removed = translation.TranslationObjects[index];
            translation.TranslationObjects.RemoveAt(index);
            translation.WordCount -= removed.Translations.Sum(v => GetWordCount(v.Translation));
            Save(version.Path, translation);
        }
        return true;
    }

    public static void DeleteTranslations(string fileName)
    {
        foreach (var language in Enum.GetValues<Languages>())
        {
            var path = LanguageFile(fileName, language);
            if (File.Exists(path)) File.Delete(path);
            if (File.Exists(path + MetaType)) File.Delete(path + MetaType);
        }
    }

    public static int GetTranslationObjectTypeCount(string fileName, TranslationUseType type)
    {
        var counts = new List<int>();
        foreach (var version in GetTranslationVersions(fileName))
        {
            var translation = GetTranslationObject(version.Path);
            if (translation == null) return 0;
            counts.Add(translation.TranslationObjects.Count(o => o.UseType == type));
        }
        // A package without any language file has no objects of any type.
        if (counts.Count == 0) return 0;
        if (counts.Any(c => c != counts[0])) DebugLog.Warning("Number of translation objects in versions is different, something may be wrong.");
        return counts[0];
    }

    /// <summary>Marks texts that still await translation: appends a space and the language's suffix, in place.</summary>
    public static void AddLanguageSignature(List<TranslationValue> values, Languages languageType)
    {
        if (languageType == Languages.LT) return;
        foreach (var value in values) value.Translation = value.Translation + " " + languageType;
    }

    static string LanguageFile(string fileName, Languages language)
        => Path.Combine(GetTranslationPath(), fileName + Underscore + language + FileType);

    // Objects by use type, descending; equal use types keep their order (a stable sort).
    static void SortByUseType(Translation translation)
        => translation.TranslationObjects = translation.TranslationObjects.OrderByDescending(o => (int)o.UseType).ToList();

    // Written through a temporary file renamed over the old one, so an interrupted write leaves the old file whole.
    static void Save(string path, Translation translation)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, TranslationFile.Write(translation));
        File.Move(temporary, path, overwrite: true);
    }
}
