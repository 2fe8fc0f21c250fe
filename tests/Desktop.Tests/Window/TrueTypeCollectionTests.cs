/*
 * Tests taking a single font face out of a TrueType collection. Collection builds a tiny
 * collection in memory, with Record writing its table entries, and the test extracts faces from it
 * and reads their metrics back. Each face has different numbers, so a mix-up between faces or
 * offsets shows at once.
 */
using System.Buffers.Binary;
using Tessera.Desktop.Rendering;

namespace Tessera.Desktop.Tests.Window;

public sealed class TrueTypeCollectionTests
{
    [Fact]
    public void A_face_copied_out_of_a_collection_stands_alone_with_its_own_tables()
    {
        // Two faces of 136 bytes follow a 20 byte header, so they start at 20 and 156 in a file of
        // 292 bytes.
        var collection = Collection((1000, 880, -120), (2048, 1901, -483));

        var face = TrueTypeCollection.Face(collection, 1)!;

        // The copy starts with the face's own directory and its table offsets point into the copy.
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
        Assert.Equal((2048, 1901, -483), TrueTypeCollection.Metrics(face));
        Assert.Equal((1000, 880, -120), TrueTypeCollection.Metrics(TrueTypeCollection.Face(collection, 0)!));
        // Only indexes 0 and 1 exist, so asking for 2 gives null and no exception.
        Assert.Null(TrueTypeCollection.Face(collection, 2));
        // The first 40 bytes keep the whole header, but it places face 1 at 156, past the end; a
        // cut file must give null too.
        Assert.Null(TrueTypeCollection.Face(collection.AsSpan(0, 40).ToArray(), 1));

        // A single-face file is its own face.
        Assert.Same(face, TrueTypeCollection.Face(face, 0));
    }

    // A collection of faces that hold only a "head" and an "hhea" table, with the given units per em and line metrics.
    private static byte[] Collection(params (int UnitsPerEm, int Ascender, int Descender)[] faces)
    {
        const int HeadLength = 54;
        const int HheaLength = 36;
        // A 12 byte directory header and two table records of 16 bytes each.
        const int DirectoryLength = 12 + (2 * 16);
        var headerLength = 12 + (4 * faces.Length);
        // The 2 bytes of padding bring "hhea" to a multiple of four, as table starts must be: 54 +
        // 2 = 56.
        var faceLength = DirectoryLength + HeadLength + 2 + HheaLength;
        var file = new byte[headerLength + (faces.Length * faceLength)];
        "ttcf"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), (uint)faces.Length);
        for (var i = 0; i < faces.Length; i++)
        {
            var start = headerLength + (i * faceLength);
            // The header lists where each face's directory begins, one 4 byte offset per face from
            // byte 12 on.
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + (i * 4)), (uint)start);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(start), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(start + 4), 2);
            var head = start + DirectoryLength;
            var hhea = head + HeadLength + 2;
            // Table offsets count from the start of the file, not of the face: for face 1 "head"
            // is at 156 + 44 = 200 and "hhea" at 256. That is why a copied face needs its offsets
            // rewritten.
            Record(file.AsSpan(start + 12), "head"u8, head, HeadLength);
            Record(file.AsSpan(start + 28), "hhea"u8, hhea, HheaLength);
            // Units per em sit at byte 18 of "head"; ascender and descender at bytes 4 and 6 of
            // "hhea", signed because the descender is negative.
            BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(head + 18), (ushort)faces[i].UnitsPerEm);
            BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(hhea + 4), (short)faces[i].Ascender);
            BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(hhea + 6), (short)faces[i].Descender);
        }

        return file;
    }

    /// <summary>
    /// Writes one 16 byte record: the tag at 0, the offset at 8 and the length at 12. Bytes 4 to 7,
    /// the checksum, are left at zero.
    /// </summary>
    private static void Record(Span<byte> record, ReadOnlySpan<byte> tag, int offset, int length)
    {
        tag.CopyTo(record);
        BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)length);
    }
}
