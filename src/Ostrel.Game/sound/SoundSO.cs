using Ostrel.Platform;

namespace Ostrel.Sounds;

/// <summary>
/// A sound of the catalogue: its clips and how they are played. An ordinary sound picks one of its clips
/// at random each time; a loop with ends holds the start, loop and end samples in that order; a sequence
/// holds its clips in playing order.
/// </summary>
public sealed class SoundSO : DataAsset
{
    public GameSound.Types _type;
    public GameSound.Positions _position;
    public GameSound.Group _group;
    public List<AudioClip> _sound = new();
    public bool _repeatUntilStopped;
    public bool _loopedWithEnds;
    public bool _persistsBetweenScenes;
    public bool _isSequence;

    public GameSound.Positions position => _position;
    public GameSound.Types type => _type;
    public GameSound.Group group => _group;
    public bool repeatUntilStopped => _repeatUntilStopped;
    public bool loopedWithEnds => _loopedWithEnds;
    public bool persistBetweenScenes => _persistsBetweenScenes;
    public bool isSequence => _isSequence;
    public List<AudioClip> soundList => _sound;

    /// <summary>A clip drawn at random on every read; none when the asset has no clips.</summary>
    public AudioClip? audioClip => _sound.Count == 0 ? null : _sound[GameRandom.Range(0, _sound.Count)];

    public AudioClip? sampleStart => Clip(0);
    public AudioClip? sampleMidLoop => Clip(1);
    public AudioClip? sampleEnd => Clip(2);

    AudioClip? Clip(int index) => index < _sound.Count ? _sound[index] : null;

    /// <summary>The asset as log lines name it: its name and type.</summary>
    public string Description => $"{(string.IsNullOrEmpty(Name) ? _group.ToString() : Name)} ({nameof(SoundSO)})";

    public override string ToString() => Description;
}
