/*
 * Checks TranslationText, the component that puts translated text into the label beside it. Most
 * cases write two Menu packages, start a manager, build a label and then run a frame, because the
 * label takes its first translation at its start and not while it is built. Later changes reach it
 * through the manager's OnLanguageChanged list, without another frame. The last case covers the
 * authoring side, where the component records its label's text as a translation value.
 */
using Ostrel.Platform;
using Translations;
using static Translations.TranslationManager;

namespace Ostrel.Game.Tests.Localization;

public sealed class TranslationTextTests
{
    /// <summary>
    /// A single-value lookup for a missing object logs this line and then ValueMissing, in that
    /// order.
    /// </summary>
    const string ObjectLookupMissing = "Translation object with id: Object_Menu_1 was not found in file: Menu";
    const string ValueMissing = "Couldn't find translation object with specified data";
    const string NoManager = "Translation manager has not been found, using default values.";

    static void WritePackages(TranslationFolderFixture folder)
    {
        foreach (var (file, title) in new[] { ("Menu_LT.json", "Pradėti"), ("Menu_EN.json", "Start") })
        {
            var translation = new Translation();
            translation.TranslationObjects.Add(new TranslationObject("Object_Menu_0", [new("Menu_Text_0", title, null)], TranslationUseType.Object));
            // Object_Menu_1 goes into the Lithuanian file alone, which gives the cases an object
            // the English file lacks.
            if (file.Contains("LT")) translation.TranslationObjects.Add(new TranslationObject("Object_Menu_1", [new("Menu_Text_0", "Garsas", null)], TranslationUseType.Object));
            File.WriteAllBytes(folder.PathOf(file), TranslationFile.Write(translation));
        }
    }

    /// <summary>
    /// Builds a label with its TranslationText on one scene object. A null objectId leaves the text
    /// unbound, and a parent lets a case hide the label by hiding its window.
    /// </summary>
    static (TextLabel Label, TranslationText Text) Label(string authored, string? objectId, SceneObject? parent = null)
    {
        var holder = new SceneObject("Label", parent: parent);
        TextLabel label = null!;
        TranslationText text = null!;
        // Built as a scene builds: the fields are authored before the components wake.
        holder.Engine.Lifecycle.Build(() =>
        {
            label = holder.Add<TextLabel>(l => l.Text = authored);
            text = holder.AddComponent<TranslationText>();
            if (objectId != null) text.BindTranslation("Menu", objectId);
        });
        return (label, text);
    }

    static TranslationManager Manager(HeadlessHost host, TranslationFolderFixture folder)
    {
        // The root comes first, because the manager loads its packages while it is being added.
        folder.AddRootTo(host.Engine);
        return new SceneObject("Translations").AddComponent<TranslationManager>();
    }

    [Fact]
    public void A_bound_label_shows_the_current_language_from_its_start_and_follows_changes()
    {
        using var folder = new TranslationFolderFixture();
        WritePackages(folder);
        using var host = new HeadlessHost();
        host.Engine.Store.SetInt("CurrentLanguage", 1);
        var manager = Manager(host, folder);
        var (label, _) = Label("Pradėti", "Object_Menu_0");
        // The authored text stands until the first frame runs the component's start, even though
        // English is already loaded.
        Assert.Equal("Pradėti", label.Text);
        host.Frame();
        Assert.Equal("Start", label.Text);
        manager.ChangeLanguage(Languages.LT);
        // No frame runs in between: the broadcast updates the label inside the ChangeLanguage
        // call.
        Assert.Equal("Pradėti", label.Text);
    }

    [Fact]
    public void An_unbound_label_keeps_its_text_in_every_language_and_logs_nothing()
    {
        using var folder = new TranslationFolderFixture();
        WritePackages(folder);
        using var host = new HeadlessHost();
        var manager = Manager(host, folder);
        // Opened after the manager has started, so an entry here could come only from the label or
        // the language change.
        using var log = new LogCapture();
        var (label, _) = Label("Versija 1.0", null);
        host.Frame();
        manager.ChangeLanguage(Languages.EN);
        Assert.Equal("Versija 1.0", label.Text);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_label_whose_object_the_english_file_lacks_keeps_its_lithuanian_text()
    {
        using var folder = new TranslationFolderFixture();
        WritePackages(folder);
        using var host = new HeadlessHost();
        var manager = Manager(host, folder);
        var (label, _) = Label("Garsas", "Object_Menu_1");
        host.Frame();
        // Opened after the first frame, when the Lithuanian text was found. The two expected lines
        // therefore belong to the one failed lookup of the change, and the failure leaves the
        // label untouched instead of blanking it.
        using var log = new LogCapture();
        manager.ChangeLanguage(Languages.EN);
        Assert.Equal("Garsas", label.Text);
        Assert.Equal([ObjectLookupMissing, ValueMissing], log.Lines);
    }

    [Fact]
    public void A_label_hidden_during_a_language_change_shows_the_new_language_when_it_is_shown_again()
    {
        using var folder = new TranslationFolderFixture();
        WritePackages(folder);
        using var host = new HeadlessHost();
        var manager = Manager(host, folder);
        var window = new SceneObject("Window");
        var (label, _) = Label("Pradėti", "Object_Menu_0", window);
        host.Frame();

        window.SetActive(false);
        manager.ChangeLanguage(Languages.EN);
        // While its window is inactive the label is off the manager's list, so the change passes
        // it by.
        Assert.Equal("Pradėti", label.Text);
        window.SetActive(true);
        // Being shown again is enough to fetch the current language, within SetActive and without
        // a frame.
        Assert.Equal("Start", label.Text);

        // Back on the list once, not twice: the next change reaches it exactly once.
        int calls = 0;
        manager.OnLanguageChanged.Add(() => calls++);
        window.SetActive(false);
        window.SetActive(true);
        manager.ChangeLanguage(Languages.LT);
        Assert.Equal("Pradėti", label.Text);
        // The two entries are the label's handler and the counter added above; a label that
        // registered again without leaving the list would make it three.
        Assert.Equal(2, manager.OnLanguageChanged.Count);
    }

    [Fact]
    public void Without_a_manager_a_label_says_so_at_start_and_keeps_its_text()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var (label, text) = Label("Pradėti", "Object_Menu_0");
        host.Frame();
        // A second attempt after the start. It must neither change the text nor repeat the
        // message, so the log holds NoManager once.
        text.ChangeLanguage();
        Assert.Equal("Pradėti", label.Text);
        Assert.Equal([NoManager], log.Lines);
    }

    [Fact]
    public void Game_start_with_a_truncated_file_logs_it_and_shows_the_authored_texts()
    {
        using var folder = new TranslationFolderFixture();
        WritePackages(folder);
        folder.Write("Menu_LT.json", "{\"TranslationObjects\": [{\"UseType\": 2, \"Id\": \"Object_Menu_0\", \"Transl");
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var manager = Manager(host, folder);
        var (label, _) = Label("Pradėti", "Object_Menu_0");
        host.Frames(3);
        Assert.Equal("Pradėti", label.Text);
        Assert.True(log.Contains("Couldn't load translation file: Menu"));
        // The broken file is reported below error level, because the game goes on with the
        // authored texts.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        // The English file is whole: switching still works.
        manager.ChangeLanguage(Languages.EN);
        Assert.Equal("Start", label.Text);
    }

    [Fact]
    public void Authoring_captures_once_renames_and_deletes_the_value_record()
    {
        // GenerateTranslationVersions writes to the project folder, so the fixture keeps its files
        // out of the real one.
        using var folder = new TranslationFolderFixture();
        using var host = new HeadlessHost();
        var (label, text) = Label("Meniu", null);
        var first = text.GetTranslationValue("Menu", 0);
        label.Text = "Kitas";
        // Once a record exists, GetTranslationValue returns that instance and ignores its
        // arguments. Neither the new label text nor the name Other gets into it.
        Assert.Same(first, text.GetTranslationValue("Other", 5));
        Assert.Equal(("Menu_Text_0", "Meniu"), (first.Id, first.Translation));
        Assert.Same(text, first.Object);

        // Renaming builds the id from name and number alone, Menu_3, without the _Text_ part that
        // the capture puts in.
        Assert.Equal("Menu_3", text.UpdateTranslationValue("Menu", 3)!.Id);

        GenerateTranslationVersions("Menu");
        var generated = text.GenerateTranslationObject("Menu", 0, text.GenerateTranslationValues("Menu"));
        Assert.Equal(("Object_Menu_0", TranslationUseType.Object), (generated.Id, generated.UseType));
        // Deleting returns the components it cleared, here this one, and drops both the object id
        // and the value id.
        Assert.Same(text, Assert.Single(text.DeleteTranslations()));
        Assert.Null(text.GetTranslationObjectId());
        Assert.Null(text.GetValueID());
        Assert.Equal("Menu_Text_0", text.GetTranslationValue("Menu", 0).Id);
        // The record made after the delete is a fresh capture: it holds Kitas, the label's text
        // now, and not the earlier Meniu.
        Assert.Equal("Kitas", text.GetTranslationValue("Menu", 0).Translation);

        // Leaves the component without a record, so the rename returns null and the change with
        // two ids does nothing; each logs the same line.
        text.ResetValue();
        using var log = new LogCapture();
        Assert.Null(text.UpdateTranslationValue("Menu", 1));
        text.ChangeLanguage("x", "y");
        Assert.Equal(["Translation value doesn't exist", "Translation value doesn't exist"], log.Lines);
    }
}
