/*
 * Exercises the authoring side of TranslationManager on real files in a temporary folder: creating
 * a package's Lithuanian and English files, then adding, updating, merging, removing and counting
 * their objects. Tests call GenerateTranslationVersions before adding or merging, and read the
 * files back with Parse, so they check what was written and not what is in memory. New English
 * text is the Lithuanian with " EN" appended, which marks it as not yet translated. Merging is the
 * delicate part, because it must carry hand-made English over to lines that were moved, reworded
 * or given keys.
 */
using Ostrel.Platform;
using static Translations.TranslationManager;

namespace Ostrel.Game.Tests.Localization;

public sealed class TranslationAuthoringTests
{
    /// <summary>
    /// Value ids come from each text's place, so the second text becomes Chapter1_Text_1.
    /// </summary>
    static TranslationObject Object(string id, TranslationUseType type, params string[] texts)
        => new(id, texts.Select((t, i) => new TranslationValue(GetTranslationValueName("Chapter1", i), t, null)).ToList(), type);

    static Translation Parse(TranslationFolderFixture folder, string fileName) => GetTranslationObject(folder.PathOf(fileName))!;

    /// <summary>
    /// The next number must be free in both files. Here the Lithuanian file holds dialog 0 and the
    /// English one dialog 1, so the next dialog is 2; looking at one file alone could give an id
    /// already in use.
    /// </summary>
    [Fact]
    public void Object_ids_count_up_past_those_of_the_same_use_type_in_either_language()
    {
        using var folder = new TranslationFolderFixture();
        GenerateTranslationVersions("Chapter1");
        Assert.Equal("Dialog_Chapter1_0", GetTranslationObjectName(TranslationUseType.Dialog, "Chapter1", 0));
        AddToTranslations("Chapter1", Object("Dialog_Chapter1_0", TranslationUseType.Dialog, "a"));
        AddToTranslations("Chapter1", Object("Object_Chapter1_0", TranslationUseType.Object, "b"));
        // This replaces the whole English file, so its objects no longer match the Lithuanian
        // ones. WritePackage is passed no use type, so the type is set afterwards and the file
        // written again.
        folder.WritePackage("Chapter1_EN.json", "Dialog_Chapter1_1");
        var english = Parse(folder, "Chapter1_EN.json");
        english.TranslationObjects[0].UseType = TranslationUseType.Dialog;
        File.WriteAllBytes(folder.PathOf("Chapter1_EN.json"), Translations.TranslationFile.Write(english));

        Assert.Equal("Dialog_Chapter1_2", GetTranslationObjectName(TranslationUseType.Dialog, "Chapter1", 0));
        Assert.Equal("Object_Chapter1_1", GetTranslationObjectName(TranslationUseType.Object, "Chapter1", 0));
        // The last argument is the number to start from: with no conversation in the files, 3 is
        // used as it is.
        Assert.Equal("MessengerConversation_Chapter1_3", GetTranslationObjectName(TranslationUseType.MessengerConversation, "Chapter1", 3));
        Assert.Equal("Chapter1_Text_4", GetTranslationValueName("Chapter1", 4));
    }

    [Fact]
    public void Files_status_is_none_partial_or_full()
    {
        using var folder = new TranslationFolderFixture();
        Assert.Equal(TranslationFilesType.None, GetTranslationFilesStatus("Menu"));
        // An empty file is enough to count: the status looks at which files exist, not at what
        // they hold.
        folder.Write("Menu_LT.json", "");
        Assert.Equal(TranslationFilesType.Partial, GetTranslationFilesStatus("Menu"));
        Assert.True(TranslationExists("Menu_LT"));
        Assert.False(TranslationExists("Menu_EN"));
        Assert.Equal([Languages.LT], GetTranslationVersions("Menu").Select(v => v.LanguageType));
        GenerateTranslationVersions("Menu");
        Assert.Equal(TranslationFilesType.Full, GetTranslationFilesStatus("Menu"));
        // Versions are listed with Lithuanian first, and only those whose file exists.
        Assert.Equal([folder.PathOf("Menu_LT.json"), folder.PathOf("Menu_EN.json")], GetTranslationVersions("Menu").Select(v => v.Path));
    }

    [Fact]
    public void Objects_are_ordered_by_use_type_descending_keeping_their_order_and_words_are_counted()
    {
        using var folder = new TranslationFolderFixture();
        GenerateTranslationVersions("Chapter1");
        AddToTranslations("Chapter1", Object("MessengerConversation_Chapter1_0", TranslationUseType.MessengerConversation, "Kur tu?"));
        AddToTranslations("Chapter1", Object("Dialog_Chapter1_0", TranslationUseType.Dialog, "Labas  rytas\r\n"));
        AddToTranslations("Chapter1", Object("Object_Chapter1_0", TranslationUseType.Object, "Meniu"));
        AddToTranslations("Chapter1", Object("Dialog_Chapter1_1", TranslationUseType.Dialog, "Iki"));
        AddToTranslations("Chapter1", Object("Object_Chapter1_1", TranslationUseType.Object, "Garsas"));

        // The Lithuanian words are 2 + 2 + 1 + 1 + 1 = 7; the double space and the line end add
        // none. Each of the five English texts carries the extra word EN, which makes 12.
        foreach (var (file, words) in new[] { ("Chapter1_LT.json", 7), ("Chapter1_EN.json", 12) })
        {
            var translation = Parse(folder, file);
            Assert.Equal(["Object_Chapter1_0", "Object_Chapter1_1", "Dialog_Chapter1_0", "Dialog_Chapter1_1", "MessengerConversation_Chapter1_0"],
                translation.TranslationObjects.Select(o => o.Id));
            Assert.Equal(words, translation.WordCount);
        }
        // The two dialogs are in both files but are counted per file, so the answer is 2 and not
        // 4.
        Assert.Equal(2, GetTranslationObjectTypeCount("Chapter1", TranslationUseType.Dialog));
    }

    /// <summary>
    /// Empty pieces between separators are dropped, so leading, trailing and doubled spaces add
    /// nothing. A tab does not separate words, and punctuation stays with its word.
    /// </summary>
    [Theory]
    [InlineData(" Labas\r\nrytas ", 2)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("Labas\trytas", 1)]
    [InlineData("Na, gerai.  Eime!", 3)]
    public void Words_are_split_at_spaces_and_line_ends_only(string? text, int words) => Assert.Equal(words, GetWordCount(text));

    /// <summary>
    /// The values in the list are changed directly and nothing is returned, so a caller that still
    /// needs the unsigned text must copy it first.
    /// </summary>
    [Fact]
    public void Signing_marks_only_non_lithuanian_texts_in_place()
    {
        var values = new List<TranslationValue> { new("a", "Labas", null) };
        AddLanguageSignature(values, Languages.LT);
        Assert.Equal("Labas", values[0].Translation);
        AddLanguageSignature(values, Languages.EN);
        Assert.Equal("Labas EN", values[0].Translation);
    }

    [Fact]
    public void Removing_takes_the_last_object_with_the_id_and_reports_an_id_a_file_lacks()
    {
        using var folder = new TranslationFolderFixture();
        using var log = new LogCapture();
        GenerateTranslationVersions("Chapter1");
        AddToTranslations("Chapter1", Object("Dialog_Chapter1_0", TranslationUseType.Dialog, "pirmas"));
        // The same id is added twice on purpose: adding does not replace, and the texts show which
        // of the two objects was removed.
        AddToTranslations("Chapter1", Object("Dialog_Chapter1_0", TranslationUseType.Dialog, "antras tekstas"));

        Assert.True(RemoveTranslationObject("Chapter1", "Dialog_Chapter1_0"));
        var lithuanian = Parse(folder, "Chapter1_LT.json");
        Assert.Equal("pirmas", Assert.Single(lithuanian.TranslationObjects).Translations[0].Translation);
        // The word count is brought up to date with the removal: 3 words before, 1 after.
        Assert.Equal(1, lithuanian.WordCount);

        Assert.False(RemoveTranslationObject("Chapter1", "Dialog_Chapter1_7"));
        Assert.True(log.Contains("Translation doesn't contain translation object with specified id: Dialog_Chapter1_7"));
    }

    [Fact]
    public void Updating_replaces_the_texts_in_every_file_and_signs_the_english_once()
    {
        using var folder = new TranslationFolderFixture();
        GenerateTranslationVersions("Chapter1");
        AddToTranslations("Chapter1", Object("Dialog_Chapter1_0", TranslationUseType.Dialog, "senas"));
        // The new object has two texts where the old had one; the list is replaced whole and not
        // matched text by text.
        UpdateTranslations("Chapter1", Object("Dialog_Chapter1_0", TranslationUseType.Dialog, "naujas", "kitas"));
        Assert.Equal(["naujas", "kitas"], Parse(folder, "Chapter1_LT.json").TranslationObjects[0].Translations.Select(v => v.Translation));
        Assert.Equal(["naujas EN", "kitas EN"], Parse(folder, "Chapter1_EN.json").TranslationObjects[0].Translations.Select(v => v.Translation));
    }

    [Fact]
    public void Merging_keeps_english_already_written_signs_new_texts_and_names_changed_sources()
    {
        using var folder = new TranslationFolderFixture();
        GenerateTranslationVersions("Chapter1");
        AddToTranslations("Chapter1", Object("Dialog_Chapter1_0", TranslationUseType.Dialog, "Labas", "Iki"));
        var english = Parse(folder, "Chapter1_EN.json");
        // Hand translations without the signature, so the merge has finished English to preserve.
        english.TranslationObjects[0].Translations[0].Translation = "Hello";
        english.TranslationObjects[0].Translations[1].Translation = "Bye";
        File.WriteAllBytes(folder.PathOf("Chapter1_EN.json"), Translations.TranslationFile.Write(english));

        var changed = MergeTranslations("Chapter1", Object("Dialog_Chapter1_0", TranslationUseType.Dialog, "Labas", "Iki pasimatymo", "Ačiū"));

        // Only the line whose Lithuanian changed is named. Its English stays "Bye", so this list
        // is how a caller learns which translations may be out of date; the added third line is
        // not in it.
        Assert.Equal(["Chapter1_Text_1"], changed);
        Assert.Equal(["Labas", "Iki pasimatymo", "Ačiū"], Parse(folder, "Chapter1_LT.json").TranslationObjects[0].Translations.Select(v => v.Translation));
        var merged = Parse(folder, "Chapter1_EN.json");
        Assert.Equal(["Hello", "Bye", "Ačiū EN"], merged.TranslationObjects[0].Translations.Select(v => v.Translation));
        // Hello and Bye count one word each, and the signed new text two.
        Assert.Equal(4, merged.WordCount);
    }

    // (key or none, Lithuanian) lines of one dialog; a line with no key is known by its place.
    static TranslationObject Lines(params (string? Key, string Text)[] lines)
        => new("Dialog_Chapter1_0", lines.Select((l, i) => new TranslationValue(GetTranslationValueName("Chapter1", i, l.Key), l.Text, null)).ToList(), TranslationUseType.Dialog);

    // Writes the lines, then gives each English text a hand translation: the Lithuanian in capitals.
    static void Translated(TranslationFolderFixture folder, TranslationObject lines)
    {
        GenerateTranslationVersions("Chapter1");
        MergeTranslations("Chapter1", lines);
        var english = Parse(folder, "Chapter1_EN.json");
        // Cuts the three characters of " EN" before changing the case: "Labas EN" becomes "LABAS".
        // This relies on each text having just been signed, so the package must start without
        // translations of its own.
        foreach (var value in english.TranslationObjects[0].Translations) value.Translation = value.Translation![..^3].ToUpperInvariant();
        File.WriteAllBytes(folder.PathOf("Chapter1_EN.json"), Translations.TranslationFile.Write(english));
    }

    /// <summary>
    /// Joins id and text into one string, so an assertion fails when the right English ends up
    /// under the wrong id.
    /// </summary>
    static IEnumerable<string> English(TranslationFolderFixture folder)
        => Parse(folder, "Chapter1_EN.json").TranslationObjects[0].Translations.Select(v => $"{v.Id}={v.Translation}");

    public static TheoryData<bool> KeyedOrNot => new() { true, false };

    /// <summary>
    /// With keys, a line is found by its id. Without them the ids shift with the places: Labas
    /// moves from Chapter1_Text_0 to Chapter1_Text_1, and only its unchanged Lithuanian ties it to
    /// LABAS.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyedOrNot))]
    public void Inserting_deleting_and_moving_lines_keeps_every_other_line_with_its_english(bool keyed)
    {
        using var folder = new TranslationFolderFixture();
        (string?, string) Line(string key, string text) => (keyed ? key : null, text);
        Translated(folder, Lines(Line("hello", "Labas"), Line("late", "Vėluoji"), Line("laps", "Dešimt ratų"), Line("bye", "Iki")));

        // "late" deleted, "new" inserted first, "bye" moved before "laps".
        var changed = MergeTranslations("Chapter1", Lines(Line("new", "Nauja"), Line("hello", "Labas"), Line("bye", "Iki"), Line("laps", "Dešimt ratų")));

        // Moved, inserted and deleted lines are not reported; only a reworded source is.
        Assert.Empty(changed);
        // Only the ids are wanted here, so the texts are left empty. They are keys or place ids,
        // depending on the case.
        var ids = Lines(Line("new", ""), Line("hello", ""), Line("bye", ""), Line("laps", "")).Translations.Select(v => v.Id).ToArray();
        Assert.Equal([$"{ids[0]}=Nauja EN", $"{ids[1]}=LABAS", $"{ids[2]}=IKI", $"{ids[3]}=DEŠIMT RATŲ"], English(folder));
        Assert.Equal(["Nauja", "Labas", "Iki", "Dešimt ratų"], Parse(folder, "Chapter1_LT.json").TranslationObjects[0].Translations.Select(v => v.Translation));
    }

    [Fact]
    public void A_keyed_line_keeps_its_english_when_its_lithuanian_changes_and_a_new_line_never_takes_a_deleted_ones()
    {
        using var folder = new TranslationFolderFixture();
        Translated(folder, Lines(("hello", "Labas"), ("late", "Vėluoji")));
        // "laps" stands where "late" was, but its key is different, so it is a new line and gets
        // signed text instead of VĖLUOJI. "hello" is matched by key and keeps LABAS although its
        // Lithuanian changed.
        var changed = MergeTranslations("Chapter1", Lines(("hello", "Sveikas"), ("laps", "Dešimt ratų")));
        Assert.Equal(["hello"], changed);
        Assert.Equal(["hello=LABAS", "laps=Dešimt ratų EN"], English(folder));
    }

    [Fact]
    public void Files_written_before_the_lines_had_keys_move_to_the_keys_by_text_then_by_place()
    {
        using var folder = new TranslationFolderFixture();
        Translated(folder, Lines((null, "Labas"), (null, "Vėluoji"), (null, "Iki")));
        // The second line was also reworded, so only its place still says which it was.
        var changed = MergeTranslations("Chapter1", Lines(("bye", "Iki"), ("late", "Tu vėluoji"), ("hello", "Labas")));
        Assert.Equal(["late"], changed);
        Assert.Equal(["bye=IKI", "late=VĖLUOJI", "hello=LABAS"], English(folder));
        Assert.Equal(["bye", "late", "hello"], Parse(folder, "Chapter1_LT.json").TranslationObjects[0].Translations.Select(v => v.Id));
    }

    [Fact]
    public void A_damaged_file_is_refused_and_left_as_it_was()
    {
        using var folder = new TranslationFolderFixture();
        GenerateTranslationVersions("Chapter1");
        folder.Write("Chapter1_EN.json", "{\"TranslationObjects\": [{\"Id\": ");
        // The English file is cut off in the middle of its JSON. Adding must throw and leave the
        // file alone, since writing a fresh package over it would lose whatever could still be
        // recovered by hand.
        Assert.Throws<InvalidDataException>(() => AddToTranslations("Chapter1", Object("Dialog_Chapter1_0", TranslationUseType.Dialog, "a")));
        Assert.Equal("{\"TranslationObjects\": [{\"Id\": ", folder.Read("Chapter1_EN.json"));
    }

    [Fact]
    public void Type_counts_that_disagree_are_reported_and_deleting_removes_files_and_side_cars()
    {
        using var folder = new TranslationFolderFixture();
        using var log = new LogCapture();
        folder.WritePackage("Menu_LT.json", "Object_Menu_0", ("Menu_Text_0", "Meniu"));
        folder.Write("Menu_EN.json", "{\"TranslationObjects\": []}");
        folder.Write("Menu_EN.json.meta", "side-car");
        // The Lithuanian file has one object and the English none. The count of 1 is still
        // returned, and the mismatch is only logged.
        Assert.Equal(1, GetTranslationObjectTypeCount("Menu", TranslationUseType.Object));
        Assert.Equal(1, log.Count("Number of translation objects in versions is different, something may be wrong."));
        // A package with no files counts as 0 and does not throw.
        Assert.Equal(0, GetTranslationObjectTypeCount("Nothing", TranslationUseType.Object));

        DeleteTranslations("Menu");
        // An empty folder shows that the .meta file went along with both language files.
        Assert.Empty(Directory.EnumerateFiles(folder.Folder));
    }
}
