using System.Buffers.Binary;
using Tessera.Desktop.Window;

namespace Tessera.Desktop.Tests.Platform;

public sealed class IconFileTests
{
    /// <summary>
    /// Small has 5 bytes and Large 6, with different endings, so a swapped picture or a wrong
    /// length shows up.
    /// </summary>
    private static readonly byte[] Small = [0x89, 0x50, 0x4E, 0x47, 1];
    private static readonly byte[] Large = [0x89, 0x50, 0x4E, 0x47, 2, 3];

    /// <summary>Each directory entry points at its own picture; 256 pixels is written as 0, as the format has it.</summary>
    [Fact]
    public void An_ico_lists_each_picture_where_it_is()
    {
        var file = IconFiles.Ico([(48, Small), (256, Large)]);

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)));
        Assert.Equal([48, 0], new[] { file[6], file[6 + 16] });
        // The header takes 6 bytes and an entry 16, so the entries start at 6 and 22. Within an
        // entry, the length is at +8 and the offset at +12.
        foreach (var (entry, png) in new[] { (6, Small), (22, Large) })
        {
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(entry + 8));
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(entry + 12));
            Assert.Equal(png, file.AsSpan(offset, length).ToArray());
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => IconFiles.Ico([(512, Small)]));
    }

    [Fact]
    public void An_icns_holds_typed_blocks_and_its_own_length()
    {
        var file = IconFiles.Icns([(128, Small), (1024, Large)]);

        Assert.Equal("icns"u8.ToArray(), file[..4]);
        Assert.Equal(file.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4)));
        Assert.Equal("ic07"u8.ToArray(), file[8..12]);
        // A block's length includes its own 8-byte header, so the 5-byte picture gives 13.
        Assert.Equal(8 + Small.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12)));
        Assert.Equal(Small, file[16..(16 + Small.Length)]);
        // The second block follows without padding, at 16 + 5 = 21.
        var second = 16 + Small.Length;
        Assert.Equal("ic10"u8.ToArray(), file[second..(second + 4)]);
        Assert.Equal(Large, file[(second + 8)..]);
        Assert.Throws<ArgumentOutOfRangeException>(() => IconFiles.Icns([(48, Small)]));
    }
}
