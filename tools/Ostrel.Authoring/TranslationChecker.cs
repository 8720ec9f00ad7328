/*
 * Compares the translation files on disk with the texts the content declares and collects every
 * difference as a line of text, changing no file. Check works in three passes: it reads and judges
 * the files by themselves, then looks up each content owner in its package's files, then reports
 * file objects that no owner claimed. The passes share two tables, files by package and language
 * and owners by package and object id, so their order matters. Run prints the result and turns it
 * into the exit code.
 */
using Translations;
using static Translations.TranslationManager;

namespace Ostrel.Authoring;

/// <summary>Checks the translation files against the content: every text present in both languages and translated, nothing left over.</summary>
public static class TranslationChecker
{
    /// <summary>
    /// A text ending in this, compared by exact case, counts as untranslated in any language but
    /// LT: "Labas EN" is reported, "Hello" is not.
    /// </summary>
    const string UntranslatedMark = " EN";

    public static int Run(TextWriter output)
    {
        // Errors from building the content come back as problems too, so a scene that fails to
        // build also fails the check.
        var problems = Check(ContentInventory.Collect(), out var summary);
        foreach (var problem in problems) output.WriteLine(problem);
        output.WriteLine(problems.Count == 0 ? $"check: {summary}; all good." : $"check: {summary}; {problems.Count} problems.");
        return problems.Count == 0 ? 0 : 1;
    }

    public static List<string> Check(ContentInventory inventory, out string summary)
    {
        var problems = new List<string>();
        problems.AddRange(inventory.BuildErrors.Select(e => "error: " + e));

        // Every file parses and is named package_LANGUAGE.json.
        var files = new Dictionary<(string Package, Languages Language), (TranslationFolderFile File, Translation Translation)>();
        foreach (var file in TranslationFolderFile.List())
        {
            if (!file.HasValidName)
            {
                problems.Add($"{file.FileName}: not a translation file name (Package_LT.json or Package_EN.json, no '_' in the package).");
                continue;
            }
            Translation translation;
            // A null result is treated as a file without objects, so the second pass reports each
            // declared object as lacking. Only InvalidDataException becomes a problem line; other
            // exceptions end the check.
            try { translation = GetTranslationObject(file.Path) ?? new Translation(); }
            catch (InvalidDataException ex)
            {
                problems.Add($"{file.FileName}: does not parse: {ex.InnerException?.Message ?? ex.Message}");
                continue;
            }
            // Only files that parsed get here. The second pass skips a language without an entry,
            // which keeps one damaged file from causing a message for each of its objects.
            files[(file.Package!, file.Language!.Value)] = (file, translation);
            foreach (var duplicate in translation.TranslationObjects.GroupBy(o => o.Id).Where(g => g.Count() > 1))
                problems.Add($"{file.FileName}: the object {duplicate.Key} appears {duplicate.Count()} times.");
            foreach (var translationObject in translation.TranslationObjects)
                foreach (var value in translationObject.Translations)
                {
                    if (string.IsNullOrWhiteSpace(value.Translation))
                        problems.Add($"{file.FileName}: {translationObject.Id}/{value.Id} has no text.");
                    else if (file.Language != Languages.LT && value.Translation.EndsWith(UntranslatedMark, StringComparison.Ordinal))
                        problems.Add($"{file.FileName}: {translationObject.Id}/{value.Id} is not translated yet: \"{value.Translation}\"");
                }
        }
        // Taken from the file names and not from the table above, so a file that exists but does
        // not parse is not also called missing.
        var folder = TranslationFolderFile.List().Where(f => f.HasValidName).ToList();
        foreach (var package in folder.Select(f => f.Package!).Distinct())
            foreach (var language in Enum.GetValues<Languages>())
                if (!folder.Any(f => f.Package == package && f.Language == language))
                    problems.Add($"{package}: the {language} file {package}_{language}.json is missing.");

        // Every owner of the content has its object and its texts in both languages.
        var claimed = new Dictionary<(string Package, string Id), TranslatableEntry>();
        // Counts the texts of each claimed object once, however many owners share it.
        int texts = 0;
        foreach (var entry in inventory.Entries)
        {
            if (!entry.IsBound)
            {
                problems.Add($"{entry.Location}: not bound to a translation package, so it shows the same text in every language.");
                continue;
            }
            // Relies on a bound owner having both a package and an object id; the unbound ones
            // were dropped above.
            var key = (entry.Package!, entry.ObjectId!);
            var values = entry.Values();
            // Several owners may share one object as long as their texts agree. Only the first is
            // compared with the files, since the rest would repeat its messages.
            if (claimed.TryGetValue(key, out var first))
            {
                var firstValues = first.Values();
                // The counts are compared first because Zip stops at the shorter list. Pairs are
                // matched by position, so the same texts in another order count as different.
                if (firstValues.Count != values.Count || firstValues.Zip(values).Any(p => p.First.Id != p.Second.Id || p.First.Translation != p.Second.Translation))
                    problems.Add($"{entry.Location}: claims {key.Item1}/{key.Item2} with texts that differ from {first.Location}.");
                continue;
            }
            claimed[key] = entry;
            texts += values.Count;
            foreach (var duplicate in values.GroupBy(v => v.Id).Where(g => g.Count() > 1))
                problems.Add($"{entry.Location}: the key {duplicate.Key} names {duplicate.Count()} texts; each text needs its own.");
            foreach (var language in Enum.GetValues<Languages>())
            {
                // The first pass has already reported this language's file as missing or damaged.
                if (!files.TryGetValue((key.Item1, language), out var found)) continue;
                var fileName = found.File.FileName;
                var translationObject = found.Translation.TranslationObjects.FirstOrDefault(o => o.Id == key.Item2);
                if (translationObject == null)
                {
                    problems.Add($"{fileName}: lacks {key.Item2} of {entry.Location} (run extract).");
                    continue;
                }
                if (translationObject.UseType != entry.UseType)
                    problems.Add($"{fileName}: {key.Item2} has use type {translationObject.UseType}, but {entry.Location} is {entry.UseType}.");
                foreach (var value in values)
                {
                    // A missing text is a problem in every language, but the wording is compared
                    // for LT only: the content's own text is the Lithuanian one, and other
                    // languages are expected to differ.
                    var text = translationObject.Translations.FirstOrDefault(v => v.Id == value.Id);
                    if (text == null) problems.Add($"{fileName}: {key.Item2} lacks the text {value.Id} (\"{value.Translation}\") of {entry.Location} (run extract).");
                    else if (language == Languages.LT && text.Translation != value.Translation)
                        problems.Add($"{fileName}: {key.Item2}/{value.Id} is \"{text.Translation}\" but the content says \"{value.Translation}\" (run extract).");
                }
                // If the owner declares no texts, All is true for each stored text and all of them
                // are reported.
                foreach (var extra in translationObject.Translations.Where(t => values.All(v => v.Id != t.Id)))
                    problems.Add($"{fileName}: {key.Item2}/{extra.Id} belongs to no text of {entry.Location}.");
            }
        }
        // Needs the finished claimed table. An object without an id can match no owner, so it is
        // reported as well, and the null test also keeps null out of the key.
        foreach (var ((package, language), (file, translation)) in files)
            foreach (var translationObject in translation.TranslationObjects)
                if (translationObject.Id == null || !claimed.ContainsKey((package, translationObject.Id)))
                    problems.Add($"{file.FileName}: {translationObject.Id} belongs to no object of the content.");

        // Packages are counted from the files that parsed, objects and texts from the content.
        summary = $"{files.Keys.Select(k => k.Package).Distinct().Count()} packages, {claimed.Count} objects, {texts} texts";
        return problems;
    }
}
