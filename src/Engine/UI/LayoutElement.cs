using Tessera.Engine.Objects;

namespace Tessera.Engine.UI;

/// <summary>Overrides what layout groups and size fitters take as the element's size; negative values mean "not set".</summary>
public sealed class LayoutElement : Component
{
    private bool ignoreLayout;
    private float preferredWidth = -1f;
    private float preferredHeight = -1f;
    private float minWidth = -1f;
    private float minHeight = -1f;

    /// <summary>Layout groups leave this element where it is.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => SetLayoutValue(ref ignoreLayout, value);
    }

    public float PreferredWidth
    {
        get => preferredWidth;
        set => SetLayoutValue(ref preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => SetLayoutValue(ref preferredHeight, value);
    }

    public float MinWidth
    {
        get => minWidth;
        set => SetLayoutValue(ref minWidth, value);
    }

    public float MinHeight
    {
        get => minHeight;
        set => SetLayoutValue(ref minHeight, value);
    }

    protected internal override void OnEnable() => NoteInterfaceChange();

    protected internal override void OnDisable() => NoteInterfaceChange();
}
