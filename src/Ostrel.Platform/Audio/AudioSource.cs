namespace Ostrel.Platform;

/// <summary>
/// One voice on a scene object: a clip, a loop flag, a volume (0 to 1) and an output group. Playing a
/// new clip cuts off the old one. A paused source still counts as playing (it has not finished); it
/// stops when its component is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    AudioSystem? _system;
    AudioClip? _clip;
    bool _loop;
    float _volume = 1f;
    AudioMixerGroup? _output;

    // Read and written by the mixer under the system's lock.
    internal long Position;
    internal bool Playing;
    internal bool Paused;
    internal float LastGain = -1f;

    AudioSystem System => _system ??= AudioSystem.For(Engine);

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            lock (System.Gate) { _clip = value; Playing = false; Paused = false; Position = 0; }
        }
    }

    public bool Loop
    {
        get => _loop;
        set { lock (System.Gate) _loop = value; }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The mixer group this source plays through; none plays straight to the output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => _output;
        set { lock (System.Gate) _output = value; }
    }

    /// <summary>True from <see cref="Play"/> until the clip ends (without looping) or the source is stopped, paused or not.</summary>
    public bool IsPlaying => Playing;
    public bool IsPaused => Paused;

    /// <summary>The playing position in seconds.</summary>
    public float Time
    {
        get => Position / (float)AudioSystem.SampleRate;
        set
        {
            lock (System.Gate)
            {
                long frames = _clip?.Frames ?? 0;
                Position = Math.Clamp((long)(value * AudioSystem.SampleRate), 0, Math.Max(0, frames - 1));
            }
        }
    }

    /// <summary>Plays the clip from its start, cutting off whatever this source played.</summary>
    public void Play()
    {
        if (IsDestroyed || !Enabled || !SceneObject.ActiveInHierarchy)
        {
            DebugLog.Warning($"{this} cannot play: it is not active.");
            return;
        }
        var clip = _clip;
        if (clip == null) { Stop(); return; }
        // Made outside the lock: the mixer must never wait for a sound being synthesised. A sound nobody
        // will hear is not made at all: it plays out in silence.
        if (System.IsHeard) clip.Make();
        System.Start(this);
    }

    public void Stop()
    {
        if (_system == null) return;
        lock (_system.Gate) { Playing = false; Paused = false; Position = 0; }
    }

    public void Pause()
    {
        if (_system == null) return;
        lock (_system.Gate) if (Playing) Paused = true;
    }

    public void UnPause()
    {
        if (_system == null) return;
        lock (_system.Gate) Paused = false;
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();
}
