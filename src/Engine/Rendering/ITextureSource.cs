using System.Numerics;

namespace Tessera.Engine.Rendering;

/// <summary>
/// Where textures come from. The window loads them onto the GPU; headless runs only learn their sizes, which is
/// all layout needs.
/// </summary>
public interface ITextureSource
{
    /// <summary>A handle for an image file (PNG), loaded once per path; <see cref="TextureHandle.None"/> when it cannot be read.</summary>
    TextureHandle Load(string path);

    /// <summary>
    /// A new texture from an encoded image (PNG) in memory, not shared with any other call; <see cref="TextureHandle.None"/>
    /// when the bytes are not an image it can read. Call it on the main thread: the window uploads to the GPU at once.
    /// </summary>
    TextureHandle LoadFromBytes(ReadOnlySpan<byte> encoded);

    /// <summary>Releases a texture; its handle then reads as unknown. Unknown handles are ignored.</summary>
    void Unload(TextureHandle texture);

    /// <summary>Width and height in pixels; zero for an unknown handle.</summary>
    Vector2 SizeOf(TextureHandle texture);
}
