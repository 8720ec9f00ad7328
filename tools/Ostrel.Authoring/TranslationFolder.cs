/*
 * Lists the files of the translation folder and splits each name into a package and a language.
 * Files whose names don't fit are kept with both values null, so callers check HasValidName before
 * using either.
 */
using Translations;

namespace Ostrel.Authoring;

/// <summary>One file of the authoring translation folder, with the package and language its name gives.</summary>
public sealed record TranslationFolderFile(string Path, string FileName, string? Package, TranslationManager.Languages? Language)
{
    public bool HasValidName => Package != null && Language != null;

    /// <summary>Every file in the authoring translation folder, in name order.</summary>
    public static List<TranslationFolderFile> List()
    {
        var files = new List<TranslationFolderFile>();
        // EnumerateFiles guarantees no order, hence the ordinal sort, which doesn't vary with
        // culture. Subfolders are not searched.
        foreach (var path in Directory.EnumerateFiles(TranslationManager.GetTranslationPath()).OrderBy(p => p, StringComparer.Ordinal))
        {
            var fileName = System.IO.Path.GetFileName(path);
            string? package = null;
            TranslationManager.Languages? language = null;
            if (fileName.EndsWith(TranslationManager.FileType, StringComparison.Ordinal))
            {
                var stem = fileName[..^TranslationManager.FileType.Length];
                var parts = stem.Split(TranslationManager.Underscore);
                // TryParse also accepts a member's number or a name padded with spaces; comparing
                // the parsed value's text with the input rejects those. A second separator gives
                // three parts and fails too.
                if (parts.Length == 2 && parts[0].Length > 0 && Enum.TryParse<TranslationManager.Languages>(parts[1], out var parsed)
                    && parsed.ToString() == parts[1])
                {
                    package = parts[0];
                    language = parsed;
                }
            }
            files.Add(new TranslationFolderFile(path, fileName, package, language));
        }
        return files;
    }
}
