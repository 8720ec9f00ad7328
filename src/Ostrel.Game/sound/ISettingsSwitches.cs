namespace Ostrel.Sounds;

/// <summary>The settings window's music and sound switches, as the sound buttons show the saved choice on them.</summary>
public interface ISettingsSwitches
{
    void ToggleMusic(bool toggle);
    void ToggleSounds(bool toggle);
}
