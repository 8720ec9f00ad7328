using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Sounds;

/// <summary>Registers the sound catalogue and the "Prefabs/SoundManager" template with an engine.</summary>
public static class SoundContent
{
    /// <summary>
    /// Adds the sound assets and the manager's template. Clips are synthesised on worker threads from
    /// here on, music first, so start-up does not wait for them; a clip played before it is ready is made then.
    /// </summary>
    public static IReadOnlyList<SoundSO> Register(Engine engine)
    {
        var sounds = SoundCatalogue.Create();
        foreach (var sound in sounds) engine.Resources.AddAsset(sound);
        SoundManagerBuilder.RegisterTemplate(engine, sounds);
        var clips = sounds.OrderBy(s => s.type == GameSound.Types.Music ? 0 : 1).SelectMany(s => s.soundList).ToList();
        _ = Task.Run(() => Parallel.ForEach(clips, clip => _ = clip.Samples));
        return sounds;
    }
}
