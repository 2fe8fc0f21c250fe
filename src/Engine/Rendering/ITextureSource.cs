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

    /// <summary>Width and height in pixels; zero for an unknown handle.</summary>
    Vector2 SizeOf(TextureHandle texture);
}
