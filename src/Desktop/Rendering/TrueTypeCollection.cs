using System.Buffers.Binary;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Raylib reads single-face font files only; system fonts for Japanese, Korean and Chinese often come as collections
/// (.ttc) of several faces. This copies one face out of a collection into a file of its own, in memory.
/// </summary>
public static class TrueTypeCollection
{
    /// <summary>The bytes of face <paramref name="index"/> as a single-face font; the bytes themselves when they are one already; null when damaged.</summary>
    public static byte[]? Face(byte[] file, int index)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Length < 12)
        {
            return null;
        }

        if (!file.AsSpan(0, 4).SequenceEqual("ttcf"u8))
        {
            return file;
        }

        var faces = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8));
        if (index < 0 || index >= faces || 12 + ((index + 1) * 4) > file.Length)
        {
            return null;
        }

        var start = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12 + (index * 4)));
        if (start < 0 || start + 12 > file.Length)
        {
            return null;
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(start + 4));
        var directoryLength = 12 + (tableCount * 16);
        if (start + directoryLength > file.Length)
        {
            return null;
        }

        // The table directory first, then each table at a four-byte boundary, with its offset rewritten.
        var size = directoryLength;
        for (var t = 0; t < tableCount; t++)
        {
            var record = file.AsSpan(start + 12 + (t * 16));
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + (long)length > file.Length)
            {
                return null;
            }

            size += (int)((length + 3) & ~3u);
        }

        var face = new byte[size];
        file.AsSpan(start, directoryLength).CopyTo(face);
        var at = directoryLength;
        for (var t = 0; t < tableCount; t++)
        {
            var record = face.AsSpan(12 + (t * 16));
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            file.AsSpan(offset, length).CopyTo(face.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            at += (length + 3) & ~3;
        }

        return face;
    }

    /// <summary>
    /// Units per em and the ascender and descender of a single-face font (the "head" and "hhea" tables), which size
    /// its glyphs when Raylib loads it at a pixel height; null when the tables are missing.
    /// </summary>
    public static (int UnitsPerEm, int Ascender, int Descender)? Metrics(byte[] face)
    {
        ArgumentNullException.ThrowIfNull(face);
        if (face.Length < 12)
        {
            return null;
        }

        int? head = null;
        int? hhea = null;
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
        for (var t = 0; t < tableCount && 12 + ((t + 1) * 16) <= face.Length; t++)
        {
            var record = face.AsSpan(12 + (t * 16));
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            if (record[..4].SequenceEqual("head"u8))
            {
                head = offset;
            }
            else if (record[..4].SequenceEqual("hhea"u8))
            {
                hhea = offset;
            }
        }

        if (head is not { } h || hhea is not { } v || h + 20 > face.Length || v + 8 > face.Length)
        {
            return null;
        }

        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(h + 18));
        var ascender = BinaryPrimitives.ReadInt16BigEndian(face.AsSpan(v + 4));
        var descender = BinaryPrimitives.ReadInt16BigEndian(face.AsSpan(v + 6));
        return unitsPerEm > 0 && ascender - descender > 0 ? (unitsPerEm, ascender, descender) : null;
    }
}
