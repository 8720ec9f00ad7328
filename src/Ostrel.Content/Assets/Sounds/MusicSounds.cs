using Ostrel.Platform;
using static Ostrel.Content.Sounds.Synth;

namespace Ostrel.Content.Sounds;

/// <summary>
/// The four music loops, composed by rule from a chord progression: a soft pad, plucked or struck
/// arpeggios, a bass, a sparse melody on chord and scale tones, and light percussion. Every note is
/// written into a buffer of exactly the loop's length, tails running on over its start, so the loop
/// repeats without a seam.
/// </summary>
public static class MusicSounds
{
    /// <summary>A track: tempo, chords (one per bar, as MIDI notes, root first), the scale its melody walks and its instruments.</summary>
    public sealed record Track(string Name, float Bpm, int[][] Chords, int[] Scale, uint Seed, bool Drums, bool StruckArpeggio, float Swing = 0f)
    {
        public float BarSeconds => 4 * 60f / Bpm;
        public float Seconds => BarSeconds * Chords.Length;
    }

    static readonly int[] C = [48, 60, 64, 67, 71], Am = [45, 60, 64, 67, 69], F = [41, 60, 64, 65, 69], G = [43, 59, 62, 67, 69],
        Dm = [50, 62, 65, 69, 72], D = [50, 62, 66, 69, 73], Bm = [47, 62, 66, 71, 74], GD = [43, 62, 67, 71, 74], A = [45, 61, 64, 69, 73],
        Fsm = [42, 61, 66, 69, 73], Am2 = [45, 57, 60, 64, 67], F2 = [41, 57, 60, 65, 69], C2 = [48, 55, 60, 64, 67], G2 = [43, 55, 59, 62, 67],
        C7 = [48, 60, 64, 67, 70], Dm2 = [50, 62, 65, 69, 74], Bb = [46, 62, 65, 70, 74], Gm = [43, 62, 67, 70, 74];

    public static readonly Track Home = new("Music home", 76f, [C, Am, F, G, C, Am, Dm, G], [60, 62, 64, 67, 69, 72, 74, 76], 3001u, Drums: false, StruckArpeggio: false);
    public static readonly Track Seaside = new("Music seaside", 92f, [D, Bm, GD, A, D, Fsm, GD, A], [62, 64, 66, 69, 71, 74, 76, 78], 3101u, Drums: false, StruckArpeggio: true);
    public static readonly Track TennisCourt = new("Music tennis court", 118f, [Am2, F2, C2, G2, Am2, F2, C2, G2, Am2, F2, G2, G2], [57, 60, 62, 64, 67, 69, 72, 74], 3201u, Drums: true, StruckArpeggio: false);
    public static readonly Track TennisTutorial = new("Music tennis tutorial", 100f, [F2, C7, Dm2, Bb, F2, C7, Bb, Gm, C7, C7], [60, 62, 65, 67, 69, 72, 74, 77], 3301u, Drums: true, StruckArpeggio: true, Swing: 0.08f);

    // Kept as 16-bit: the loops are most of the game's sound by size.
    public static AudioClip Clip(Track track) => Synth.Clip(track.Name, track.Seconds, n => Render(track, n), channels: 2, sixteenBit: true);

    static float[] Render(Track track, int frames)
    {
        var stereo = new float[frames * 2];
        var pick = new Noise(track.Seed);
        float bar = track.BarSeconds, beat = bar / 4, eighth = beat / 2;
        int At(float seconds) => Frames(seconds);
        int melody = 3; // index into the scale, walking by steps
        for (int b = 0; b < track.Chords.Length; b++)
        {
            var chord = track.Chords[b];
            float start = b * bar;

            // Pad: the chord's upper notes, slowly swelling, a little wide.
            for (int k = 1; k < chord.Length; k++)
                AddWrapped(stereo, At(start), Pad(NoteFrequency(chord[k]), bar + 0.6f, bar), 0.09f, k % 2 == 0 ? -0.4f : 0.4f);

            // Bass: root on the first and third beats (on every beat with drums).
            int bassNotes = track.Drums ? 4 : 2;
            for (int k = 0; k < bassNotes; k++)
                AddWrapped(stereo, At(start + k * bar / bassNotes), Bass(NoteFrequency(chord[0]), bar / bassNotes + 0.2f), 0.32f, 0f);

            // Arpeggio in eighths up and down the chord.
            int[] pattern = [1, 2, 3, 4, 3, 2, 3, 2];
            for (int k = 0; k < 8; k++)
            {
                float swing = k % 2 == 1 ? track.Swing * beat : 0f;
                float frequency = NoteFrequency(chord[pattern[k]]);
                var note = track.StruckArpeggio ? Bell(frequency, 0.7f, 0.16f) : Pluck(frequency, 0.9f, track.Seed + (uint)(b * 8 + k));
                AddWrapped(stereo, At(start + k * eighth + swing), note, track.StruckArpeggio ? 0.1f : 0.13f, k % 2 == 0 ? -0.25f : 0.25f);
            }

            // Melody: a few notes per bar, walking the scale, landing on a chord tone at each bar's start.
            int count = 2 + (int)pick.Range(0f, 2.99f);
            for (int k = 0; k < count; k++)
            {
                if (k == 0) melody = Nearest(track.Scale, chord, melody);
                else melody = Math.Clamp(melody + (pick.Next() > 0 ? 1 : -1) * (pick.Next() > 0.6f ? 2 : 1), 0, track.Scale.Length - 1);
                float when = start + k * bar / count;
                var note = Bell(NoteFrequency(track.Scale[melody] + 12), 1.2f, 0.35f);
                AddWrapped(stereo, At(when), note, 0.07f, 0.1f);
            }

            if (!track.Drums) continue;
            for (int k = 0; k < 8; k++)
            {
                float swing = k % 2 == 1 ? track.Swing * beat : 0f;
                AddWrapped(stereo, At(start + k * eighth + swing), Hat(track.Seed + (uint)(b * 16 + k), k % 2 == 0 ? 0.035f : 0.02f), 0.1f, 0.3f);
            }
            for (int k = 0; k < 4; k += 2) AddWrapped(stereo, At(start + k * beat), Kick(), 0.4f, 0f);
            for (int k = 1; k < 4; k += 2) AddWrapped(stereo, At(start + k * beat), Snap(track.Seed + (uint)(b * 4 + k)), 0.14f, -0.1f);
        }
        // By loudness, not peak: drums make peaks, and the four tracks follow one another in the game.
        return NormaliseRms(stereo, 0.12f, 0.9f);
    }

    static int Nearest(int[] scale, int[] chord, int from)
    {
        int best = from, distance = int.MaxValue;
        for (int i = 0; i < scale.Length; i++)
        {
            bool chordTone = chord.Skip(1).Any(c => (c - scale[i]) % 12 == 0);
            if (chordTone && Math.Abs(i - from) < distance) { best = i; distance = Math.Abs(i - from); }
        }
        return best;
    }

    static float[] Pad(float frequency, float seconds, float held)
    {
        int frames = Frames(seconds);
        var output = new float[frames];
        var smooth = new LowPass();
        float p1 = 0, p2 = 0;
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)Rate;
            p1 = (p1 + frequency * 1.003f / Rate) % 1f;
            p2 = (p2 + frequency * 0.997f / Rate) % 1f;
            float tri = (4f * MathF.Abs(p1 - 0.5f) - 1f) + (4f * MathF.Abs(p2 - 0.5f) - 1f);
            float envelope = MathF.Min(1f, t / 0.4f) * (t < held ? 1f : MathF.Max(0f, 1f - (t - held) / (seconds - held)));
            output[i] = smooth.Process(tri, 1400f) * envelope;
        }
        return output;
    }

    static float[] Bass(float frequency, float seconds)
    {
        int frames = Frames(seconds);
        var output = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)Rate, w = TwoPi * frequency * t;
            float envelope = Percussive(t, 0.01f, 0.35f) * MathF.Min(1f, (seconds - t) / 0.05f);
            output[i] = (MathF.Sin(w) + 0.25f * MathF.Sin(2 * w)) * envelope;
        }
        return output;
    }

    /// <summary>A plucked string (Karplus-Strong): a burst of soft noise recirculating through an averaging delay.</summary>
    static float[] Pluck(float frequency, float seconds, uint seed)
    {
        int frames = Frames(seconds);
        int period = Math.Max(2, (int)MathF.Round(Rate / frequency));
        var noise = new Noise(seed);
        var line = new float[period];
        var soften = new LowPass();
        for (int i = 0; i < period; i++) line[i] = soften.Process(noise.Next(), 3000f) * 3f;
        var output = new float[frames];
        int index = 0;
        for (int i = 0; i < frames; i++)
        {
            int next = (index + 1) % period;
            output[i] = line[index];
            line[index] = 0.4985f * (line[index] + line[next]);
            index = next;
        }
        return Edges(output, 0.01f);
    }

    static float[] Kick()
    {
        int frames = Frames(0.3f);
        var output = new float[frames];
        float phase = 0;
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)Rate;
            phase += TwoPi * (50f + 90f * MathF.Exp(-t / 0.03f)) / Rate;
            output[i] = MathF.Sin(phase) * Percussive(t, 0.002f, 0.09f);
        }
        return FadeEnd(output);
    }

    static float[] Hat(uint seed, float decay)
    {
        int frames = Frames(0.12f);
        var noise = new Noise(seed);
        var filter = new BandPass();
        var output = new float[frames];
        for (int i = 0; i < frames; i++)
            output[i] = filter.Process(noise.Next(), 7000f, 1.5f) * Percussive(i / (float)Rate, 0.001f, decay);
        return FadeEnd(output);
    }

    static float[] Snap(uint seed)
    {
        int frames = Frames(0.2f);
        var noise = new Noise(seed);
        var filter = new BandPass();
        var output = new float[frames];
        for (int i = 0; i < frames; i++)
            output[i] = filter.Process(noise.Next(), 1800f, 0.9f) * Percussive(i / (float)Rate, 0.001f, 0.05f);
        return FadeEnd(output);
    }

    static void AddWrapped(float[] stereo, int start, float[] mono, float level, float pan)
    {
        if (level != 1f) for (int i = 0; i < mono.Length; i++) mono[i] *= level;
        Synth.AddWrapped(stereo, start, mono, pan);
    }
}
