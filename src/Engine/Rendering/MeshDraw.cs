using System.Numerics;

namespace Tessera.Engine.Rendering;

/// <summary>One primitive mesh to draw: local-to-world matrix (System.Numerics, row vectors) and colour with alpha.</summary>
public struct MeshDraw
{
    public PrimitiveMesh Mesh;

    public Matrix4x4 World;

    public Color Color;
}
