using System.Collections;
using System.Globalization;
using Ostrel.Platform;

namespace Ostrel.Sounds;

/// <summary>
/// The game's one sound manager, made from the "Prefabs/SoundManager" template on first use and kept
/// across scene changes. It owns the music source and the foreground, middle and background effect
/// sources, the mixer with a group per position, and the catalogue; scenes' reporters register their
/// own sources so pausing and stopping reach them too.
/// </summary>
public sealed class GameSound : Component
{
    public enum MixerChannel { FX = 0, Music = 1 }

    public enum Positions { Music = -1, Foreground = 0, Mid = 1, Background = 2 }

    public enum Types { Music = 0, Action = 1, Ambience = 2 }

    public enum Group
    {
        UNDEFINED = 0,
        TENNIS_RACKET_HIT = 1,
        TENNIS_RACKET_MISS = 2,
        TENNIS_HARD_SERVE = 3,
        TENNIS_RACKET_FASTER = 4,
        TENNIS_OUT_OF_BOUNDS = 5,
        TENNIS_FIRST_ENEMY_SERVE = 6,
        TENNIS_BALL_BOUNCE = 7,
        TENNIS_NET_HIT = 8,
        AMBIENCE_SEA = 10,
        AMBIENCE_BIRDS = 11,
        AMBIENCE_SEAGULL_FLY_BY = 12,
        AMBIENCE_BIRDS_HARDER = 13,
        AMBIENCE_BIRD_FLY_AROUND = 14,
        AMBIENCE_SEA_NIGHT = 15,
        AMBIENCE_CROWD = 16,
        ACTION_PHOTO_SHOT = 50,
        ACTION_SHOE_TAP = 51,
        ACTION_PHOTO_APPEARANCE = 52,
        ACTION_THROW = 53,
        ACTION_SEAGULL_FOOD_CATCH = 54,
        ACTION_SWIPE = 55,
        ACTION_MESSAGE = 56,
        ACTION_SHEETS = 57,
        MESSENGER_TYPE = 58,
        ACTION_ALARM_CLOCK = 59,
        ACTION_BRUSH_TEETH = 60,
        ACTION_WASH_HANDS = 61,
        ACTION_EATING = 62,
        MUSIC_HOME = 100,
        MUSIC_SEASIDE = 101,
        MUSIC_TENNIS_COURT = 102,
        MUSIC_TENNIS_TUTORIAL = 103,
        LOOP_SINK = 1000,
        UI_BUTTON = 2000,
    }

    public const string MIXER_BACK = "Back";
    public const string MIXER_MID = "Mid";
    public const string MIXER_FRONT = "Front";
    public const string MIXER_FX = "FX";
    public const string MIXER_MUSIC = "Music";
    public const float FADE_OUT_TIMER = 1.5f;
    public const string TemplatePath = "Prefabs/SoundManager";

    const float MutedDecibels = -80f;
    const float MusicDecibels = -9f;
    const float FXDecibels = 0f;

    internal bool _isFXMuted;
    internal bool _isMusicMuted;
    public GameSoundList? _soundList;
    public AudioMixer? _mixer;
    public AudioSource? _music;
    public AudioSource? _fxFront;
    public AudioSource? _fxMid;
    public AudioSource? _fxBack;
    internal readonly List<AudioSource> _sources = new();

    static GameSound? _instance;
    internal static bool _isLooping;
    internal static bool _isSequencing;
    internal static bool _isMusicMutedSetting;
    internal static bool _isSoundPaused;

    static GameSound() => RunStatics.Join(ResetRun);

    static void ResetRun()
    {
        _instance = null;
        _isLooping = false;
        _isSequencing = false;
        _isMusicMutedSetting = false;
        _isSoundPaused = false;
    }

    /// <summary>The manager, made from its template the first time it is asked for.</summary>
    public static GameSound Instance
    {
        get
        {
            if (HasInstance) return _instance!;
            _instance = null;
            var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
            var root = engine.Resources.Instantiate(TemplatePath);
            if (root != null)
            {
                root.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                root.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                root.SetActive(true);
            }
            // The template's manager made itself the instance as it was created.
            if (_instance == null)
            {
                // Without its template the game still needs a manager to talk to: one with no sounds.
                DebugLog.Warning($"The sound manager template {TemplatePath} has no {nameof(GameSound)}; sounds stay silent.");
                root?.Destroy();
                SoundManagerBuilder.Build(engine, []);
            }
            return _instance ?? throw new InvalidOperationException("The sound manager could not be made.");
        }
    }

    internal static bool HasInstance => _instance != null && !_instance.IsDestroyed && _instance.Engine == Engine.Current;

    protected override void OnCreate()
    {
        if (HasInstance && _instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        _instance = this;
        SceneObject.KeepAcrossScenes();
    }

    protected override void OnEnable() => Engine.Scenes.SceneUnloaded += OnSceneUnloaded;
    protected override void OnDisable() => Engine.Scenes.SceneUnloaded -= OnSceneUnloaded;

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        // The flags belong to the manager of this run; a later manager starts from rest.
        ResetRun();
    }

    void OnSceneUnloaded(Scene scene) => RefreshSources();

    public void Play(Group groupToPlay)
    {
        var sound = _soundList?.GetSound(groupToPlay);
        if (sound == null) return;
        ManageAudioSource(GetSoundSource(sound.position), sound, 0f);
    }

    public void PlayWithDelay(Group group, float delay)
    {
        StartRoutine(AfterGameSeconds(delay, () => Play(group)));
    }

    public void PlaySoundObject(SoundSO soundObject)
    {
        if (soundObject == null) return;
        ManageAudioSource(GetSoundSource(soundObject.position), soundObject, 0f);
    }

    /// <summary>Plays the asset (or the group's catalogue sound) on the given source (or its position's own).</summary>
    public void PlaySoundObject(Group groupToPlay, AudioSource? sourceRef, SoundSO? soundObject)
    {
        var sound = soundObject ?? _soundList?.GetSound(groupToPlay);
        if (sound == null) return;
        ManageAudioSource(sourceRef ?? GetSoundSource(sound.position), sound, 0f);
    }

    /// <summary>Starts the asset at once on the source, its volume rising from 0 over <paramref name="delay"/> seconds.</summary>
    public void PlaySoundObjectWithDelay(SoundSO sound, float delay, AudioSource? source)
        => ManageAudioSource(source, sound, delay);

    /// <summary>The step every play ends in: a fresh clip, the loop flag, play, and an optional fade-in.</summary>
    public void ManageAudioSource(AudioSource? source, SoundSO? sound, float fade)
    {
        if (source == null || source.IsDestroyed || sound == null)
        {
            DebugLog.Warning($"{sound?.Description ?? "A sound"} has no audio source to play on.");
            return;
        }
        var clip = sound.audioClip;
        if (clip == null)
        {
            DebugLog.Warning($"{sound.Description} has no clips to play.");
            return;
        }
        SoundFade.FinishPending(source);
        source.Clip = clip;
        source.Loop = sound.repeatUntilStopped;
        source.Play();
        if (fade != 0f)
        {
            float volume = source.Volume;
            source.Volume = 0f;
            SoundFade.To(source, volume, fade);
        }
    }

    /// <summary>Sends the source's output to the mixer group of the sound's position.</summary>
    public void ManageRouting(AudioSource? source, SoundSO? sound)
    {
        if (source == null || sound == null || _mixer == null) return;
        var groupName = sound.position switch
        {
            Positions.Foreground => MIXER_FRONT,
            Positions.Mid => MIXER_MID,
            Positions.Background => MIXER_BACK,
            Positions.Music => MIXER_MUSIC,
            _ => null,
        };
        if (groupName == null) return;
        var groups = _mixer.FindMatchingGroups(groupName);
        if (groups.Length > 0) source.OutputAudioMixerGroup = groups[0];
    }

    public AudioSource? GetSoundSource(Positions position) => position switch
    {
        Positions.Foreground => _fxFront,
        Positions.Mid => _fxMid,
        Positions.Background => _fxBack,
        _ => _music,
    };

    /// <summary>Plays the start sample on the source, then the loop sample on a source of its own until <see cref="StopLoop"/>, then the end sample.</summary>
    public void PlayLoopSoundObject(SoundSO sound, AudioSource? source)
    {
        if (sound == null) return;
        if (!sound.loopedWithEnds)
        {
            DebugLog.Warning(sound.Description + " is not a loopable Sound Object!");
            return;
        }
        if (sound.sampleStart == null || sound.sampleMidLoop == null || sound.sampleEnd == null || source == null)
        {
            DebugLog.Warning($"{sound.Description} needs a start, a loop and an end sample and a source to play on.");
            return;
        }
        StartRoutine(LoopWithEnds(sound, source));
    }

    IEnumerator LoopWithEnds(SoundSO sound, AudioSource source)
    {
        var start = sound.sampleStart!;
        var end = sound.sampleEnd!;
        source.Loop = false;
        float startVolume = source.Volume;
        float crossfade = start.Length / 10f;
        _isLooping = true;

        var loopSource = SceneObject.AddComponent<AudioSource>();
        ManageRouting(loopSource, sound);
        loopSource.Loop = true;
        loopSource.Clip = sound.sampleMidLoop;
        loopSource.Volume = 0f;

        source.Clip = start;
        source.Play();
        yield return Wait.Seconds(start.Length - crossfade);

        bool endReady = false;
        void ReadyTheEnd()
        {
            if (endReady) return;
            endReady = true;
            if (source.IsDestroyed) return;
            source.Stop();
            source.Clip = end;
            source.Volume = startVolume;
        }
        loopSource.Play();
        SoundFade.To(loopSource, startVolume, crossfade);
        var startFade = SoundFade.To(source, 0f, crossfade, ReadyTheEnd);

        yield return Wait.While(() => _isLooping);

        // Stopped during the cross-fade: finish it first, so the end sample (not the start) is heard.
        if (!endReady) { startFade.Kill(); ReadyTheEnd(); }
        if (!source.IsDestroyed) source.Play();
        loopSource.Stop();
        yield return Wait.While(() => !source.IsDestroyed && source.IsPlaying);
        loopSource.Destroy();
    }

    public void StopLoop() => _isLooping = false;

    /// <summary>Plays the asset's clips in order on the source, <paramref name="delay"/> seconds apart, over and over until <see cref="StopSequence"/>.</summary>
    public void PlaySequenceObject(SoundSO sound, AudioSource? source, float delay)
    {
        if (sound == null) return;
        if (!sound.isSequence)
        {
            DebugLog.Warning(sound.Description + " is not a sequence Sound Object!");
            return;
        }
        if (sound.soundList.Count == 0 || source == null)
        {
            DebugLog.Warning($"{sound.Description} needs at least one clip and a source to play a sequence on.");
            return;
        }
        StartRoutine(Sequence(sound, source, delay));
    }

    IEnumerator Sequence(SoundSO sound, AudioSource source, float delay)
    {
        _isSequencing = true;
        int index = 0;
        // A looping source would never finish its clip and the sequence would stall on it.
        source.Loop = false;
        while (true)
        {
            if (!_isSequencing || source.IsDestroyed) yield break;
            source.Clip = sound.soundList[index];
            source.Play();
            yield return Wait.While(() => !source.IsDestroyed && source.IsPlaying);
            yield return Wait.Seconds(delay);
            index = (index + 1) % sound.soundList.Count;
        }
    }

    public void StopSequence() => _isSequencing = false;

    /// <summary>Plays one clip of the asset to its end on a temporary source of its own.</summary>
    public void PlayUntilEnd(SoundSO sound)
    {
        if (sound == null) return;
        var clip = sound.audioClip;
        if (clip == null)
        {
            DebugLog.Warning($"{sound.Description} has no clips to play.");
            return;
        }
        StartRoutine(UntilEnd(sound, clip));
    }

    IEnumerator UntilEnd(SoundSO sound, AudioClip clip)
    {
        var temporary = SceneObject.AddComponent<AudioSource>();
        ManageRouting(temporary, sound);
        temporary.Loop = false;
        temporary.Clip = clip;
        temporary.Play();
        yield return Wait.While(() => temporary.IsPlaying);
        temporary.Destroy();
    }

    public void StopMusicWithFade(float fade)
    {
        if (_music != null) FadeOutAndSilence(_music, fade);
    }

    public void StopSourceWithFade(float fade, AudioSource? source)
    {
        if (source == null) return;
        FadeOutAndSilence(source, fade, () => DebugLog.Info("the sound has been faded out"));
    }

    public void ChangeVolumeWithFade(float fade, AudioSource? source, float newVolume)
    {
        if (source == null) return;
        SoundFade.To(source, newVolume, fade, () => DebugLog.Info("the volume has been changed"));
    }

    public void StopAllSounds()
    {
        foreach (var source in ManagerSources()) Silence(source);
        foreach (var source in _sources.ToArray()) if (!source.IsDestroyed) Silence(source);
        DebugLog.Info("All sound sources have been stopped.");
    }

    public void StopAllSoundsWithFade(float fade)
    {
        foreach (var source in ManagerSources()) FadeOutAndSilence(source, fade);
        var seconds = fade.ToString(CultureInfo.InvariantCulture);
        foreach (var source in _sources.ToArray())
        {
            if (source.IsDestroyed) continue;
            SoundFade.To(source, 0f, fade, () =>
            {
                source.Clip = null;
                source.Stop();
                source.Loop = false;
                source.Volume = 1f;
                DebugLog.Info("All sound sources have been stopped after " + seconds + " second fade.");
            });
        }
    }

    /// <summary>Pauses every registered and manager source, or resumes them all.</summary>
    public void TogglePause()
    {
        _isSoundPaused = !_isSoundPaused;
        foreach (var source in _sources.ToArray().Concat(ManagerSources()))
        {
            if (source.IsDestroyed) continue;
            if (_isSoundPaused) source.Pause();
            else source.UnPause();
        }
    }

    public void MuteChannel(MixerChannel channel)
    {
        switch (channel)
        {
            case MixerChannel.Music: _mixer?.SetFloat(MIXER_MUSIC, MutedDecibels); _isMusicMuted = true; break;
            case MixerChannel.FX: _mixer?.SetFloat(MIXER_FX, MutedDecibels); _isFXMuted = true; break;
            default: throw new ArgumentOutOfRangeException(nameof(channel), channel, "Not a mixer channel.");
        }
    }

    public void UnmuteChannel(MixerChannel channel)
    {
        switch (channel)
        {
            case MixerChannel.Music: _mixer?.SetFloat(MIXER_MUSIC, MusicDecibels); _isMusicMuted = false; break;
            case MixerChannel.FX: _mixer?.SetFloat(MIXER_FX, FXDecibels); _isFXMuted = false; break;
            default: throw new ArgumentOutOfRangeException(nameof(channel), channel, "Not a mixer channel.");
        }
    }

    /// <summary>Switches a channel on (true), off (false) or over (none). Only music remembers a choice made in the settings.</summary>
    public void ToggleChannel(MixerChannel channel, bool? toggle = null)
    {
        switch (channel)
        {
            case MixerChannel.Music:
                bool musicOn = toggle ?? _isMusicMuted;
                _isMusicMutedSetting = !musicOn;
                if (musicOn) UnmuteChannel(MixerChannel.Music);
                else MuteChannel(MixerChannel.Music);
                break;
            case MixerChannel.FX:
                bool fxOn = toggle ?? _isFXMuted;
                if (fxOn) UnmuteChannel(MixerChannel.FX);
                else MuteChannel(MixerChannel.FX);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(channel), channel, "Not a mixer channel.");
        }
    }

    public void ToggleMusicChannel()
    {
        if (_isMusicMutedSetting) return;
        if (_isMusicMuted) UnmuteChannel(MixerChannel.Music);
        else MuteChannel(MixerChannel.Music);
    }

    public void AddAudioSource(AudioSource source)
    {
        if (source != null && !_sources.Contains(source)) _sources.Add(source);
    }

    public void ClearSources() => _sources.Clear();

    /// <summary>Forgets the registered sources whose scene object is gone.</summary>
    public void RefreshSources()
    {
        DebugLog.Info("Refreshing sources!");
        for (int i = _sources.Count - 1; i >= 0; i--)
            if (_sources[i] == null || _sources[i].IsDestroyed) _sources.RemoveAt(i);
    }

    // Music, background, middle, foreground: the order stopping and pausing go through them.
    IEnumerable<AudioSource> ManagerSources()
    {
        if (_music != null) yield return _music;
        if (_fxBack != null) yield return _fxBack;
        if (_fxMid != null) yield return _fxMid;
        if (_fxFront != null) yield return _fxFront;
    }

    // Stopped at the end of the fade with its volume back, so the next sound on it is heard.
    static void FadeOutAndSilence(AudioSource source, float fade, Action? then = null)
        => SoundFade.Out(source, fade, volume =>
        {
            Silence(source);
            source.Volume = volume;
            then?.Invoke();
        });

    static void Silence(AudioSource source)
    {
        source.Stop();
        source.Clip = null;
        source.Loop = false;
    }

    static IEnumerator AfterGameSeconds(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }
}
