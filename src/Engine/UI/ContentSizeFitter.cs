using Tessera.Engine.Objects;

namespace Tessera.Engine.UI;

/// <summary>Sizes the element to its content's preferred size (a label's text, a layout group's children), per axis.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }
}
