/*
 * Renders the sound catalogue to WAV files and measures each clip on the way. Run filters the
 * catalogue by group name, takes peak, RMS and full-scale count in one pass over the samples, and
 * passes the samples to Write, which lays out the header and the data by hand. The exit code is 1
 * when nothing matched or any clip has a full-scale sample, so a script can use it as a check.
 */
using Ostrel.Content.Sounds;
using Ostrel.Platform;

namespace Ostrel.Authoring;

/// <summary>
/// Writes the catalogue's clips as 16-bit WAV files to listen to away from the game, with a line per clip:
/// its length, peak, RMS and how many samples reach full scale (any such sample is clipped in the mix).
/// </summary>
public static class SoundRenderer
{
    public static int Run(TextWriter output, string folder, IReadOnlyCollection<string> groups)
    {
        Directory.CreateDirectory(folder);
        int written = 0, clipped = 0;
        foreach (var sound in SoundCatalogue.Create())
        {
            // An empty list selects every group; names match in any letter case.
            if (groups.Count > 0 && !groups.Contains(sound.group.ToString(), StringComparer.OrdinalIgnoreCase)) continue;
            foreach (var clip in sound.soundList)
            {
                var samples = clip.Samples;
                float peak = 0;
                double sum = 0;
                int full = 0;
                foreach (var s in samples)
                {
                    peak = MathF.Max(peak, MathF.Abs(s));
                    sum += s * (double)s;
                    // The threshold sits just under 1, so a sample of 0.9995 counts as full scale
                    // too.
                    if (MathF.Abs(s) >= 0.999f) full++;
                }
                // The divisor is at least 1, so an empty clip gives an RMS of 0 and not NaN.
                float rms = (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
                var path = Path.Combine(folder, $"{sound.group}_{clip.Name.Replace(' ', '_')}.wav");
                Write(path, clip.Channels, samples);
                output.WriteLine(FormattableString.Invariant($"{sound.group} | {clip.Name} | {clip.Channels} ch | {clip.Length:0.00} s | peak {peak:0.00} | RMS {rms:0.000} | full-scale samples {full} | {path}"));
                written++;
                if (full > 0) clipped++;
            }
        }
        if (written == 0)
        {
            output.WriteLine("No sound group matched; nothing written.");
            return 1;
        }
        output.WriteLine($"{written} clips written, {clipped} with clipped samples.");
        return clipped == 0 ? 0 : 1;
    }

    static void Write(string path, int channels, float[] samples)
    {
        using var writer = new BinaryWriter(File.Create(path));
        // The length counts the samples of all channels, two bytes each, so the channel count is
        // not multiplied in again.
        int rate = AudioClip.SampleRate, bytes = samples.Length * 2;
        // The RIFF size leaves out its own first 8 bytes: 1000 samples give 2000 data bytes, a
        // size of 2036 and a file of 2044 bytes.
        writer.Write("RIFF"u8); writer.Write(36 + bytes); writer.Write("WAVE"u8);
        writer.Write("fmt "u8); writer.Write(16); writer.Write((short)1); writer.Write((short)channels);
        writer.Write(rate); writer.Write(rate * channels * 2); writer.Write((short)(channels * 2)); writer.Write((short)16);
        writer.Write("data"u8); writer.Write(bytes);
        // Clamping keeps the cast to short in range: 1.7 is written as 32767 and -1 as -32767.
        foreach (var s in samples) writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
