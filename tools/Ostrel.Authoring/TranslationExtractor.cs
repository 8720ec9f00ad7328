/*
 * Brings the translation files in line with the content. Run collects the content and refuses to
 * go on if any of it failed to build; Extract then adds or merges each owner's texts, and
 * afterwards walks the files for objects that no owner claimed, listing them or, with prune,
 * removing them. The claimed table links the two halves: whatever the first loop enters there is
 * kept by the second. Problems with single owners are printed and counted without stopping the
 * work, and any of them makes the exit code 1.
 */
using Translations;
using static Translations.TranslationManager;

namespace Ostrel.Authoring;

/// <summary>Creates and updates the translation packages from the translatable owners of the content.</summary>
public static class TranslationExtractor
{
    public static int Run(TextWriter output, bool prune)
    {
        var inventory = ContentInventory.Collect();
        foreach (var error in inventory.BuildErrors) output.WriteLine("error: " + error);
        if (inventory.BuildErrors.Count > 0)
        {
            // A half-built content would look as if its texts were gone; write nothing from it.
            output.WriteLine("extract: the content did not build cleanly; no file was changed.");
            return 1;
        }
        // Reading a damaged file throws from anywhere inside Extract. Nothing is rolled back:
        // changes made for earlier entries stay, and the next run meets them as existing objects.
        try
        {
            return Extract(inventory, output, prune);
        }
        catch (InvalidDataException ex)
        {
            output.WriteLine("error: " + ex.Message);
            output.WriteLine("extract: stopped at a damaged file; mend or delete it and run extract again.");
            return 1;
        }
    }

    /// <summary>Writes the packages from the owners of <paramref name="inventory"/>; the exit code of the command.</summary>
    public static int Extract(ContentInventory inventory, TextWriter output, bool prune)
    {
        int problems = 0, added = 0, merged = 0, removed = 0;
        var claimed = new Dictionary<(string Package, string Id), TranslatableEntry>();
        foreach (var entry in inventory.Entries)
        {
            // Without a package and an id there is no file or object to write to.
            if (!entry.IsBound)
            {
                output.WriteLine($"error: {entry.Location} is not bound to a translation package; give it a package and an object id.");
                problems++;
                continue;
            }
            var package = entry.Package!;
            var id = entry.ObjectId!;
            var values = entry.Values();
            if (claimed.TryGetValue((package, id), out var first))
            {
                // Owners with equal texts may share an object; the first one writes it and the
                // others are skipped.
                if (!SameTexts(first.Values(), values))
                {
                    output.WriteLine($"error: {entry.Location} and {first.Location} both claim {package}/{id} with different texts.");
                    problems++;
                }
                continue;
            }
            // Claimed before the duplicate key test below, so an object rejected there still
            // counts as declared and its stored translations are not pruned.
            claimed[(package, id)] = entry;
            if (values.GroupBy(v => v.Id).FirstOrDefault(g => g.Count() > 1) is { } duplicate)
            {
                // Two texts under one key would share one English text; nothing of this object is written.
                output.WriteLine($"error: {entry.Location}: the key {duplicate.Key} names {duplicate.Count()} texts; give each text its own key.");
                problems++;
                continue;
            }
            // Comes before the lookup and the writing, both of which work on the package's
            // language files.
            GenerateTranslationVersions(package);
            // One language file holding the object is enough to choose the merge, which keeps
            // existing translations from being handled as a new object.
            if (!InAnyFile(package, id))
            {
                AddToTranslations(package, new TranslationObject(id, values, entry.UseType));
                output.WriteLine($"added {package}/{id} ({values.Count} texts) from {entry.Location}");
                added++;
            }
            else
            {
                // The returned ids are those whose Lithuanian text changed. They are printed as
                // notes and do not count as problems, so the exit code stays 0.
                foreach (var valueId in MergeTranslations(package, new TranslationObject(id, values, entry.UseType)))
                    output.WriteLine($"note: {package}/{id}/{valueId}: the Lithuanian text changed since it was translated; check the English.");
                merged++;
            }
        }

        // Runs after all owners are claimed; any earlier, objects of owners not yet seen would
        // look left over.
        foreach (var file in TranslationFolder())
        {
            // Read afresh for each file, after the removals made for earlier files, because one
            // removal covers the package's other languages too.
            var translation = GetTranslationObject(file.Path);
            if (translation == null) continue;
            // An object without an id can belong to no owner. ToList fixes the selection before
            // the loop starts removing.
            foreach (var leftOver in translation.TranslationObjects.Where(o => o.Id == null || !claimed.ContainsKey((file.Package!, o.Id))).ToList())
            {
                if (prune && leftOver.Id != null)
                {
                    // False means the object could not be removed from every language, which is
                    // counted as a problem for someone to settle by hand.
                    if (RemoveTranslationObject(file.Package!, leftOver.Id))
                    {
                        output.WriteLine($"removed {file.Package}/{leftOver.Id}: no content declares it");
                        removed++;
                    }
                    else
                    {
                        // Removal goes through every language file and stops at one that lacks the object.
                        output.WriteLine($"error: {file.Package}/{leftOver.Id} is not in every language file of its package; remove it from {file.FileName} by hand.");
                        problems++;
                    }
                }
                else if (!prune) output.WriteLine($"left over: {file.FileName} holds {leftOver.Id}, which no content declares (extract --prune removes it)");
            }
        }
        output.WriteLine($"extract: {added} objects added, {merged} brought up to date, {removed} removed, {problems} problems.");
        return problems > 0 ? 1 : 0;
    }

    /// <summary>
    /// Files with an invalid name have no package to look up, so they are passed over here; the
    /// check command reports them.
    /// </summary>
    static IEnumerable<TranslationFolderFile> TranslationFolder()
        => TranslationFolderFile.List().Where(f => f.HasValidName);

    /// <summary>
    /// A file that reads as null counts as not holding the object; a damaged one throws on to Run.
    /// </summary>
    static bool InAnyFile(string package, string id)
        => GetTranslationVersions(package).Any(v => GetTranslationObject(v.Path)?.TranslationObjects.Any(o => o.Id == id) == true);

    /// <summary>
    /// Compares by position, so order matters: keys a, b against b, a are different. The count test
    /// is needed because Zip ignores the longer list's tail. TranslationChecker applies the same
    /// rule to shared objects.
    /// </summary>
    static bool SameTexts(List<TranslationValue> a, List<TranslationValue> b)
        => a.Count == b.Count && a.Zip(b).All(p => p.First.Id == p.Second.Id && p.First.Translation == p.Second.Translation);
}
