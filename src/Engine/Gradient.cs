namespace Tessera.Engine;

/// <summary>A colour of a gradient at a time 0..1 (its alpha is not used: alpha comes from the alpha keys).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha of a gradient at a time 0..1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>
/// A colour that changes along 0..1: colour keys give red, green and blue, alpha keys give alpha, each blended
/// linearly between its neighbouring keys and held flat before the first and after the last. Without colour keys
/// the colour is white; without alpha keys the alpha is 1.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeys = [];
    private GradientAlphaKey[] alphaKeys = [];

    public Gradient()
    {
    }

    public Gradient(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>The colour keys in time order.</summary>
    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;

    /// <summary>The alpha keys in time order.</summary>
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>A gradient from <paramref name="first"/> at 0 to <paramref name="last"/> at 1, alpha included.</summary>
    public static Gradient TwoColors(Color first, Color last) => new(
        [new GradientColorKey(first, 0f), new GradientColorKey(last, 1f)],
        [new GradientAlphaKey(first.A, 0f), new GradientAlphaKey(last.A, 1f)]);

    /// <summary>Replaces both sets of keys; times are held to 0..1 and the keys sorted by time (equal times keep their order).</summary>
    public void SetKeys(IEnumerable<GradientColorKey> colors, IEnumerable<GradientAlphaKey> alphas)
    {
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(alphas);
        colorKeys = [.. colors.Select(k => k with { Time = Clamp01(k.Time) }).OrderBy(k => k.Time)];
        alphaKeys = [.. alphas.Select(k => k with { Time = Clamp01(k.Time) }).OrderBy(k => k.Time)];
    }

    /// <summary>The colour at <paramref name="time"/>, held to 0..1 (a NaN time reads as 0).</summary>
    public Color Evaluate(float time)
    {
        time = Clamp01(time);
        var rgb = EvaluateColor(time);
        return rgb with { A = EvaluateAlpha(time) };
    }

    public Gradient Clone() => new(colorKeys, alphaKeys);

    private Color EvaluateColor(float time)
    {
        if (colorKeys.Length == 0)
        {
            return Color.White;
        }

        var upper = 0;
        while (upper < colorKeys.Length && colorKeys[upper].Time < time)
        {
            upper++;
        }

        if (upper == 0)
        {
            return colorKeys[0].Color;
        }

        if (upper == colorKeys.Length)
        {
            return colorKeys[^1].Color;
        }

        var (from, to) = (colorKeys[upper - 1], colorKeys[upper]);
        return Color.LerpUnclamped(from.Color, to.Color, Fraction(from.Time, to.Time, time));
    }

    private float EvaluateAlpha(float time)
    {
        if (alphaKeys.Length == 0)
        {
            return 1f;
        }

        var upper = 0;
        while (upper < alphaKeys.Length && alphaKeys[upper].Time < time)
        {
            upper++;
        }

        if (upper == 0)
        {
            return alphaKeys[0].Alpha;
        }

        if (upper == alphaKeys.Length)
        {
            return alphaKeys[^1].Alpha;
        }

        var (from, to) = (alphaKeys[upper - 1], alphaKeys[upper]);
        return from.Alpha + ((to.Alpha - from.Alpha) * Fraction(from.Time, to.Time, time));
    }

    private static float Fraction(float from, float to, float time) => to > from ? (time - from) / (to - from) : 1f;

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
