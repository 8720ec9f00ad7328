/*
 * Picks the sprite once, at start: EN gets tableEN and any other language tableLT, so a later
 * language change is not followed here.
 */
using Ostrel.Platform;
using Translations;

namespace Ostrel;

/// <summary>Shows the picture drawn in the player's language.</summary>
public sealed class TableLanguage : Component
{
    public Sprite? tableLT;
    public Sprite? tableEN;
    public Image? tableImage;

    protected override void OnStart()
    {
        if (tableImage == null) return;
        tableImage.Sprite = TranslationManager.GetCurrentLanguage() == TranslationManager.Languages.EN ? tableEN : tableLT;
    }
}
