using Ostrel.Platform;

namespace Ostrel.Sounds;

/// <summary>The sound manager's catalogue: the sound assets, looked up by their group.</summary>
public sealed class GameSoundList : Component
{
    public List<SoundSO> _sounds = new();
    internal GameSound? _gameSound;

    protected override void OnCreate() => _gameSound = GetComponent<GameSound>();

    /// <summary>The first asset of that group; none (and a log line) when the catalogue has none.</summary>
    public SoundSO? GetSound(GameSound.Group groupToPlay)
    {
        foreach (var sound in _sounds)
            if (sound != null && sound.group == groupToPlay) return sound;
        DebugLog.Warning("No sound detected! " + this);
        return null;
    }
}
