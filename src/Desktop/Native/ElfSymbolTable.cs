/*
 * Finds the addresses of named functions in a library file by walking its ELF section headers.
 * Find reads the whole file, checks the identification bytes, then goes through each symbol table
 * section and looks up every entry's name in the string table linked to it. The values are
 * relative to the load base, which the caller must add. A file of another kind gives an empty
 * result, while read errors reach the caller, so callers compare the count with what they asked
 * for.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tessera.Desktop.Native;

/// <summary>
/// Reads the symbol table of a 64-bit little-endian ELF shared object, including its local symbols, so that
/// functions the library does not export can be reached at load base + symbol value.
/// </summary>
internal static class ElfSymbolTable
{
    /// <summary>
    /// The full table, which holds local symbols too; stripping a library removes it. The dynamic
    /// table then remains, with only the symbols used for linking at load time.
    /// </summary>
    private const uint SymbolTableSection = 2;
    private const uint DynamicSymbolSection = 11;

    /// <summary>The values of the named symbols found in the file; names not found are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var data = File.ReadAllBytes(path);
        // 64 bytes is the size of the 64-bit header, so the fixed offsets read below lie inside
        // the data. After the magic number, 2 means 64-bit and 1 little-endian.
        if (data.Length < 64 || data[0] != 0x7F || data[1] != (byte)'E' || data[2] != (byte)'L' || data[3] != (byte)'F'
            || data[4] != 2 || data[5] != 1)
        {
            return found;
        }

        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var span = data.AsSpan();
        var sectionOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var section = 0; section < sectionCount; section++)
        {
            var header = span.Slice((int)(sectionOffset + (section * sectionSize)), sectionSize);
            var type = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            if (type != SymbolTableSection && type != DynamicSymbolSection)
            {
                continue;
            }

            var offset = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            // For a symbol table the link field is the index of the section that holds its names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entrySize = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            var stringHeader = span.Slice((int)(sectionOffset + (link * sectionSize)), sectionSize);
            var strings = (int)BinaryPrimitives.ReadUInt64LittleEndian(stringHeader[0x18..]);
            for (var entry = offset; entry + entrySize <= offset + size; entry += entrySize)
            {
                var value = BinaryPrimitives.ReadUInt64LittleEndian(span[(entry + 8)..]);
                // Undefined symbols, such as imports, have the value 0 and would otherwise resolve
                // to the load base itself.
                if (value == 0)
                {
                    continue;
                }

                // An entry begins with the offset of its name within the string table; the name
                // runs to the next zero byte.
                var nameStart = strings + (int)BinaryPrimitives.ReadUInt32LittleEndian(span[entry..]);
                var nameLength = span[nameStart..].IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(span.Slice(nameStart, nameLength));
                if (wanted.Contains(name))
                {
                    // A symbol may stand in both tables, or several local ones may share a name:
                    // the first one met is kept, and a repeat does not throw.
                    found.TryAdd(name, value);
                }
            }
        }

        return found;
    }
}
