/*
 * Checks that a null translation in a package file leaves a label's authored text in place and
 * logs a warning naming the value, object and package. The file is written and its root added
 * before the manager and the label exist, and one frame then lets the translation be applied.
 */
using Ostrel.Platform;
using Translations;

namespace Ostrel.Game.Tests.Localization;

public sealed class EmptyTranslationTests
{
    // A value written as null used to blank its label without a word.
    [Fact]
    public void A_value_with_a_null_text_is_warned_about_and_its_label_keeps_the_authored_text()
    {
        using var folder = new TranslationFolderFixture();
        folder.Write("Menu_LT.json", """
            {"TranslationObjects": [{"UseType": 2, "Id": "Object_Menu_0",
              "Translations": [{"Id": "Menu_Text_0", "Translation": null, "Object": null}]}]}
            """);
        // Using declarations are disposed in reverse order, so the host goes before the log
        // capture and the folder it depends on.
        using var capture = new LogCapture();
        using var host = new HeadlessHost();
        folder.AddRootTo(host.Engine);
        var manager = new SceneObject("Translations").AddComponent<TranslationManager>();
        var holder = new SceneObject("Label");
        TextLabel label = null!;
        host.Engine.Lifecycle.Build(() =>
        {
            label = holder.Add<TextLabel>(l => l.Text = "Pradėti");
            holder.AddComponent<TranslationText>().BindTranslation("Menu", "Object_Menu_0");
        });

        host.Frame();

        Assert.Equal("Pradėti", label.Text);
        Assert.Contains("The translation Menu_Text_0 of Object_Menu_0 in package Menu has no text; the authored text is shown.", capture.Lines);
        Assert.Null(manager.GetCurrentLanguageTranslation("Menu", "Object_Menu_0", "Menu_Text_0"));
    }
}
