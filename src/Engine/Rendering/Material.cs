namespace Tessera.Engine.Rendering;

/// <summary>
/// The look of a mesh: one colour with alpha (below 1 the mesh is drawn see-through, after the solid ones).
/// A material can be shared by several renderers; <see cref="MeshRenderer.Material"/> gives a renderer its own copy.
/// </summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color) => Color = color;

    public string Name { get; set; } = "Material";

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, 0 (invisible) to 1 (solid).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The renderer this copy was made for; a renderer copies materials it does not own before changing them.</summary>
    internal MeshRenderer? Owner { get; set; }

    public Material Clone() => new() { Name = Name, Color = Color };
}
