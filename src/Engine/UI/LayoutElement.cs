using Tessera.Engine.Objects;

namespace Tessera.Engine.UI;

/// <summary>Overrides what layout groups and size fitters take as the element's size; negative values mean "not set".</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Layout groups leave this element where it is.</summary>
    public bool IgnoreLayout { get; set; }

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;
}
