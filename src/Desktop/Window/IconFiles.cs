using System.Buffers.Binary;

namespace Tessera.Desktop.Window;

/// <summary>
/// Icon containers around PNG pictures: Windows' .ico (an executable's icon) and macOS's .icns (an app bundle's).
/// Both hold the PNG files as they are, each under a small header.
/// </summary>
internal static class IconFiles
{
    /// <summary>The sizes each container takes.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];

    public static readonly int[] IcnsSizes = [16, 32, 64, 128, 256, 512, 1024];

    /// <summary>An .ico file: its directory, then each picture (a width of 256 is written as 0).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        const int HeaderLength = 6;
        const int EntryLength = 16;
        var offset = HeaderLength + (EntryLength * pictures.Count);
        var file = new byte[offset + pictures.Sum(picture => picture.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            if (size is < 1 or > 256)
            {
                throw new ArgumentOutOfRangeException(nameof(pictures), size, "An .ico picture is 1 to 256 pixels wide.");
            }

            var entry = span[(HeaderLength + (i * EntryLength))..];
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }

        return file;
    }

    /// <summary>An .icns file: "icns" and its length, then one typed block per picture (lengths big-endian).</summary>
    public static byte[] Icns(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        const int HeaderLength = 8;
        var file = new byte[HeaderLength + pictures.Sum(picture => HeaderLength + picture.Png.Length)];
        var span = file.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)file.Length);
        var offset = HeaderLength;
        foreach (var (size, png) in pictures)
        {
            var type = size switch
            {
                16 => "icp4"u8,
                32 => "icp5"u8,
                64 => "icp6"u8,
                128 => "ic07"u8,
                256 => "ic08"u8,
                512 => "ic09"u8,
                1024 => "ic10"u8,
                _ => throw new ArgumentOutOfRangeException(nameof(pictures), size, "An .icns picture is 16, 32, 64, 128, 256, 512 or 1024 pixels wide."),
            };
            type.CopyTo(span[offset..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(HeaderLength + png.Length));
            png.CopyTo(span[(offset + HeaderLength)..]);
            offset += HeaderLength + png.Length;
        }

        return file;
    }
}
