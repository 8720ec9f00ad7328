using Ostrel.Platform;

namespace Ostrel.Sounds;

/// <summary>
/// Builds the sound manager's scene object: the mixer (Master/FX/Front, Mid, Back and Master/Music,
/// with the "FX" and "Music" volumes exposed), the four sources routed to their groups, the catalogue
/// and the manager. The content's "Prefabs/SoundManager" template is made with it.
/// </summary>
public static class SoundManagerBuilder
{
    public static AudioMixer CreateMixer()
    {
        var mixer = new AudioMixer("SoundMixer");
        var fx = mixer.AddGroup(GameSound.MIXER_FX);
        mixer.AddGroup(GameSound.MIXER_FRONT, fx);
        mixer.AddGroup(GameSound.MIXER_MID, fx);
        mixer.AddGroup(GameSound.MIXER_BACK, fx);
        // Music sits 9 dB under the effects, as unmuting it sets it again.
        var music = mixer.AddGroup(GameSound.MIXER_MUSIC, volumeDecibels: -9f);
        mixer.ExposeParameter(GameSound.MIXER_FX, fx);
        mixer.ExposeParameter(GameSound.MIXER_MUSIC, music);
        return mixer;
    }

    /// <summary>The template's builder: the manager's objects under <paramref name="parent"/> (or at the root).</summary>
    public static SceneObject BuildObjects(SceneObject? parent, IEnumerable<SoundSO> sounds)
    {
        var mixer = CreateMixer();
        var root = new SceneObject("SoundManager", parent: parent);
        AudioSource Source(string group)
        {
            var source = root.AddComponent<AudioSource>();
            source.OutputAudioMixerGroup = mixer.FindMatchingGroups(group)[0];
            return source;
        }
        var music = Source(GameSound.MIXER_MUSIC);
        var front = Source(GameSound.MIXER_FRONT);
        var mid = Source(GameSound.MIXER_MID);
        var back = Source(GameSound.MIXER_BACK);
        var list = root.Add<GameSoundList>(l => l._sounds = sounds.ToList());
        root.Add<GameSound>(g =>
        {
            g._soundList = list;
            g._mixer = mixer;
            g._music = music;
            g._fxFront = front;
            g._fxMid = mid;
            g._fxBack = back;
        });
        return root;
    }

    /// <summary>Builds and wakes a manager now (for a run without the template).</summary>
    public static SceneObject Build(Engine engine, IEnumerable<SoundSO> sounds)
        => engine.Lifecycle.Build(() => BuildObjects(null, sounds));

    /// <summary>Registers the "Prefabs/SoundManager" template with these sounds.</summary>
    public static void RegisterTemplate(Engine engine, IReadOnlyList<SoundSO> sounds)
        => engine.Resources.Register(GameSound.TemplatePath, parent => BuildObjects(parent, sounds));
}
