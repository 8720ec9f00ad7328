/*
 * Finds a picture's size from the start of its file, with ReadSize choosing the SVG or PNG reader
 * by extension alone. Both readers return only sizes above zero in width and height. A null result
 * makes Sprite fall back to 100 x 100.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Ostrel.Platform;

/// <summary>Reads a picture's own size without decoding it: an SVG's root attributes or a PNG's header.</summary>
public static class SpriteFileInfo
{
    public static Vector2? ReadSize(string? path)
    {
        if (path == null || !File.Exists(path)) return null;
        try
        {
            return path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) ? ReadSvgSize(path) : ReadPngSize(path);
        }
        catch (Exception ex) when (ex is IOException or XmlException or UnauthorizedAccessException or FormatException)
        {
            DebugLog.Warning($"Cannot read the size of {path}: {ex.Message}");
            return null;
        }
    }

    static Vector2? ReadPngSize(string path)
    {
        // These 24 bytes hold the 8-byte signature, the first chunk's length and type, then width
        // at 16 and height at 20, both big-endian; a shorter file gives null.
        Span<byte> header = stackalloc byte[24];
        using var file = File.OpenRead(path);
        if (file.Read(header) < 24 || header[1] != 'P' || header[2] != 'N' || header[3] != 'G') return null;
        int width = BinaryPrimitives.ReadInt32BigEndian(header[16..]), height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return width > 0 && height > 0 ? new Vector2(width, height) : null;
    }

    static Vector2? ReadSvgSize(string path)
    {
        // The default settings throw on a DOCTYPE, which many SVG files carry; ignoring it, with
        // no resolver, also leaves external files unread.
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
        while (reader.Read())
        {
            if (reader.NodeType != XmlNodeType.Element) continue;
            if (reader.LocalName != "svg") return null;
            float? width = Length(reader.GetAttribute("width")), height = Length(reader.GetAttribute("height"));
            if (width > 0 && height > 0) return new Vector2(width.Value, height.Value);
            // Reached when either length is missing or unusable, since comparing null with 0 is
            // false; "0 0 24 32" gives 24 x 32.
            var viewBox = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            if (viewBox is { Length: 4 }
                && float.TryParse(viewBox[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
                && float.TryParse(viewBox[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h) && w > 0 && h > 0)
                return new Vector2(w, h);
            return null;
        }
        return null;
    }

    static float? Length(string? text)
    {
        // A percentage has no pixel size of its own; "12px" gives 12, while "2em" fails to parse
        // and gives null.
        if (string.IsNullOrEmpty(text) || text.EndsWith('%')) return null;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }
}
