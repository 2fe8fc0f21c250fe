using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Ads.Rewards;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// Sizes the main screen's controls by the interface size. The balances, the gear, the income and the boost buttons
/// grow from the screen's top corners (the balances narrowing so that they never reach the gear), the practice button
/// from the right edge just above the upgrade panel, and the upgrade panel fills the screen's width, laid out narrower in
/// its own units and made shorter when the controls above need the room, so fewer rows are in view. Beyond
/// <see cref="OneLineRowsUpTo"/> a row would leave its name too little room beside its buttons, so rows take two lines.
/// </summary>
public sealed class UIMainScreenScale : Component
{
    /// <summary>The largest interface scale at which the upgrade rows keep to one line.</summary>
    public const float OneLineRowsUpTo = 1.25f;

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
        Accessibility.ScaleChanged += Apply;
        Apply();
    }

    protected override void OnDestroy() => Accessibility.ScaleChanged -= Apply;

    /// <summary>Places and scales the controls for the current interface size.</summary>
    public void Apply()
    {
        var scale = Accessibility.ScalePercent / 100f;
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

            Put(boosts[i], boostPlaces[i] * scale, scale);
            boostBottom = MathF.Max(boostBottom, (boostPlaces[i].Y + boosts[i].SizeDelta.Y) * scale);
        }

        var panelHeight = PanelHeight(scale, boostBottom);
        if (upgradeArea is not null)
        {
            upgradeArea.SizeDelta = upgradeArea.SizeDelta with { Y = panelHeight };
            upgradeArea.AnchoredPosition = upgradeArea.AnchoredPosition with { Y = -(CanvasHeight - panelHeight) };
        }

        var practiceTop = CanvasHeight - panelHeight;
        if (practice is not null)
        {
            var size = practice.SizeDelta;
            practiceTop -= (PracticeGap + size.Y) * scale;
            Put(practice, new Vector2(CanvasWidth - ((Margin + size.X) * scale), practiceTop), scale);
        }

        if (screen is not null && income is not null)
        {
            // Right of the boost buttons, below the income, above the practice button (y down).
            var left = boosts.Count > 0 ? ((boostPlaces[0].X + boosts[0].SizeDelta.X) * scale) + 20f : Margin;
            var top = ((IncomeTop + income.SizeDelta.Y) * scale) + 20f;
            screen.roomArea = new Tessera.Engine.Rendering.Rect(left, top, CanvasWidth - 20f - left, MathF.Max(0f, practiceTop - 16f - top));
            var (coinLane, gemLane) = BoosterLanes.For(screen.roomArea, boostBottom, practiceTop);
            Lay(coinBooster, coinLane);
            Lay(gemBooster, gemLane);
        }
    }

    // Lays the panel out at the screen's width in its own units and returns its height on the canvas.
    private float PanelHeight(float scale, float boostBottom)
    {
        if (upgradePanel is null)
        {
            return 0f;
        }

        var room = (CanvasHeight - boostBottom - BoostGap) / scale;
        var height = MathF.Min(UpgradePanelBuilder.TabBarHeight + UpgradePanelBuilder.BodyHeight, room);
        upgradePanel.Transform.LocalScale = new Vector3(scale, scale, 1f);
        upgradePanel.SizeDelta = new Vector2((CanvasWidth / scale) - CanvasWidth, height);
        UpgradePanelBuilder.FitCovers(upgradePanel, CanvasWidth / scale, height - UpgradePanelBuilder.TabBarHeight);
        UIUpgrade.instance?.SetRowLayout((CanvasWidth / scale) - (UpgradePanelBuilder.Width - UpgradePanelBuilder.RowWidth), scale > OneLineRowsUpTo + 0.001f);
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

        if (booster.State != BuffState.Show && booster.tfUI is { } bubble && booster.paths.Length > 0)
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
