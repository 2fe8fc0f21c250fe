using Tessera.Engine.UI;

namespace Tessera.Game.UI;

/// <summary>
/// Lets a view built at a fixed width follow its parent's width, so that it can be laid out narrower (and scaled up)
/// without anything leaving its box or running into its neighbour. Each element keeps its size and its distance from
/// the edge it belongs to: the left part of a row stays on the left, the right part keeps its margin on the right, what
/// sits in the middle stays centred, and what spans the middle (a name, a bar, a wide panel) stretches between its
/// margins. Only the horizontal placement changes.
/// </summary>
public static class Reflow
{
    // An element at least this share of its parent's width is a band across it.
    private const float BandShare = 0.8f;

    /// <summary>Re-anchors what <paramref name="container"/> holds, as it was placed at <paramref name="builtWidth"/>.</summary>
    public static void FollowWidth(RectTransform container, float builtWidth)
    {
        ArgumentNullException.ThrowIfNull(container);
        for (var i = 0; i < container.Transform.ChildCount; i++)
        {
            if (container.Transform.GetChild(i).SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                Place(rect, builtWidth);
            }
        }
    }

    private static void Place(RectTransform rect, float parentWidth)
    {
        var anchorMin = rect.AnchorMin.X;
        var anchorMax = rect.AnchorMax.X;
        var width = ((anchorMax - anchorMin) * parentWidth) + rect.SizeDelta.X;
        var left = (anchorMin * parentWidth) + ((anchorMax - anchorMin) * parentWidth * rect.Pivot.X) + rect.AnchoredPosition.X - (width * rect.Pivot.X);
        var right = parentWidth - left - width;
        var pivot = rect.Pivot.X;

        if (anchorMin != anchorMax)
        {
            // Stretched already: it follows its parent; what it holds may not.
            FollowWidth(rect, width);
            return;
        }

        var centre = left + (width * 0.5f);
        if (width >= BandShare * parentWidth || (left < parentWidth * 0.5f && left + width > parentWidth * 0.5f && !IsCentred(centre, parentWidth)))
        {
            SetX(rect, 0f, 1f, -(left + right), left - (pivot * (left + right)));
            FollowWidth(rect, width);
        }
        else if (IsCentred(centre, parentWidth))
        {
            SetX(rect, 0.5f, 0.5f, width, left - (parentWidth * 0.5f) + (pivot * width));
        }
        else if (left >= parentWidth * 0.5f)
        {
            SetX(rect, 1f, 1f, width, -right - width + (pivot * width));
        }
    }

    private static bool IsCentred(float centre, float width) => MathF.Abs(centre - (width * 0.5f)) < 1f;

    private static void SetX(RectTransform rect, float anchorMin, float anchorMax, float sizeDelta, float position)
    {
        rect.AnchorMin = rect.AnchorMin with { X = anchorMin };
        rect.AnchorMax = rect.AnchorMax with { X = anchorMax };
        rect.SizeDelta = rect.SizeDelta with { X = sizeDelta };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = position };
    }
}
