using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;

namespace Tessera.Game.Core.Rooms;

/// <summary>The primitive mesh and colour of one authored part.</summary>
public sealed class ModelMesh : Component
{
    public PrimitiveMesh Mesh { get; set; }

    public Color Color { get; set; } = Color.White;
}
