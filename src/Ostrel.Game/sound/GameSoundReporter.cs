/*
 * Turns a request for a sound asset into calls on the shared sound manager. Most requests first
 * pass through Source, which finds and registers the neighbouring audio source once and drops the
 * request with a warning if it is missing or destroyed. The play methods then hand source and
 * asset to GameSound, which picks the clip and starts it. Settings that don't fit into a single
 * argument wait in fields, so SetNewDesiredValue has to run before the volume fade that uses it.
 */
using System.Collections;
using Ostrel.Platform;

namespace Ostrel.Sounds;

/// <summary>
/// A scene's way to ask for sounds: it sits beside an audio source, registers it with the sound manager
/// and plays, fades and stops sounds on it. Its operations take at most one argument so callback lists
/// and buttons can call them.
/// </summary>
public sealed class GameSoundReporter : Component
{
    /// <summary>
    /// Seconds, with a role set by the caller: wait before a sound, length of a fade, period of a
    /// repeat or gap between sequence clips.
    /// </summary>
    public float _delay = 1f;
    /// <summary>
    /// Target volume for ChangeVolumeWithFade, but the amount added by RaiseVolumeWithFade.
    /// </summary>
    public float _volume = 1f;
    internal AudioSource? _source;
    /// <summary>
    /// Static, so StopLooping on one reporter ends the repeats of all reporters.
    /// </summary>
    internal static bool _shouldLoop;

    static GameSoundReporter() => RunStatics.Join(() => _shouldLoop = false);
    bool _lookedForSource;

    protected override void OnStart() => FindSource();

    // A request can come before the first frame (from a script's own start); the source is found then.
    AudioSource? FindSource()
    {
        if (_lookedForSource) return _source;
        // Set before the lookup, so a failed search isn't repeated and a source added later goes
        // unnoticed.
        _lookedForSource = true;
        _source = GetComponent<AudioSource>();
        if (_source != null) GameSound.Instance.AddAudioSource(_source);
        return _source;
    }

    AudioSource? Source(string request)
    {
        var source = FindSource();
        if (source == null || source.IsDestroyed)
        {
            DebugLog.Warning($"{this} has no audio source for {request}.");
            return null;
        }
        return source;
    }

    /// <summary>
    /// Zero means the default length here: 0 gives 1.5 seconds, 0.5 stays 0.5.
    /// StopCurrentSourceSound and StopAllSounds take zero as "at once" instead.
    /// </summary>
    static float FadeOr(float fade) => fade != 0f ? fade : GameSound.FADE_OUT_TIMER;

    public void PlayGameSound(SoundSO sound)
    {
        if (sound == null) return;
        if (sound.persistBetweenScenes)
        {
            // Plays on the manager's own source for the sound's position, which outlives the
            // scene; this reporter needs no source for it.
            GameSound.Instance.PlaySoundObject(sound);
            return;
        }
        if (Source(nameof(PlayGameSound)) is not { } source) return;
        GameSound.Instance.ManageRouting(source, sound);
        GameSound.Instance.PlaySoundObject(sound.group, source, sound);
    }

    public void PlayGameSoundWithDelay(SoundSO sound)
    {
        if (sound == null || Source(nameof(PlayGameSoundWithDelay)) is not { } source) return;
        GameSound.Instance.ManageRouting(source, sound);
        StartRoutine(PlayAfterDelay(sound, source));
    }

    IEnumerator PlayAfterDelay(SoundSO sound, AudioSource source)
    {
        yield return Wait.Seconds(_delay);
        // If the source was destroyed during the wait, the manager logs a warning and plays
        // nothing.
        GameSound.Instance.PlaySoundObject(sound.group, source, sound);
    }

    public void PlayGameSoundWithFade(SoundSO sound)
    {
        if (sound == null || Source(nameof(PlayGameSoundWithFade)) is not { } source) return;
        GameSound.Instance.ManageRouting(source, sound);
        GameSound.Instance.PlaySoundObjectWithDelay(sound, _delay, source);
    }

    public void PlaySoundCrossfade(SoundSO sound)
    {
        if (sound == null || Source(nameof(PlaySoundCrossfade)) is not { } source) return;
        // With one source the sounds follow each other: the old one fades to 0, then the new one
        // starts at volume 1, since it would be silent otherwise.
        SoundFade.To(source, 0f, _delay, () =>
        {
            source.Volume = 1f;
            GameSound.Instance.PlaySoundObject(sound.group, source, sound);
        });
    }

    public void PlaySoundLooped(SoundSO sound)
    {
        if (sound == null || Source(nameof(PlaySoundLooped)) is not { } source) return;
        StartRoutine(Repeat(sound, source));
    }

    IEnumerator Repeat(SoundSO sound, AudioSource source)
    {
        _shouldLoop = true;
        while (_shouldLoop)
        {
            GameSound.Instance.ManageRouting(source, sound);
            GameSound.Instance.PlaySoundObject(sound.group, source, sound);
            // Counted from the start of the clip, so with a delay of 1 a 3-second clip is
            // restarted after 1 second.
            yield return Wait.Seconds(_delay);
        }
    }

    /// <summary>
    /// The flag is read after the wait; the clip now playing isn't cut.
    /// </summary>
    public void StopLooping() => _shouldLoop = false;

    public void PlayLoopSoundObject(SoundSO sound)
    {
        if (sound == null || Source(nameof(PlayLoopSoundObject)) is not { } source) return;
        GameSound.Instance.ManageRouting(source, sound);
        GameSound.Instance.PlayLoopSoundObject(sound, source);
    }

    public void StopSoundLoop()
    {
        DebugLog.Info("Stopping the sound loop!");
        GameSound.Instance.StopLoop();
    }

    public void PlaySequence(SoundSO sound)
    {
        if (sound == null) return;
        if (!sound.isSequence)
        {
            DebugLog.Error("Tried to play a sequence using a non-sequence sound!: " + sound.Description);
            return;
        }
        if (Source(nameof(PlaySequence)) is not { } source) return;
        GameSound.Instance.PlaySequenceObject(sound, source, _delay);
    }

    public void StopSequence() => GameSound.Instance.StopSequence();

    public void PlayUntilEnd(SoundSO sound) => GameSound.Instance.PlayUntilEnd(sound);

    public void PlayMessengerTypeSound() => GameSound.Instance.Play(GameSound.Group.MESSENGER_TYPE);

    public void PlayUIButtonSound() => GameSound.Instance.Play(GameSound.Group.UI_BUTTON);

    /// <summary>Stops this reporter's source, at once or with a fade after which its volume is as before.</summary>
    public void StopCurrentSourceSound(float fadeTime)
    {
        if (Source(nameof(StopCurrentSourceSound)) is not { } source) return;
        // Clip and loop flag stay on the source, whereas StopSoundWithFade clears both.
        if (fadeTime == 0f) { source.Stop(); return; }
        SoundFade.Out(source, fadeTime, volume =>
        {
            source.Stop();
            source.Volume = volume;
        });
    }

    public void StopSoundWithFade(float fade)
    {
        if (Source(nameof(StopSoundWithFade)) is not { } source) return;
        GameSound.Instance.StopSourceWithFade(FadeOr(fade), source);
    }

    public void StopMusicWithFade(float fade) => GameSound.Instance.StopMusicWithFade(FadeOr(fade));

    public void StopAllSounds(float fade)
    {
        // After a fade, registered sources end at volume 1, while the manager's own get their
        // earlier volume back.
        if (fade == 0f) GameSound.Instance.StopAllSounds();
        else GameSound.Instance.StopAllSoundsWithFade(fade);
    }

    public void ChangeVolume(float newVolume)
    {
        if (Source(nameof(ChangeVolume)) is not { } source) return;
        source.Volume = Math.Clamp(newVolume, 0f, 1f);
    }

    public void SetNewDesiredValue(float value) => _volume = Math.Clamp(value, 0f, 1f);

    public void ChangeVolumeWithFade(float fade)
    {
        if (Source(nameof(ChangeVolumeWithFade)) is not { } source) return;
        GameSound.Instance.ChangeVolumeWithFade(FadeOr(fade), source, _volume);
    }

    public void RaiseVolumeWithFade(float fade)
    {
        if (Source(nameof(RaiseVolumeWithFade)) is not { } source) return;
        // SoundFade limits the sum: 0.4 plus 1 ends at 1.
        GameSound.Instance.ChangeVolumeWithFade(FadeOr(fade), source, source.Volume + _volume);
    }
}
