using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Ostrel.Platform;

/// <summary>
/// Finds functions a loaded Linux library has inside it but does not export, by name, from the symbol table
/// its file still carries. The window library builds its windowing layer in without exporting it; this is how
/// the game reaches that layer's event callbacks. Every answer is checked against the library's real exports
/// first, so a stripped or different file gives nothing rather than a wrong address.
/// </summary>
public static class LibrarySymbols
{
    const int SymbolTableSection = 2, FunctionSymbol = 2;

    /// <summary>Function symbols of an ELF64 little-endian file, name to value (offset from the load base); empty when the file has none or is no such file.</summary>
    public static Dictionary<string, ulong> ReadFunctions(byte[] file, IReadOnlySet<string> wanted)
    {
        var found = new Dictionary<string, ulong>();
        ReadOnlySpan<byte> data = file;
        ReadOnlySpan<byte> magic = [0x7F, (byte)'E', (byte)'L', (byte)'F'];
        // 64-bit, little-endian.
        if (data.Length < 64 || !data[..4].SequenceEqual(magic) || data[4] != 2 || data[5] != 1) return found;
        ulong sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(data[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3C..]);
        if (entrySize < 64 || sectionTable + (ulong)(entrySize * count) > (ulong)data.Length) return found;

        for (int i = 0; i < count; i++)
        {
            var header = data.Slice((int)sectionTable + i * entrySize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection) continue;
            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= count || offset + size > (ulong)data.Length) continue;
            var names = data.Slice((int)sectionTable + link * entrySize, 64);
            ulong namesOffset = BinaryPrimitives.ReadUInt64LittleEndian(names[0x18..]);
            ulong namesSize = BinaryPrimitives.ReadUInt64LittleEndian(names[0x20..]);
            if (namesOffset + namesSize > (ulong)data.Length) continue;
            var strings = data.Slice((int)namesOffset, (int)namesSize);
            for (ulong at = offset; at + 24 <= offset + size; at += 24)
            {
                var symbol = data.Slice((int)at, 24);
                if ((symbol[4] & 0xF) != FunctionSymbol) continue;
                int name = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (name <= 0 || name >= strings.Length) continue;
                var rest = strings[name..];
                int end = rest.IndexOf((byte)0);
                var text = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (wanted.Contains(text) && !found.ContainsKey(text))
                    found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }

    /// <summary>
    /// The run-time addresses of <paramref name="hidden"/> functions in the loaded library that exports
    /// <paramref name="anchors"/>; null (with the reason) unless every anchor's file value lands exactly on its export.
    /// </summary>
    public static Dictionary<string, nint>? Find(nint library, IReadOnlyList<string> anchors, IReadOnlyList<string> hidden, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) { reason = "only Linux libraries are read"; return null; }
        if (anchors.Count == 0 || !NativeLibrary.TryGetExport(library, anchors[0], out var first)) { reason = "the library exports no anchor"; return null; }
        if (Locate(first) is not { } place) { reason = "the library's file could not be found"; return null; }
        byte[] file;
        try { file = File.ReadAllBytes(place.path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { reason = $"{place.path} could not be read ({ex.Message})"; return null; }
        var values = ReadFunctions(file, anchors.Concat(hidden).ToHashSet());
        foreach (var anchor in anchors)
            if (!NativeLibrary.TryGetExport(library, anchor, out var exported) || !values.TryGetValue(anchor, out var value)
                || place.loadBase + (nint)value != exported)
            {
                reason = $"{Path.GetFileName(place.path)} has no symbol table that matches its exports";
                return null;
            }
        var addresses = new Dictionary<string, nint>();
        foreach (var name in hidden)
        {
            if (!values.TryGetValue(name, out var value)) { reason = $"{Path.GetFileName(place.path)} has no {name}"; return null; }
            addresses[name] = place.loadBase + (nint)value;
        }
        return addresses;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct LibraryInfo
    {
        public nint FileName, LoadBase, SymbolName, SymbolAddress;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    static extern int Describe(nint address, out LibraryInfo info);

    static (string path, nint loadBase)? Locate(nint address)
    {
        try
        {
            if (Describe(address, out var info) == 0 || info.FileName == 0) return null;
            var path = Marshal.PtrToStringUTF8(info.FileName);
            return string.IsNullOrEmpty(path) ? null : (path, info.LoadBase);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }
}
