using System.Numerics;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Building;

/// <summary>The music and sound switches of a settings window: each a row with its on and off icons.</summary>
public static class AudioSwitches
{
    public static SettingsWindow Add(SceneObject window, SettingsWindow switches, TextPackage texts, Vector2 position)
    {
        var music = Row(window, "MusicButton", texts, "Music", "Muzika", position, out switches.enableMusic, out switches.disableMusic);
        music.OnClick.Add(switches.ToggleMusic);
        music.SceneObject.Add<AudioButton>(a => { a._type = GameSound.MixerChannel.Music; a.settingsWindow = switches; });
        var sound = Row(window, "SoundButton", texts, "Sound", "Garsai", position - new Vector2(0, 150), out switches.enableSounds, out switches.disableSounds);
        sound.OnClick.Add(switches.ToggleSounds);
        sound.SceneObject.Add<AudioButton>(a => { a._type = GameSound.MixerChannel.FX; a.settingsWindow = switches; });
        return switches;
    }

    /// <summary>
    /// Applies the saved music and sound choices to the mixer when the scene starts, before any settings
    /// window is opened, and shows them on <paramref name="switches"/>.
    /// </summary>
    public static void ApplySaved(SceneObject parent, SettingsWindow switches)
    {
        var holder = new SceneObject("SavedSoundSettings", parent: parent);
        holder.Add<AudioButton>(a => { a._type = GameSound.MixerChannel.Music; a.settingsWindow = switches; });
        holder.Add<AudioButton>(a => { a._type = GameSound.MixerChannel.FX; a.settingsWindow = switches; });
    }

    static Button Row(SceneObject window, string name, TextPackage texts, string key, string label, Vector2 position,
        out SceneObject? on, out SceneObject? off)
    {
        var button = texts.Pill(window, name, key, label, Buttons.Style.Plain, 600, position);
        var o = button.SceneObject;
        // The label stays centred like every other button's, clear of the switch's icon on the right.
        var labelRect = o.Find("Label")!.RectTransform!;
        labelRect.OffsetMin = new Vector2(130, 12);
        labelRect.OffsetMax = new Vector2(-130, -12);
        on = Ui.Rect(o, "On", new Vector2(84, 84), new Vector2(-70, 0), new Vector2(1, 0.5f));
        Ui.Icon(on, key);
        off = Ui.Rect(o, "Off", new Vector2(84, 84), new Vector2(-70, 0), new Vector2(1, 0.5f));
        Ui.Icon(off, key + "Off");
        return button;
    }
}
