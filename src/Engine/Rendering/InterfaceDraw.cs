namespace Tessera.Engine.Rendering;

/// <summary>
/// One 2-D command of the interface, in canvas coordinates (1080 × 1920, origin top-left, y down). Only the style
/// matching <see cref="Kind"/> is read. Commands draw in the order they were added, over the 3-D scene.
/// </summary>
public struct InterfaceDraw
{
    public InterfaceDrawKind Kind;

    public Rect Rect;

    public BoxStyle Box;

    public ImageStyle Image;

    public TextStyle TextStyle;

    /// <summary>The text of a Text command, referenced, not copied: keep the string unchanged while it is shown.</summary>
    public string? Text;
}
