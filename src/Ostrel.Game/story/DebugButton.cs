/*
 * Keeps no state of its own: the panel's active flag decides which way a press goes, and both
 * ToggleHolder forms lead through Activate or Deactivate to Apply, which changes panel, sprite and
 * label colour together.
 */
using Ostrel.Platform;

namespace Ostrel;

/// <summary>A tab of the debug window: shows or hides its panel and looks active or inactive with it.</summary>
public sealed class DebugButton : Component
{
    public SceneObject? holderObject;
    public Sprite? onActiveSprite;
    public Sprite? onInActiveSprite;
    public Colour onActiveColor = Colour.White;
    public Colour onInActiveColor = Colour.White;
    public Image? buttonImage;
    public TextLabel? buttonNameText;

    public void ToggleHolder()
    {
        // A missing panel counts as hidden, so each press then activates and the button keeps its
        // active look.
        if (holderObject is { ActiveSelf: true }) Deactivate();
        else Activate();
    }

    public void ToggleHolder(bool toggle)
    {
        if (toggle) Activate();
        else Deactivate();
    }

    public void Activate() => Apply(true, onActiveSprite, onActiveColor);
    public void Deactivate() => Apply(false, onInActiveSprite, onInActiveColor);

    void Apply(bool active, Sprite? sprite, Colour colour)
    {
        holderObject?.SetActive(active);
        if (buttonImage != null) buttonImage.Sprite = sprite;
        if (buttonNameText != null) buttonNameText.Colour = colour;
    }
}
