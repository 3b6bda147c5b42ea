/*
 * Walks the section headers of an ELF image held in memory, looks up each symbol's name in the
 * string table its section links to, and collects the values of the wanted names. Glfw passes in
 * the bytes of the loaded raylib library, then subtracts the anchor's value from its live address
 * to turn the other values into callable pointers. No state is kept between calls. A header or
 * table that runs past the end of the file ends the search with whatever was found so far.
 */
using System.Buffers.Binary;
using System.Text;

namespace CrumbGuard.Desktop.Native;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF shared library, which
/// also lists the functions the library keeps private. Offsets are relative to the library's
/// load address.
/// </summary>
public static class ElfSymbols
{
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint SymbolTableType = 2;

    /// <summary>Library-relative addresses of the wanted names found in the file; missing names are left out.</summary>
    public static Dictionary<string, ulong> Find(byte[] file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var span = file.AsSpan();
        // "\x7fELF", 64-bit (class 2), little-endian (data 1).
        if (span.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F'
            || span[4] != 2 || span[5] != 1)
        {
            return found;
        }
        // The ELF header holds the section table's file offset at 0x28 and its entry count at
        // 0x3C.
        var sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            // Computed in long so the bounds check sees the full value; a table at 1000 puts
            // section 2's header at 1128.
            var header = sectionTable + ((long)i * SectionHeaderSize);
            if (header < 0 || header + SectionHeaderSize > span.Length)
            {
                return found;
            }
            var section = span.Slice((int)header, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
            {
                continue;
            }
            // For a symbol table, the link field at 40 is the index of the section that holds its
            // names.
            var symbols = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]);
            var symbolsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[32..]);
            var stringsIndex = BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            var stringsHeader = sectionTable + ((long)stringsIndex * SectionHeaderSize);
            if (stringsIndex >= sectionCount || stringsHeader + SectionHeaderSize > span.Length)
            {
                return found;
            }
            var strings = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(stringsHeader + 24)..]);
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(int)(stringsHeader + 32)..]);
            if (symbols + symbolsSize > span.Length || strings + stringsSize > span.Length)
            {
                return found;
            }
            var names8 = span.Slice((int)strings, (int)stringsSize);
            // A trailing piece shorter than one entry is not read: 60 bytes give entries at 0 and
            // 24 only.
            for (long at = symbols; at + SymbolSize <= symbols + symbolsSize; at += SymbolSize)
            {
                var symbol = span.Slice((int)at, SymbolSize);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Undefined symbols, such as imports, have value 0 and no address in this library.
                if (value == 0 || nameAt >= names8.Length)
                {
                    continue;
                }
                var rest = names8[nameAt..];
                // Names are zero-terminated; one without a terminator runs to the table's end.
                var end = rest.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (names.Contains(name))
                {
                    // If a name occurs twice, the later entry wins.
                    found[name] = value;
                }
            }
        }
        return found;
    }
}
