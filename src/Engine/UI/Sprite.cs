using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// A picture an image shows: part of a texture the backend knows, or a painter that draws it with shapes (the
/// game's icons are painted this way). A sprite is shared by every image that shows it.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, TextureHandle texture, Rect source = default)
    {
        Name = name;
        Texture = texture;
        Source = source;
    }

    public Sprite(string name, ISpritePainter painter)
    {
        Name = name;
        Painter = painter ?? throw new ArgumentNullException(nameof(painter));
    }

    public string Name { get; }

    public TextureHandle Texture { get; }

    /// <summary>The part of the texture in its pixels; empty is the whole texture.</summary>
    public Rect Source { get; }

    public ISpritePainter? Painter { get; }

    /// <summary>The sprite's origin as a share of its size, (0, 0) at the lower-left corner; the centre unless set.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public override string ToString() => $"Sprite \"{Name}\"";
}
