/*
 * Stores the size of each loaded image in a list and uses its index there as the handle's id; no
 * pixels are decoded. Both ways of loading check the PNG header and then append the size, but only
 * loading by path remembers the handle, so repeated paths share one while bytes get a new one each
 * time. Unloading zeroes the size and forgets the path, so the next load of that path reads the
 * file again and gets a new id.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Tessera.Engine.Rendering;

/// <summary>Textures without a GPU: reads each PNG's size from its header and hands out handles.</summary>
public sealed class HeadlessTextureSource : ITextureSource
{
    /// <summary>
    /// 8 signature bytes, 4 of chunk length, 4 of chunk type, then 4 each for width and height.
    /// </summary>
    private const int HeaderLength = 24;

    /// <summary>
    /// Keyed by full path, case-sensitively; failed loads are not kept, so they are tried again.
    /// </summary>
    private readonly Dictionary<string, TextureHandle> byPath = new(StringComparer.Ordinal);
    /// <summary>
    /// The entry at index 0 is a placeholder, so the first image gets id 1.
    /// </summary>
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

        var handle = Add(size);
        byPath[full] = handle;
        return handle;
    }

    public TextureHandle LoadFromBytes(ReadOnlySpan<byte> encoded)
    {
        if (!TryReadPngSize(encoded, out var size))
        {
            Logging.Log.Warning($"[Textures] The {encoded.Length} bytes given are not a PNG image.");
            return TextureHandle.None;
        }

        return Add(size);
    }

    public void Unload(TextureHandle texture)
    {
        if (texture.Id <= 0 || texture.Id >= sizes.Count)
        {
            return;
        }

        // The slot is zeroed, not removed, because removal would shift the ids of later textures.
        sizes[texture.Id] = Vector2.Zero;
        foreach (var (path, handle) in byPath)
        {
            if (handle == texture)
            {
                byPath.Remove(path);
                // A handle is stored under one path at most, so the search can end here.
                break;
            }
        }
    }

    public Vector2 SizeOf(TextureHandle texture) => texture.Id > 0 && texture.Id < sizes.Count ? sizes[texture.Id] : Vector2.Zero;

    /// <summary>The width and height in a PNG file's header (signature, then the IHDR chunk).</summary>
    public static bool TryReadPngSize(string path, out Vector2 size)
    {
        size = Vector2.Zero;
        Span<byte> header = stackalloc byte[HeaderLength];
        try
        {
            using var file = File.OpenRead(path);
            // A shorter file gives a smaller count here, not an exception.
            if (file.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) != HeaderLength)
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

        return TryReadPngSize(header, out size);
    }

    /// <summary>The width and height in the header of a PNG image in memory; false when it does not start like one.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> encoded, out Vector2 size)
    {
        size = Vector2.Zero;
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (encoded.Length < HeaderLength || !encoded[..8].SequenceEqual(signature) || !encoded[12..16].SequenceEqual("IHDR"u8))
        {
            return false;
        }

        // PNG stores numbers high byte first: 00 00 01 00 reads as 256.
        size = new Vector2(BinaryPrimitives.ReadUInt32BigEndian(encoded[16..]), BinaryPrimitives.ReadUInt32BigEndian(encoded[20..]));
        return true;
    }

    private TextureHandle Add(Vector2 size)
    {
        sizes.Add(size);
        return new TextureHandle(sizes.Count - 1);
    }
}
