/*
 * Looks up named functions in a library's bytes by walking the ELF section headers. FindFunctions
 * checks the file's identity, then for each symbol table follows its link to the section that
 * holds the names and hands both offsets to ReadTable, which adds matches to the shared
 * dictionary. A file of another kind gives an empty result, and a header past the end of the file
 * stops the walk with what was found so far.
 */
using System.Buffers.Binary;
using System.Text;

namespace MonsterHeist.Desktop;

/// <summary>
/// Function addresses from the full symbol table of a 64-bit little-endian ELF shared library,
/// relative to where the library is loaded. The table also lists the library's internal functions,
/// which its dynamic exports leave out.
/// </summary>
public static class ElfSymbols
{
    private const int SymbolTableSection = 2;
    private const int FunctionSymbol = 2;
    private const int SymbolSize = 24;

    /// <summary>The offsets of the named functions that the file defines; names it lacks are missing from the result.</summary>
    public static Dictionary<string, ulong> FindFunctions(byte[] file, IReadOnlySet<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (!IsElf64LittleEndian(file)) return found;
        var sectionsAt = ReadOffset(file, 0x28);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        for (var i = 0; i < sectionCount; i++)
        {
            // An unreadable table offset comes back as -1, so the first header is negative and the
            // loop ends at once.
            var header = sectionsAt + (long)i * sectionSize;
            if (header < 0 || header + 0x40 > file.Length) break;
            if (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan((int)header + 4)) != SymbolTableSection) continue;
            var link = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan((int)header + 0x28));
            var strings = sectionsAt + (long)link * sectionSize;
            if (link >= sectionCount || strings + 0x40 > file.Length) break;
            ReadTable(file, ReadOffset(file, header + 0x18), ReadOffset(file, header + 0x20), ReadOffset(file, strings + 0x18), names, found);
        }
        return found;
    }

    private static void ReadTable(byte[] file, long at, long size, long stringsAt, IReadOnlySet<string> names, Dictionary<string, ulong> found)
    {
        if (at < 0 || size < 0 || at + size > file.Length || stringsAt < 0 || stringsAt >= file.Length) return;
        // Only whole entries are read: a size of 50 gives entries at 0 and 24, since 48 + 24
        // passes the end.
        for (var entry = at; entry + SymbolSize <= at + size; entry += SymbolSize)
        {
            var span = file.AsSpan((int)entry, SymbolSize);
            // The low four bits of byte 4 hold the type, so 0x12 gives 2, a function; section
            // index 0 marks a symbol this file only refers to.
            if ((span[4] & 0xF) != FunctionSymbol || BinaryPrimitives.ReadUInt16LittleEndian(span[6..]) == 0) continue;
            var name = ReadName(file, stringsAt + BinaryPrimitives.ReadUInt32LittleEndian(span));
            // A name listed twice keeps its last value.
            if (name != null && names.Contains(name)) found[name] = BinaryPrimitives.ReadUInt64LittleEndian(span[8..]);
        }
    }

    private static string? ReadName(byte[] file, long at)
    {
        if (at < 0 || at >= file.Length) return null;
        // A name with no zero byte after it has no known end, so it counts as unreadable.
        var end = Array.IndexOf(file, (byte)0, (int)at);
        return end < 0 ? null : Encoding.ASCII.GetString(file, (int)at, end - (int)at);
    }

    private static bool IsElf64LittleEndian(byte[] file) =>
        file.Length >= 0x40 && file[0] == 0x7F && file[1] == (byte)'E' && file[2] == (byte)'L' && file[3] == (byte)'F' && file[4] == 2 && file[5] == 1;

    /// <summary>
    /// Caps large values at long.MaxValue so the cast cannot turn them negative; -1 means the eight
    /// bytes do not fit.
    /// </summary>
    private static long ReadOffset(byte[] file, long at) =>
        at >= 0 && at + 8 <= file.Length ? (long)Math.Min(BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan((int)at)), long.MaxValue) : -1;
}
