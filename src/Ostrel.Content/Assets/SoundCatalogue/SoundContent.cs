using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Content.Sounds;

/// <summary>Registers the sound catalogue and the "Prefabs/SoundManager" template with an engine.</summary>
public static class SoundContent
{
    /// <summary>
    /// Adds the sound assets and the manager's template. No clip is made here: music is made on workers once
    /// the home screen is up (and only where it is heard), each effect when it is first played.
    /// </summary>
    public static IReadOnlyList<SoundSO> Register(Engine engine)
    {
        var sounds = SoundCatalogue.Create();
        foreach (var sound in sounds) engine.Resources.AddAsset(sound);
        SoundManagerBuilder.RegisterTemplate(engine, sounds);
        return sounds;
    }
}
