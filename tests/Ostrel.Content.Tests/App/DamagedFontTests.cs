/*
 * Checks that FontFileCheck.Problem returns null for the shipped fonts and a telling reason for
 * damaged ones, then that the whole game survives a cut font. Damages pairs the name of each form
 * of damage with a piece of the expected reason; the theory hands the name to Damage, which spoils
 * the bytes of the bold font, using Record to find the table to change. A new form needs an entry
 * in Damages and a case in Damage, or the switch throws.
 */
using System.Buffers.Binary;
using Ostrel.Platform;
using Ostrel.Platform.Tests.Rendering;

namespace Ostrel.Content.Tests.App;

public class DamagedFontTests
{
    static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "Fonts");
    /// <summary>
    /// Reads the file anew on each access, so Damage can write into the array without spoiling
    /// another case.
    /// </summary>
    static byte[] Bold => File.ReadAllBytes(Path.Combine(Fonts, "DejaVuSans-Bold.ttf"));

    [Fact]
    public void The_fonts_the_game_ships_pass_the_check()
    {
        Assert.Null(FontFileCheck.Problem(Path.Combine(Fonts, "DejaVuSans.ttf")));
        Assert.Null(FontFileCheck.Problem(Path.Combine(Fonts, "DejaVuSans-Bold.ttf")));
    }

    // Offset of the table directory record of a table, found by its tag.
    static int Record(byte[] font, string tag)
    {
        // The big-endian table count sits at offset 4. Records follow the 12-byte header at 16
        // bytes each, so the third one (t = 2) starts at 12 + 32 = 44.
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int t = 0; t < count; t++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * t, 4) == tag) return 12 + 16 * t;
        throw new InvalidOperationException("no table " + tag);
    }

    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "too short" },
        { "cut to 1000 bytes", "past the end of the file" },
        { "cut to 400000 bytes", "past the end of the file" },
        { "cut by 100 bytes", "past the end of the file" },
        { "not a font", "not a TrueType font" },
        { "no glyph table", "no 'glyf' table" },
        { "glyph table longer than the file", "past the end of the file" },
        { "one glyph byte changed", "checksum" },
        { "glyph count raised", "'loca' table" },
    };

    static byte[] Damage(string form)
    {
        var font = Bold;
        switch (form)
        {
            case "empty": return [];
            // The cuts keep the start of the file, so the directory still names tables that now
            // lie beyond the end.
            case "cut to 1000 bytes": return font[..1000];
            case "cut to 400000 bytes": return font[..400000];
            case "cut by 100 bytes": return font[..^100];
            case "not a font": return "\x89PNG\r\n\x1a\n and then some more bytes"u8.ToArray();
            // Changes the last letter of the tag, so 'glyf' becomes 'glyx' and a search by tag
            // finds no glyph table.
            case "no glyph table": font[Record(font, "glyf") + 3] = (byte)'x'; return font;
            case "glyph table longer than the file":
                // A record holds tag, checksum, offset and length at +0, +4, +8 and +12. A length
                // equal to the whole file must overrun, because the table does not start at byte
                // 0.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(Record(font, "glyf") + 12), (uint)font.Length);
                return font;
            case "one glyph byte changed":
                // Flips bits inside the glyph data itself. Sizes and offsets stay right, so only
                // the checksum gives the change away.
                font[BinaryPrimitives.ReadInt32BigEndian(font.AsSpan(Record(font, "glyf") + 8)) + 100] ^= 0x5A;
                return font;
            case "glyph count raised":
                var maxp = BinaryPrimitives.ReadInt32BigEndian(font.AsSpan(Record(font, "maxp") + 8));
                // The glyph count is at offset 4 of 'maxp', and 'loca' needs one entry more than
                // there are glyphs. The edit also breaks the checksum of 'maxp', yet the reason
                // expected is the one about 'loca'.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(maxp + 4), 60000);
                return font;
            default: throw new ArgumentException(form);
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_found_with_the_reason(string form, string reason)
    {
        var problem = FontFileCheck.Problem(Damage(form));

        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
    }

    // Raylib used to read a cut font past its end: the window died with a segmentation fault and said nothing.
    [DisplayFact]
    public void The_window_with_a_cut_bold_font_draws_with_the_built_in_font_and_says_why()
    {
        var root = Path.Combine(Path.GetTempPath(), "ostrel-font-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The cut font goes into a copy of the game, which leaves the Fonts folder the other
            // tests read intact.
            var game = AppProcess.CopyOfTheGame(Path.Combine(root, "game"));
            var bold = Path.Combine(game, "Fonts", "DejaVuSans-Bold.ttf");
            File.WriteAllBytes(bold, Bold[..100_000]);
            var shot = Path.Combine(root, "shot.png");

            using var run = new AppProcess(["--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(root, "data")], game);

            Assert.True(run.WaitForExit(TimeSpan.FromSeconds(60)) == 0, run.Output);
            Assert.Contains($"[warning] Font file {bold} is damaged (its table", run.Output);
            Assert.Contains("; text uses raylib's built-in font.", run.Output);
            Assert.True(File.Exists(shot));
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
