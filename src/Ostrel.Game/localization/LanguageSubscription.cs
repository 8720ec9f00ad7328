namespace Translations;

/// <summary>
/// A translatable component's place on the manager's language-change list. It joins at creation when a
/// manager exists, leaves when the component is disabled, and joins again when the component is enabled
/// again, so a label on a window that was hidden during a language change still follows the language.
/// </summary>
internal sealed class LanguageSubscription(Action changeLanguage)
{
    TranslationManager? _manager;
    bool _joinedAtCreation;
    bool _listening;
    bool _disabled;

    public void Create()
    {
        var manager = TranslationManager.Instance;
        if (manager == null) return;
        _joinedAtCreation = true;
        Listen(manager);
    }

    public void Disable()
    {
        _disabled = true;
        if (!_listening) return;
        _manager?.OnLanguageChanged.Remove(changeLanguage);
        _listening = false;
    }

    /// <summary>True when the component came back from being disabled and listens again; it should then show the current language.</summary>
    public bool Enable()
    {
        if (!_disabled || !_joinedAtCreation || _listening) return false;
        var manager = TranslationManager.Instance;
        if (manager == null) return false;
        Listen(manager);
        return true;
    }

    void Listen(TranslationManager manager)
    {
        _manager = manager;
        manager.OnLanguageChanged.Add(changeLanguage);
        _listening = true;
    }
}
