using Ostrel.Platform;

namespace Ostrel.Sounds;

/// <summary>
/// Makes a settings button the switch of the music or the effects channel: it applies the player's saved
/// choice when it starts, and each click switches the channel over.
/// </summary>
public sealed class AudioButton : Component
{
    public GameSound.MixerChannel _type;
    public ISettingsSwitches? settingsWindow;
    internal Button? _button;

    protected override void OnCreate() => _button = GetComponent<Button>();

    protected override void OnStart()
    {
        var setting = _type switch
        {
            GameSound.MixerChannel.Music => ChoiceManager.SettingsType.Music,
            GameSound.MixerChannel.FX => ChoiceManager.SettingsType.Sound,
            _ => throw new ArgumentOutOfRangeException(nameof(_type), _type, "Not a mixer channel."),
        };
        bool value = ChoiceManager.GetSettingsBoolValue(setting);
        GameSound.Instance.ToggleChannel(_type, value);
        if (_type == GameSound.MixerChannel.Music) settingsWindow?.ToggleMusic(value);
        else settingsWindow?.ToggleSounds(value);
    }

    protected override void OnEnable()
    {
        if (_button == null) return;
        // One handler however often the window is opened and closed.
        _button.OnClick.Remove(ToggleChannel);
        _button.OnClick.Add(ToggleChannel);
    }

    protected override void OnDisable() => _button?.OnClick.Remove(ToggleChannel);

    void ToggleChannel() => GameSound.Instance.ToggleChannel(_type);
}
