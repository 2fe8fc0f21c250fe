/*
 * Holds a width and height pair and reads it from text such as "540x960", the form ToString
 * writes.
 */
using System.Globalization;

namespace Tessera.Desktop.Window;

/// <summary>A window size in screen pixels, written "WxH" on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Portrait, half the canvas in each direction.</summary>
    public static WindowSize Default => new(540, 960);

    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        // Only the outer ends are trimmed: NumberStyles.None refuses signs and inner spaces, so
        // "540 x 960" and "+540x960" fail while "540X960" passes. Both sides must lie within 64 to
        // 16384.
        var parts = text.Trim().Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width < 64 || height < 64 || width > 16384 || height > 16384)
        {
            return false;
        }

        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
