using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>Marks the button that Enter or Space presses while it is visible and pressable.</summary>
public sealed class DefaultButton : Component
{
    /// <summary>Marks a button as its window's default and returns it.</summary>
    public static Button On(Button button)
    {
        button.SceneObject.AddComponent<DefaultButton>();
        return button;
    }
}
