using Ostrel.Platform;
using static Ostrel.Content.Sounds.Synth;

namespace Ostrel.Content.Sounds;

/// <summary>The short sounds: rackets and balls, actions in the scenes, the messenger and buttons.</summary>
public static class EffectSounds
{
    /// <summary>Racket meets ball: a hollow knock with a bright string click; pitch varies per variant.</summary>
    public static AudioClip RacketHit(int variant) => Clip($"Racket hit {variant + 1}", 0.3f, n =>
        Edges(Normalise(Knock(n, 101u + (uint)variant, 210f + 25f * variant, 0.045f, 1900f + 300f * variant, 0.012f), 0.8f)));

    /// <summary>A swing that misses: air only, falling in pitch.</summary>
    public static AudioClip RacketMiss(int variant) => Clip($"Racket miss {variant + 1}", 0.4f, n =>
        Edges(Normalise(Whoosh(n, 201u + (uint)variant, 1800f - 200f * variant, 500f), 0.6f)));

    /// <summary>A hard serve: a quick swing into a heavy, low knock.</summary>
    public static AudioClip HardServe() => Clip("Hard serve", 0.5f, n =>
    {
        var swing = Whoosh(Frames(0.16f), 301u, 900f, 3200f, 1.2f);
        var hit = Knock(n - swing.Length, 302u, 160f, 0.07f, 1500f, 0.018f, 0.5f);
        var output = new float[n];
        for (int i = 0; i < swing.Length; i++) output[i] = 0.5f * swing[i];
        for (int i = 0; i < hit.Length; i++) output[swing.Length + i] += hit[i];
        return Edges(Normalise(output, 0.9f));
    });

    /// <summary>The faster racket: a sharp rising swish ending on a crisp hit.</summary>
    public static AudioClip RacketFaster() => Clip("Faster racket", 0.38f, n =>
    {
        var swish = Whoosh(Frames(0.2f), 401u, 1200f, 5200f, 2f);
        var hit = Knock(n - Frames(0.17f), 402u, 260f, 0.035f, 2600f, 0.01f);
        var output = new float[n];
        for (int i = 0; i < swish.Length; i++) output[i] = 0.7f * swish[i];
        for (int i = 0; i < hit.Length; i++) output[Frames(0.17f) + i] += hit[i];
        return Edges(Normalise(output, 0.8f));
    });

    /// <summary>Out: two soft bounces and a falling two-tone call of the umpire's buzzer.</summary>
    public static AudioClip OutOfBounds() => Clip("Out of bounds", 0.8f, n =>
    {
        var output = new float[n];
        Add(output, Knock(Frames(0.12f), 501u, 120f, 0.03f, 900f, 0.008f), 0, 0.6f);
        Add(output, Knock(Frames(0.12f), 502u, 125f, 0.025f, 900f, 0.008f), Frames(0.16f), 0.35f);
        Add(output, Tone(Frames(0.18f), 784f), Frames(0.3f), 0.35f);
        Add(output, Tone(Frames(0.28f), 587f), Frames(0.5f), 0.35f);
        return Edges(Normalise(output, 0.75f));
    });

    /// <summary>The ball on the court: a dull low pock with a short felt scuff; pitch varies per variant.</summary>
    public static AudioClip BallBounce(int variant) => Clip($"Ball bounce {variant + 1}", 0.18f, n =>
        Edges(Normalise(Knock(n, 701u + (uint)variant, 135f + 15f * variant, 0.028f, 700f + 120f * variant, 0.006f, 0.2f), 0.7f)));

    /// <summary>The ball into the net: a soft thud into cords that shiver and rattle as they settle.</summary>
    public static AudioClip NetHit() => Clip("Net hit", 0.6f, n =>
    {
        var output = new float[n];
        Add(output, Knock(Frames(0.2f), 801u, 95f, 0.05f, 500f, 0.02f, 0.15f), 0, 0.8f);
        var noise = new Noise(802u);
        var cords = new BandPass();
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // The cords rattle at a slowing rate as they swing back.
            float rattle = 0.5f + 0.5f * MathF.Sin(TwoPi * (22f * t - 9f * t * t));
            output[i] += 0.55f * cords.Process(noise.Next(), 1400f, 1.2f) * Percussive(t, 0.005f, 0.16f) * rattle;
        }
        return Edges(Normalise(output, 0.7f));
    });

    /// <summary>The opponent's first serve: the ball bounced twice before the toss, then a firm hit.</summary>
    public static AudioClip FirstEnemyServe() => Clip("First enemy serve", 1.0f, n =>
    {
        var output = new float[n];
        Add(output, Knock(Frames(0.12f), 601u, 118f, 0.03f, 800f, 0.008f), 0, 0.5f);
        Add(output, Knock(Frames(0.12f), 602u, 118f, 0.03f, 800f, 0.008f), Frames(0.32f), 0.5f);
        Add(output, Whoosh(Frames(0.14f), 603u, 900f, 3000f), Frames(0.6f), 0.4f);
        Add(output, Knock(Frames(0.26f), 604u, 190f, 0.05f, 1800f, 0.014f), Frames(0.72f), 1f);
        return Edges(Normalise(output, 0.8f));
    });

    /// <summary>A camera shutter: two clicks and a short wind-on.</summary>
    public static AudioClip PhotoShot() => Clip("Photo shot", 0.4f, n =>
    {
        var output = new float[n];
        Add(output, Knock(Frames(0.05f), 701u, 900f, 0.004f, 4200f, 0.004f), 0, 1f);
        Add(output, Knock(Frames(0.05f), 702u, 700f, 0.005f, 3500f, 0.005f), Frames(0.07f), 0.8f);
        Add(output, Whoosh(Frames(0.2f), 703u, 2500f, 2200f, 6f), Frames(0.15f), 0.35f);
        return Edges(Normalise(output, 0.7f));
    });

    /// <summary>A shoe tapping the floor: a dull heel knock.</summary>
    public static AudioClip ShoeTap(int variant) => Clip($"Shoe tap {variant + 1}", 0.18f, n =>
        Edges(Normalise(Knock(n, 801u + (uint)variant, 105f + 12f * variant, 0.03f, 1200f - 150f * variant, 0.01f), 0.7f)));

    /// <summary>A photo appears: a soft rising three-note chime.</summary>
    public static AudioClip PhotoAppearance() => Clip("Photo appearance", 1.0f, n =>
    {
        var output = new float[n];
        int[] notes = [76, 79, 84];
        for (int k = 0; k < notes.Length; k++)
            Add(output, Bell(NoteFrequency(notes[k]), 0.8f, 0.3f), Frames(0.08f * k), 0.5f);
        return Edges(Normalise(output, 0.6f));
    });

    /// <summary>Something thrown: a mid whoosh passing by.</summary>
    public static AudioClip Throw() => Clip("Throw", 0.45f, n => Edges(Normalise(Whoosh(n, 901u, 600f, 2400f, 1.3f), 0.7f)));

    /// <summary>A gull snapping up food: a short squawk and a beak snap.</summary>
    public static AudioClip SeagullFoodCatch() => Clip("Seagull food catch", 0.7f, n =>
    {
        var output = new float[n];
        GullCall(output, 0, 0.32f, 820f, 0.5f);
        Add(output, Knock(Frames(0.05f), 1001u, 1400f, 0.006f, 3800f, 0.005f), Frames(0.38f), 0.9f);
        GullCall(output, Frames(0.45f), 0.2f, 900f, 0.3f);
        return Edges(Normalise(output, 0.7f));
    });

    /// <summary>A finger's swipe: a short, high swish.</summary>
    public static AudioClip Swipe() => Clip("Swipe", 0.25f, n => Edges(Normalise(Whoosh(n, 1101u, 2200f, 5000f, 1.8f), 0.55f)));

    /// <summary>A message arrives: two bright bell notes, up a fourth.</summary>
    public static AudioClip Message() => Clip("Message", 0.7f, n =>
    {
        var output = new float[n];
        Add(output, Bell(NoteFrequency(88), 0.6f, 0.18f), 0, 0.5f);
        Add(output, Bell(NoteFrequency(93), 0.55f, 0.2f), Frames(0.12f), 0.5f);
        return Edges(Normalise(output, 0.6f));
    });

    /// <summary>Bed sheets: soft cloth rustles, a few uneven swells of filtered noise.</summary>
    public static AudioClip Sheets() => Clip("Bed sheets", 1.4f, n =>
    {
        var noise = new Noise(1201u);
        var wobble = new Noise(1202u);
        var filter = new BandPass();
        var smooth = new LowPass();
        var output = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float swell = Hump(t, 0.6f) + 0.8f * Hump(t - 0.45f, 0.5f) + 0.6f * Hump(t - 0.8f, 0.55f);
            float grain = 0.5f + 0.5f * MathF.Abs(smooth.Process(wobble.Next(), 40f)) * 8f;
            output[i] = filter.Process(noise.Next(), 1600f + 900f * MathF.Sin(3f * t), 0.8f) * swell * grain;
        }
        return Edges(Normalise(output, 0.5f), 0.02f);
    });

    /// <summary>Typing on a phone: light taps at an uneven pace.</summary>
    public static AudioClip MessengerType() => Clip("Typing", 1.3f, n =>
    {
        var output = new float[n];
        var pace = new Noise(1301u);
        float at = 0.02f;
        uint seed = 1310u;
        while (at < 1.2f)
        {
            Add(output, Knock(Frames(0.04f), seed++, 1500f + pace.Range(-200f, 200f), 0.004f, 4500f, 0.003f), Frames(at), pace.Range(0.5f, 1f));
            at += pace.Range(0.08f, 0.16f);
        }
        return Edges(Normalise(output, 0.5f));
    });

    /// <summary>A UI button: a small rounded pop.</summary>
    public static AudioClip UIButton() => Clip("UI button", 0.09f, n =>
        Edges(Normalise(Knock(n, 1401u, 1100f, 0.012f, 3000f, 0.004f, 0.15f), 0.6f), 0.002f));

    /// <summary>The tap opens: a squeak of the handle and water starting to run.</summary>
    public static AudioClip SinkStart() => Clip("Sink start", 1.5f, n =>
    {
        var output = new float[n];
        float phase = 0;
        for (int i = 0; i < Frames(0.25f); i++)
        {
            float t = i / (float)Rate;
            phase += TwoPi * (1300f + 500f * t) / Rate;
            output[i] = 0.25f * MathF.Sin(phase) * Hump(t, 0.25f);
        }
        var water = Water(n, 1501u);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            output[i] += water[i] * Math.Clamp((t - 0.15f) / 0.9f, 0f, 1f);
        }
        return Normalise(output, 0.6f);
    });

    /// <summary>Water running into the sink, made to loop without a seam.</summary>
    public static AudioClip SinkLoop() => Clip("Sink loop", 3f, n =>
    {
        int overlap = Frames(0.3f);
        // Water of the same recipe as the start's tail, so the start cross-fades into it unheard.
        return Normalise(WrapLoop(Water(n + overlap, 1502u), n, overlap), 0.6f);
    });

    /// <summary>The tap closes: the water dies away and two drips follow.</summary>
    public static AudioClip SinkEnd() => Clip("Sink end", 1.2f, n =>
    {
        var output = Water(n, 1503u);
        for (int i = 0; i < n; i++) output[i] *= MathF.Exp(-i / (float)Rate / 0.12f);
        Add(output, Bell(1800f, 0.15f, 0.03f), Frames(0.55f), 0.25f);
        Add(output, Bell(2100f, 0.15f, 0.03f), Frames(0.9f), 0.2f);
        return Edges(Normalise(output, 0.6f));
    });

    /// <summary>
    /// The alarm clock: a hammer beating two little bells 24 times a second, in two rings 0.7 s apart,
    /// made to loop (the clock rings until Tomas covers his ears).
    /// </summary>
    public static AudioClip AlarmClock() => Clip("Alarm clock", 1.4f, n =>
    {
        var output = new float[n];
        var lilt = new Noise(1601u);
        for (int ring = 0; ring < 2; ring++)
            for (int strike = 0; strike < 12; strike++)
            {
                int at = Frames(0.7f * ring + strike / 24f);
                // The hammer swings between the two bells; its blows land a little unevenly.
                float pitch = strike % 2 == 0 ? 2350f : 2790f;
                Add(output, Bell(pitch, 0.2f, 0.045f), at, lilt.Range(0.75f, 1f));
                Add(output, Knock(Frames(0.02f), 1602u + (uint)strike, 900f, 0.003f, 5200f, 0.002f), at, 0.25f);
            }
        return Normalise(output, 0.7f);
    });

    /// <summary>A toothbrush: bristles scrubbing back and forth, four strokes; three takes, played one after another.</summary>
    public static AudioClip BrushTeeth(int variant) => Clip($"Brushing {variant + 1}", 0.9f, n =>
    {
        var noise = new Noise(1701u + (uint)variant);
        var grain = new Noise(1711u + (uint)variant);
        var bristles = new BandPass();
        var foam = new BandPass();
        LowPass smooth = new(), soften = new();
        var output = new float[n];
        float stroke = 0.215f + 0.01f * variant;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            int k = (int)(t / stroke);
            float within = t - k * stroke;
            // The brush goes up brighter and comes back duller.
            float centre = (k % 2 == 0 ? 4300f : 3400f) + 500f * within / stroke;
            float scratch = 0.6f + 0.4f * MathF.Abs(smooth.Process(grain.Next(), 120f)) * 6f;
            float x = noise.Next();
            // The filter's skirt lets the hiss run up to the top; the mouth takes the harshest of it off.
            float brush = soften.Process(bristles.Process(x, centre, 1.4f), 6500f);
            output[i] = (brush * scratch + 0.5f * foam.Process(x, 1100f, 0.9f)) * MathF.Pow(Hump(within, stroke), 0.6f);
        }
        return Edges(Normalise(output, 0.5f), 0.01f);
    });

    /// <summary>Soapy hands rubbed together: wet, squelching strokes with small lather pops, fading as they rinse.</summary>
    public static AudioClip WashHands() => Clip("Washing hands", 2.4f, n =>
    {
        var noise = new Noise(1801u);
        var pops = new Noise(1802u);
        var lather = new BandPass();
        var body = new LowPass();
        var output = new float[n];
        float length = n / (float)Rate;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // Palms slide about three times a second, unevenly hard.
            float rub = 0.35f + 0.65f * MathF.Pow(0.5f + 0.5f * MathF.Sin(TwoPi * 3.1f * t + 0.8f * MathF.Sin(TwoPi * 0.7f * t)), 2f);
            float x = noise.Next();
            float wet = lather.Process(x, 1300f + 400f * MathF.Sin(TwoPi * 3.1f * t), 0.9f) + 0.4f * body.Process(x, 450f);
            output[i] = wet * rub * Math.Clamp(t / 0.12f, 0f, 1f) * Math.Clamp((length - t) / 0.45f, 0f, 1f);
        }
        // Lather bubbles bursting: tiny rising blips.
        for (int p = 0; p < 26; p++)
        {
            float at = pops.Range(0.1f, length - 0.6f), pitch = pops.Range(900f, 2200f);
            var blip = new float[Frames(0.025f)];
            float phase = 0;
            for (int i = 0; i < blip.Length; i++)
            {
                float t = i / (float)Rate;
                phase += TwoPi * pitch * (1f + 12f * t) / Rate;
                blip[i] = MathF.Sin(phase) * Hump(t, 0.025f);
            }
            Add(output, blip, Frames(at), pops.Range(0.08f, 0.2f));
        }
        return Edges(Normalise(output, 0.55f), 0.02f);
    });

    /// <summary>Breakfast: a fork scraping and clinking on the plate, with soft chewing between.</summary>
    public static AudioClip Eating() => Clip("Eating", 2.8f, n =>
    {
        var noise = new Noise(1901u);
        var crumbs = new Noise(1902u);
        LowPass jaw = new(), mouth = new();
        var scrape = new BandPass();
        var chewing = new float[n];
        var fork = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // Chewing: muffled, about two bites a second, after the first forkful.
            float bites = t < 0.35f || t > 2.55f ? 0 : MathF.Pow(Hump((t - 0.35f) % 0.46f, 0.3f), 1.5f);
            float x = noise.Next();
            float soft = mouth.Process(jaw.Process(x, 380f), 380f);
            chewing[i] = (soft + 0.04f * crumbs.Next() * MathF.Max(0, crumbs.Next())) * bites;
            // The fork drawn over the plate before each clink.
            foreach (float at in ForkClinks)
                if (t > at - 0.16f && t < at) fork[i] += 0.12f * scrape.Process(x, 2600f, 3f) * Hump(t - at + 0.16f, 0.16f);
        }
        for (int k = 0; k < ForkClinks.Length; k++)
            Add(fork, Bell(2900f + 260f * (k % 3), 0.35f, 0.05f), Frames(ForkClinks[k]), k == 0 ? 0.9f : 0.6f);
        Normalise(chewing, 0.3f);
        Normalise(fork, 0.6f);
        for (int i = 0; i < n; i++) fork[i] += chewing[i];
        return Edges(Normalise(fork, 0.6f), 0.01f);
    });

    static readonly float[] ForkClinks = [0.18f, 1.02f, 1.74f, 2.3f];

    static float[] Water(int frames, uint seed)
    {
        var noise = new Noise(seed);
        var bubbles = new Noise(seed + 7);
        var body = new BandPass();
        var air = new LowPass();
        var output = new float[frames];
        float bubbleHz = 600f, bubbleLeft = 0, phase = 0;
        for (int i = 0; i < frames; i++)
        {
            if (bubbleLeft <= 0) { bubbleHz = bubbles.Range(500f, 1400f); bubbleLeft = bubbles.Range(0.02f, 0.07f); }
            bubbleLeft -= 1f / Rate;
            phase += TwoPi * bubbleHz * (1 + 2f * (0.07f - bubbleLeft)) / Rate;
            float hiss = body.Process(noise.Next(), 2400f, 0.7f) + 0.6f * air.Process(noise.Next(), 700f);
            output[i] = hiss + 0.12f * MathF.Sin(phase);
        }
        return output;
    }

    static float[] Tone(int frames, float frequency)
    {
        var output = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)Rate, w = TwoPi * frequency * t;
            output[i] = (MathF.Sin(w) + 0.3f * MathF.Sin(2 * w) + 0.15f * MathF.Sin(3 * w)) * MathF.Min(1f, t / 0.01f) * MathF.Min(1f, (frames / (float)Rate - t) / 0.03f);
        }
        return output;
    }

    static void Add(float[] into, float[] sound, int at, float level)
    {
        for (int i = 0; i < sound.Length && at + i < into.Length; i++) into[at + i] += level * sound[i];
    }
}
