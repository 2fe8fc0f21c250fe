namespace Tessera.Engine.Rendering;

/// <summary>
/// A texture (or a sprite: part of one) stretched over a rectangle, tinted, optionally with rounded corners and
/// partly shown by a fill.
/// </summary>
public struct ImageStyle
{
    public TextureHandle Texture;

    /// <summary>The part of the texture in its pixels, origin top-left; empty means the whole texture.</summary>
    public Rect Source;

    /// <summary>Multiplies the texture's colours; white shows them as they are.</summary>
    public Color Tint;

    public float CornerRadius;

    public FillMethod Fill;

    /// <summary>0..1: how much the fill shows (ignored when <see cref="Fill"/> is None).</summary>
    public float FillAmount;

    public static ImageStyle Of(TextureHandle texture) => new() { Texture = texture, Tint = Color.White, FillAmount = 1f };

    public static ImageStyle Of(TextureHandle texture, Rect source, Color tint) =>
        new() { Texture = texture, Source = source, Tint = tint, FillAmount = 1f };
}
