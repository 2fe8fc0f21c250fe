using System.Text;

namespace Tessera.Game.Data.Storage;

/// <summary>Fixed names of the save file's stream and helpers for the pre-built metadata of its records.</summary>
internal static class SaveFileFormat
{
    /// <summary>The library every record of our files belongs to; readers accept any library name.</summary>
    public const string LibraryName = "Tessera.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Object id of the root record; the library record takes the next.</summary>
    public const int RootId = 1;

    public const int LibraryId = 2;

    public const string UnlockTypeClassName = "UnlockType";

    public const string EnumValueMember = "value__";

    public const string ListItemsMember = "_items";

    public const string ListSizeMember = "_size";

    public const string ListVersionMember = "_version";

    /// <summary>Builds a byte block with a <see cref="BinaryWriter"/> (UTF-8, 7-bit length-prefixed strings as the format wants).</summary>
    public static byte[] Build(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            write(writer);
        }

        return stream.ToArray();
    }
}
