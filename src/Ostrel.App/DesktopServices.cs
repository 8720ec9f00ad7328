using System.Diagnostics;
using System.Reflection;
using Ostrel.Platform;
using Raylib_cs;

namespace Ostrel.App;

/// <summary>
/// The platform services of the desktop window: a share puts its text on the system clipboard and reports
/// whether it got there; links (http and https only) open in the desktop's browser, the address passed as
/// one argument and never through a shell.
/// </summary>
public sealed class DesktopServices : HeadlessServices
{
    public DesktopServices()
    {
        IsDevelopmentBuild = Debugger.IsAttached || IsDebugBuild;
        Version = InformationalVersion(typeof(DesktopServices).Assembly) ?? Version;
    }

    /// <summary>The version the build stamps on the game (the version label shows it).</summary>
    public static string? InformationalVersion(Assembly assembly)
        => assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;

#if DEBUG
    const bool IsDebugBuild = true;
#else
    const bool IsDebugBuild = false;
#endif

    public override void Share(string title, string subject, string text, Action<ShareResult> onResult)
    {
        bool copied;
        try
        {
            Raylib.SetClipboardText(text);
            copied = Raylib.GetClipboardText_() == text;
        }
        catch (Exception ex) when (ex is DllNotFoundException or InvalidOperationException)
        {
            DebugLog.Warning($"The share text could not be put on the clipboard: {ex.Message}");
            copied = false;
        }
        Clipboard = copied ? text : null;
        onResult(new ShareResult(copied, copied ? "clipboard" : ""));
    }

    public override bool OpenLink(string url)
    {
        if (!base.OpenLink(url)) return false;
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var _ = Process.Start(start);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            DebugLog.Warning($"The link {url} could not be opened: {ex.Message}");
            return false;
        }
    }
}
