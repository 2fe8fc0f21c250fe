/*
 * Hands out handles whose Id is an index into one list of GPU textures. Load and LoadFromBytes
 * both end in Register, which appends a slot and raises Version; TryGet turns a handle back into
 * its texture. Unload blanks a slot instead of removing it, so the Ids of other handles keep
 * pointing at their own textures. Raylib's texture calls need the window's OpenGL context, so
 * load, unload and dispose while it is open.
 */
using System.Numerics;
using Raylib_cs;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>The GPU textures behind <see cref="TextureHandle"/>s: loaded once per path, kept until the window closes.</summary>
public sealed class TextureTable : ITextureSource, IDisposable
{
    private readonly Dictionary<string, TextureHandle> byPath = new(StringComparer.Ordinal);
    /// <summary>
    /// Slot 0 stays blank and TryGet refuses Ids below 1, so the first registered texture gets Id
    /// 1.
    /// </summary>
    private readonly List<Texture2D> textures = [default];

    public TextureHandle Load(string path)
    {
        var full = Path.GetFullPath(path);
        if (byPath.TryGetValue(full, out var known))
        {
            return known;
        }

        var texture = File.Exists(full) ? Raylib.LoadTexture(full) : default;
        // A failure is not kept in byPath, so the next call for this path tries the disk again.
        if (texture.Id == 0)
        {
            Engine.Logging.Log.Warning($"[Textures] Cannot load the image \"{full}\".");
            return TextureHandle.None;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var handle = Register(texture);
        byPath[full] = handle;
        return handle;
    }

    /// <summary>
    /// Nothing is cached here: the same bytes given twice make two textures with two handles.
    /// </summary>
    public unsafe TextureHandle LoadFromBytes(ReadOnlySpan<byte> encoded)
    {
        Image image;
        fixed (byte* fileType = ".png\0"u8)
        fixed (byte* data = encoded)
        {
            image = Raylib.LoadImageFromMemory((sbyte*)fileType, data, encoded.Length);
        }

        if (!Raylib.IsImageValid(image))
        {
            Engine.Logging.Log.Warning($"[Textures] The {encoded.Length} bytes given are not a PNG image.");
            return TextureHandle.None;
        }

        Texture2D texture;
        try
        {
            texture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        if (texture.Id == 0)
        {
            // The image is a struct, so its width and height can still be read after UnloadImage
            // has freed its pixels.
            Engine.Logging.Log.Warning("[Textures] Cannot upload an image of " + image.Width + " x " + image.Height + " pixels.");
            return TextureHandle.None;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return Register(texture);
    }

    public void Unload(TextureHandle texture)
    {
        if (!TryGet(texture, out var loaded))
        {
            return;
        }

        Raylib.UnloadTexture(loaded);
        textures[texture.Id] = default;
        Version++;
        // A path left here would make Load return the handle of a blank slot. Load registers a new
        // slot for each path it adds, so one match is enough, and the loop stops once the
        // dictionary has changed.
        foreach (var (path, known) in byPath)
        {
            if (known == texture)
            {
                byPath.Remove(path);
                break;
            }
        }
    }

    /// <summary>Adopts a texture made elsewhere (a render target, a capture); the table unloads it at the end.</summary>
    public TextureHandle Register(Texture2D texture)
    {
        textures.Add(texture);
        Version++;
        return new TextureHandle(textures.Count - 1);
    }

    /// <summary>Counts the textures loaded and unloaded: a picture drawn with the table's textures may be out of date after one.</summary>
    public int Version { get; private set; }

    public bool TryGet(TextureHandle handle, out Texture2D texture)
    {
        // An unloaded slot holds texture Id 0, so its old handle gives false just as an
        // out-of-range one does.
        texture = handle.Id > 0 && handle.Id < textures.Count ? textures[handle.Id] : default;
        return texture.Id != 0;
    }

    public Vector2 SizeOf(TextureHandle texture) =>
        TryGet(texture, out var found) ? new Vector2(found.Width, found.Height) : Vector2.Zero;

    public void Dispose()
    {
        foreach (var texture in textures)
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        // With the list back to its blank slot, a second Dispose finds nothing to unload.
        textures.Clear();
        textures.Add(default);
        byPath.Clear();
    }
}
