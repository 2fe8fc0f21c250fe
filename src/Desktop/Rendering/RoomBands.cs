using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Where the rooms show: the interface's opaque boxes that span the canvas's width (the upgrade panel, the tab bar)
/// hide the rows they cover, and a software renderer pays for every pixel of the rooms it draws there. The rows left
/// over come as at most <see cref="MaxBands"/> bands from the top down; the renderer draws the rooms in those only.
/// </summary>
internal sealed class RoomBands
{
    public const int MaxBands = 3;

    // Canvas rows a box's rim is smoothed over, left to the rooms.
    private const float Rim = 2f;

    private readonly List<(float Top, float Bottom)> covered = new(16);

    /// <summary>
    /// Fills <paramref name="bands"/> with the canvas rows (top, bottom) where the rooms show, top down, and returns
    /// their count: 0 when nothing of them shows, -1 when they show in more than <see cref="MaxBands"/> bands (the
    /// rooms are then drawn whole).
    /// </summary>
    public int Find(DrawList list, Span<(float Top, float Bottom)> bands)
    {
        covered.Clear();
        var draws = list.Interface;
        foreach (var i in new UnclippedDraws(draws))
        {
            if (CoveredRows(draws[i]) is { } rows)
            {
                covered.Add(rows);
            }
        }

        covered.Sort(static (a, b) => a.Top.CompareTo(b.Top));
        var count = 0;
        var showingFrom = 0f;
        foreach (var (top, bottom) in covered)
        {
            if (top > showingFrom)
            {
                if (count == MaxBands || count == bands.Length)
                {
                    return -1;
                }

                bands[count++] = (showingFrom, top);
            }

            showingFrom = Math.Max(showingFrom, bottom);
        }

        if (showingFrom < CanvasSpace.Height)
        {
            if (count == MaxBands || count == bands.Length)
            {
                return -1;
            }

            bands[count++] = (showingFrom, CanvasSpace.Height);
        }

        return count;
    }

    // The rows an opaque box or plain image across the whole canvas covers completely: all but its rounded corners
    // and its smoothed rim.
    private static (float Top, float Bottom)? CoveredRows(in InterfaceDraw draw)
    {
        var rect = draw.Rect;
        if (rect.X > 0f || rect.Right < CanvasSpace.Width)
        {
            return null;
        }

        float radius;
        if (draw.Kind == InterfaceDrawKind.Box)
        {
            ref readonly var box = ref draw.Box;
            var opaque = IsOpaque(box.Fill) && (box.Gradient == GradientDirection.None || IsOpaque(box.FillEnd))
                && (box.OutlineWidth <= 0f || IsOpaque(box.OutlineColor));
            if (!opaque)
            {
                return null;
            }

            radius = box.CornerRadius;
        }
        else if (draw.Kind == InterfaceDrawKind.Image)
        {
            ref readonly var image = ref draw.Image;
            if (!image.Texture.IsNone || !IsOpaque(image.Tint) || image.FillAmount < 1f)
            {
                return null;
            }

            radius = image.CornerRadius;
        }
        else
        {
            return null;
        }

        // No rim where the box runs past the canvas's edge.
        var inset = Math.Clamp(radius, 0f, Math.Min(rect.Width, rect.Height) * 0.5f) + Rim;
        var top = rect.Y <= 0f ? rect.Y : rect.Y + inset;
        var bottom = rect.Bottom >= CanvasSpace.Height ? rect.Bottom : rect.Bottom - inset;
        return bottom > top ? (top, bottom) : null;
    }

    private static bool IsOpaque(Engine.Color color) => color.A >= 0.999f;
}
