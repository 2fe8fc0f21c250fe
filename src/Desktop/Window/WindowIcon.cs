using Raylib_cs;

namespace Tessera.Desktop.Window;

/// <summary>The window's icon, drawn here: the splash's little house in front of its sun, on the game's warm tone.</summary>
internal static class WindowIcon
{
    public const int Size = 64;

    /// <summary>The icon's picture (RGBA, <see cref="Size"/> square); the caller unloads it.</summary>
    public static Image Draw()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var background = new Color(255, 206, 160, 255);
        Raylib.ImageDrawRectangle(ref image, 6, 0, Size - 12, Size, background);
        Raylib.ImageDrawRectangle(ref image, 0, 6, Size, Size - 12, background);
        foreach (var (x, y) in new[] { (6, 6), (Size - 7, 6), (6, Size - 7), (Size - 7, Size - 7) })
        {
            Raylib.ImageDrawCircle(ref image, x, y, 6, background);
        }

        Raylib.ImageDrawCircle(ref image, 32, 30, 24, new Color(255, 196, 64, 255));
        Raylib.ImageDrawRectangle(ref image, 17, 28, 30, 24, new Color(255, 250, 242, 255));
        Raylib.ImageDrawRectangle(ref image, 13, 20, 38, 10, new Color(232, 104, 44, 255));
        Raylib.ImageDrawRectangle(ref image, 28, 38, 9, 14, new Color(255, 140, 60, 255));
        return image;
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
