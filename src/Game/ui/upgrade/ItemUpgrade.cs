using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;
using Tessera.Game.Diagnostics;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.Events;
using Tessera.Game.UI.Widgets;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.UI.Upgrade;

/// <summary>
/// One row of the upgrade panel: an item with its picture, name, income and level bar, and the buttons that unlock,
/// level it (by the panel's multiplier), select it or earn gems by a video. The row shows; the panel decides.
/// Two layouts exist: the normal one while levels are left to buy, the max one once the item is complete.
/// </summary>
public sealed class ItemUpgrade : Component
{
    // The host's coin manager, which the scene makes before the screens.
    private CoinManager Coins => Host.Services.Get<CoinManager>();

    // The coin manager this component subscribed to, so it leaves the same one.
    private CoinManager? subscribedCoins;

    public LayoutGroup? layout;

    public SceneObject? maxGo;
    public Image? maxImgThumb;
    public Image? maxImgThumbBG;
    public Image? maxImgOutside;

    /// <summary>The MAX badge of the complete look.</summary>
    public SceneObject? maxBadgeGo;
    public Label? maxTxtName;
    public Label? maxTxtSelect;
    public Image? maxImgSelect;

    public SceneObject? normalGo;
    public Image? normalImgThumb;
    public Image? normalImgThumbBG;
    public Image? normalImgOutside;
    public Label? normalTxtName;
    public Label? normalTxtSelect;
    public Image? normalImgSelect;

    public Label? txtIncome;
    public UISlider? sldProcess;
    public Label? txtProcess;

    public SceneObject? btnUpgradeGoldGo;
    public SceneObject? btnUpgradeGemGo;
    public SceneObject? btnUpgradeGemAdsGo;
    public Image? imgUpgradeGold;
    public Image? imgUpgradeGem;
    public Label? txtPriceGold;
    public Label? txtPriceGem;
    public Label? txtGemAds;
    public Label? txtLevel;

    /// <summary>"in 2m 10s": how long the income of now needs for the coin price; empty when it is paid for or nothing is earned.</summary>
    public Label? txtAfford;

    public Label? txtCodition0;
    public Label? txtCodition1;
    public Label? txtCodition2;
    public Label? txtCodition3;
    public Image? imgCodition0;
    public Image? imgCodition1;
    public Image? imgCodition2;
    public Image? imgCodition3;

    public Sprite? thumbDefault;
    public Sprite? mainNorOSSprite;
    public Sprite? mainNorThumbSprite;
    public Sprite? subNorThumbSprite;
    public Sprite? mainMaxOSSprite;
    public Sprite? subMaxOSSprite;
    public Sprite? mainMaxThumbSprite;
    public Sprite? subMaxThumbSprite;
    public Sprite? mainLockOSSprite;
    public Sprite? subLockOSSprite;
    public Sprite? mainLockThumbSprite;
    public Sprite? subLockThumbSprite;
    public Sprite? selectSprite;
    public Sprite? unselectSprite;
    public Color invalidColor = Color.Red;
    public Color validColor = Color.Green;
    public Sprite? activeSpriteGem;
    public Sprite? activeSprite;
    public Sprite? deactiveSprite;

    /// <summary>The currency icons of the price buttons, and what they show while the price is out of reach (a lock).</summary>
    public Image? iconUpgradeGold;
    public Image? iconUpgradeGem;
    public Sprite? iconCoin;
    public Sprite? iconGem;
    public Sprite? iconShort;

    public Action? onUpgraded;
    public Action? onSelected;

    public IdleData? currentData;

    /// <summary>The number of levels the coin button buys.</summary>
    public int amount = 1;

    /// <summary>The panel's multiplier the row follows (<see cref="MaxMultiplier"/> for "Max").</summary>
    public int multiplier = 1;

    /// <summary>Real seconds between two readings of the time to afford.</summary>
    public const float AffordRefreshSeconds = 1f;

    private float untilAffordRefresh;
    private DebugMode? debug;
    private string shownAfford = string.Empty;

    /// <summary>The multiplier "Max": as many levels as the balance pays for (at least one, at most those left).</summary>
    public const int MaxMultiplier = -1;

    /// <summary>Seconds before the gem-by-video button comes back after a reward.</summary>
    private const float GemAdsCooldown = 5f;

    /// <summary>The coin price the row shows now.</summary>
    public long PriceGold { get; private set; }

    // What the level and price texts show, so that a tick of the balance does not format them again.
    private string? shownPattern;
    private int shownAmount = -1;
    private long shownPrice = -1;

    /// <summary>Whether an unmet condition keeps the item from being bought.</summary>
    public bool IsLocked { get; private set; }

    /// <summary>Whether the row takes two lines, its buttons below its name.</summary>
    public bool TwoLines { get; internal set; }

    /// <summary>Whether the row hides what the item is ("???").</summary>
    public bool IsHidden { get; private set; }

    /// <summary>
    /// Shows <paramref name="data"/>. A row at level 0 offers one level (the unlock); a row further on keeps its
    /// step until the next multiplier event.
    /// </summary>
    public void FillData(IdleData data, bool hidden, Action? onUp, Action? onSe)
    {
        ArgumentNullException.ThrowIfNull(data);
        onUpgraded = onUp;
        onSelected = onSe;
        currentData = data;
        IsHidden = hidden;
        amount = StepFor(Host, data, multiplier, DebugMode.IsOn(Host));

        var locked = IsItemLocked(Host, data);
        IsLocked = locked;
        var isMain = data.isMain;
        var isLiving = data.idleType == IdleType.Living;
        var isCareer = data.idleType == IdleType.Career;
        var selected = data.isSelected;
        var thumbnail = UpgradeArt.Thumbnail(Host, data);

        var atMax = data.level >= data.maxLevel;
        maxGo?.SetActive(atMax);
        if (atMax)
        {
            SetSprite(maxImgThumb, thumbnail);
            SetSprite(maxImgThumbBG, isMain ? mainMaxThumbSprite : subMaxThumbSprite);
            // The gold frame marks the chosen item of its list only, so that it follows a new choice; an item that
            // cannot be chosen keeps its own frame. A piece of furniture is bought whole: no MAX badge, which would
            // mark every piece owned as if chosen.
            SetSprite(maxImgOutside, selected ? mainMaxOSSprite : isMain ? mainNorOSSprite : subMaxOSSprite);
            maxBadgeGo?.SetActive(!isLiving);
            SetText(maxTxtName, Texts.ItemName(Host, data.id, data.name));
            SetSprite(maxImgSelect, selected ? selectSprite : unselectSprite);
            SetText(maxTxtSelect, Texts.Of(Host, selected ? "upgrade_Selected" : "upgrade_Select"));
            SetActive(maxImgSelect, isMain && (selected || !isCareer));
        }

        normalGo?.SetActive(!atMax);
        if (!atMax)
        {
            SetSprite(normalImgThumb, hidden ? thumbDefault : thumbnail);
            SetText(normalTxtName, hidden ? "???" : Texts.ItemName(Host, data.id, data.name));
            SetSprite(normalImgThumbBG, locked
                ? (isMain ? mainLockThumbSprite : subLockThumbSprite)
                : (isMain ? mainNorThumbSprite : subNorThumbSprite));
            // The chosen item wears the gold frame whether or not levels are left, and an owned piece can be chosen
            // again; an item not bought yet offers no choice its tap could not make.
            SetSprite(normalImgOutside, locked ? (isMain ? mainLockOSSprite : subLockOSSprite) : selected ? mainMaxOSSprite : mainNorOSSprite);
            SetActive(normalImgSelect, isMain && !locked && (selected || (!isCareer && data.level > 0)));
            SetSprite(normalImgSelect, selected ? selectSprite : unselectSprite);
            SetText(normalTxtSelect, Texts.Of(Host, selected ? "upgrade_Selected" : "upgrade_Select"));
        }

        // A workout or a career tells its rate; a piece of furniture the minutes it adds to the time away.
        RefreshIncome();
        SetActive(txtIncome, !locked && (!isLiving || data.rawData.awayminutes > 0));

        if (sldProcess is not null)
        {
            sldProcess.SetValueAnimation(data.maxLevel > 0 ? (float)data.level / data.maxLevel : 0f, 0f);
            SetActive(sldProcess, !locked && !isLiving);
        }

        SetText(txtProcess, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.level, data.maxLevel));

        RefreshGoldPrice();
        btnUpgradeGoldGo?.SetActive(!locked && data.unlockType == UnlockType.Gold);

        btnUpgradeGemGo?.SetActive(!locked && data.unlockType == UnlockType.Gem);
        SetText(txtPriceGem, Util.ConvertDown(Host, Charged(Host, data.PriceGem)));
        RefreshGemLook();
        btnUpgradeGemAdsGo?.SetActive(data.unlockType == UnlockType.Gem && Coins.totalGem < data.PriceGem);
        SetText(txtGemAds, string.Format(CultureInfo.InvariantCulture, "+{0}", Host.GameConfig().gemByAds));

        FillConditions(data, locked, hidden);
        var panel = UIUpgrade.Of(Host);
        UpgradeRowLayout.Arrange(this, panel?.RowWidth ?? UpgradePanelBuilder.RowWidth, panel?.TwoLineRows ?? false);

        if (layout is not null)
        {
            layout.Enabled = false;
            layout.Enabled = true;
        }
    }

    /// <summary>Whether an item has a condition whose item is below the required level. A condition naming no item is met.</summary>
    public static bool IsItemLocked(GameHost host, IdleData data)
    {
        for (var k = 0; k < 4; k++)
        {
            var (id, value) = Condition(data, k);
            if (ConditionItem(host, id) is { } item && item.level < value)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The price of the next purchase: one level at level 0 or for a living piece (which only ever gains one),
    /// else the row's step.
    /// </summary>
    public static long GoldPriceFor(GameHost host, IdleData data, int step, bool free = false) => data.GetPriceGold(StepFor(host, data, step, free));

    /// <summary>What a purchase at <paramref name="price"/> charges: the price, or nothing while debug mode is on.</summary>
    public static long Charged(GameHost host, long price) => DebugMode.IsOn(host) ? 0 : price;

    /// <summary>
    /// The levels a purchase at <paramref name="multiplier"/> buys: one at level 0 or for a living piece, else the
    /// multiplier up to the maximum; for <see cref="MaxMultiplier"/> as many as the coin balance pays for.
    /// </summary>
    public static int StepFor(GameHost host, IdleData data, int multiplier, bool free = false) =>
        data.level == 0 || data.idleType == IdleType.Living ? 1
        : multiplier == MaxMultiplier ? AffordableLevels(data, host.Data()?.CurrentPlayer?.totalCoin ?? 0, free)
        : Math.Min(multiplier, data.maxLevel - data.level);

    /// <summary>
    /// How many levels of <paramref name="data"/> <paramref name="balance"/> pays for at once, each level at its own
    /// price: at least one, so a short balance still shows the next level's price, and at most those left; all that
    /// are left while purchases are free.
    /// </summary>
    public static int AffordableLevels(IdleData data, long balance, bool free = false)
    {
        ArgumentNullException.ThrowIfNull(data);
        var left = data.maxLevel - data.level;
        if (left <= 1)
        {
            return Math.Max(left, 1);
        }

        if ((free ? 0 : data.GetPriceGold(left)) <= balance)
        {
            return left;
        }

        // The price grows with every level, so the levels paid for are found by halving.
        var (low, high) = (1, left);
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (data.GetPriceGold(middle) <= balance)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }

        return low;
    }

    /// <summary>
    /// The time-to-afford text for <paramref name="seconds"/> (whole seconds, rounded up, so the promise is never
    /// early): "in 2m 10s"; empty when nothing is missing or nothing is earned.
    /// </summary>
    public static string AffordText(GameHost host, double seconds)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds))
        {
            return string.Empty;
        }

        var whole = (int)Math.Min(Math.Ceiling(seconds - 1e-6), int.MaxValue);
        return Texts.Format(host, "upgrade_AffordIn", Texts.Duration(host, whole));
    }

    public void Ins_BtnUpgradeClick() => onUpgraded?.Invoke();

    public void Ins_BtnSelectClick() => onSelected?.Invoke();

    /// <summary>Asks for a video; a finished one pays the gems and rests the button for a few seconds.</summary>
    public void Ins_BtnGemAdsClick()
    {
        if (currentData is not { } data)
        {
            return;
        }

        var placement = "video_gem_add_" + data.id;
        UpgradeAds.For(Host).ShowVideoReward(placement, placement, outcome =>
        {
            if (outcome != AdEvent.Success)
            {
                UpgradeAds.For(Host).ShowNotice(outcome);
                return;
            }

            Coins.AddGem(Host.GameConfig().gemByAds, LedgerReason.GemVideo, btnUpgradeGemAdsGo?.Transform);
            RefreshGemLook();
            btnUpgradeGemAdsGo?.SetActive(false);
            Host.Tweens().DelayedCall(GemAdsCooldown, () => btnUpgradeGemAdsGo?.SetActive(true), ignoreTimeScale: true).SetTarget(this);
        });
    }

    protected override void OnEnable()
    {
        this.RegisterListener(EventID.OnIdleUpgradeAmountChange, OnIdleUpgradeAmountChangeHandle);
        this.RegisterListener(EventID.OnIdleX2Income, OnRateChanged);
        this.RegisterListener(EventID.OnIdleX2Speed, OnRateChanged);
        this.RegisterListener(EventID.OnIdleTabChange, OnRateChanged);
        subscribedCoins = Host.Services.Find<CoinManager>();
        subscribedCoins?.OnCoinChanged += CoinManager_OnCoinChanged;
        subscribedCoins?.OnDiamondChanged += CoinManager_OnDiamondChanged;
        debug = Host.Services.Find<DebugMode>();
        if (debug is not null)
        {
            debug.OnDebugModeChanged += DebugMode_OnDebugModeChanged;
        }
    }

    protected override void OnDisable()
    {
        if (EventDispatcher.Of(Host) is { } dispatcher)
        {
            dispatcher.RemoveListener(EventID.OnIdleUpgradeAmountChange, OnIdleUpgradeAmountChangeHandle);
            dispatcher.RemoveListener(EventID.OnIdleX2Income, OnRateChanged);
            dispatcher.RemoveListener(EventID.OnIdleX2Speed, OnRateChanged);
            dispatcher.RemoveListener(EventID.OnIdleTabChange, OnRateChanged);
        }

        subscribedCoins?.OnCoinChanged -= CoinManager_OnCoinChanged;
        subscribedCoins?.OnDiamondChanged -= CoinManager_OnDiamondChanged;
        subscribedCoins = null;
        if (debug is not null)
        {
            debug.OnDebugModeChanged -= DebugMode_OnDebugModeChanged;
            debug = null;
        }
        Host.Tweens().KillTarget(this);
    }

    private static (string? Id, int Value) Condition(IdleData data, int k) => k switch
    {
        0 => (data.condition0Id, data.condition0Value),
        1 => (data.condition1Id, data.condition1Value),
        2 => (data.condition2Id, data.condition2Value),
        _ => (data.condition3Id, data.condition3Value),
    };

    private static IdleData? ConditionItem(GameHost host, string? id) => string.IsNullOrEmpty(id) ? null : host.Data()?.GetIdleData(id);

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    private static void SetText(Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? string.Empty;
        }
    }

    private static void SetActive(Component? component, bool active) => component?.SceneObject.SetActive(active);

    private void OnIdleUpgradeAmountChangeHandle(object? param)
    {
        if (param is not int chosen)
        {
            return;
        }

        multiplier = chosen;
        if (currentData is not { } data)
        {
            return;
        }

        amount = StepFor(Host, data, multiplier, DebugMode.IsOn(Host));
        RefreshGoldPrice();
    }

    private void CoinManager_OnCoinChanged(long change, long current)
    {
        if (currentData is { } data)
        {
            // "Max" buys what the balance pays for, so the count follows the balance.
            if (multiplier == MaxMultiplier)
            {
                amount = StepFor(Host, data, multiplier, DebugMode.IsOn(Host));
            }

            RefreshGoldPrice();
        }
    }

    private void DebugMode_OnDebugModeChanged(bool on)
    {
        if (currentData is { } data)
        {
            RefreshGoldPrice();
            SetText(txtPriceGem, Util.ConvertDown(Host, Charged(Host, data.PriceGem)));
            RefreshGemLook();
        }
    }

    // The rate follows the boosts (and the tab, which decides whether the speed boost applies).
    private void OnRateChanged(object? param) => RefreshIncome();

    // What the item gives now; an item not bought yet tells what its first level will give.
    private void RefreshIncome()
    {
        if (currentData is not { } data)
        {
            return;
        }

        SetText(txtIncome, data.idleType == IdleType.Living
            ? Texts.Format(Host, "upgrade_AwayMinutes", (long)data.rawData.awayminutes * Math.Max(data.level, 1))
            : "+" + Texts.Format(Host, "base_RatePerSecond", Util.ConvertDown(Host, Coins.PerSecond(RateIncome(data)))));
    }

    /// <summary>The income per tick a row's rate tells: the item's own, or its first level's while none is bought.</summary>
    public static long RateIncome(IdleData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.rawData.income * Math.Max(data.level, 1);
    }

    private void CoinManager_OnDiamondChanged(long change, long current)
    {
        if (currentData is not null)
        {
            RefreshGemLook();
        }
    }

    private void RefreshGoldPrice()
    {
        if (currentData is not { } data)
        {
            return;
        }

        PriceGold = Charged(Host, GoldPriceFor(Host, data, amount, DebugMode.IsOn(Host)));

        // The balance changes every tick; the texts only when what they show does (their pattern changes with the language).
        var pattern = data.level == 0 ? Texts.Of(Host, "upgrade_Unlock") : Texts.Of(Host, "upgrade_Levels");
        if (!ReferenceEquals(pattern, shownPattern) || amount != shownAmount || PriceGold != shownPrice)
        {
            SetText(txtLevel, data.level == 0 ? pattern : amount == 1 ? Texts.Loaded(Host, "upgrade_OneLevel") ?? Texts.Format(Host, "upgrade_Levels", 1) : Texts.Format(Host, "upgrade_Levels", amount));
            SetText(txtPriceGold, "$" + Util.ConvertDown(Host, PriceGold));
            (shownPattern, shownAmount, shownPrice) = (pattern, amount, PriceGold);
        }

        var affordable = Coins.totalCoin >= PriceGold;
        SetSprite(imgUpgradeGold, affordable ? activeSprite : deactiveSprite);
        SetSprite(iconUpgradeGold, affordable ? iconCoin : iconShort);
        RefreshAfford();
    }

    // Only a coin price the row offers now has a time; the text changes only when what it shows does.
    private void RefreshAfford()
    {
        if (txtAfford is null)
        {
            return;
        }

        var offered = currentData is { } data && !IsLocked && data.unlockType == UnlockType.Gold && data.level < data.maxLevel;
        var text = offered ? AffordText(Host, Coins.SecondsToAfford(PriceGold)) : string.Empty;
        if (text != shownAfford)
        {
            shownAfford = text;
            txtAfford.Text = text;
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        untilAffordRefresh -= Host.Time.UnscaledDeltaTime;
        if (untilAffordRefresh <= 0f)
        {
            untilAffordRefresh = AffordRefreshSeconds;
            RefreshAfford();
        }
    }

    private void RefreshGemLook()
    {
        if (currentData is { } data)
        {
            var affordable = Coins.totalGem >= Charged(Host, data.PriceGem);
            SetSprite(imgUpgradeGem, affordable ? activeSpriteGem : deactiveSprite);
            SetSprite(iconUpgradeGem, affordable ? iconGem : iconShort);
        }
    }

    private void FillConditions(IdleData data, bool locked, bool hidden)
    {
        for (var k = 0; k < 4; k++)
        {
            var (id, value) = Condition(data, k);
            var item = ConditionItem(Host, id);
            var (text, icon) = k switch
            {
                0 => (txtCodition0, imgCodition0),
                1 => (txtCodition1, imgCodition1),
                2 => (txtCodition2, imgCodition2),
                _ => (txtCodition3, imgCodition3),
            };
            if (text is not null)
            {
                text.Text = item is null ? string.Empty : Texts.Format(Host, "upgrade_Condition", value, Texts.ItemName(Host, item.id, item.name));
                text.Color = item is not null && item.level < value ? invalidColor : validColor;
                text.SceneObject.SetActive(locked && item is not null && !hidden);
            }

            if (icon is not null)
            {
                icon.Sprite = item is null ? null : UpgradeArt.CategoryIcon(item);
                icon.SceneObject.SetActive(item is not null && item.idleType != data.idleType);
            }
        }
    }
}
