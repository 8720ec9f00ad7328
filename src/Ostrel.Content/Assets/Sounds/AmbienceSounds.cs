using Ostrel.Platform;
using static Ostrel.Content.Sounds.Synth;

namespace Ostrel.Content.Sounds;

/// <summary>The places: the sea by day and night, birds in the trees and gulls over the shore.</summary>
public static class AmbienceSounds
{
    /// <summary>Waves by day: brighter surf swelling every few seconds, looped without a seam.</summary>
    public static AudioClip Sea() => Clip("Sea by day", 16f, n => SeaLoop(n, 2001u, brightness: 1800f, wavePeriods: [5.3f, 8f], level: 0.28f), 2);

    /// <summary>Waves at night: darker, slower, quieter surf.</summary>
    public static AudioClip SeaNight() => Clip("Sea at night", 16f, n => SeaLoop(n, 2101u, brightness: 750f, wavePeriods: [8f, 16f / 3f], level: 0.22f), 2);

    /// <summary>Birds in the trees: scattered chirps over a loop.</summary>
    public static AudioClip Birds() => Clip("Birds", 10f, n => BirdLoop(n, 2201u, calls: 14, level: 0.35f));

    /// <summary>More birds, closer and busier.</summary>
    public static AudioClip BirdsHarder() => Clip("Birds, busier", 10f, n => BirdLoop(n, 2301u, calls: 32, level: 0.28f));

    /// <summary>A gull flying past: wing beats and calls rising and falling as it passes.</summary>
    public static AudioClip SeagullFlyBy() => Clip("Seagull flying by", 3f, n =>
    {
        var output = Wings(n, 2401u, 4.2f);
        GullCall(output, Frames(0.7f), 0.4f, 780f, 0.6f);
        GullCall(output, Frames(1.3f), 0.35f, 820f, 0.8f);
        GullCall(output, Frames(1.8f), 0.45f, 760f, 0.5f);
        for (int i = 0; i < n; i++) output[i] *= Hump(i / (float)Rate, 3f);
        return Edges(Normalise(output, 0.7f));
    });

    /// <summary>A small bird fluttering around: quick wing beats and a few chirps.</summary>
    public static AudioClip BirdFlyAround() => Clip("Bird flying around", 2.5f, n =>
    {
        var output = Wings(n, 2501u, 11f);
        var at = new Noise(2502u);
        for (int k = 0; k < 5; k++)
            Chirp(output, Frames(0.2f + 0.42f * k + at.Range(0f, 0.1f)), 0.09f, at.Range(3000f, 4200f), at.Range(4200f, 5200f), 0.5f);
        for (int i = 0; i < n; i++) output[i] *= Hump(i / (float)Rate, 2.5f);
        return Edges(Normalise(output, 0.6f));
    });

    /// <summary>The tournament's crowd: a low murmur of many voices swelling and settling, with scattered claps.</summary>
    public static AudioClip Crowd() => Clip("Crowd", 12f, n => CrowdLoop(n, 2601u, level: 0.26f), 2);

    static float[] CrowdLoop(int frames, uint seed, float level)
    {
        int overlap = Frames(1f);
        int total = frames + overlap;
        var stereo = new float[frames * 2];
        float length = frames / (float)Rate;
        for (int side = 0; side < 2; side++)
        {
            var noise = new Noise(seed + (uint)side * 31);
            var voices = new BandPass();
            var body = new LowPass();
            var murmur = new float[total];
            for (int i = 0; i < total; i++)
            {
                float t = i / (float)Rate;
                // Slow swells whose periods divide the loop, so they meet across the seam.
                float swell = 0.6f + 0.25f * MathF.Sin(TwoPi * t * 3f / length + side) + 0.15f * MathF.Sin(TwoPi * t * 7f / length);
                // Voices: noise shaped around speech's middle, trembling at syllable rate.
                float syllables = 0.75f + 0.25f * MathF.Sin(TwoPi * 4.3f * t + 2f * MathF.Sin(TwoPi * 0.7f * t));
                float x = noise.Next();
                murmur[i] = (voices.Process(x, 650f, 0.7f) * syllables + 0.5f * body.Process(x, 300f)) * swell;
            }
            var loop = WrapLoop(murmur, frames, overlap);
            // Scattered claps, wrapping over the seam.
            var pick = new Noise(seed + 97u + (uint)side);
            for (int k = 0; k < 18; k++)
            {
                int at = (int)(pick.Range(0f, 1f) * frames);
                var clap = Knock(Frames(0.05f), seed + 200u + (uint)(k + side * 50), 900f, 0.006f, 2500f, 0.008f, 0.1f);
                float loud = pick.Range(0.1f, 0.25f);
                for (int i = 0; i < clap.Length; i++) loop[(at + i) % frames] += clap[i] * loud;
            }
            for (int i = 0; i < frames; i++) stereo[2 * i + side] = loop[i];
        }
        return Normalise(stereo, level);
    }

    static float[] SeaLoop(int frames, uint seed, float brightness, float[] wavePeriods, float level)
    {
        int overlap = Frames(1f);
        int total = frames + overlap;
        var stereo = new float[frames * 2];
        for (int side = 0; side < 2; side++)
        {
            var noise = new Noise(seed + (uint)side * 17);
            var surf = new LowPass();
            var rumble = new LowPass();
            var wave = new float[total];
            float length = frames / (float)Rate;
            for (int i = 0; i < total; i++)
            {
                float t = i / (float)Rate;
                // Wave periods divide the loop's length, so the swells line up across the seam too.
                float swell = 0.25f;
                foreach (var period in wavePeriods)
                {
                    float p = length / MathF.Round(length / period);
                    float phase = (t + side * 0.4f) / p % 1f;
                    swell += 0.6f * MathF.Pow(MathF.Sin(MathF.PI * phase), 3f);
                }
                float x = noise.Next();
                wave[i] = surf.Process(x, brightness * (0.5f + 0.5f * swell)) * swell + 0.8f * rumble.Process(x, 180f);
            }
            var loop = WrapLoop(wave, frames, overlap);
            for (int i = 0; i < frames; i++) stereo[2 * i + side] = loop[i];
        }
        return Normalise(stereo, level);
    }

    static float[] BirdLoop(int frames, uint seed, int calls, float level)
    {
        var output = new float[frames];
        var pick = new Noise(seed);
        for (int k = 0; k < calls; k++)
        {
            int start = (int)(pick.Range(0f, 1f) * frames);
            int notes = 1 + (int)pick.Range(0f, 3.99f);
            float low = pick.Range(2200f, 3400f), high = pick.Range(3600f, 5600f), loud = pick.Range(0.3f, 1f);
            for (int j = 0; j < notes; j++)
            {
                // A chirp placed near the end runs on over the start: the loop has no seam.
                var chirp = new float[Frames(0.12f)];
                Chirp(chirp, 0, 0.1f, j % 2 == 0 ? low : high, j % 2 == 0 ? high : low, loud);
                int at = (start + j * Frames(0.13f)) % frames;
                for (int i = 0; i < chirp.Length; i++) output[(at + i) % frames] += chirp[i];
            }
        }
        return Normalise(output, level);
    }

    static float[] Wings(int frames, uint seed, float beatsPerSecond)
    {
        var noise = new Noise(seed);
        var filter = new BandPass();
        var output = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)Rate;
            float beat = MathF.Pow(MathF.Max(0f, MathF.Sin(TwoPi * beatsPerSecond * t)), 4f);
            output[i] = 0.5f * filter.Process(noise.Next(), 900f, 0.9f) * beat;
        }
        return output;
    }
}
