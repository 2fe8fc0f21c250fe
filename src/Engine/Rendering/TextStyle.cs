namespace Tessera.Engine.Rendering;

/// <summary>
/// How a run of text is drawn in a rectangle. The font size is the line height in canvas units (a size of 48 is
/// 48 units from one baseline to the next, before <see cref="LineSpacing"/>).
/// </summary>
public struct TextStyle
{
    public float FontSize;

    public Color Color;

    public TextAnchor Anchor;

    /// <summary>Width of an outline around the glyphs in canvas units; 0 draws none.</summary>
    public float OutlineWidth;

    public Color OutlineColor;

    /// <summary>Break lines at spaces to fit the rectangle's width. Explicit "\n" always breaks.</summary>
    public bool Wrap;

    /// <summary>Read colour tags: "&lt;color=#RRGGBB&gt;" or "&lt;color=#RRGGBBAA&gt;" … "&lt;/color&gt;". The tags are not drawn.</summary>
    public bool RichText;

    /// <summary>Multiplies the distance between lines; 0 is read as 1.</summary>
    public float LineSpacing;

    public static TextStyle Of(float fontSize, Color color, TextAnchor anchor = TextAnchor.MiddleCenter) =>
        new() { FontSize = fontSize, Color = color, Anchor = anchor, LineSpacing = 1f };

    public readonly TextStyle WithOutline(float width, Color color) => this with { OutlineWidth = width, OutlineColor = color };
}
