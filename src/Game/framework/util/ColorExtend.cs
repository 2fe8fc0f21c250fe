using Tessera.Engine;
using Tessera.Engine.Rendering;

namespace Tessera.Game.Framework.Util;

/// <summary>Colour and alpha changes on colours, materials and mesh renderers.</summary>
public static class ColorExtend
{
    /// <summary>The colour with alpha <paramref name="alpha"/> (0..1).</summary>
    public static Color SetAlpha(this Color color, float alpha) => color with { A = alpha };

    /// <summary>The colour with alpha <paramref name="alpha"/> / 255; a negative value means opaque.</summary>
    public static Color SetAlpha(this Color color, int alpha) => color with { A = alpha < 0 ? 1f : alpha / 255f };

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
}
