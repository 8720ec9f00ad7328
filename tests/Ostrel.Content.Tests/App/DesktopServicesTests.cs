/*
 * Checks the desktop versions of sharing, the version text and link opening. Only the share test
 * needs a display, because it reads the text back from the real clipboard.
 */
using Ostrel.App;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;

namespace Ostrel.Content.Tests.App;

public sealed class DesktopServicesTests
{
    [DisplayFact]
    public void A_share_in_the_window_puts_the_text_on_the_system_clipboard_and_says_so()
    {
        // Raylib's clipboard works through its window, so this one must stay open until the last
        // read.
        using var window = new WindowHost(new WindowOptions { Width = 200, Height = 200 });
        var services = new DesktopServices();
        ShareResult? result = null;
        services.Share("Dalintis", "Žaidimas Kaltrava", "KALTRAVA - ąčęėįšųūž https://kaltrava.lt", r => result = r);
        // Read straight after the call with no waiting, so Share has to run its callback before it
        // returns.
        Assert.Equal(new ShareResult(true, "clipboard"), result);
        Assert.Equal("KALTRAVA - ąčęėįšųūž https://kaltrava.lt", Raylib_cs.Raylib.GetClipboardText_());
        Assert.Equal("KALTRAVA - ąčęėįšųūž https://kaltrava.lt", services.Clipboard);
    }

    [Fact]
    public void The_version_is_the_game_build_informational_version()
    {
        // Single also fails if the assembly carries no such attribute.
        var stamped = typeof(DesktopServices).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion;
        Assert.Equal(stamped, new DesktopServices().Version);
        Assert.False(string.IsNullOrWhiteSpace(stamped));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://kaltrava.lt/")]
    public void Only_web_addresses_are_opened(string address)
    {
        using var log = new LogCapture();
        Assert.False(new DesktopServices().OpenLink(address));
    }
}
