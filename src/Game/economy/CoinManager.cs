using System.Collections;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;
using Tessera.Game.Ads;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.Singletons;
using Tessera.Game.Framework.State;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Economy;

/// <summary>
/// The one place through which coins and gems change. Coins live in the current player and gems in the user record;
/// this component pays the idle income while the game is idle, shows the balances and the income, counts towards the
/// auto-save and raises <see cref="OnCoinChanged"/> and <see cref="OnDiamondChanged"/>. The displays and emitters are
/// optional: without them balances change and events are raised all the same.
/// </summary>
public sealed class CoinManager : Component
{
    // The state machine this component subscribed to, so it leaves the same one.
    private GameStateManager? stateMachine;

    private const string NumberPattern = "{0}";
    private const float UpgradeRefreshDelay = 0.2f;

    /// <summary>The coin balance display.</summary>
    public INumberDisplay? Number { get; set; }

    /// <summary>The gem balance display.</summary>
    public INumberDisplay? NumberGem { get; set; }

    /// <summary>The coins' fly-in effect; the idle level's effect sets itself here while it lives.</summary>
    public IFlyInEmitter? Particle { get; set; }

    /// <summary>The gems' fly-in effect, as <see cref="Particle"/>.</summary>
    public IFlyInEmitter? ParticleGem { get; set; }

    /// <summary>Shown while double income is active.</summary>
    public SceneObject? goX2Income;

    /// <summary>Where coins fly to when the caller names no target.</summary>
    public Transform? defaultTarget;

    /// <summary>Where gems fly to when the caller names no target.</summary>
    public Transform? defaultTargetGem;

    /// <summary>The income per second as the player gets it (boosts included), "$" + amount + "/s".</summary>
    public ITextDisplay? txtIncome;

    /// <summary>Seconds between income ticks.</summary>
    public float incomeInterval = 2.0f;

    /// <summary>The income of one tick, without the double-income factor.</summary>
    public long Income { get; internal set; }

    /// <summary>The auto-save follows the tick that takes the counter above this.</summary>
    public int autoSaveTotal = 30;

    /// <summary>Game seconds since the last income tick (a double, so that a tick's remainder carries without drift).</summary>
    public double elapsed;

    /// <summary>1 while double income is active, else 0.</summary>
    public float incomeScale;

    public int autoSaveCount;

    private readonly WaitForSecondsRealtime upgradeDelay = new(UpgradeRefreshDelay);
    private TaskHandle? pendingRefresh;
    private Core.Life.LifeBonuses? lifeBonuses;

    // The tick's payload is boxed once per amount, so the steady tick allocates nothing; a boxed value cannot be changed.
    private long boxedAmount;
    private object? boxedPayload;

    public event MoneyChangedDelegate? OnCoinChanged;

    public event MoneyChangedDelegate? OnDiamondChanged;

    /// <summary>Every change of a balance with its reason, after the balance changed; a ledger sums them.</summary>
    public event Action<Booking>? OnBooked;

    /// <summary>
    /// What <paramref name="tickIncome"/> paid at every tick gives per second now: ticks come every
    /// <see cref="incomeInterval"/> seconds of game time, double income doubles them and the speed boost hurries
    /// game time (on the health tab). A tap's half-second speed-up is left out.
    /// </summary>
    public double PerSecond(long tickIncome)
    {
        var interval = incomeInterval > 0f ? incomeInterval : 2f;
        var scale = incomeScale + 1f;
        return tickIncome * (double)scale * Core.GameCoreManager.BaseSpeed(Host) / interval;
    }

    /// <summary>
    /// Real seconds until the balance reaches <paramref name="price"/> at the income of now, counted in whole ticks as
    /// they are paid (the next one when the running tick ends, boosts included); 0 when it is already reached, and
    /// infinity when nothing is earned.
    /// </summary>
    public double SecondsToAfford(long price)
    {
        var deficit = price - totalCoin;
        if (deficit <= 0)
        {
            return 0;
        }

        var perTick = (long)((incomeScale + 1f) * (float)Income);
        var interval = incomeInterval > 0f ? incomeInterval : 2f;
        if (perTick <= 0)
        {
            return double.PositiveInfinity;
        }

        var ticks = (deficit + perTick - 1) / perTick;
        var gameSeconds = Math.Max(interval - elapsed, 0f) + ((ticks - 1) * (double)interval);
        return gameSeconds / Core.GameCoreManager.BaseSpeed(Host);
    }

    /// <summary>The income per second without boosts: one tick's income every <see cref="incomeInterval"/> seconds.</summary>
    public double BaseRatePerSecond => Income / (double)(incomeInterval > 0f ? incomeInterval : 2f);

    /// <summary>
    /// What one tick pays from <paramref name="category"/> now, without boosts: the workouts, and the careers once
    /// their category is open (other categories earn nothing). The parts add up to <see cref="Income"/>.
    /// </summary>
    public long IncomeBy(IdleType category) => category switch
    {
        IdleType.Health when Host.Data() is { } data => data.WithLifeBonus(data.HealthsAsset?.GetTotalIncome() ?? 0),
        IdleType.Career when Host.Data() is { CurrentPlayer.isCareerUnlock: true } data => data.WithLifeBonus(data.CareersAsset?.GetTotalIncome() ?? 0),
        _ => 0,
    };

    /// <summary>The current player's coins (0 before the progress is loaded).</summary>
    public long totalCoin
    {
        get => Host.Data()?.CurrentPlayer?.totalCoin ?? 0;
        private set
        {
            if (Host.Data()?.CurrentPlayer is not { } player)
            {
                return;
            }

            var old = player.totalCoin;
            player.totalCoin = value;
            OnCoinChanged?.Invoke(value - old, value);
        }
    }

    /// <summary>The user's gems (0 before the progress is loaded).</summary>
    public long totalGem
    {
        get => Host.Data()?.UserData?.totalDiamond ?? 0;
        private set
        {
            if (Host.Data()?.UserData is not { } user)
            {
                return;
            }

            var old = user.totalDiamond;
            user.totalDiamond = (int)Math.Clamp(value, int.MinValue, int.MaxValue);
            OnDiamondChanged?.Invoke(user.totalDiamond - old, user.totalDiamond);
        }
    }

    /// <summary>Coins granted for a rewarded video.</summary>
    public int CoinByAds => Host.GameConfig().goldByAds;

    /// <summary>The last income text shown (also without a text display).</summary>
    public string IncomeText { get; private set; } = string.Empty;

    private void ShowRewardedVideo(string placement, string item, Action<AdEvent> done) => AdsManager.ShowVideoReward(Host, done, placement, item);

    /// <summary>
    /// Adds <paramref name="numb"/> coins (negative to spend; the caller checks the balance) for <paramref name="reason"/>
    /// (a <see cref="LedgerReason"/>). With a start point the coins fly from it to <paramref name="toTrans"/> (or the
    /// default target) while the counter counts up.
    /// </summary>
    public void Add(long numb, string reason, Transform? fromTrans = null, Transform? toTrans = null)
    {
        var start = totalCoin;
        totalCoin = start + numb;
        Book(Money.Coins, reason, totalCoin - start);
        Show(Number, Particle, defaultTarget, start, totalCoin, numb, fromTrans, toTrans);
    }

    /// <summary>Adds <paramref name="numb"/> gems (negative to spend), as <see cref="Add"/> does for coins.</summary>
    public void AddGem(long numb, string reason, Transform? fromTrans = null, Transform? toTrans = null)
    {
        var start = totalGem;
        totalGem = start + numb;
        Book(Money.Gems, reason, totalGem - start);
        Show(NumberGem, ParticleGem, defaultTargetGem, start, totalGem, numb, fromTrans, toTrans);
    }

    /// <summary>
    /// Offers a rewarded video for <see cref="CoinByAds"/> coins; only a <see cref="AdEvent.Success"/> grants them.
    /// <paramref name="status"/> hears the outcome.
    /// </summary>
    public void GetByAds(Transform? transform, string placement, Action<AdEvent>? status) =>
        ShowRewardedVideo(placement, "coin", outcome =>
        {
            if (outcome == AdEvent.Success)
            {
                Add(CoinByAds, LedgerReason.CoinVideo, transform);
            }

            // The notice tells every outcome: thanks for a finished video, or what went wrong.
            AdsManager.ShowNotice(Host, outcome);

            status?.Invoke(outcome);
        });

    /// <summary>Adds coins without effects.</summary>
    public void Test(long numb) => Add(numb, LedgerReason.Debug);

    /// <summary>
    /// The whole seconds since the last save to offer as offline earnings, or 0 when nothing is offered: on the first
    /// run, when the absence is not longer than <c>offlineMinTime</c>, or when the last save lies in the future. The
    /// seconds are rounded, so an absence of an hour that the clocks measure a hair short still counts as an hour.
    /// The absence is measured on <paramref name="host"/>'s wall clock.
    /// </summary>
    public static int GetOfflineSeconds(Engine.Hosting.GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var data = host.Data();
        var user = data?.UserData;
        var clock = host.WallClock;
        if (user is null || data!.IsFirstTime)
        {
            return 0;
        }

        var seconds = Math.Round((clock.UtcNow - user.LastTimeUpdate.ToUniversalTime()).TotalSeconds);
        if (!(seconds > host.GameConfig().offlineMinTime))
        {
            return 0;
        }

        return (int)Math.Min(seconds, int.MaxValue);
    }

    /// <summary>
    /// How long earnings keep while the game is closed: <c>offlineMaxTime</c>, and the whole minutes every level of
    /// furniture bought adds, and those the lasting bonuses add.
    /// </summary>
    public long OfflineCapSeconds => Host.GameConfig().offlineMaxTime + (60L * ((Host.Data()?.LivingsAsset?.GetAwayMinutes() ?? 0) + (Host.Data()?.LifeAwayMinutes ?? 0)));

    /// <summary>
    /// The coins offered for <paramref name="seconds"/> away: the income ticks that playing would have paid in that
    /// time (one every <see cref="incomeInterval"/> seconds, at the income of now without boosts), up to
    /// <see cref="OfflineCapSeconds"/>.
    /// </summary>
    public long GetOfflineReward(long seconds) => OfflineTicks(seconds, capped: true) * Income;

    /// <summary>As <see cref="GetOfflineReward(long)"/>, at <paramref name="tickIncome"/> a tick (a character just chosen, before the income is computed again).</summary>
    public long GetOfflineReward(long seconds, long tickIncome) => OfflineTicks(seconds, capped: true) * Math.Max(0, tickIncome);

    /// <summary>The coins the cap keeps from <paramref name="seconds"/> away.</summary>
    public long GetOfflineHeldBack(long seconds) => (OfflineTicks(seconds, capped: false) - OfflineTicks(seconds, capped: true)) * Income;

    private long OfflineTicks(long seconds, bool capped)
    {
        var config = Host.GameConfig();
        if (seconds < config.offlineMinTime)
        {
            return 0;
        }

        var paid = capped ? Math.Min(seconds, OfflineCapSeconds) : seconds;
        var interval = incomeInterval > 0f ? incomeInterval : 2f;
        return (long)Math.Floor((paid / (double)interval) + 1e-9);
    }

    /// <summary>Pays the offline earnings, flying from the claim button.</summary>
    public void ClaimOffline(long reward, Transform? claimButton) => Add(reward, LedgerReason.Offline, claimButton);

    /// <summary>Pays <c>offlineCoinScale</c> times the offline earnings when a rewarded video succeeds.</summary>
    public void ClaimOfflineByAds(long reward, Transform? claimButton, Action<AdEvent>? status) =>
        ShowRewardedVideo("PopupEarningOffline_Claim_Ads", "PopupEarningOffline_Claim_Ads", outcome =>
        {
            if (outcome == AdEvent.Success)
            {
                Add(reward * Host.GameConfig().offlineCoinScale, LedgerReason.OfflineVideo, claimButton);
            }

            status?.Invoke(outcome);
        });

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
        Host.Data()?.OnLoaded += OnDataLoaded;
        stateMachine = Host.StateMachine();
        stateMachine?.OnStateChanged += OnStateChanged;
        CatalogueChanges<PlayerData>.For(Host).Changed += OnPlayerChanged;
        this.RegisterListener(EventID.OnIdleUpgrade, OnIdleUpgradeHandle);
        this.RegisterListener(EventID.OnIdleX2Income, OnIdleX2IncomeHandle);
        this.RegisterListener(EventID.OnIdleX2Speed, OnIdleX2SpeedHandle);
        NumberNotations.For(Host).Changed += OnNotationChanged;
        this.RegisterListener(EventID.OnIdleTabChange, OnIdleTabChangeHandle);
        this.RegisterListener(EventID.OnIdleCareerUnlock, OnIdleCareerUnlockHandle);
        lifeBonuses = Core.Life.LifeBonuses.For(Host);
        lifeBonuses.Changed += OnLifeBonusesChanged;
    }

    /// <summary>
    /// The income tick: while idle, pays one tick's income every <see cref="incomeInterval"/> seconds of game time,
    /// whatever the frame rate: what a frame carries past a tick counts towards the next.
    /// </summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Host.CurrentGameState() != GameState.Idle)
        {
            return;
        }

        // Game time: the speed boost and the tap speed-up hurry the ticks as they hurry the whole simulation.
        elapsed += Host.Time.DeltaTime;
        if (incomeInterval <= 0f)
        {
            return;
        }

        while (elapsed >= incomeInterval)
        {
            elapsed -= incomeInterval;
            PayTick();
        }
    }

    private void PayTick()
    {
        // Paid in 32-bit float precision, as the tick has always been computed.
        var amount = (long)((incomeScale + 1f) * (float)Income);
        this.PostEvent(EventID.OnIdleCoinChange, Boxed(amount));
        Add(amount, LedgerReason.Income);
        autoSaveCount++;
        if (autoSaveCount > autoSaveTotal)
        {
            autoSaveCount = 0;
            Host.Data()?.Save();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Data()?.OnLoaded -= OnDataLoaded;
        stateMachine?.OnStateChanged -= OnStateChanged;
        CatalogueChanges<PlayerData>.For(Host).Changed -= OnPlayerChanged;
        NumberNotations.For(Host).Changed -= OnNotationChanged;
        if (lifeBonuses is not null)
        {
            lifeBonuses.Changed -= OnLifeBonusesChanged;
        }

        if (EventDispatcher.Of(Host) is { } dispatcher)
        {
            dispatcher.RemoveListener(EventID.OnIdleUpgrade, OnIdleUpgradeHandle);
            dispatcher.RemoveListener(EventID.OnIdleX2Income, OnIdleX2IncomeHandle);
            dispatcher.RemoveListener(EventID.OnIdleX2Speed, OnIdleX2SpeedHandle);
            dispatcher.RemoveListener(EventID.OnIdleTabChange, OnIdleTabChangeHandle);
            dispatcher.RemoveListener(EventID.OnIdleCareerUnlock, OnIdleCareerUnlockHandle);
        }

        Host.Services.Remove(this);
    }

    private void OnDataLoaded(GameData data)
    {
        RecomputeIncome();
        Number?.Play(0, totalCoin, 0, NumberPattern);
        NumberGem?.Play(0, totalGem, 0, NumberPattern);
    }

    // The balances and the income are written again in the newly chosen notation.
    private void OnNotationChanged()
    {
        Number?.Play(totalCoin, totalCoin, 0, NumberPattern);
        NumberGem?.Play(totalGem, totalGem, 0, NumberPattern);
        ShowIncome();
    }

    private void OnStateChanged(GameState current, GameState last, object? data)
    {
        if (current != GameState.Idle)
        {
            return;
        }

        elapsed = 0;
        RecomputeIncome();
        ShowIncome();
    }

    private void OnPlayerChanged(PlayerData current, List<PlayerData> list)
    {
        RecomputeIncome();
        ShowIncome();
    }

    private void OnIdleX2IncomeHandle(object? param)
    {
        var active = param is true;
        incomeScale = active ? 1 : 0;
        RecomputeIncome();
        ShowIncome();
        goX2Income?.SetActive(active);
        autoSaveCount++;
    }

    private void OnIdleX2SpeedHandle(object? param)
    {
        ShowIncome();
        autoSaveCount++;
    }

    // The speed boost counts on the health tab only, so the rate shown changes with the tab.
    private void OnIdleTabChangeHandle(object? param) => ShowIncome();

    // A lasting bonus counts from the next tick on.
    private void OnLifeBonusesChanged()
    {
        RecomputeIncome();
        ShowIncome();
    }

    // The careers' levels start earning the moment their category opens.
    private void OnIdleCareerUnlockHandle(object? param)
    {
        RecomputeIncome();
        ShowIncome();
        autoSaveCount++;
    }

    private void OnIdleUpgradeHandle(object? param)
    {
        StopTask(pendingRefresh);
        pendingRefresh = StartTask(RefreshAfterUpgrade());
        autoSaveCount++;
    }

    private IEnumerator RefreshAfterUpgrade()
    {
        yield return upgradeDelay;
        pendingRefresh = null;
        RecomputeIncome();
        ShowIncome();
    }

    // Workouts earn, and careers once their category is open; furniture lengthens the time away instead.
    private void RecomputeIncome() => Income = Host.Data()?.GetTotalIncome() ?? 0;

    private void ShowIncome()
    {
        IncomeText = Texts.Format(Host, "base_RatePerSecond", Util.ConvertDown(Host, PerSecond(Income)));
        if (txtIncome is not null)
        {
            txtIncome.Text = IncomeText;
        }
    }

    private object Boxed(long amount)
    {
        if (boxedPayload is null || boxedAmount != amount)
        {
            boxedAmount = amount;
            boxedPayload = amount;
        }

        return boxedPayload;
    }

    private void Show(INumberDisplay? display, IFlyInEmitter? emitter, Transform? defaultTo, long start, long end, long numb, Transform? fromTrans, Transform? toTrans)
    {
        if (display is null)
        {
            return;
        }

        if (numb <= 0)
        {
            display.Play(start, end, 0, NumberPattern);
            return;
        }

        if (fromTrans is not null && emitter is not null)
        {
            var count = (int)Math.Min(numb, 9) + 1;
            emitter.Emit(count, fromTrans, toTrans ?? defaultTo);
        }

        display.Play(start, end, emitter is null ? 0.5f : emitter.StartLifetime / 2, NumberPattern);
    }

    private void Book(Money money, string reason, long amount)
    {
        ArgumentException.ThrowIfNullOrEmpty(reason);
        if (amount != 0)
        {
            OnBooked?.Invoke(new Booking(money, reason, amount));
        }
    }
}
