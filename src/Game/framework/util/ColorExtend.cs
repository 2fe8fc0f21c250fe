using System.Globalization;
using Tessera.Engine;
using Tessera.Engine.Logging;
using Tessera.Engine.Rendering;
using Tessera.Engine.Tweening;

namespace Tessera.Game.Framework.Util;

/// <summary>Colour and alpha changes on colours, materials and mesh renderers, gradient colour tweens, and colour tags for rich text.</summary>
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

    public static Color GetColor(this Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        return material.Color;
    }

    /// <summary>Sets the material's colour and returns it.</summary>
    public static Color SetColor(this Material material, Color color)
    {
        ArgumentNullException.ThrowIfNull(material);
        material.Color = color;
        return color;
    }

    /// <summary>Replaces the material's alpha, keeping red, green and blue, and returns the colour set.</summary>
    public static Color SetAlpha(this Material material, float alpha)
    {
        ArgumentNullException.ThrowIfNull(material);
        return material.SetColor(material.Color with { A = alpha });
    }

    /// <summary>Sets the colour of the renderer's shared material (every renderer sharing it changes) and returns it.</summary>
    public static Color SetColor(this MeshRenderer renderer, Color color)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.SharedMaterial.SetColor(color);
    }

    /// <summary>Replaces the alpha of the renderer's shared material and returns the colour set.</summary>
    public static Color SetAlpha(this MeshRenderer renderer, float alpha)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.SharedMaterial.SetAlpha(alpha);
    }

    /// <summary>
    /// Sets the shared material's colour to the gradient at <paramref name="from"/>, then walks the gradient from
    /// <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds; returns the starting colour.
    /// The tween targets the renderer, so it dies with it.
    /// </summary>
    public static Color DOColor(this MeshRenderer meshRenderer, Gradient gradient, float duration, float from, float to)
    {
        ArgumentNullException.ThrowIfNull(meshRenderer);
        ArgumentNullException.ThrowIfNull(gradient);
        var start = meshRenderer.SetColor(gradient.Evaluate(from));
        var position = from;
        Tweens.To(() => position, v => position = v, to, duration)
            .SetTarget(meshRenderer)
            .OnUpdate(() => meshRenderer.SharedMaterial.Color = gradient.Evaluate(position));
        return start;
    }
}
