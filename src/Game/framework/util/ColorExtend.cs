using System.Globalization;
using Tessera.Engine;
using Tessera.Engine.Logging;

namespace Tessera.Game.Framework.Util;

/// <summary>Colour and alpha changes, and colour tags for rich text.</summary>
public static partial class ColorExtend
{
    /// <summary>The colour with alpha <paramref name="alpha"/> (0..1).</summary>
    public static Color SetAlpha(this Color color, float alpha) => color with { A = alpha };

    /// <summary>The colour with alpha <paramref name="alpha"/> / 255; a negative value means opaque.</summary>
    public static Color SetAlpha(this Color color, int alpha) => color with { A = alpha < 0 ? 1f : alpha / 255f };

    /// <summary>
    /// The colour's red, green and blue with alpha <paramref name="alpha"/> / 255, as "RRGGBBAA" in upper-case
    /// hexadecimal without "#"; "#BE0A00" when the colour cannot be converted.
    /// </summary>
    public static string ConverterColor(Color color, int alpha)
    {
        try
        {
            var (r, g, b, a) = (color with { A = alpha / 255f }).ToBytes();
            return string.Create(CultureInfo.InvariantCulture, $"{r:X2}{g:X2}{b:X2}{a:X2}");
        }
        catch (Exception exception)
        {
            Log.Error("RGBConverter: " + exception.Message + "\n" + exception.StackTrace);
            return "#BE0A00";
        }
    }

    /// <summary><paramref name="text"/> wrapped in a rich-text colour tag of <paramref name="color"/>.</summary>
    public static string ConvertStringColor(string text, Color color) =>
        "<color=#" + ConverterColor(color, 255) + ">" + text + "</color>";
}
