using System.Collections;
using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Diagnostics;
using Tessera.Game.Core;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.Pool;
using Tessera.Game.Framework.Singletons;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.UI.Upgrade;

/// <summary>
/// The bottom panel of the idle screen where the player spends coins and gems: four tabs (living room, health,
/// career, social), each listing the items of one category as pooled rows. The panel owns the purchase rules (what a
/// purchase costs, how far the level rises, when an item becomes current) and tells the rest of the game through
/// the event bus. It also sells the opening of the career and social categories (the social tab is the home of the
/// long game, <see cref="UISocialPage"/>), and collapses or expands itself.
/// </summary>
public sealed class UIUpgrade : Component
{
    // The host's coin manager, which the scene makes before the screens.
    private CoinManager Coins => Host.Services.Get<CoinManager>();

    // The coin manager this component subscribed to, so it leaves the same one.
    private CoinManager? subscribedCoins;

    /// <summary>Tab indexes.</summary>
    public const int LivingTab = 0;
    public const int HealthTab = 1;
    public const int CareerTab = 2;
    public const int SocialTab = 3;

    /// <summary>The tab a player's panel opens on (after loading and after a change of player).</summary>
    public const int StartTab = HealthTab;

    /// <summary>
    /// How far the list moves down when the panel collapses (the header and about a row stay in view), and how long
    /// it takes.
    /// </summary>
    public const float CollapsedY = -500f;
    public const float CollapseTime = 0.5f;

    private const int PoolSize = 10;

    public SceneObject[] selectBgGos = [];
    public SceneObject[] selectThumbGos = [];
    public SceneObject[] unselectThumbGos = [];
    public SceneObject? upgradeContainerGo;
    public RectTransform? upgradeContainerRect;
    public Label? txtTabTitle;
    public int currentTabIndex = -1;
    public SceneObject? careerLockGo;
    public Image? imgBtnUnlockCareer;
    public Label? txtBtnUnlockCareer;
    public SceneObject? careerNotiGo;

    /// <summary>Under the career cover's price: "in 2m 10s" at the income of now; empty once it is held.</summary>
    public Label? txtCareerAfford;

    /// <summary>Real seconds of income within which a category's price counts as within reach (the hint, the tab's dot).</summary>
    public const double WithinReachSeconds = 600;

    // The hint that saving opens careers is told once a session, the first time they come within reach.
    private bool careerHintTold;
    private float untilAffordRefresh;
    public SceneObject? socialLockGo;
    public Image? imgBtnUnlockSocial;
    public Label? txtBtnUnlockSocial;
    public SceneObject? socialNotiGo;

    /// <summary>The open Social tab's page (chapters, legacy, achievements, characters, the assistant).</summary>
    public UISocialPage? socialPage;
    public Sprite? sprAcite;
    public Sprite? sprDeacite;
    public LayoutGroup? layout;
    public RectTransform? scrollContent;
    public ItemUpgrade? itemTemplate;
    public SceneObject? btnCollapseInGo;
    public SceneObject? btnCollapseOutGo;
    public SceneObject? goUpgradeAmount;
    public Label? txtUpgradeAmount;
    public int[] upgradeAmountList = [1, 10, 25, 100, ItemUpgrade.MaxMultiplier];
    public int upgradeAmount = 1;
    public int uaIndex;
    public List<ItemUpgrade> allItems = [];
    public IdleData? currentIdle;
    public TaskHandle? fillTask;
    public bool isUpdating;

    // The category the rows of the last forced fill show; a refresh without force only touches rows of that category.
    private IdleType? rowsCategory;

    /// <summary>How wide the rows are in the panel's own units (narrower at a larger interface size).</summary>
    public float RowWidth { get; private set; } = UpgradePanelBuilder.RowWidth;

    /// <summary>Whether rows with buttons take two lines: their name and rate above, the buttons below.</summary>
    public bool TwoLineRows { get; private set; }

    // The title reaches the multiplier, or the collapse button where no multiplier shows.
    private void ShowMultiplier(bool shown)
    {
        goUpgradeAmount?.SetActive(shown);
        if (txtTabTitle?.RectTransform is { } title && title.AnchorMin.X != title.AnchorMax.X)
        {
            var left = title.AnchoredPosition.X + (title.Pivot.X * -title.SizeDelta.X);
            var right = shown ? UpgradePanelBuilder.TitleRightBesideMultiplier : UpgradePanelBuilder.TitleRight;
            title.SizeDelta = title.SizeDelta with { X = -(left + right) };
            title.AnchoredPosition = title.AnchoredPosition with { X = left - (title.Pivot.X * (left + right)) };
        }
    }

    /// <summary>Lays the rows out for a new width, on one line or on two.</summary>
    public void SetRowLayout(float rowWidth, bool twoLines)
    {
        RowWidth = rowWidth;
        TwoLineRows = twoLines;
        foreach (var row in allItems)
        {
            UpgradeRowLayout.Arrange(row, rowWidth, twoLines);
        }

        if (layout is not null)
        {
            layout.Enabled = false;
            layout.Enabled = true;
        }
    }

    /// <summary>The panel of <paramref name="host"/>, or none.</summary>
    public static UIUpgrade? Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Services.Find<UIUpgrade>();
    }

    /// <summary>The tab shown by the panel of <paramref name="host"/>: 0 living room, 1 health, 2 career, 3 social, -1 none (also without a panel).</summary>
    public static int CurrentTabIndexOf(GameHost? host) => host is null ? -1 : Of(host)?.currentTabIndex ?? -1;

    /// <summary>The category a tab lists.</summary>
    public static IdleType CategoryOf(int tabIndex) => tabIndex switch
    {
        LivingTab => IdleType.Living,
        HealthTab => IdleType.Health,
        CareerTab => IdleType.Career,
        _ => IdleType.Social,
    };

    public void Ins_ChangeTab(int index)
    {
        if (index == currentTabIndex)
        {
            return;
        }

        currentTabIndex = index;
        this.PostEvent(EventID.OnIdleTabChange, index);
        for (var i = 0; i < selectBgGos.Length; i++)
        {
            selectBgGos[i]?.SetActive(i == index);
        }

        for (var i = 0; i < selectThumbGos.Length; i++)
        {
            selectThumbGos[i]?.SetActive(i == index);
        }

        for (var i = 0; i < unselectThumbGos.Length; i++)
        {
            unselectThumbGos[i]?.SetActive(i != index);
        }

        // The multiplier only where there are levels to buy: not for furniture, nor over a closed category.
        ShowMultiplier(index == HealthTab || (index == CareerTab && Host.Data()?.CurrentPlayer?.isCareerUnlock == true));
        uaIndex = 0;
        upgradeAmount = upgradeAmountList.Length > 0 ? upgradeAmountList[0] : 1;
        SetText(txtUpgradeAmount, MultiplierText(Host, upgradeAmount));

        careerLockGo?.SetActive(false);
        var socialOpen = Host.Data()?.CurrentPlayer?.isSocialUnlock == true;
        socialLockGo?.SetActive(index == SocialTab && !socialOpen);
        socialPage?.SceneObject.SetActive(index == SocialTab && socialOpen);
        var config = Host.GameConfig();
        switch (index)
        {
            case LivingTab:
                SetText(txtTabTitle, Texts.Of(Host, "upgrade_LivingRoom"));
                upgradeContainerGo?.SetActive(true);
                FillData(IdleType.Living, true);
                break;
            case HealthTab:
                SetText(txtTabTitle, GameCoreManager.GetBodystatus(Host));
                upgradeContainerGo?.SetActive(true);
                FillData(IdleType.Health, true);
                break;
            case CareerTab:
                var unlocked = Host.Data()?.CurrentPlayer?.isCareerUnlock == true;
                SetText(txtTabTitle, CareerTitle(unlocked));
                SetText(txtBtnUnlockCareer, Util.ConvertDown(Host, config.careerGoldPrice));
                careerLockGo?.SetActive(!unlocked);
                RefreshCareerReach();
                upgradeContainerGo?.SetActive(unlocked);
                if (unlocked)
                {
                    FillData(IdleType.Career, true);
                }

                careerNotiGo?.SetActive(false);
                break;
            case SocialTab:
                SetText(txtTabTitle, Texts.Of(Host, "upgrade_Social"));
                SetText(txtBtnUnlockSocial, Util.ConvertDown(Host, config.socialGoldPrice));
                upgradeContainerGo?.SetActive(false);
                socialNotiGo?.SetActive(false);
                break;
        }

        Ins_BtnCollapseOutClick();
    }

    /// <summary>
    /// Fills the rows with the items of <paramref name="idleType"/>, one row per frame. A forced fill starts from an
    /// empty list (selection is refused until it ends); a refresh without force rewrites the rows in place, and only
    /// when they show that category: rows are added or returned when the category grew or shrank, never read past.
    /// </summary>
    public void FillData(IdleType idleType, bool force)
    {
        if (idleType == IdleType.Career)
        {
            currentIdle = Host.Data()?.CurrentCareer;
        }
        else if (idleType == IdleType.Health)
        {
            currentIdle = Host.Data()?.CurrentHealth;
        }

        if (!force && (rowsCategory != idleType || CategoryOf(currentTabIndex) != idleType || currentTabIndex < 0))
        {
            return;
        }

        if (fillTask is { IsRunning: true })
        {
            StopTask(fillTask);
        }

        if (force)
        {
            rowsCategory = idleType;
        }

        fillTask = StartTask(Fill(idleType, force));
    }

    public void Ins_BtnUpgradeAmountClick()
    {
        if (upgradeAmountList.Length == 0)
        {
            return;
        }

        uaIndex += 1;
        upgradeAmount = upgradeAmountList[uaIndex % upgradeAmountList.Length];
        SetText(txtUpgradeAmount, MultiplierText(Host, upgradeAmount));
        this.PostEvent(EventID.OnIdleUpgradeAmountChange, upgradeAmount);
    }

    /// <summary>Opens the career category for the current player for its price (<c>careerGoldPrice</c>), paid from the balance.</summary>
    public void Ins_BtnUnlockCareerClick()
    {
        if (Host.Data()?.CurrentPlayer is not { isCareerUnlock: false } player)
        {
            return;
        }

        var price = ItemUpgrade.Charged(Host, Host.GameConfig().careerGoldPrice);
        if (Coins.totalCoin < price)
        {
            UIToast.ShowNotice(Host, Texts.Of(Host, "toast_NotEnoughMoneyToUnlock"));
            return;
        }

        Coins.Add(-price, LedgerReason.Purchase);
        player.isCareerUnlock = true;
        txtCareerAfford?.SceneObject.SetActive(false);
        SetText(txtTabTitle, CareerTitle(true));
        careerLockGo?.SetActive(false);
        ShowMultiplier(true);
        upgradeContainerGo?.SetActive(true);
        FillData(IdleType.Career, true);
        this.PostEvent(EventID.OnIdleCareerUnlock);
    }

    /// <summary>Opens the social category, the long game's page, for the current player for its price (<c>socialGoldPrice</c>), paid from the balance.</summary>
    public void Ins_BtnUnlockSocialClick()
    {
        if (Host.Data()?.CurrentPlayer is not { isSocialUnlock: false } player)
        {
            return;
        }

        var price = ItemUpgrade.Charged(Host, Host.GameConfig().socialGoldPrice);
        if (Coins.totalCoin < price)
        {
            UIToast.ShowNotice(Host, Texts.Of(Host, "toast_NotEnoughMoneyToUnlock"));
            return;
        }

        Coins.Add(-price, LedgerReason.Purchase);
        player.isSocialUnlock = true;
        socialNotiGo?.SetActive(false);
        if (currentTabIndex == SocialTab)
        {
            socialLockGo?.SetActive(false);
            socialPage?.SceneObject.SetActive(true);
        }
    }

    public void Ins_BtnCollapseInClick()
    {
        btnCollapseOutGo?.SetActive(true);
        btnCollapseInGo?.SetActive(false);
        MoveContainer(CollapsedY);
        this.PostEvent(EventID.OnIdleUpgradeZoomIn, currentIdle);
    }

    public void Ins_BtnCollapseOutClick()
    {
        btnCollapseOutGo?.SetActive(false);
        btnCollapseInGo?.SetActive(true);
        MoveContainer(0f);
        this.PostEvent(EventID.OnIdleUpgradeZoomOut, currentIdle);
    }

    /// <summary>
    /// Buys the next levels of <paramref name="item"/> (the row's upgrade button): one level at level 0, else the
    /// multiplier's worth up to the maximum (a living item always one). A short balance refuses with a notice and
    /// changes nothing; so does anything the row would not offer (see <see cref="WhyNotOffered"/>). Returns whether
    /// the purchase went through.
    /// </summary>
    public bool DoUpgraded(IdleData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var level = item.level;

        if (WhyNotOffered(Host, item) is { } refusal)
        {
            Log.Warning($"[UIUpgrade] {refusal}.");
            return false;
        }

        // The levels are counted before anything is spent: "Max" counts what the balance pays for.
        var step = ItemUpgrade.StepFor(Host, item, upgradeAmount, DebugMode.IsOn(Host));

        switch (item.unlockType)
        {
            case UnlockType.Gem:
                {
                    var price = ItemUpgrade.Charged(Host, item.PriceGem);
                    if (Coins.totalGem < price)
                    {
                        UIToast.ShowNotice(Host, Texts.Of(Host, "toast_NotEnoughGem"));
                        return false;
                    }

                    Coins.AddGem(-price, LedgerReason.Purchase);
                    break;
                }

            case UnlockType.Gold:
                {
                    var price = ItemUpgrade.Charged(Host, item.GetPriceGold(step));
                    if (Coins.totalCoin < price)
                    {
                        UIToast.ShowNotice(Host, Texts.Of(Host, "toast_NotEnoughMoney"));
                        return false;
                    }

                    Coins.Add(-price, LedgerReason.Purchase);
                    break;
                }

            default:
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Unlock type '{0}' is not support!", item.unlockType));
                return false;
        }

        item.level = level + step;

        if (!item.isUnlocked)
        {
            item.isUnlocked = true;
            if (item.idleType == IdleType.Health && currentTabIndex == HealthTab)
            {
                SetText(txtTabTitle, GameCoreManager.GetBodystatus(Host));
            }

            this.PostEvent(EventID.OnIdleUnlock, item);
        }

        this.PostEvent(EventID.OnIdleUpgrade, item);
        DoSelected(item);
        return true;
    }

    /// <summary>
    /// Why the row of <paramref name="item"/> offers no purchase, or null when it does: its category is closed, a
    /// condition is unmet, or nothing is left to buy (charging again would only push the level past the maximum).
    /// </summary>
    public static string? WhyNotOffered(GameHost host, IdleData item)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(item);
        if (item.idleType == IdleType.Career && host.Data()?.CurrentPlayer is not { isCareerUnlock: true })
        {
            return "the career category is not unlocked";
        }

        if (item.idleType == IdleType.Social)
        {
            return "the social category is not open";
        }

        if (ItemUpgrade.IsItemLocked(host, item))
        {
            return $"\"{item.id}\" is locked: its conditions are not met";
        }

        return item.level >= item.maxLevel ? $"\"{item.id}\" is at its maximum level {item.maxLevel}" : null;
    }

    /// <summary>
    /// Makes <paramref name="item"/> current (the row's select button): a living piece for its kind, a main health
    /// item, or a main career above the current one (a lower career is never chosen again). Refused while a forced
    /// fill runs and for items not bought yet.
    /// </summary>
    public void DoSelected(IdleData item)
    {
        if (isUpdating || item.level <= 0)
        {
            return;
        }

        switch (item.idleType)
        {
            case IdleType.Living when item is LivingData living:
                Host.Data()?.LivingsAsset?.SetCurrentLiving(living.livingType, living);
                break;
            case IdleType.Health when item.isMain && !ReferenceEquals(item, Host.Data()?.CurrentHealth):
                Host.Data()?.CurrentHealth = item;
                break;
            case IdleType.Career when item.isMain && Host.Data()?.CurrentCareer is { } career
                && !ReferenceEquals(item, career) && item.index > career.index:
                Host.Data()?.CurrentCareer = item;
                break;
        }
    }

    protected override void Awake()
    {
        Host.Services.Add(this);
        itemTemplate?.CreatePool(PoolSize);
        allItems = [];
    }

    protected override void OnEnable()
    {
        currentTabIndex = -1;
        this.RegisterListener(EventID.OnIdleUpgrade, OnIdleUpgradeHandle);
        CatalogueChanges<IdleData>.For(Host).Changed += HealthsAsset_OnChanged;
        CatalogueChanges<IdleData>.For(Host).Changed += CareersAsset_OnChanged;
        CatalogueChanges<LivingData>.For(Host).Changed += LivingsAsset_OnChanged;
        CatalogueChanges<PlayerData>.For(Host).Changed += PlayersAsset_OnChanged;
        subscribedCoins = Host.Services.Find<CoinManager>();
        subscribedCoins?.OnCoinChanged += CoinManager_OnCoinChanged;
        LanguageTexts.For(Host).onSetLocalized += OnLanguageChanged;
        NumberNotations.For(Host).Changed += OnNotationChanged;
        careerNotiGo?.SetActive(false);
        socialNotiGo?.SetActive(false);
    }

    protected override void OnDisable()
    {
        EventDispatcher.Of(Host)?.RemoveListener(EventID.OnIdleUpgrade, OnIdleUpgradeHandle);
        CatalogueChanges<IdleData>.For(Host).Changed -= HealthsAsset_OnChanged;
        CatalogueChanges<IdleData>.For(Host).Changed -= CareersAsset_OnChanged;
        CatalogueChanges<LivingData>.For(Host).Changed -= LivingsAsset_OnChanged;
        CatalogueChanges<PlayerData>.For(Host).Changed -= PlayersAsset_OnChanged;
        subscribedCoins?.OnCoinChanged -= CoinManager_OnCoinChanged;
        subscribedCoins = null;
        LanguageTexts.For(Host).onSetLocalized -= OnLanguageChanged;
        NumberNotations.For(Host).Changed -= OnNotationChanged;
    }

    // The title and the rows' names and captions are put by code: put them again in the new language.
    private void OnLanguageChanged(bool status)
    {
        if (currentTabIndex >= 0)
        {
            var tab = currentTabIndex;
            currentTabIndex = -1;
            Ins_ChangeTab(tab);
        }
    }

    protected override void OnDestroy() => Host.Services.Remove(this);

    /// <summary>
    /// The career tab's header: the job held once careers are open; until then no job is held, so the category's name.
    /// Written as the other tabs' headers are, not in capitals.
    /// </summary>
    private string? CareerTitle(bool unlocked) =>
        !unlocked ? Texts.Of(Host, "tab_Career")
        : Host.Data()?.CurrentCareer is { } career ? Texts.ItemName(Host, career.id, career.name) : null;

    /// <summary>The multiplier button's caption: "x10", or "Max".</summary>
    public static string MultiplierText(GameHost host, int multiplier) =>
        multiplier == ItemUpgrade.MaxMultiplier ? Texts.Of(host, "upgrade_MaxStep") : string.Format(CultureInfo.InvariantCulture, "x{0}", multiplier);

    private static void SetText(Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? string.Empty;
        }
    }

    /// <summary>Rows are hidden ("???") from the third on while the item two places earlier is not bought; living rows never.</summary>
    internal static bool IsHiddenRow(IReadOnlyList<IdleData> items, int index) =>
        index >= 2 && items[index - 2].level < 1;

    private IReadOnlyList<IdleData>? ItemsOf(IdleType idleType) => idleType switch
    {
        IdleType.Health => Host.Data()?.HealthsAsset?.list,
        IdleType.Career => Host.Data()?.CareersAsset?.list,
        IdleType.Living => Host.Data()?.LivingsAsset?.list,
        _ => null,
    };

    private IEnumerator Fill(IdleType idleType, bool force)
    {
        if (force)
        {
            if (itemTemplate is not null)
            {
                ObjectPool.For(Host).RecycleAll(itemTemplate);
            }

            allItems.Clear();
            isUpdating = true;
        }

        var items = ItemsOf(idleType);
        if (items is not null)
        {
            var hides = idleType != IdleType.Living;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                var row = RowAt(i);
                if (row is null)
                {
                    break;
                }

                row.FillData(item, hides && IsHiddenRow(items, i), () => DoUpgraded(item), () => DoSelected(item));
                yield return null;
            }

            // The category shrank: its surplus rows go back to the pool.
            while (allItems.Count > items.Count)
            {
                var last = allItems[^1];
                allItems.RemoveAt(allItems.Count - 1);
                ObjectPool.For(Host).Recycle(last);
            }
        }

        if (layout is not null)
        {
            layout.Enabled = false;
            layout.Enabled = true;
        }

        this.PostEvent(EventID.OnIdleUpgradeAmountChange, upgradeAmount);
        isUpdating = false;
    }

    /// <summary>The row for list position <paramref name="index"/>: the existing one, or a new one from the pool at the end.</summary>
    private ItemUpgrade? RowAt(int index)
    {
        if (index < allItems.Count)
        {
            return allItems[index];
        }

        if (itemTemplate is null)
        {
            return null;
        }

        var row = ObjectPool.For(Host).Spawn(itemTemplate, scrollContent?.Transform);
        allItems.Add(row);
        return row;
    }

    private void MoveContainer(float y)
    {
        if (upgradeContainerRect is not { } rect)
        {
            return;
        }

        Host.Tweens().KillTarget(rect);
        Host.Tweens().To(() => rect.AnchoredPosition.Y, value => rect.AnchoredPosition = rect.AnchoredPosition with { Y = value }, y, CollapseTime)
            .SetTarget(rect);
    }

    private void RefreshChangedIdle(IdleData current)
    {
        FillData(current.idleType, false);
        currentIdle = current;
        this.PostEvent(EventID.OnIdleUpgradeZoomOut, current);

        // Only a career names the career tab; a health change heard here leaves the title alone.
        if (currentTabIndex == CareerTab && current.idleType == IdleType.Career)
        {
            SetText(txtTabTitle, Texts.ItemName(Host, current.id, current.name));
        }
    }

    private void HealthsAsset_OnChanged(IdleData current, List<IdleData> list) => RefreshChangedIdle(current);

    private void CareersAsset_OnChanged(IdleData current, List<IdleData> list) => RefreshChangedIdle(current);

    private void LivingsAsset_OnChanged(LivingData current, List<LivingData> list) => FillData(IdleType.Living, false);

    private void PlayersAsset_OnChanged(PlayerData current, List<PlayerData> list)
    {
        currentTabIndex = -1;
        Ins_ChangeTab(StartTab);
    }

    // The rows' prices and incomes are written again in the newly chosen notation.
    private void OnNotationChanged()
    {
        if (currentTabIndex >= 0)
        {
            FillData(CategoryOf(currentTabIndex), false);
        }
    }

    private void OnIdleUpgradeHandle(object? param)
    {
        if (param is IdleData item)
        {
            FillData(item.idleType, false);
        }
    }

    private void CoinManager_OnCoinChanged(long change, long current)
    {
        var config = Host.GameConfig();
        if (imgBtnUnlockCareer is not null)
        {
            imgBtnUnlockCareer.Sprite = current < config.careerGoldPrice ? sprDeacite : sprAcite;
        }

        if (imgBtnUnlockSocial is not null)
        {
            imgBtnUnlockSocial.Sprite = current < config.socialGoldPrice ? sprDeacite : sprAcite;
        }

        RefreshCareerReach();
        socialNotiGo?.SetActive(current >= config.socialGoldPrice && Host.Data()?.CurrentPlayer is { isSocialUnlock: false } && currentTabIndex != SocialTab);
    }

    /// <summary>Whether the closed career category's price is held, or the income of now earns it within <see cref="WithinReachSeconds"/>.</summary>
    public bool CareersWithinReach() =>
        Host.Data()?.CurrentPlayer is { isCareerUnlock: false }
        && Coins.SecondsToAfford(ItemUpgrade.Charged(Host, Host.GameConfig().careerGoldPrice)) <= WithinReachSeconds;

    // The career tab's dot and the cover's time to afford; the first time careers come within reach, a hint that
    // saving opens them (a player who keeps buying would never reach the price).
    private void RefreshCareerReach()
    {
        var player = Host.Data()?.CurrentPlayer;
        var price = ItemUpgrade.Charged(Host, Host.GameConfig().careerGoldPrice);
        var reach = CareersWithinReach();
        careerNotiGo?.SetActive(reach && currentTabIndex != CareerTab);
        if (txtCareerAfford is not null)
        {
            var text = player is { isCareerUnlock: false } ? ItemUpgrade.AffordText(Host, Coins.SecondsToAfford(price)) : string.Empty;
            if (txtCareerAfford.Text != text)
            {
                txtCareerAfford.Text = text;
            }
        }

        if (reach && !careerHintTold && Coins.totalCoin < price && currentTabIndex >= 0)
        {
            careerHintTold = true;
            UIToast.ShowNotice(Host, Texts.Format(Host, "hint_SaveForCareers", Util.ConvertDown(Host, price), ItemUpgrade.AffordText(Host, Coins.SecondsToAfford(price))));
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        untilAffordRefresh -= Host.Time.UnscaledDeltaTime;
        if (untilAffordRefresh <= 0f)
        {
            untilAffordRefresh = ItemUpgrade.AffordRefreshSeconds;
            RefreshCareerReach();
        }
    }
}
