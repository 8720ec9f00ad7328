using Ostrel.Platform;
using Translations;

namespace Ostrel;

/// <summary>A person of the chats: the player or someone who writes to him, with a name in both languages and an avatar.</summary>
public sealed class MessengerPersonSO : DataAsset
{
    public enum PersonType
    {
        Player = 0,
        Other = 1,
    }

    public PersonType Type;
    public string NameLithuanian = "";
    public string NameEnglish = "";
    /// <summary>The avatar shown beside the person's messages.</summary>
    public Sprite? Icon;

    /// <summary>The name in the current language; Lithuanian when no translation manager runs.</summary>
    public new string Name => TranslationManager.Instance != null && TranslationManager.GetCurrentLanguage() == TranslationManager.Languages.EN
        ? NameEnglish
        : NameLithuanian;
}
