using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Building;

/// <summary>Starts a scene's music when the scene starts, unless that music is already playing (it carries on from the scene before).</summary>
public sealed class SceneMusic : Component
{
    public GameSound.Group music;

    protected override void OnStart()
    {
        var sound = Engine.Resources.Assets<SoundSO>().FirstOrDefault(s => s.group == music);
        if (sound == null)
        {
            DebugLog.Info($"No sound of group {music} in the catalogue; the scene plays without music.");
            return;
        }
        StartRoutine(PlayWhenReady(sound));
    }

    // A clip not made yet is made on a worker; the music starts a moment later rather than stalling a frame.
    System.Collections.IEnumerator PlayWhenReady(SoundSO sound)
    {
        // Unheard (a headless run), the music plays out in silence and is never made.
        if (AudioSystem.For(Engine).IsHeard)
        {
            foreach (var clip in sound.soundList) _ = clip.Prepare();
            yield return Wait.Until(() => sound.soundList.All(c => c.IsReady));
        }
        var manager = GameSound.Instance;
        var source = manager.GetSoundSource(sound.position);
        if (source is { IsPlaying: true, Clip: { } playing } && sound.soundList.Contains(playing)) yield break;
        manager.PlaySoundObject(sound);
    }

    public static void Add(SceneObject parent, GameSound.Group music)
        => new SceneObject("Music", parent: parent).Add<SceneMusic>(m => m.music = music);
}
