using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// The layout pass: top-down, each element's rectangle from its parent's; a layout group places its children
/// before they compute, and a size fitter sets its element's size first. Preferred sizes are measured on demand.
/// </summary>
internal static class LayoutSystem
{
    /// <summary>
    /// Lays out what <paramref name="node"/> holds; returns how many elements it laid out. Inside a mask (with
    /// <paramref name="clip"/>, the visible part in canvas space) a child wholly outside it gets its own rectangle but
    /// what it holds is left as it was, as the drawing leaves it: rows scrolled out of a list cost one rectangle each.
    /// Without <paramref name="honourMasks"/> everything is laid out (an element asked for where it is).
    /// </summary>
    public static int LayoutChildren(RectTransform node, Rect? clip, bool honourMasks = true)
    {
        node.ChildrenSkipped = false;
        if (UISystem.Find<LayoutGroup>(node.SceneObject) is { IsActiveAndEnabled: true } group)
        {
            group.Arrange(node);
        }

        if (honourMasks && UISystem.Find<RectMask>(node.SceneObject) is { IsActiveAndEnabled: true })
        {
            clip = clip is { } outer ? outer.Intersect(node.LaidOutWorldRect) : node.LaidOutWorldRect;
        }

        var laidOut = 0;
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || UISystem.Find<RectTransform>(child) is not { } rect)
            {
                continue;
            }

            if (UISystem.Find<ContentSizeFitter>(child) is { IsActiveAndEnabled: true } fitter)
            {
                Fit(rect, fitter, node.LaidOutRect);
            }

            rect.Compute(node.LaidOutRect, node.WorldScale, node.WorldOffset);
            laidOut++;
            if (clip is { } visible && !rect.LaidOutWorldRect.Overlaps(visible))
            {
                rect.SkipChildren();
                continue;
            }

            laidOut += LayoutChildren(rect, clip, honourMasks);
        }

        return laidOut;
    }

    /// <summary>The visible part of the masks above <paramref name="rect"/>, or none when no mask holds it.</summary>
    public static Rect? ClipAbove(RectTransform rect)
    {
        Rect? clip = null;
        for (var node = rect.ParentRect; node is not null; node = node.ParentRect)
        {
            if (UISystem.Find<RectMask>(node.SceneObject) is { IsActiveAndEnabled: true })
            {
                clip = clip is { } inner ? inner.Intersect(node.LaidOutWorldRect) : node.LaidOutWorldRect;
            }
        }

        return clip;
    }

    /// <summary>
    /// The size an element wants: a layout element's settings, else its group's, else its text's, else its own. Within a
    /// layout pass each element is measured once per width, so nested groups cost in proportion to their depth.
    /// </summary>
    public static Vector2 PreferredSize(RectTransform rect, float width)
    {
        var pass = rect.SceneObject.Scene.Host.LayoutPass;
        if (pass != 0 && rect.MeasuredPass == pass && rect.MeasuredWidth.Equals(width))
        {
            return rect.MeasuredSize;
        }

        var size = Measure(rect, width);
        if (pass != 0)
        {
            (rect.MeasuredPass, rect.MeasuredWidth, rect.MeasuredSize) = (pass, width, size);
        }

        return size;
    }

    private static Vector2 Measure(RectTransform rect, float width)
    {
        var sceneObject = rect.SceneObject;
        Vector2 size;
        if (UISystem.Find<LayoutGroup>(sceneObject) is { IsActiveAndEnabled: true } group)
        {
            size = group.PreferredSize(width);
        }
        else if (UISystem.Find<Label>(sceneObject) is { IsActiveAndEnabled: true } label)
        {
            size = label.Measure(width);
        }
        else
        {
            size = FixedSize(rect);
        }

        if (UISystem.Find<LayoutElement>(sceneObject) is { IsActiveAndEnabled: true } element)
        {
            size.X = element.PreferredWidth >= 0f ? element.PreferredWidth : size.X;
            size.Y = element.PreferredHeight >= 0f ? element.PreferredHeight : size.Y;
            size.X = MathF.Max(size.X, element.MinWidth);
            size.Y = MathF.Max(size.Y, element.MinHeight);
        }

        return size;
    }

    /// <summary>The element's own size: its size delta where the anchors meet, else its last laid-out size.</summary>
    public static Vector2 FixedSize(RectTransform rect) => rect.LayoutSize;

    private static void Fit(RectTransform rect, ContentSizeFitter fitter, in Rect parentRect)
    {
        var fitWidth = fitter.HorizontalFit == FitMode.PreferredSize;
        var fitHeight = fitter.VerticalFit == FitMode.PreferredSize;
        if (!fitWidth && !fitHeight)
        {
            return;
        }

        var areaWidth = parentRect.Width * (rect.AnchorMax.X - rect.AnchorMin.X);
        var areaHeight = parentRect.Height * (rect.AnchorMax.Y - rect.AnchorMin.Y);
        var width = fitWidth ? float.PositiveInfinity : areaWidth + rect.SizeDelta.X;
        var preferred = PreferredSize(rect, width);
        rect.SizeDelta = new Vector2(
            fitWidth ? preferred.X - areaWidth : rect.SizeDelta.X,
            fitHeight ? preferred.Y - areaHeight : rect.SizeDelta.Y);
    }
}
