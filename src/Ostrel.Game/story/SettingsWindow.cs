using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The music and sound switches: shows each switch's on or off look and saves the setting. The sound
/// buttons do the talking to the sound manager.
/// </summary>
public sealed class SettingsWindow : Component, Ostrel.Sounds.ISettingsSwitches
{
    public SceneObject? enableMusic;
    public SceneObject? disableMusic;
    public SceneObject? enableSounds;
    public SceneObject? disableSounds;

    public void ToggleMusic(bool toggle)
    {
        enableMusic?.SetActive(toggle);
        disableMusic?.SetActive(!toggle);
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.Music, toggle);
    }

    public void ToggleMusic()
    {
        bool wasOn = enableMusic?.ActiveSelf ?? false;
        enableMusic?.SetActive(!wasOn);
        disableMusic?.SetActive(wasOn);
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.Music, !wasOn);
    }

    public void ToggleSounds(bool toggle)
    {
        enableSounds?.SetActive(toggle);
        disableSounds?.SetActive(!toggle);
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.Sound, toggle);
    }

    public void ToggleSounds()
    {
        bool wasOn = enableSounds?.ActiveSelf ?? false;
        enableSounds?.SetActive(!wasOn);
        if (disableSounds != null) disableSounds.SetActive(!disableSounds.ActiveSelf);
        ChoiceManager.SetSettingsValueBool(ChoiceManager.SettingsType.Sound, !wasOn);
    }
}
