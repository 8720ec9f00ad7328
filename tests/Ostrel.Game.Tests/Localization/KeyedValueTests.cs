/*
 * Checks how texts get their ids, from a key or else from package and place, and how new texts
 * find their lines by those ids. The rules are tried on a component (Line) and on the plain
 * TranslationLine record, which must agree.
 */
using Ostrel.Platform;
using Translations;
using static Translations.TranslationManager;

namespace Ostrel.Game.Tests.Localization;

public sealed class KeyedValueTests
{
    /// <summary>A dialog line as the dialogs will hold it: a component with its text and, maybe, a key.</summary>
    sealed class Line : TranslationValueBehaviour
    {
        public string text = "";
        public string shown = "";
        /// <summary>
        /// The new text is taken only when the id is this line's own; text keeps the authored
        /// wording.
        /// </summary>
        public override void ChangeLanguage(string id, string newText) { if (id == GetValueID()) shown = newText; }
        public override TranslationValue GetTranslationValue(string fileName, int id) => CaptureTranslationValue(fileName, id, text, this);
        public override TranslationValue? UpdateTranslationValue(string fileName, int id) => Translatable.RenameValue(fileName, id);
        public override object DeleteTranslationValues() => Translatable.DeleteValue(this);
    }

    [Theory]
    [InlineData("milda_hello", "milda_hello")]
    [InlineData(null, "Chapter1_Text_3")]
    [InlineData("", "Chapter1_Text_3")]
    public void A_text_is_named_by_its_key_else_by_its_place(string? key, string id)
    {
        using var host = new HeadlessHost();
        var line = new SceneObject("Line").Add<Line>(l => { l.text = "Tu naujas? Aš Milda."; l.TranslationKey = key; });
        var value = line.GetTranslationValue("Chapter1", 3);
        Assert.Equal(id, value.Id);
        Assert.Equal("Tu naujas? Aš Milda.", value.Translation);
        Assert.Same(line, value.Object);
        // The first capture is kept: asking again with another package and number returns the same
        // object, with its first id.
        Assert.Same(value, line.GetTranslationValue("Other", 9));

        var record = new TranslationLine(key, "Labas").GetTranslationValue("Chapter1", 3);
        Assert.Equal(id, record.Id);
    }

    [Fact]
    public void Keyed_lines_each_take_their_own_text_of_a_list_whatever_its_order()
    {
        var lines = new[] { new TranslationLine("hello", "Labas"), new TranslationLine("bye", "Iki"), new TranslationLine(null, "Ačiū") };
        // This gives the third line, which has no key, its place id Chapter1_Text_2.
        // ChangeLanguage below is passed no package name and relies on ids alone.
        var values = TranslationLine.GenerateTranslationValues(lines, "Chapter1");
        Assert.Equal(["hello", "bye", "Chapter1_Text_2"], values.Select(v => v.Id));

        // The list is out of order, lacks "hello" and has an unknown "lost". So "hello" keeps
        // showing Labas, and "lost" is dropped without an error.
        TranslationLine.ChangeLanguage(lines, [new("Chapter1_Text_2", "Thanks", null), new("bye", "Bye", null), new("lost", "Lost", null)]);
        Assert.Equal(["Labas", "Bye", "Thanks"], lines.Select(l => l.Shown));
        Assert.Equal(["Labas", "Iki", "Ačiū"], lines.Select(l => l.Text));
    }

    /// <summary>
    /// A place id is the package name, "_Text_" and then one or more digits up to the end: no
    /// digits, a trailing letter or another package's name all fail.
    /// </summary>
    [Theory]
    [InlineData("Chapter1_Text_0", true)]
    [InlineData("Chapter1_Text_12", true)]
    [InlineData("Chapter1_Text_", false)]
    [InlineData("Chapter1_Text_1a", false)]
    [InlineData("Other_Text_1", false)]
    [InlineData("milda_hello", false)]
    public void Place_ids_are_told_from_keys(string id, bool place) => Assert.Equal(place, IsPlaceValueName("Chapter1", id));
}
