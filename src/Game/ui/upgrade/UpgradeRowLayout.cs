using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.Upgrade;

/// <summary>
/// Places an upgrade row's parts for the row's width. On one line the picture, the name, the rate and the level bar sit
/// on the left and the buttons on the right; the name reaches as far as the buttons the row really shows (a row without
/// the gems-by-video button gives its place to the name). A narrow row (a large interface size) takes two lines: the
/// name, rate and bar across the top, the buttons below on the right. Rows without buttons (locked ones) keep one line.
/// </summary>
public static class UpgradeRowLayout
{
    /// <summary>The row's height on one line, and on two (a complete item's second line holds only its select button).</summary>
    public const float OneLineHeight = UpgradePanelBuilder.RowHeight;
    public const float TwoLineHeight = 314f;
    public const float CompleteTwoLineHeight = 260f;

    // Where the second line's buttons begin, below the level bar.
    private const float LowerTop = 160f;
    private const float ColumnLeft = 182f;
    private const float Gap = 12f;
    private const float EdgeMargin = 24f;
    private const float PriceMargin = 20f;
    private const float PriceWidth = 226f;
    private const float VideoWidth = 164f;
    private const float AffordWidth = 250f;
    private const float IncomeWidth = 380f;
    private const float BarWidth = 360f;
    private const float BadgeWidth = 126f;
    private const float MaxSelectWidth = 226f;

    // The narrowest level bar beside the time to afford: its "3/10" stays readable.
    private const float MinBarWidth = 160f;

    /// <summary>Arranges <paramref name="row"/> (its buttons already shown or hidden) for a row <paramref name="width"/> wide.</summary>
    public static void Arrange(ItemUpgrade row, float width, bool twoLines)
    {
        ArgumentNullException.ThrowIfNull(row);
        var price = IsShown(row.btnUpgradeGoldGo) || IsShown(row.btnUpgradeGemGo);
        var video = IsShown(row.btnUpgradeGemAdsGo);
        var atMax = IsShown(row.maxGo);
        var badge = atMax && IsShown(row.maxBadgeGo);
        var maxSelect = atMax && row.maxImgSelect is { } select && select.SceneObject.ActiveSelf;
        var lower = twoLines && (atMax ? badge || maxSelect : price || video);
        var down = lower ? LowerTop - 14f : 0f;

        // The buttons on the right, from the right edge inwards.
        Right(row.btnUpgradeGoldGo, PriceMargin, 14f + down);
        Right(row.btnUpgradeGemGo, PriceMargin, 14f + down);
        var videoMargin = PriceMargin + PriceWidth + 14f;
        Right(row.btnUpgradeGemAdsGo, videoMargin, 30f + down);
        var affordMargin = videoMargin + 12f;
        var affordWidth = lower ? AffordWidth : Math.Clamp(width - affordMargin - Gap - MinBarWidth - ColumnLeft, 0f, AffordWidth);
        Right(row.txtAfford, affordMargin, lower ? LowerTop + 4f : 66f, affordWidth);
        if (lower)
        {
            Right(row.maxImgSelect, EdgeMargin, LowerTop);
            Right(row.maxBadgeGo, EdgeMargin + MaxSelectWidth + 16f, LowerTop + 19f);
        }
        else
        {
            Right(row.maxImgSelect, EdgeMargin, 68f);
            Right(row.maxBadgeGo, EdgeMargin, 14f);
        }

        // What the name, the rate and the bar leave free on the right, on one line.
        var buttons = lower ? EdgeMargin : video ? videoMargin + VideoWidth + Gap : price ? PriceMargin + PriceWidth + Gap : EdgeMargin;
        Stretch(row.normalTxtName, ColumnLeft, buttons);
        Stretch(row.maxTxtName, ColumnLeft, lower || !badge ? EdgeMargin : EdgeMargin + BadgeWidth + Gap);
        var room = width - ColumnLeft - buttons;
        // The time to afford reaches up beside the rate's end when it takes two lines.
        var barRoom = lower || !IsShown(row.btnUpgradeGoldGo) ? room : width - ColumnLeft - affordMargin - affordWidth - Gap;
        Left(row.txtIncome, ColumnLeft, MathF.Min(IncomeWidth, barRoom));
        Left(row.sldProcess, ColumnLeft, MathF.Min(BarWidth, barRoom));

        // The unlock conditions, two by two in what the buttons leave.
        var conditions = new[] { row.txtCodition0, row.txtCodition1, row.txtCodition2, row.txtCodition3 };
        var column = (width - ColumnLeft - (lower || !video ? 16f : buttons)) * 0.5f;
        for (var k = 0; k < conditions.Length; k++)
        {
            Left(conditions[k], ColumnLeft + 48f + ((k % 2) * column), column - 60f);
        }

        row.TwoLines = lower;
        if (row.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = !lower ? OneLineHeight : atMax ? CompleteTwoLineHeight : TwoLineHeight };
        }
    }

    private static bool IsShown(SceneObject? part) => part is not null && part.ActiveSelf;

    private static bool IsShown(Component? part) => part is not null && part.SceneObject.ActiveSelf;

    private static RectTransform? RectOf(SceneObject? part) => part?.GetComponent<RectTransform>();

    private static RectTransform? RectOf(Component? part) => part?.SceneObject.GetComponent<RectTransform>();

    // Keeps the part's width, its right side a margin short of the row's right edge, its top at the given height.
    private static void Right(SceneObject? part, float margin, float top, float? width = null) => PlaceRight(RectOf(part), margin, top, width);

    private static void Right(Component? part, float margin, float top, float? width = null) => PlaceRight(RectOf(part), margin, top, width);

    private static void PlaceRight(RectTransform? rect, float margin, float top, float? width)
    {
        if (rect is null)
        {
            return;
        }

        var w = width ?? Width(rect);
        rect.AnchorMin = rect.AnchorMin with { X = 1f };
        rect.AnchorMax = rect.AnchorMax with { X = 1f };
        rect.SizeDelta = rect.SizeDelta with { X = w };
        rect.AnchoredPosition = new Vector2(-margin - w + (rect.Pivot.X * w), Top(rect, top));
    }

    // A part from the given left edge, the given width wide.
    private static void Left(Component? part, float left, float width)
    {
        if (RectOf(part) is not { } rect)
        {
            return;
        }

        var w = MathF.Max(0f, width);
        rect.AnchorMin = rect.AnchorMin with { X = 0f };
        rect.AnchorMax = rect.AnchorMax with { X = 0f };
        rect.SizeDelta = rect.SizeDelta with { X = w };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = left + (rect.Pivot.X * w) };
    }

    // A part between a left edge and a margin from the right edge, whatever the row's width.
    private static void Stretch(Component? part, float left, float right)
    {
        if (RectOf(part) is not { } rect)
        {
            return;
        }

        rect.AnchorMin = rect.AnchorMin with { X = 0f };
        rect.AnchorMax = rect.AnchorMax with { X = 1f };
        rect.SizeDelta = rect.SizeDelta with { X = -(left + right) };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = left - (rect.Pivot.X * (left + right)) };
    }

    // The part's own width, whatever its anchors (its anchors span nothing unless it is stretched).
    private static float Width(RectTransform rect) => rect.AnchorMin.X == rect.AnchorMax.X ? rect.SizeDelta.X : rect.Size.X;

    // The anchored height for a top edge at the given distance below the row's top (parts are anchored at the top).
    private static float Top(RectTransform rect, float top) => -top - ((1f - rect.Pivot.Y) * rect.SizeDelta.Y);
}
