using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Building;

/// <summary>Shows a check on a language's button while that language is the one in use.</summary>
public sealed class LanguageMark : Component
{
    public int languageIndex;
    public SceneObject? mark;

    protected override void OnEnable() => Show();
    protected override void OnLateFrame() => Show();

    void Show()
    {
        bool inUse = (int)TranslationManager.GetCurrentLanguage() == languageIndex;
        if (mark != null && mark.ActiveSelf != inUse) mark.SetActive(inUse);
    }
}
