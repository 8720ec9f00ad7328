using Ostrel.Platform;

namespace Ostrel.Content.Building;

/// <summary>Shows the saved music and sound choices on a settings window's switches when it first appears.</summary>
public sealed class SettingsWindowStart : Component
{
    public SettingsWindow? settingsWindow;

    protected override void OnStart()
    {
        if (settingsWindow == null) return;
        settingsWindow.ToggleMusic(Saved(ChoiceManager.SettingsType.Music));
        settingsWindow.ToggleSounds(Saved(ChoiceManager.SettingsType.Sound));
    }

    // A missing choice means the first launch has not run yet: music and sound are on then.
    static bool Saved(ChoiceManager.SettingsType type)
        => !ChoiceManager.SettingKeyExists(type) || ChoiceManager.GetSettingsBoolValue(type);
}
