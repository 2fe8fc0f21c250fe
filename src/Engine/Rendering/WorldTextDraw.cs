using System.Numerics;

namespace Tessera.Engine.Rendering;

/// <summary>
/// Text placed in the world: laid out in the xy plane of <see cref="World"/> (x right, y up, readable from +z),
/// <see cref="LineHeight"/> world units per line, anchored at the origin by <see cref="Anchor"/>. Within a camera,
/// texts draw after the meshes, in rising <see cref="SortingOrder"/>; equal orders keep the order they were added.
/// </summary>
public struct WorldTextDraw
{
    public string? Text;

    public Matrix4x4 World;

    public float LineHeight;

    public Color Color;

    public TextAnchor Anchor;

    public int SortingOrder;
}
