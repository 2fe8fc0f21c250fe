using Tessera.Engine;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.TextHelpers;

/// <summary>Colour and alpha of interface graphics and 3-D text; the setters return the colour written.</summary>
public static class ColorUIExtend
{
    public static Color GetColor(this Graphic graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.Color;
    }

    public static Color SetColor(this Graphic graphic, Color color)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        graphic.Color = color;
        return color;
    }

    /// <summary>Replaces alpha, keeping red, green and blue.</summary>
    public static Color SetAlpha(this Graphic graphic, float alpha)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return graphic.SetColor(graphic.Color with { A = alpha });
    }

    public static Color GetColor(this TextMesh text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Color;
    }

    public static Color SetColor(this TextMesh text, Color color)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Color = color;
        return color;
    }

    /// <summary>Replaces alpha, keeping red, green and blue.</summary>
    public static Color SetAlpha(this TextMesh text, float alpha)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.SetColor(text.Color with { A = alpha });
    }
}
