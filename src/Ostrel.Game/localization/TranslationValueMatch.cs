using static Translations.TranslationManager;

namespace Translations;

/// <summary>
/// Which text of a translation file each text of the content was, so a translation stays with its text when
/// lines are inserted, deleted or moved. A text is found, in turn: by its key (an id that is not a place);
/// by its Lithuanian text, among the file's texts not yet found; by its place, among unfound texts the file
/// knows only by their place (files written before their texts had keys, and texts given no key). Each file
/// text is found for one content text at most.
/// </summary>
public static class TranslationValueMatch
{
    /// <param name="fileName">The package, which names the place ids.</param>
    /// <param name="values">The content's texts, with their ids as they are now.</param>
    /// <param name="oldValues">The file's texts (Lithuanian, when <paramref name="byText"/>).</param>
    /// <param name="byText">Whether <paramref name="oldValues"/> hold the Lithuanian texts, so texts may be matched on them.</param>
    /// <returns>For each content text, the file text it was, or none for a new text.</returns>
    public static TranslationValue?[] Match(string fileName, IReadOnlyList<TranslationValue> values, IReadOnlyList<TranslationValue> oldValues, bool byText)
    {
        var found = new TranslationValue?[values.Count];
        var taken = new bool[oldValues.Count];

        for (int i = 0; i < values.Count; i++)
        {
            if (IsPlaceValueName(fileName, values[i].Id)) continue;
            int at = IndexOf(oldValues, taken, v => v.Id == values[i].Id);
            if (at >= 0) Take(i, at);
        }
        if (byText)
            for (int i = 0; i < values.Count; i++)
            {
                if (found[i] != null) continue;
                int at = IndexOf(oldValues, taken, v => v.Translation == values[i].Translation);
                if (at >= 0) Take(i, at);
            }
        for (int i = 0; i < values.Count; i++)
        {
            if (found[i] != null) continue;
            int at = IndexOf(oldValues, taken, v => IsPlaceValueName(fileName, v.Id) && v.Id == GetTranslationValueName(fileName, i));
            if (at >= 0) Take(i, at);
        }
        return found;

        void Take(int value, int old)
        {
            found[value] = oldValues[old];
            taken[old] = true;
        }
    }

    static int IndexOf(IReadOnlyList<TranslationValue> values, bool[] taken, Func<TranslationValue, bool> match)
    {
        for (int i = 0; i < values.Count; i++)
            if (!taken[i] && match(values[i])) return i;
        return -1;
    }
}
