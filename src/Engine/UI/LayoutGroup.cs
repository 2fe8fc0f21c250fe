/*
 * Stacks child rectangles in a column or a row; a subclass only supplies IsVertical, which picks
 * the axis. Work runs in two passes over the children: PreferredSize adds up their sizes, then
 * Arrange uses that total to find the leftover room and writes anchors, size and position to each
 * child. Both passes filter with TryLayoutChild and size with ChildSize, so a rule changed in one
 * of those helpers stays consistent between measuring and placing. Arrange reads the group's
 * LaidOutRect, so that rectangle must be settled before the call.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// Places the element's active children (those without <see cref="LayoutElement.IgnoreLayout"/>) one after the
/// other, with padding and spacing. A controlled size is the child's preferred size along the stacking axis and
/// the inner size across it; otherwise the child keeps its own size and is placed by <see cref="ChildAlignment"/>.
/// The group drives the children's anchors (top-left), positions and sizes.
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>
    /// Written only through the property setters, so that each change goes through SetLayoutValue;
    /// assigning a field directly would bypass it.
    /// </summary>
    private Padding padding;
    private float spacing;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private bool controlChildWidth;
    private bool controlChildHeight;

    public Padding Padding
    {
        get => padding;
        set => SetLayoutValue(ref padding, value);
    }

    public float Spacing
    {
        get => spacing;
        set => SetLayoutValue(ref spacing, value);
    }

    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => SetLayoutValue(ref childAlignment, value);
    }

    public bool ControlChildWidth
    {
        get => controlChildWidth;
        set => SetLayoutValue(ref controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => controlChildHeight;
        set => SetLayoutValue(ref controlChildHeight, value);
    }

    /// <summary>Whether the children stack along y (top to bottom) or along x (left to right).</summary>
    protected abstract bool IsVertical { get; }

    /// <summary>The size the group wants for its children, with padding; wrapping text is measured at <paramref name="width"/>.</summary>
    public Vector2 PreferredSize(float width)
    {
        // Infinity is a valid width here and stays infinite after the subtraction, leaving text
        // unwrapped.
        var inner = width - Padding.Horizontal;
        var along = 0f;
        var across = 0f;
        var count = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!TryLayoutChild(children[i], out var child))
            {
                continue;
            }

            var size = ChildSize(child, inner);
            along += IsVertical ? size.Y : size.X;
            across = MathF.Max(across, IsVertical ? size.X : size.Y);
            count++;
        }

        // Gaps lie only between children: three children with spacing 10 add 20. The Max keeps an
        // empty group from adding one negative gap.
        along += Spacing * MathF.Max(0, count - 1);
        return IsVertical
            ? new Vector2(across + Padding.Horizontal, along + Padding.Vertical)
            : new Vector2(along + Padding.Horizontal, across + Padding.Vertical);
    }

    /// <summary>Places the children in the group's current rectangle.</summary>
    internal void Arrange(RectTransform self)
    {
        var rect = self.LaidOutRect;
        var innerWidth = rect.Width - Padding.Horizontal;
        var innerHeight = rect.Height - Padding.Vertical;
        var total = PreferredSize(rect.Width);
        // PreferredSize includes the padding, so it is taken off again to compare children and
        // gaps with the inner size.
        var usedAlong = IsVertical ? total.Y - Padding.Vertical : total.X - Padding.Horizontal;
        var freeAlong = (IsVertical ? innerHeight : innerWidth) - usedAlong;
        var (alignX, alignY) = AlignmentFactors(ChildAlignment);
        // With 300 inside and 200 used, a middle alignment starts at 50. When the children need
        // more than there is, the cursor starts at 0 and the excess runs past the far end, not
        // over the leading padding.
        var cursor = MathF.Max(0f, freeAlong) * (IsVertical ? alignY : alignX);

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!TryLayoutChild(children[i], out var child))
            {
                continue;
            }

            var size = ChildSize(child, innerWidth);
            float left;
            float top;
            if (IsVertical)
            {
                if (ControlChildWidth)
                {
                    size.X = innerWidth;
                }

                left = Padding.Left + ((innerWidth - size.X) * alignX);
                top = Padding.Top + cursor;
                cursor += size.Y + Spacing;
            }
            else
            {
                // Across a row a controlled height fills the inner height, while PreferredSize
                // still counts the child's preferred height.
                if (ControlChildHeight)
                {
                    size.Y = innerHeight;
                }

                left = Padding.Left + cursor;
                top = Padding.Top + ((innerHeight - size.Y) * alignY);
                cursor += size.X + Spacing;
            }

            // The pivot stays as the child has it, and the position below makes up for it.
            var pivot = child.Pivot;
            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            child.SizeDelta = size;
            // Anchored y grows upwards from the top-left anchor, hence the minus sign. With left
            // 10, top 20, size 100 by 40 and a centred pivot, the result is (60, -40).
            child.AnchoredPosition = new Vector2(left + (size.X * pivot.X), -(top + (size.Y * (1f - pivot.Y))));
        }
    }

    /// <summary>0, 0.5 or 1 along x (left to right) and y (top to bottom) for an alignment.</summary>
    internal static (float X, float Y) AlignmentFactors(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    /// <summary>
    /// On false the child is null despite its type, so callers must skip it. A disabled
    /// LayoutElement does not exclude its element.
    /// </summary>
    private static bool TryLayoutChild(Transform transform, out RectTransform child)
    {
        child = null!;
        var sceneObject = transform.SceneObject;
        if (!sceneObject.ActiveSelf || UISystem.Find<RectTransform>(sceneObject) is not { } rect)
        {
            return false;
        }

        if (UISystem.Find<LayoutElement>(sceneObject) is { IsActiveAndEnabled: true, IgnoreLayout: true })
        {
            return false;
        }

        child = rect;
        return true;
    }

    /// <summary>
    /// An enabled ContentSizeFitter on the child turns on preferred sizing for its axis even when
    /// the group does not control it.
    /// </summary>
    private Vector2 ChildSize(RectTransform child, float innerWidth)
    {
        var own = LayoutSystem.FixedSize(child);
        var controlWidth = ControlChildWidth;
        var controlHeight = ControlChildHeight;
        var fitter = UISystem.Find<ContentSizeFitter>(child.SceneObject);
        controlWidth |= fitter is { IsActiveAndEnabled: true, HorizontalFit: FitMode.PreferredSize };
        controlHeight |= fitter is { IsActiveAndEnabled: true, VerticalFit: FitMode.PreferredSize };
        if (!controlWidth && !controlHeight)
        {
            return own;
        }

        // The width decides where text wraps, and so the preferred height: the column's inner
        // width if the group sets it, unlimited if the width itself is to be measured, else the
        // child's own width.
        var width = IsVertical && ControlChildWidth ? innerWidth : controlWidth ? float.PositiveInfinity : own.X;
        var preferred = LayoutSystem.PreferredSize(child, width);
        return new Vector2(
            controlWidth ? (IsVertical && ControlChildWidth ? innerWidth : preferred.X) : own.X,
            controlHeight ? preferred.Y : own.Y);
    }

    protected internal override void OnEnable() => NoteInterfaceChange();

    protected internal override void OnDisable() => NoteInterfaceChange();
}
