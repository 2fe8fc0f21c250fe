using Raylib_cs;
using Tessera.Engine.Platform;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Screenshots: the draw list rendered into a texture (at twice the size, then scaled down, for smooth edges) and
/// written as PNG to exactly the path asked for, creating its folder. Raylib's own screenshot call keeps only the
/// file name and writes into the working folder, so it is not used.
/// </summary>
public static unsafe class Screenshot
{
    private const int Supersampling = 2;

    public static void Save(DrawListRenderer renderer, DrawList list, int width, int height, string path)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A screenshot needs a positive size, not {width}x{height}.");
        }

        var full = Path.GetFullPath(path);
        var bigWidth = width * Supersampling;
        var bigHeight = height * Supersampling;
        var target = Raylib.LoadRenderTexture(bigWidth, bigHeight);
        if (target.Id == 0)
        {
            throw new InvalidOperationException("Could not create the off-screen target for a screenshot.");
        }

        Image image;
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            renderer.Render(list, new Rect(0, 0, bigWidth, bigHeight), bigHeight, target);
            Raylib.EndTextureMode();
            image = Raylib.LoadImageFromTexture(target.Texture);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }

        try
        {
            // Render textures are stored bottom row first. Their alpha is what the blending left (below one under a
            // popup), which the window never shows: the picture is written opaque, as seen.
            Raylib.ImageFlipVertical(&image);
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
            Raylib.ImageResize(&image, width, height);
            var size = 0;
            byte* data;
            fixed (byte* fileType = ".png\0"u8)
            {
                data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            }

            if (data == null || size <= 0)
            {
                throw new InvalidOperationException("Could not encode the screenshot as PNG.");
            }

            try
            {
                AtomicFile.Write(full, new ReadOnlySpan<byte>(data, size));
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

}
