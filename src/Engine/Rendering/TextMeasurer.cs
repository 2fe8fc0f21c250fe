namespace Tessera.Engine.Rendering;

/// <summary>Measures with a set of glyph metrics; the metrics can be swapped when the window loads its font.</summary>
public sealed class TextMeasurer(IGlyphMetrics metrics) : ITextMeasurer
{
    public IGlyphMetrics Metrics { get; set; } = metrics;

    public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, in TextStyle style, float maxWidth = float.PositiveInfinity) =>
        TextLayout.Measure(text, style, maxWidth, Metrics);
}
