using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Building;

/// <summary>A scene's own sound makers: a reporter on its own audio source, and the catalogue's asset of a group.</summary>
public static class SceneSounds
{
    /// <summary>A reporter beside an audio source of its own, under <paramref name="parent"/>.</summary>
    public static GameSoundReporter Reporter(SceneObject parent, string name, float delay = 1f)
    {
        var o = new SceneObject(name, parent: parent);
        o.AddComponent<AudioSource>();
        return o.Add<GameSoundReporter>(r => r._delay = delay);
    }

    /// <summary>The catalogue's sound of a group; none (and a note in the log) when the catalogue has none.</summary>
    public static SoundSO? Asset(GameSound.Group group)
    {
        var sound = Engine.Current?.Resources.Assets<SoundSO>().FirstOrDefault(s => s.group == group);
        if (sound == null) DebugLog.Info($"No sound of group {group} in the catalogue; the scene plays on without it.");
        return sound;
    }
}
