namespace Tessera.Game.Data.Storage;

/// <summary>The save file's format on streams: one MS-NRBF message of our records. <see cref="FileExtend"/> adds names, paths and logging.</summary>
public static class SaveFile
{
    /// <summary>Writes <paramref name="root"/> and everything it refers to.</summary>
    /// <exception cref="SaveFileException">Something in the graph is not a save record (for example a catalogue item instead of its save copy).</exception>
    public static void Write(Stream stream, object root)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(root);
        SaveFileWriter.Write(stream, root);
    }

    /// <summary>Reads one message up to its end record and returns its root record; bytes after the end record are left unread.</summary>
    /// <exception cref="SaveFileException">The stream is damaged, cut short, or holds an unknown class, member or root.</exception>
    public static object Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return SaveFileReader.Read(stream);
    }
}
