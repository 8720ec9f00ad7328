using System.Buffers.Binary;

namespace Ostrel.Platform;

/// <summary>
/// Looks a TrueType font file over before a font library reads it: raylib trusts the file's own table
/// directory and reads past the end of a cut or damaged file (a crash with no log line). The directory must
/// parse, hold the tables text drawing needs, and every table must lie inside the file; the glyph index must
/// fit its glyph table; and the whole-file checksum the file carries must match.
/// </summary>
public static class FontFileCheck
{
    static readonly string[] RequiredTables = ["head", "hhea", "maxp", "cmap", "loca", "glyf", "hmtx"];
    const uint ChecksumMagic = 0xB1B0AFBA, HeadMagic = 0x5F0F3CF5;

    static readonly object Gate = new();
    static readonly Dictionary<string, (long Length, DateTime Written, string? Problem)> Checked = new(StringComparer.Ordinal);

    /// <summary>What is wrong with the font file, or null when it is sound. Missing files are the caller's case.</summary>
    public static string? Problem(string path)
    {
        try
        {
            var info = new FileInfo(path);
            lock (Gate)
                if (Checked.TryGetValue(path, out var known) && known.Length == info.Length && known.Written == info.LastWriteTimeUtc)
                    return known.Problem;
            var problem = Problem(File.ReadAllBytes(path));
            lock (Gate) Checked[path] = (info.Length, info.LastWriteTimeUtc, problem);
            return problem;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read: " + ex.Message;
        }
    }

    /// <summary>What is wrong with the font file's bytes, or null when they are sound.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return $"it is {file.Length} bytes long, too short for a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version != 0x00010000 && version != 0x74727565 /* "true" */) return "it is not a TrueType font";
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (12 + 16L * tableCount > file.Length) return $"its table directory of {tableCount} tables runs past the end of the file";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int t = 0; t < tableCount; t++)
        {
            var record = file.Slice(12 + 16 * t, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length)
                return $"its table '{tag}' ({length} bytes at {offset}) lies past the end of the file ({file.Length} bytes)";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in RequiredTables)
            if (!tables.ContainsKey(tag)) return $"it has no '{tag}' table";

        var head = Table(file, tables["head"]);
        if (head.Length < 54 || BinaryPrimitives.ReadUInt32BigEndian(head[12..]) != HeadMagic) return "its 'head' table is damaged";
        var maxp = Table(file, tables["maxp"]);
        if (maxp.Length < 6) return "its 'maxp' table is damaged";
        var hhea = Table(file, tables["hhea"]);
        if (hhea.Length < 36) return "its 'hhea' table is damaged";

        // The glyph index (loca) holds one more offset than there are glyphs, each inside the glyph table.
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[50..]) != 0;
        var loca = Table(file, tables["loca"]);
        long locaNeeded = (glyphs + 1L) * (longOffsets ? 4 : 2);
        if (loca.Length < locaNeeded) return $"its 'loca' table is {loca.Length} bytes, not the {locaNeeded} its {glyphs} glyphs need";
        long lastGlyphEnd = longOffsets
            ? BinaryPrimitives.ReadUInt32BigEndian(loca[(4 * glyphs)..])
            : 2L * BinaryPrimitives.ReadUInt16BigEndian(loca[(2 * glyphs)..]);
        if (lastGlyphEnd > tables["glyf"].Length) return "its glyph index points past the end of its 'glyf' table";
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        if (metrics == 0 || metrics > glyphs || tables["hmtx"].Length < 4L * metrics + 2L * (glyphs - metrics))
            return "its 'hmtx' table is shorter than its glyphs need";

        // The whole file, read as big-endian 32-bit words with head's adjustment taken as 0, sums to the magic number.
        uint adjustment = BinaryPrimitives.ReadUInt32BigEndian(head[8..]);
        uint sum = 0;
        for (int i = 0; i < file.Length; i += 4)
        {
            uint word = 0;
            for (int b = 0; b < 4; b++) word = (word << 8) | (i + b < file.Length ? file[i + b] : 0u);
            sum += word;
        }
        sum -= adjustment;
        if (ChecksumMagic - sum != adjustment) return "its checksum does not match its contents";
        return null;
    }

    static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, (int Offset, int Length) table) => file.Slice(table.Offset, table.Length);
}
