using Tessera.Engine;

namespace Tessera.Game.Framework.Util;

/// <summary>A gradient and the one-row texture baked from it: <see cref="width"/> pixels from its start to its end.</summary>
public sealed class GradientTexture
{
    public Gradient gradient = new();
    public int width = 64;

    /// <summary>The baked pixels, left to right; empty until <see cref="Bake"/> runs.</summary>
    public Color[] texture = [];

    /// <summary>Samples the gradient evenly, first pixel at 0 and last at 1, into <see cref="width"/> pixels (at least one) of <see cref="texture"/>.</summary>
    public Color[] Bake()
    {
        var count = Math.Max(1, width);
        var pixels = new Color[count];
        for (var i = 0; i < count; i++)
        {
            pixels[i] = gradient.Evaluate(count == 1 ? 0f : (float)i / (count - 1));
        }

        texture = pixels;
        return pixels;
    }
}
