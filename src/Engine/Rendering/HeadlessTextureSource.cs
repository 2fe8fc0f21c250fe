using System.Buffers.Binary;
using System.Numerics;

namespace Tessera.Engine.Rendering;

/// <summary>Textures without a GPU: reads each PNG's size from its header and hands out handles.</summary>
public sealed class HeadlessTextureSource : ITextureSource
{
    private readonly Dictionary<string, TextureHandle> byPath = new(StringComparer.Ordinal);
    private readonly List<Vector2> sizes = [Vector2.Zero];

    public TextureHandle Load(string path)
    {
        var full = Path.GetFullPath(path);
        if (byPath.TryGetValue(full, out var known))
        {
            return known;
        }

        if (!TryReadPngSize(full, out var size))
        {
            Logging.Log.Warning($"[Textures] Cannot read the PNG image \"{full}\".");
            return TextureHandle.None;
        }

        var handle = new TextureHandle(sizes.Count);
        sizes.Add(size);
        byPath[full] = handle;
        return handle;
    }

    public Vector2 SizeOf(TextureHandle texture) => texture.Id > 0 && texture.Id < sizes.Count ? sizes[texture.Id] : Vector2.Zero;

    /// <summary>The width and height in a PNG file's header (signature, then the IHDR chunk).</summary>
    public static bool TryReadPngSize(string path, out Vector2 size)
    {
        size = Vector2.Zero;
        Span<byte> header = stackalloc byte[24];
        try
        {
            using var file = File.OpenRead(path);
            if (file.Read(header) != header.Length)
            {
                return false;
            }
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }

        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature) || !header[12..16].SequenceEqual("IHDR"u8))
        {
            return false;
        }

        size = new Vector2(BinaryPrimitives.ReadUInt32BigEndian(header[16..]), BinaryPrimitives.ReadUInt32BigEndian(header[20..]));
        return true;
    }
}
