using System.Collections;
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel;

/// <summary>The bus ride: its sound and the birds start, half a second later the near backdrop moves, three seconds after that the wide one zooms.</summary>
public sealed class BusParalax : Component
{
    public Animator? _background;
    public Animator? _bigBackground;
    public List<MoveTransform> _birds = new();
    public GameSoundReporter? _soundReporter;
    public SoundSO? _sound;

    protected override void OnStart() => StartRoutine(Ride());

    IEnumerator Ride()
    {
        if (_soundReporter != null && _sound != null) _soundReporter.PlayGameSound(_sound);
        foreach (var bird in _birds) bird.Move();
        yield return Wait.Seconds(0.5f);
        _background?.SetTrigger("Move");
        yield return Wait.Seconds(3f);
        _bigBackground?.SetTrigger("Zoom");
    }
}
