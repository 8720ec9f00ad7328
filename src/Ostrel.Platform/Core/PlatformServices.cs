namespace Ostrel.Platform;

public enum PlatformKind { Editor, Android, IPhone, Web, Desktop }

public enum SystemLanguage { Lithuanian, English, Other }

/// <summary>What a share reported: the text was handed on (here: copied to the clipboard), or not.</summary>
public readonly record struct ShareResult(bool Shared, string Target);

/// <summary>Application services the game reaches through the platform.</summary>
public interface IPlatformServices
{
    PlatformKind Platform { get; }
    bool IsDevelopmentBuild { get; }
    string Version { get; }
    SystemLanguage SystemLanguage { get; }
    /// <summary>Opens an http or https address in the browser; anything else is refused.</summary>
    bool OpenLink(string url);
    void Share(string title, string subject, string text, Action<ShareResult> onResult);
    /// <summary>Desktop machines cannot vibrate; false says so.</summary>
    bool Vibrate(long milliseconds);
    string? Clipboard { get; set; }
    void Quit();
}

/// <summary>Services of the headless host: links and shares are recorded, not sent anywhere.</summary>
public class HeadlessServices : IPlatformServices
{
    public PlatformKind Platform { get; set; } = PlatformKind.Desktop;
    /// <summary>A player's build unless said otherwise: development tools stay hidden.</summary>
    public bool IsDevelopmentBuild { get; set; }
    public string Version { get; set; } = typeof(HeadlessServices).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    public SystemLanguage SystemLanguage { get; set; } = DetectSystemLanguage();
    public List<string> OpenedLinks { get; } = new();
    public string? Clipboard { get; set; }
    public bool QuitCalled { get; private set; }

    public virtual bool OpenLink(string url)
    {
        if (!IsWebAddress(url)) { DebugLog.Warning($"Refused to open '{url}': only http and https addresses are opened."); return false; }
        OpenedLinks.Add(url);
        return true;
    }

    public virtual void Share(string title, string subject, string text, Action<ShareResult> onResult)
    {
        Clipboard = text;
        onResult(new ShareResult(true, "clipboard"));
    }

    public bool Vibrate(long milliseconds) => false;
    public void Quit() => QuitCalled = true;

    public static bool IsWebAddress(string url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The desktop's language from LANGUAGE, LC_ALL, LC_MESSAGES or LANG, else the .NET culture.</summary>
    public static SystemLanguage DetectSystemLanguage()
    {
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(value) || value is "C" or "POSIX") continue;
            return FromCode(value);
        }
        return FromCode(System.Globalization.CultureInfo.CurrentUICulture.Name);
    }

    static SystemLanguage FromCode(string code)
        => code.StartsWith("lt", StringComparison.OrdinalIgnoreCase) ? SystemLanguage.Lithuanian
         : code.StartsWith("en", StringComparison.OrdinalIgnoreCase) ? SystemLanguage.English
         : SystemLanguage.Other;
}
