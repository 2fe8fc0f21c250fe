using System.Runtime.InteropServices;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// What of a kept frame (the rooms and the interface under the effects, see <see cref="DrawListRenderer.KeepsFrame"/>)
/// this frame's interface changes: each draw is compared with the same draw of the last frame, and a changed one marks
/// where it was and where it is now (canvas units). A list of another length or order, or another <see cref="FrameKey"/>,
/// marks the whole frame. The last frame's draws are copied into a reused buffer: no managed allocation per frame.
/// </summary>
internal sealed class InterfaceChanges(IGlyphMetrics font)
{
    /// <summary>Changed areas kept apart; more are merged into one.</summary>
    public const int MaxAreas = 6;

    private readonly Rect[] areas = new Rect[MaxAreas];
    private readonly TextLine[] lines = new TextLine[TextLayout.MaxLines];
    private InterfaceDraw[] previous = new InterfaceDraw[256];
    private int previousCount = -1;
    private FrameKey key;

    /// <summary>Whether the whole frame is to be drawn again.</summary>
    public bool Whole { get; private set; }

    /// <summary>The changed areas (canvas units) when not <see cref="Whole"/>.</summary>
    public ReadOnlySpan<Rect> Areas => areas.AsSpan(0, AreaCount);

    public int AreaCount { get; private set; }

    /// <summary>Whether anything of the kept frame is to be drawn again.</summary>
    public bool Any => Whole || AreaCount > 0;

    /// <summary>Compares this frame's draws with the last frame's under the same key, and keeps them for the next.</summary>
    public void Compare(ReadOnlySpan<InterfaceDraw> draws, in FrameKey now)
    {
        AreaCount = 0;
        Whole = previousCount != draws.Length || now != key;
        key = now;
        for (var i = 0; i < draws.Length && !Whole; i++)
        {
            ref readonly var before = ref previous[i];
            ref readonly var after = ref draws[i];
            if (Same(before, after))
            {
                continue;
            }

            if (before.Kind != after.Kind)
            {
                Whole = true;
                break;
            }

            Mark(Bounds(before, now.Pixel));
            Mark(Bounds(after, now.Pixel));
        }

        if (previous.Length < draws.Length)
        {
            previous = new InterfaceDraw[Math.Max(draws.Length, previous.Length * 2)];
        }

        draws.CopyTo(previous);
        previousCount = draws.Length;
    }

    /// <summary>Marks an area (canvas units) drawn again whatever the interface did, such as rows of rooms drawn anew.</summary>
    public void Mark(Rect area)
    {
        if (Whole || area.IsEmpty)
        {
            return;
        }

        // Areas that meet are merged, and the merged one may then meet another.
        for (var i = 0; i < AreaCount; i++)
        {
            if (areas[i].Inflate(1f).Overlaps(area))
            {
                area = Union(area, areas[i]);
                areas[i] = areas[--AreaCount];
                i = -1;
            }
        }

        if (AreaCount == MaxAreas)
        {
            for (var i = 1; i < AreaCount; i++)
            {
                area = Union(area, areas[i]);
            }

            AreaCount = 0;
        }

        areas[AreaCount++] = area;
    }

    /// <summary>Marks the whole frame, for the next <see cref="Compare"/> too (the kept picture was lost or drawn over).</summary>
    public void Forget()
    {
        Whole = true;
        previousCount = -1;
    }

    /// <summary>The smallest area holding both.</summary>
    public static Rect Union(Rect a, Rect b)
    {
        var left = MathF.Min(a.X, b.X);
        var top = MathF.Min(a.Y, b.Y);
        return new Rect(left, top, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Bottom, b.Bottom) - top);
    }

    private static bool Same(in InterfaceDraw a, in InterfaceDraw b)
    {
        if (a.Kind != b.Kind || a.Rect != b.Rect)
        {
            return false;
        }

        return a.Kind switch
        {
            InterfaceDrawKind.Box => Bytes(a.Box, b.Box),
            InterfaceDrawKind.Image => Bytes(a.Image, b.Image),
            InterfaceDrawKind.Text => Bytes(a.TextStyle, b.TextStyle) && string.Equals(a.Text, b.Text, StringComparison.Ordinal),
            _ => true,
        };
    }

    private static bool Bytes<T>(in T a, in T b)
        where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    /// <summary>
    /// Where a draw can put pixels (canvas units): a box with its shadow and smoothed edge, a text's laid-out lines with
    /// their outline and the glyphs' reach beyond their advance, all of a clip (what it let show changes).
    /// </summary>
    public Rect Bounds(in InterfaceDraw draw, float pixel)
    {
        switch (draw.Kind)
        {
            case InterfaceDrawKind.Box:
                return draw.Rect.Inflate(MathF.Max(0f, draw.Box.ShadowSize) + MathF.Max(MathF.Abs(draw.Box.ShadowOffset.X), MathF.Abs(draw.Box.ShadowOffset.Y))
                    + MathF.Max(0f, draw.Box.OutlineWidth) + (3f * pixel));
            case InterfaceDrawKind.Image:
                return draw.Rect.Inflate(3f * pixel);
            case InterfaceDrawKind.Text:
                return TextBounds(draw, pixel);
            default:
                return draw.Rect;
        }
    }

    private Rect TextBounds(in InterfaceDraw draw, float pixel)
    {
        ref readonly var style = ref draw.TextStyle;
        if (string.IsNullOrEmpty(draw.Text) || style.FontSize <= 0f)
        {
            return Rect.Empty;
        }

        var rect = draw.Rect;
        var count = TextLayout.BreakLines(draw.Text, style, rect.Width, font, lines);
        var width = rect.Width;
        for (var line = 0; line < count; line++)
        {
            width = MathF.Max(width, lines[line].Width);
        }

        var height = MathF.Max(rect.Height, count * TextLayout.LineAdvance(style));
        var left = rect.X + ((int)style.Anchor % 3 * 0.5f * (rect.Width - width));
        var top = rect.Y + ((int)style.Anchor / 3 * 0.5f * (rect.Height - height));
        var reach = (style.FontSize * 0.5f) + MathF.Max(0f, MathF.Max(style.OutlineWidth, pixel)) + (3f * pixel);
        return new Rect(left, top, width, height).Inflate(reach);
    }
}

/// <summary>What a kept frame was drawn for: another size, popup dimming, share of the list, font or texture set draws it whole.</summary>
internal readonly record struct FrameKey(int Width, int Height, int DimIndex, System.Numerics.Vector4 Dim, int OverCamerasStart, int FontVersion, int TextureVersion, float Pixel);
