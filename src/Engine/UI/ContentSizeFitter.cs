using Tessera.Engine.Objects;

namespace Tessera.Engine.UI;

/// <summary>Sizes the element to its content's preferred size (a label's text, a layout group's children), per axis.</summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set => SetLayoutValue(ref horizontalFit, value);
    }

    public FitMode VerticalFit
    {
        get => verticalFit;
        set => SetLayoutValue(ref verticalFit, value);
    }

    protected internal override void OnEnable() => NoteInterfaceChange();

    protected internal override void OnDisable() => NoteInterfaceChange();
}
