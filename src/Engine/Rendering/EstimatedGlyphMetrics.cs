namespace Tessera.Engine.Rendering;

/// <summary>
/// Widths close to a common sans-serif face, for layout without a window (tests, the headless game). The window
/// replaces it with the metrics of the font it loaded.
/// </summary>
public sealed class EstimatedGlyphMetrics : IGlyphMetrics
{
    public static EstimatedGlyphMetrics Instance { get; } = new();

    public float Advance(int codepoint) => codepoint switch
    {
        ' ' or '\u00A0' => 0.27f,
        'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' or ':' or ';' => 0.24f,
        'm' or 'w' or 'M' or 'W' => 0.8f,
        >= '0' and <= '9' => 0.55f,
        >= 'A' and <= 'Z' => 0.64f,
        >= 0x0410 and <= 0x042F => 0.74f,
        (>= 0x0430 and <= 0x045F) => 0.63f,

        // Japanese, Korean and Chinese letters are square.
        (>= 0x1100 and <= 0x11FF) or (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7FF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFF60) => 1f,
        _ => 0.52f,
    };
}
