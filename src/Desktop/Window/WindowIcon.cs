using Raylib_cs;

namespace Tessera.Desktop.Window;

/// <summary>The game's icon, drawn here: the splash's little house in front of its sun, on the game's warm tone.</summary>
internal static class WindowIcon
{
    /// <summary>The size the window takes; the drawing is laid out on this grid and scaled for other sizes.</summary>
    public const int Size = 64;

    /// <summary>The icon's picture (RGBA, <paramref name="size"/> square); the caller unloads it.</summary>
    public static Image Draw(int size = Size)
    {
        var scale = size / (float)Size;
        int At(float value) => (int)MathF.Round(value * scale);
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var background = new Color(255, 206, 160, 255);
        var corner = 6f;
        Raylib.ImageDrawRectangle(ref image, At(corner), 0, size - (2 * At(corner)), size, background);
        Raylib.ImageDrawRectangle(ref image, 0, At(corner), size, size - (2 * At(corner)), background);
        foreach (var (x, y) in new[] { (corner, corner), (Size - corner - 1, corner), (corner, Size - corner - 1), (Size - corner - 1, Size - corner - 1) })
        {
            Raylib.ImageDrawCircle(ref image, At(x), At(y), At(corner), background);
        }

        Raylib.ImageDrawCircle(ref image, At(32), At(30), At(24), new Color(255, 196, 64, 255));
        Raylib.ImageDrawRectangle(ref image, At(17), At(28), At(30), At(24), new Color(255, 250, 242, 255));
        Raylib.ImageDrawRectangle(ref image, At(13), At(20), At(38), At(10), new Color(232, 104, 44, 255));
        Raylib.ImageDrawRectangle(ref image, At(28), At(38), At(9), At(14), new Color(255, 140, 60, 255));
        return image;
    }

    /// <summary>The icon as a PNG file's bytes, <paramref name="size"/> square (no window needed).</summary>
    public static unsafe byte[] Png(int size)
    {
        var image = Draw(size);
        try
        {
            var length = 0;
            byte* data;
            fixed (byte* fileType = ".png\0"u8)
            {
                data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &length);
            }

            if (data == null || length <= 0)
            {
                throw new InvalidOperationException("Could not encode the icon as PNG.");
            }

            try
            {
                return new ReadOnlySpan<byte>(data, length).ToArray();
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

    /// <summary>Gives the open window its icon (a window manager shows it in the title bar and the task list).</summary>
    public static void Apply()
    {
        var image = Draw();
        try
        {
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
