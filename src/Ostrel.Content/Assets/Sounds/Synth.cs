using Ostrel.Platform;

namespace Ostrel.Content.Sounds;

/// <summary>
/// The small synthesiser every game sound is made with: deterministic noise, oscillators, envelopes,
/// filters and mixing helpers over plain float buffers at the mixer's rate.
/// </summary>
public static class Synth
{
    public const int Rate = AudioSystem.SampleRate;
    public const float TwoPi = MathF.PI * 2f;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>A clip whose samples are made when first needed, mono or interleaved stereo.</summary>
    public static AudioClip Clip(string name, float seconds, Func<int, float[]> make, int channels = 1, bool sixteenBit = false)
    {
        int frames = Frames(seconds);
        return new AudioClip(name, channels, frames, () => make(frames), sixteenBit);
    }

    /// <summary>A seeded noise source: the same seed gives the same sound on every run.</summary>
    public sealed class Noise(uint seed)
    {
        uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (float)uint.MaxValue) * 2f - 1f;
        }

        public float Range(float low, float high) => low + (Next() * 0.5f + 0.5f) * (high - low);
    }

    /// <summary>A one-pole low-pass; <see cref="Process"/> follows a cutoff that may change per sample.</summary>
    public struct LowPass
    {
        float _y;
        public float Process(float x, float cutoff)
        {
            float a = 1f - MathF.Exp(-TwoPi * cutoff / Rate);
            _y += a * (x - _y);
            return _y;
        }
    }

    /// <summary>A resonant band-pass (state-variable filter) with a cutoff that may change per sample.</summary>
    public struct BandPass
    {
        float _low, _band;
        public float Process(float x, float cutoff, float q = 2f)
        {
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, Rate / 6f) / Rate);
            float damp = 1f / q;
            _low += f * _band;
            float high = x - _low - damp * _band;
            _band += f * high;
            return _band;
        }
    }

    /// <summary>Rises over <paramref name="attack"/> seconds, then falls exponentially with the decay time constant.</summary>
    public static float Percussive(float t, float attack, float decay)
        => t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>A smooth hump from 0 up to 1 and back over [0, length].</summary>
    public static float Hump(float t, float length)
        => t <= 0 || t >= length ? 0 : 0.5f - 0.5f * MathF.Cos(TwoPi * t / length);

    public static float NoteFrequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        float max = 0;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0) return samples;
        float scale = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
        return samples;
    }

    /// <summary>
    /// Scales the buffer to an RMS level, so tracks of different textures are equally loud; the peak is
    /// held at <paramref name="maxPeak"/> at most.
    /// </summary>
    public static float[] NormaliseRms(float[] samples, float rms, float maxPeak)
    {
        double sum = 0;
        float max = 0;
        foreach (var s in samples) { sum += s * (double)s; max = MathF.Max(max, MathF.Abs(s)); }
        if (max <= 0) return samples;
        float scale = MathF.Min(rms / (float)Math.Sqrt(sum / samples.Length), maxPeak / max);
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
        return samples;
    }

    /// <summary>Short fades at both ends so a one-shot sound starts and stops without a click.</summary>
    public static float[] Edges(float[] samples, float seconds = 0.004f)
    {
        int n = Math.Min(samples.Length / 2, Frames(seconds));
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            samples[i] *= g;
            samples[^(i + 1)] *= g;
        }
        return samples;
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence: a ringing partial cut to its length would click.</summary>
    public static float[] FadeEnd(float[] samples, float seconds = 0.01f)
    {
        int n = Math.Min(samples.Length, Frames(seconds));
        for (int i = 0; i < n; i++) samples[^(i + 1)] *= i / (float)n;
        return samples;
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="frames"/> from a render <paramref name="overlap"/> frames longer:
    /// the extra tail is faded in over the start while the start fades up (equal power, for noisy sounds).
    /// </summary>
    public static float[] WrapLoop(float[] longer, int frames, int overlap)
    {
        var loop = new float[frames];
        Array.Copy(longer, loop, frames);
        for (int i = 0; i < overlap; i++)
        {
            float t = (i + 0.5f) / overlap;
            loop[i] = longer[i] * MathF.Sin(t * MathF.PI / 2) + longer[frames + i] * MathF.Cos(t * MathF.PI / 2);
        }
        return loop;
    }

    /// <summary>Adds a mono sound into a stereo buffer at a frame offset, wrapping past the end (for loops).</summary>
    public static void AddWrapped(float[] stereo, int start, float[] mono, float pan)
    {
        int frames = stereo.Length / 2;
        float left = MathF.Cos((pan + 1) * MathF.PI / 4), right = MathF.Sin((pan + 1) * MathF.PI / 4);
        for (int i = 0; i < mono.Length; i++)
        {
            int f = (start + i) % frames;
            stereo[2 * f] += mono[i] * left;
            stereo[2 * f + 1] += mono[i] * right;
        }
    }

    /// <summary>A whoosh: noise through a band-pass sweeping from one frequency to another under a hump.</summary>
    public static float[] Whoosh(int frames, uint seed, float fromHz, float toHz, float q = 1.5f)
    {
        var noise = new Noise(seed);
        var filter = new BandPass();
        var output = new float[frames];
        float length = frames / (float)Rate;
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)Rate, k = t / length;
            float cutoff = fromHz * MathF.Pow(toHz / fromHz, k);
            output[i] = filter.Process(noise.Next(), cutoff, q) * MathF.Pow(Hump(t, length), 1.5f);
        }
        return output;
    }

    /// <summary>A struck sound: a damped sine (with a falling pitch) plus a short filtered noise click.</summary>
    public static float[] Knock(int frames, uint seed, float toneHz, float toneDecay, float clickHz, float clickDecay, float drop = 0.3f)
    {
        var noise = new Noise(seed);
        var filter = new BandPass();
        var output = new float[frames];
        float phase = 0;
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)Rate;
            float f = toneHz * (1f + drop * MathF.Exp(-t / 0.015f));
            phase += TwoPi * f / Rate;
            float tone = MathF.Sin(phase) * Percussive(t, 0.001f, toneDecay);
            float click = filter.Process(noise.Next(), clickHz, 1.2f) * Percussive(t, 0.0005f, clickDecay);
            output[i] = tone + 1.6f * click;
        }
        return FadeEnd(output);
    }

    /// <summary>A bell-like note: a few inharmonic partials with their own decays.</summary>
    public static float[] Bell(float frequency, float seconds, float decay)
    {
        int frames = Frames(seconds);
        var output = new float[frames];
        float[] ratios = [1f, 2.01f, 3.0f, 4.17f];
        float[] levels = [1f, 0.45f, 0.2f, 0.1f];
        for (int p = 0; p < ratios.Length; p++)
        {
            float w = TwoPi * frequency * ratios[p] / Rate, d = decay / (1 + p);
            for (int i = 0; i < frames; i++)
                output[i] += levels[p] * MathF.Sin(w * i) * Percussive(i / (float)Rate, 0.003f, d);
        }
        return FadeEnd(output, 0.03f);
    }

    /// <summary>A bird's chirp: a sine gliding between two pitches with a warble, under a short hump.</summary>
    public static void Chirp(float[] into, int start, float seconds, float fromHz, float toHz, float level)
    {
        int frames = Frames(seconds);
        float phase = 0;
        for (int i = 0; i < frames && start + i < into.Length; i++)
        {
            float t = i / (float)Rate, k = t / seconds;
            float f = fromHz + (toHz - fromHz) * k + 120f * MathF.Sin(TwoPi * 38f * t);
            phase += TwoPi * f / Rate;
            into[(start + i) % into.Length] += level * MathF.Sin(phase) * Hump(t, seconds);
        }
    }

    /// <summary>A gull's call: a nasal tone of a few harmonics that rises then falls.</summary>
    public static void GullCall(float[] into, int start, float seconds, float pitchHz, float level)
    {
        int frames = Frames(seconds);
        float phase = 0;
        for (int i = 0; i < frames && start + i < into.Length; i++)
        {
            float t = i / (float)Rate, k = t / seconds;
            float f = pitchHz * (1f + 0.35f * MathF.Sin(MathF.PI * MathF.Min(1f, k * 1.4f)) - 0.25f * k);
            phase += TwoPi * f / Rate;
            float tone = MathF.Sin(phase) + 0.6f * MathF.Sin(2 * phase) + 0.35f * MathF.Sin(3 * phase) + 0.2f * MathF.Sin(4 * phase);
            into[start + i] += level * tone * MathF.Pow(Hump(t, seconds), 0.7f);
        }
    }
}
