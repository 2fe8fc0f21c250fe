using Tessera.Engine.Objects;

namespace Tessera.Engine.Rendering;

/// <summary>
/// Draws one of the built-in meshes (see <see cref="PrimitiveMesh"/> for their sizes) at its object's transform,
/// in its material's colour, for every camera whose culling mask includes the object's layer.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material sharedMaterial = new();

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;

    /// <summary>The material as it is, possibly shared with other renderers: changing it changes them all.</summary>
    public Material SharedMaterial
    {
        get => sharedMaterial;
        set => sharedMaterial = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>This renderer's own material: on first use a shared one is copied, so changes touch this renderer only.</summary>
    public Material Material
    {
        get
        {
            if (sharedMaterial.Owner != this)
            {
                sharedMaterial = sharedMaterial.Clone();
                sharedMaterial.Owner = this;
            }

            return sharedMaterial;
        }

        set
        {
            SharedMaterial = value;
            value.Owner ??= this;
        }
    }

    /// <summary>The colour drawn, read without copying the material.</summary>
    public Color Color => sharedMaterial.Color;

    protected internal override void OnEnable() => DrawListBuilder.For(Host).Add(this);

    protected internal override void OnDisable() => DrawListBuilder.For(Host).Remove(this);
}
