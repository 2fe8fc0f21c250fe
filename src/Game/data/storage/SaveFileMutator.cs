using System.Buffers.Binary;

namespace Tessera.Game.Data.Storage;

/// <summary>Damages copies of a save file the way disks, transfers and hand edits do, for fuzzing the reader.</summary>
internal static class SaveFileMutator
{
    private static readonly int[] Boundaries = [0, -1, 1, int.MaxValue, int.MinValue, 0x7FFF, 0x10000, 255, 256];

    /// <summary>A damaged copy of <paramref name="original"/>: one to three changes drawn from <paramref name="random"/>.</summary>
    public static byte[] Mutate(byte[] original, Random random)
    {
        ArgumentNullException.ThrowIfNull(original);
        ArgumentNullException.ThrowIfNull(random);
        var bytes = original.ToList();
        var changes = random.Next(1, 4);
        for (var change = 0; change < changes && bytes.Count > 0; change++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(7))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    var boundary = new byte[4];
                    BinaryPrimitives.WriteInt32LittleEndian(boundary, Boundaries[random.Next(Boundaries.Length)]);
                    for (var i = 0; i < 4 && at + i < bytes.Count; i++)
                    {
                        bytes[at + i] = boundary[i];
                    }

                    break;
                case 3:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 4:
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 64)));
                    break;
                case 5:
                    var length = Math.Min(bytes.Count - at, random.Next(1, 64));
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
                default:
                    // Record kinds and counts sit at small offsets; hit the start of the stream more often.
                    at = random.Next(Math.Min(bytes.Count, 64));
                    bytes[at] = (byte)random.Next(18);
                    break;
            }
        }

        return [.. bytes];
    }
}
