namespace Tessera.Engine.Rendering;

/// <summary>How wide the font's characters are. The window uses the real font; headless runs an estimate.</summary>
public interface IGlyphMetrics
{
    /// <summary>The horizontal advance of one code point at a font size (line height) of 1.</summary>
    float Advance(int codepoint);
}
