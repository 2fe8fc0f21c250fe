using System.Numerics;

namespace Tessera.Engine.Rendering;

/// <summary>
/// The look of a rounded box: a solid or two-colour fill, rounded corners, an optional outline drawn inside the
/// edge and an optional soft shadow around it. Lengths are canvas units. A corner radius of half the shorter
/// side makes a pill; with a square rectangle, a circle. A transparent fill with an outline makes a ring.
/// </summary>
public struct BoxStyle
{
    public Color Fill;

    /// <summary>The second colour of a gradient; unused when <see cref="Gradient"/> is None.</summary>
    public Color FillEnd;

    public GradientDirection Gradient;

    public float CornerRadius;

    /// <summary>Width of the outline, inside the rectangle; 0 draws none.</summary>
    public float OutlineWidth;

    public Color OutlineColor;

    /// <summary>How far the shadow fades out beyond the edge; 0 draws none.</summary>
    public float ShadowSize;

    /// <summary>Shift of the shadow in canvas units (positive y is down).</summary>
    public Vector2 ShadowOffset;

    public Color ShadowColor;

    public static BoxStyle Solid(Color fill, float cornerRadius = 0f) => new() { Fill = fill, FillEnd = fill, CornerRadius = cornerRadius };

    public static BoxStyle VerticalGradient(Color top, Color bottom, float cornerRadius = 0f) =>
        new() { Fill = top, FillEnd = bottom, Gradient = GradientDirection.Vertical, CornerRadius = cornerRadius };

    public readonly BoxStyle WithOutline(float width, Color color) => this with { OutlineWidth = width, OutlineColor = color };

    public readonly BoxStyle WithShadow(float size, Vector2 offset, Color color) =>
        this with { ShadowSize = size, ShadowOffset = offset, ShadowColor = color };
}
