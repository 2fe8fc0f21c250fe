using Tessera.Engine.Objects;

namespace Tessera.Engine.Rendering;

/// <summary>
/// Text in the world, in its object's xy plane (x right, y up, read from +z, the side a camera looking along −z
/// sees). A line is <see cref="CharacterSize"/> × <see cref="FontSize"/> / 10 world units high. Drawn after the
/// meshes of the camera, in rising <see cref="SortingOrder"/> (an outline copy behind the text takes a lower order).
/// </summary>
public sealed class TextMesh : Component
{
    public const int DefaultFontSize = 10;

    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    public float CharacterSize { get; set; } = 1f;

    /// <summary>0 means <see cref="DefaultFontSize"/>.</summary>
    public int FontSize { get; set; }

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public int SortingOrder { get; set; }

    /// <summary>World units from one line to the next.</summary>
    public float LineHeight => CharacterSize * (FontSize > 0 ? FontSize : DefaultFontSize) / 10f;

    protected internal override void OnEnable() => DrawListBuilder.For(Host).Add(this);

    protected internal override void OnDisable() => DrawListBuilder.For(Host).Remove(this);
}
