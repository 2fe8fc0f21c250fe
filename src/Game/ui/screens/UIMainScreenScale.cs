using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Ads.Rewards;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// Sizes the main screen's controls by the interface size. The balances, the gear and the income grow from the screen's
/// top corners (the balances narrowing so that they never reach the gear), the boost buttons below them, the practice
/// button from the right edge just above the upgrade panel, and the upgrade panel fills the screen's width, laid out
/// narrower in its own units. The room between them keeps its character in view: the panel shows fewer rows as it
/// grows, never fewer than <see cref="MinRowsInView"/>, and the panel, the boost and the practice buttons grow no
/// further than <see cref="OneLineRowsUpTo"/> (beyond it a row's name would need a second line, and three such rows
/// would leave no room).
/// </summary>
public sealed class UIMainScreenScale : Component
{
    /// <summary>The largest interface scale at which the upgrade rows keep to one line.</summary>
    public const float OneLineRowsUpTo = 1.25f;

    /// <summary>How many rows the open panel shows at least, at every interface size.</summary>
    public const float MinRowsInView = 3.1f;

    // The practice button's top stays below this line (y down) as long as the panel shows more than the fewest rows:
    // the room's character stands above it.
    private const float RoomClearTo = 700f;

    private const float CanvasWidth = 1080f;
    private const float CanvasHeight = 1920f;
    private const float Margin = 40f;
    private const float PillWidth = 360f;
    private const float GearTop = 34f;
    private const float GearSize = 120f;
    private const float IncomeTop = 160f;
    private const float IncomeLeft = 60f;
    private const float X2Gap = 15f;
    private const float PracticeGap = 30f;
    private const float BoostGap = 24f;

    public RectTransform? coins;
    public RectTransform? gems;
    public RectTransform? gear;
    public RectTransform? income;
    public RectTransform? x2Income;
    public RectTransform? practice;
    public RectTransform? upgradeArea;
    public RectTransform? upgradePanel;
    public List<RectTransform> boosts = [];

    /// <summary>The bonus bubbles, whose flights keep to what the controls leave free.</summary>
    public UIBooster? coinBooster;
    public UIBooster? gemBooster;

    /// <summary>The screen whose room area (where money texts rise) follows the controls.</summary>
    public UIMainScreen? screen;

    // The boost buttons' places at 100 % (top-left corners, y down), read when first scaled.
    private readonly List<Vector2> boostPlaces = [];

    protected override void Awake()
    {
        Accessibility.For(Host).ScaleChanged += Apply;
        Apply();
    }

    protected override void OnDestroy() => Accessibility.For(Host).ScaleChanged -= Apply;

    /// <summary>Places and scales the controls for the current interface size.</summary>
    public void Apply()
    {
        var scale = Accessibility.For(Host).ScalePercent / 100f;
        var lower = MathF.Min(scale, OneLineRowsUpTo);
        var gearLeft = (CanvasWidth * 0.5f) - (GearSize * 0.5f * scale);
        Put(gear, new Vector2(gearLeft, GearTop * scale), scale);

        // Each balance ends a margin short of the gear.
        var pill = MathF.Min(PillWidth, ((gearLeft - (16f * scale)) / scale) - Margin);
        Put(coins, new Vector2(Margin * scale, Margin * scale), scale, pill);
        Put(gems, new Vector2(CanvasWidth - ((Margin + pill) * scale), Margin * scale), scale, pill);
        var incomeWidth = pill - Margin;
        Put(income, new Vector2(IncomeLeft * scale, IncomeTop * scale), scale, incomeWidth);
        Put(x2Income, new Vector2((IncomeLeft + incomeWidth + X2Gap) * scale, IncomeTop * scale), scale);

        var boostBottom = 0f;
        for (var i = 0; i < boosts.Count; i++)
        {
            if (boostPlaces.Count <= i)
            {
                boostPlaces.Add(new Vector2(boosts[i].AnchoredPosition.X, -boosts[i].AnchoredPosition.Y));
            }

            // Below the income, which grows further.
            var place = new Vector2(boostPlaces[i].X * lower, (boostPlaces[i].Y * lower) + ((IncomeTop + income?.SizeDelta.Y ?? 0f) * (scale - lower)));
            Put(boosts[i], place, lower);
            boostBottom = MathF.Max(boostBottom, place.Y + (boosts[i].SizeDelta.Y * lower));
        }

        var practiceHeight = practice is null ? 0f : (PracticeGap + practice.SizeDelta.Y) * lower;
        var panelHeight = PanelHeight(lower, boostBottom, practiceHeight);
        if (upgradeArea is not null)
        {
            upgradeArea.SizeDelta = upgradeArea.SizeDelta with { Y = panelHeight };
            upgradeArea.AnchoredPosition = upgradeArea.AnchoredPosition with { Y = -(CanvasHeight - panelHeight) };
        }

        var practiceTop = CanvasHeight - panelHeight;
        if (practice is not null)
        {
            var size = practice.SizeDelta;
            practiceTop -= practiceHeight;
            Put(practice, new Vector2(CanvasWidth - ((Margin + size.X) * lower), practiceTop), lower);
        }

        if (screen is not null && income is not null)
        {
            // Right of the boost buttons, below the income, above the practice button (y down).
            var left = boosts.Count > 0 ? ((boostPlaces[0].X + boosts[0].SizeDelta.X) * lower) + 20f : Margin;
            var top = ((IncomeTop + income.SizeDelta.Y) * scale) + 20f;
            screen.roomArea = new Tessera.Engine.Rendering.Rect(left, top, CanvasWidth - 20f - left, MathF.Max(0f, practiceTop - 16f - top));
            var (coinLane, gemLane) = BoosterLanes.For(screen.roomArea, boostBottom, practiceTop);
            Lay(coinBooster, coinLane);
            Lay(gemBooster, gemLane);
        }
    }

    /// <summary>The panel's height in its own units that shows <paramref name="rows"/> rows below its header.</summary>
    public static float PanelHeightFor(float rows) =>
        UpgradePanelBuilder.TabBarHeight + UpgradePanelBuilder.HeaderHeight + UpgradePanelBuilder.ListTopPadding
        + (rows * (UpgradePanelBuilder.RowHeight + UpgradePanelBuilder.RowSpacing)) - UpgradePanelBuilder.RowSpacing;

    // Lays the panel out at the screen's width in its own units and returns its height on the canvas: all it has at
    // the usual sizes, shorter when the boost buttons or the practice button above would reach into the room.
    private float PanelHeight(float scale, float boostBottom, float practiceHeight)
    {
        if (upgradePanel is null)
        {
            return 0f;
        }

        var belowBoosts = (CanvasHeight - boostBottom - BoostGap) / scale;
        var belowRoom = (CanvasHeight - RoomClearTo - practiceHeight) / scale;
        var full = UpgradePanelBuilder.TabBarHeight + UpgradePanelBuilder.BodyHeight;
        var height = MathF.Min(full, MathF.Max(PanelHeightFor(MinRowsInView), MathF.Min(belowBoosts, belowRoom)));
        upgradePanel.Transform.LocalScale = new Vector3(scale, scale, 1f);
        upgradePanel.SizeDelta = new Vector2((CanvasWidth / scale) - CanvasWidth, height);
        UpgradePanelBuilder.FitCovers(upgradePanel, CanvasWidth / scale, height - UpgradePanelBuilder.TabBarHeight);
        UIUpgrade.Of(Host)?.SetRowLayout((CanvasWidth / scale) - (UpgradePanelBuilder.Width - UpgradePanelBuilder.RowWidth), twoLines: false);
        return height * scale;
    }

    // Puts a bubble's flight points (top-left placed, y down) on a new lane; a bubble at rest waits at the first.
    private static void Lay(UIBooster? booster, Vector2[] lane)
    {
        if (booster is null)
        {
            return;
        }

        for (var i = 0; i < booster.paths.Length && i < lane.Length; i++)
        {
            booster.paths[i].AnchoredPosition = new Vector2(lane[i].X, -lane[i].Y);
        }

        if (booster.state != BuffState.Show && booster.tfUI is { } bubble && booster.paths.Length > 0)
        {
            bubble.AnchoredPosition = booster.paths[0].AnchoredPosition;
        }
    }

    // A top-left placed element at a canvas point (y down), scaled from its top-left corner, optionally given a width.
    private static void Put(RectTransform? rect, Vector2 topLeft, float scale, float? width = null)
    {
        if (rect is null)
        {
            return;
        }

        rect.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (width is { } value)
        {
            rect.SizeDelta = rect.SizeDelta with { X = value };
        }
    }
}
