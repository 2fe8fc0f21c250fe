namespace Tessera.Game.Data.Storage;

/// <summary>
/// Encodes save graphs one after another into one kept buffer with one kept encoder, so that a save taken on the
/// frame reuses the memory of the one before. The bytes of <see cref="Encode"/> hold until the next call.
/// </summary>
public sealed class SaveEncoder : IDisposable
{
    private readonly MemoryStream buffer = new();
    private readonly SaveFileWriter writer;

    public SaveEncoder()
    {
        writer = new SaveFileWriter(buffer);
    }

    /// <summary>The encoding of <paramref name="root"/> and everything it refers to.</summary>
    /// <exception cref="SaveFileException">Something in the graph is not a save record.</exception>
    public ReadOnlySpan<byte> Encode(object root)
    {
        buffer.SetLength(0);
        writer.WriteAgain(root);
        return buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
    }

    public void Dispose()
    {
        writer.Dispose();
        buffer.Dispose();
    }
}
