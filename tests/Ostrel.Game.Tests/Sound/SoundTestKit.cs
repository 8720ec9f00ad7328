/*
 * Runs the real sound manager against a recording backend so tests can assert on what was mixed.
 * The constructor starts the host, attaches the audio system, fills Sounds and then registers the
 * manager template with that list. A test plays through Manager, pulls the samples with TakeLeft
 * and reads them as levels and durations with Plateaus. Recording is switched on when the backend
 * is the silent one; with another backend Output stays null and TakeLeft cannot be used. Disposing
 * the kit disposes the host.
 */
using Ostrel.Platform;
using Ostrel.Sounds;

namespace Ostrel.Game.Tests.Sound;

/// <summary>
/// A headless engine with the sound manager's template and a small catalogue whose clips are constant
/// levels, so the recorded mix tells which clip is playing, and on which group.
/// </summary>
sealed class SoundTestKit : IDisposable
{
    public const int Rate = AudioSystem.SampleRate;
    public readonly List<SoundSO> Sounds = new();

    public SoundTestKit(AudioOutput output = AudioOutput.Silent)
    {
        Host = new HeadlessHost(new EngineOptions { WriteLogFile = false });
        Audio = AudioSystem.Ensure(Host.Engine, output);
        if (Audio.Backend is SilentAudioBackend silent) { Output = silent; silent.Recording = true; }
        Add(GameSound.Group.TENNIS_RACKET_HIT, GameSound.Positions.Foreground, Constant(0.5f, 0.5f));
        Add(GameSound.Group.ACTION_SHEETS, GameSound.Positions.Mid, Constant(0.5f, 0.5f));
        Add(GameSound.Group.AMBIENCE_SEA, GameSound.Positions.Background, Constant(0.5f, 0.5f));
        // Also sets the flags on the sound that Add has already put in Sounds, before the template
        // is registered below.
        Add(GameSound.Group.MUSIC_HOME, GameSound.Positions.Music, Constant(0.5f, 2f)).Also(s => { s._repeatUntilStopped = true; s._persistsBetweenScenes = true; });
        SoundManagerBuilder.RegisterTemplate(Host.Engine, Sounds);
    }

    public HeadlessHost Host { get; }
    public AudioSystem Audio { get; }
    public SilentAudioBackend? Output { get; }
    public GameSound Manager => GameSound.Instance;
    public AudioMixer Mixer => Manager._mixer!;
    /// <summary>
    /// Takes the first match, so a name that matches no group throws here.
    /// </summary>
    public AudioMixerGroup MixerGroup(string name) => Mixer.FindMatchingGroups(name)[0];

    public SoundSO Add(GameSound.Group group, GameSound.Positions position, params AudioClip[] clips)
    {
        var sound = new SoundSO { Name = group.ToString(), _group = group, _position = position, _sound = clips.ToList() };
        Sounds.Add(sound);
        return sound;
    }

    public static AudioClip Constant(float level, float seconds, string name = "constant")
    {
        int frames = (int)Math.Round(seconds * Rate);
        return new AudioClip($"{name} {level}", 1, frames, () => Enumerable.Repeat(level, frames).ToArray());
    }

    /// <summary>Left channel of the mix since the last call.</summary>
    public float[] TakeLeft()
    {
        var stereo = Output!.TakeRecording();
        // The recording interleaves left and right, so six values give three left samples, from
        // indexes 0, 2 and 4.
        var left = new float[stereo.Length / 2];
        for (int i = 0; i < left.Length; i++) left[i] = stereo[2 * i];
        return left;
    }

    /// <summary>The mix as runs of (level rounded to 0.01, seconds), to read the order clips played in.</summary>
    public static List<(float Level, float Seconds)> Plateaus(float[] left, float minimumSeconds = 0.05f)
    {
        var runs = new List<(float, int)>();
        foreach (var sample in left)
        {
            float level = MathF.Round(sample, 2);
            // Exact comparison works because both levels were rounded the same way: 0.5, 0.5, 0
            // becomes (0.5, 2), (0, 1).
            if (runs.Count > 0 && runs[^1].Item1 == level) runs[^1] = (level, runs[^1].Item2 + 1);
            else runs.Add((level, 1));
        }
        // Short runs are dropped after counting and their neighbours are not joined, so a level
        // interrupted by a brief gap is listed twice.
        return runs.Where(r => r.Item2 >= minimumSeconds * Rate).Select(r => (r.Item1, r.Item2 / (float)Rate)).ToList();
    }

    public void ResetMeters() { foreach (var g in Mixer.Groups) g.ResetMeter(); }

    public void Dispose() => Host.Dispose();
}

static class TestExtensions
{
    public static T Also<T>(this T value, Action<T> change) { change(value); return value; }
}
