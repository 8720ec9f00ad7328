/*
 * Checks the JSON form of translation packages at two levels: the authoring calls that create and
 * extend a package's files, and TranslationFile, which turns text or bytes into a Translation and
 * back. The authoring case works on disk inside a temporary folder, because the manager's static
 * project folder decides where those calls write. The other cases stay in memory and settle what
 * the reader accepts, what it replaces by a default and what it must reject with a JsonException.
 */
using System.Text.Json;
using Translations;
using static Translations.TranslationManager;

namespace Ostrel.Game.Tests.Localization;

public sealed class TranslationFileTests
{
    /// <summary>
    /// WordCount 8 is 2 + 3 + 3, as the appended EN counts as a word in each text. The empty line
    /// before the closing quotes gives the expected text its final line break.
    /// </summary>
    const string ExpectedEnglish = """
        {
          "TranslationObjects": [
            {
              "UseType": 2,
              "Id": "Object_Chapter1_0",
              "Translations": [
                {
                  "Id": "Chapter1_Text_0",
                  "Translation": "Meniu EN",
                  "Object": null
                }
              ]
            },
            {
              "UseType": 1,
              "Id": "Dialog_Chapter1_0",
              "Translations": [
                {
                  "Id": "Chapter1_Text_0",
                  "Translation": "Labas rytas EN",
                  "Object": null
                },
                {
                  "Id": "Chapter1_Text_1",
                  "Translation": "Ačiū \"tau\" EN",
                  "Object": null
                }
              ]
            }
          ],
          "WordCount": 8
        }

        """;

    [Fact]
    public void Adding_to_two_empty_files_writes_plain_and_signed_texts_sorted_objects_first_byte_for_byte()
    {
        // Must come before the authoring calls: it points the static project folder at the
        // temporary one they write to.
        using var folder = new TranslationFolderFixture();
        GenerateTranslationVersions("Chapter1");
        Assert.Equal(0, new FileInfo(folder.PathOf("Chapter1_LT.json")).Length);
        var owner = new object();
        AddToTranslations("Chapter1", new TranslationObject("Dialog_Chapter1_0",
            [new("Chapter1_Text_0", "Labas rytas", owner), new("Chapter1_Text_1", "Ačiū \"tau\"", owner)], TranslationUseType.Dialog));
        // Added second yet expected first in the file, so the order comes from sorting and not
        // from the order of the calls. The owner passed with each value is expected as null in the
        // JSON.
        AddToTranslations("Chapter1", new TranslationObject("Object_Chapter1_0", [new("Chapter1_Text_0", "Meniu", owner)], TranslationUseType.Object));

        var english = File.ReadAllBytes(folder.PathOf("Chapter1_EN.json"));
        // A checkout with Windows line ends puts \r\n into the raw string, while the written file
        // has \n, so the expectation is normalised before bytes are compared.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(ExpectedEnglish.Replace("\r\n", "\n")), english);
        var lithuanian = folder.Read("Chapter1_LT.json");
        // The Lithuanian expectation is the English one without the EN marks, which leaves 1 + 2 +
        // 2 = 5 words.
        Assert.Equal(ExpectedEnglish.Replace(" EN\"", "\"").Replace("\"WordCount\": 8", "\"WordCount\": 5").Replace("\r\n", "\n"), lithuanian);
    }

    [Fact]
    public void Reading_matches_members_by_name_keeps_defaults_and_skips_unknown_members()
    {
        var read = TranslationFile.Read("""
            { "Extra": {"a": [1, 2]}, "TranslationObjects": [
                { "Translations": [ { "Object": {"instanceID": 7}, "Translation": "Sveiki", "Id": "P_Text_0" }, {} ], "Id": "X" },
                { "UseType": 0, "Id": null, "Translations": null } ] }
            """)!;
        Assert.Equal(0, read.WordCount);
        var first = read.TranslationObjects[0];
        // The first object names no UseType and reads as Dialog, whose number is 1; the explicit 0
        // below is MessengerConversation, so the default is not simply the zero value.
        Assert.Equal(TranslationUseType.Dialog, first.UseType);
        Assert.Equal("X", first.Id);
        Assert.Equal(("P_Text_0", "Sveiki"), (first.Translations[0].Id, first.Translations[0].Translation));
        Assert.Null(first.Translations[1].Id);
        Assert.Null(first.Translations[0].Object);
        Assert.Equal(TranslationUseType.MessengerConversation, read.TranslationObjects[1].UseType);
        // A null list in the file becomes an empty one, so callers can loop over it without a null
        // check.
        Assert.Empty(read.TranslationObjects[1].Translations);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  \n\r\n ")]
    [InlineData("null")]
    public void Text_that_holds_nothing_reads_as_none(string text) => Assert.Null(TranslationFile.Read(text));

    /// <summary>
    /// The cases are, in order: a cut inside a string, a cut inside an array, a wrong root type,
    /// text for a number, an undefined enum number, a number for an id, two root values, and half a
    /// surrogate pair.
    /// </summary>
    [Theory]
    [InlineData("{\"TranslationObjects\": [{\"UseType\": 1, \"Id\": \"Dia")]
    [InlineData("{\"TranslationObjects\": [")]
    [InlineData("[1, 2]")]
    [InlineData("{\"WordCount\": \"many\"}")]
    [InlineData("{\"TranslationObjects\": [{\"UseType\": 9}]}")]
    [InlineData("{\"TranslationObjects\": [{\"Id\": 5}]}")]
    [InlineData("{} {}")]
    [InlineData("{\"TranslationObjects\": [{\"Id\": \"\\ud800\"}]}")]
    public void Damaged_text_is_refused(string text) => Assert.ThrowsAny<JsonException>(() => TranslationFile.Read(text));

    [Fact]
    public void Bytes_that_are_not_utf8_inside_a_text_are_refused()
    {
        // 0xC3 opens a two-byte UTF-8 sequence, but a quote follows where the continuation byte
        // belongs.
        byte[] text = [.. "{\"TranslationObjects\": [{\"Id\": \""u8, 0xC3, .. "\"}]}"u8];
        Assert.ThrowsAny<JsonException>(() => TranslationFile.Read(text));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted_and_written_files_read_back_the_same()
    {
        var translation = new Translation { WordCount = 3 };
        translation.TranslationObjects.Add(new TranslationObject("Object_A_0", [new("A_Text_0", "Žąsys ir šunys", null)], TranslationUseType.Object));
        var bytes = TranslationFile.Write(translation);
        var read = TranslationFile.Read([.. System.Text.Encoding.UTF8.Preamble, .. bytes])!;
        Assert.Equal(bytes, TranslationFile.Write(read));
        Assert.Contains("Žąsys ir šunys", System.Text.Encoding.UTF8.GetString(bytes));
    }
}
