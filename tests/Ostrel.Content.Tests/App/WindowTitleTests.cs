using Ostrel.Platform;

namespace Ostrel.Content.Tests.App;

public sealed class WindowTitleTests
{
    [Theory]
    [InlineData(null, SystemLanguage.Lithuanian, "Kaltrava")]
    [InlineData(null, SystemLanguage.English, "Brightwold")]
    [InlineData(null, SystemLanguage.Other, "Brightwold")]
    [InlineData(0, SystemLanguage.English, "Kaltrava")]
    [InlineData(1, SystemLanguage.Lithuanian, "Brightwold")]
    public void The_title_follows_the_saved_language_else_the_desktop(int? savedLanguage, SystemLanguage desktop, string title)
    {
        using var host = new HeadlessHost(new EngineOptions { Services = new HeadlessServices { SystemLanguage = desktop } });
        if (savedLanguage is { } language) host.Engine.Store.SetInt("CurrentLanguage", language);
        Assert.Equal(title, GameContent.Title(host.Engine));
    }
}
