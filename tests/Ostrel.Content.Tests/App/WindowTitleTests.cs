/*
 * Checks how GameContent.Title picks between the Lithuanian and the English title. The first test
 * sets the desktop language and the stored choice directly on a headless host; the second plays
 * through the language buttons and then switches by the translation manager, asking for the title
 * after each change.
 */
using Ostrel.Platform;

namespace Ostrel.Content.Tests.App;

public sealed class WindowTitleTests
{
    /// <summary>
    /// Both rows with a saved language pair it with the opposite desktop, so the right title can
    /// come only from the saved value.
    /// </summary>
    [Theory]
    [InlineData(null, SystemLanguage.Lithuanian, "Kaltrava")]
    [InlineData(null, SystemLanguage.English, "Brightwold")]
    [InlineData(null, SystemLanguage.Other, "Brightwold")]
    [InlineData(0, SystemLanguage.English, "Kaltrava")]
    [InlineData(1, SystemLanguage.Lithuanian, "Brightwold")]
    public void The_title_follows_the_saved_language_else_the_desktop(int? savedLanguage, SystemLanguage desktop, string title)
    {
        using var host = new HeadlessHost(new EngineOptions { Services = new HeadlessServices { SystemLanguage = desktop } });
        // A null leaves the key unset; storing 0 instead would count as a choice of Lithuanian.
        if (savedLanguage is { } language) host.Engine.Store.SetInt("CurrentLanguage", language);
        Assert.Equal(title, GameContent.Title(host.Engine));
    }

    [Fact]
    public void The_title_follows_a_change_of_language_at_once()
    {
        var data = Directory.CreateTempSubdirectory("ostrel-title-").FullName;
        try
        {
            using var host = PlayThrough.GameStart.OnData(data);
            // A Lithuanian desktop: only the player's pick makes the title English.
            ((HeadlessServices)host.Engine.Services).SystemLanguage = SystemLanguage.Lithuanian;
            Assert.True(host.Until(() => PlayThrough.GameStart.Pressable(host.Engine, Building.ButtonNames.FirstLanguage(1)) != null, 10));
            host.Seconds(0.5f);
            // The button is looked up again after the half second, so the tap goes to where it
            // stands now.
            host.Tap(PlayThrough.GameStart.Pressable(host.Engine, Building.ButtonNames.FirstLanguage(1))!.ScreenPosition);
            Assert.Equal("Brightwold", GameContent.Title(host.Engine));
            Translations.TranslationManager.Instance!.ChangeLanguage(Translations.TranslationManager.Languages.LT);
            Assert.Equal("Kaltrava", GameContent.Title(host.Engine));
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
