using Tessera.Engine.Objects;
using Tessera.Game.Analytics;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.Core.Life;

/// <summary>
/// Earns the authored achievements: counts what only events show (purchases, perfect taps, absences claimed, the best
/// streak) into the save's counters, and compares the counters and the state of the game with every achievement not
/// earned yet, after the events that can change them, once a second, and once the save is loaded (so a save from
/// before earns what it already holds). An achievement is earned once and kept in the save with its date and the
/// character who earned it; a chapter's reset leaves it. Its bonus counts from then on, through <see cref="LifeBonuses"/>.
/// A toast tells of it, once no other unlock toast (a milestone's) is up.
/// </summary>
public sealed class Achievements : Component, ILifeBonusSource
{
    /// <summary>Seconds between two looks at the state while nothing said that it changed.</summary>
    public const float CheckSeconds = 1f;

    /// <summary>The counters kept for achievements, as the names of their <c>stat_</c> entries.</summary>
    public const string PurchasesStat = "purchases";
    public const string PerfectTapsStat = "perfect_taps";
    public const string BestPerfectStat = "best_perfect_practice";
    public const string AbsencesStat = "absences_claimed";
    public const string FullAbsencesStat = "full_absences";
    public const string BestStreakStat = "best_win_streak";

    private readonly AchievementFacts facts = new();
    private readonly List<AchievementDefinition> earnedNow = [];

    // Earned but not told yet: a milestone's toast of the same moment (careers open, a new job) is let finish first.
    private readonly List<AchievementDefinition> toastWaiting = [];
    private readonly HashSet<string> earned = new(StringComparer.Ordinal);
    private bool earnedRead;
    private Action<object?>? upgraded;
    private Action<object?>? changed;
    private LifeRecords? records;
    private GameStateManager? stateMachine;
    private CoinManager? coins;
    private bool dirty = true;
    private bool loaded;
    private float untilCheck;

    /// <summary>The popup that offers the earnings while away: a claim is full when its absence reached the cap.</summary>
    public Ads.Rewards.PopupEarningOffline? offlinePopup;

    /// <summary>Told of the achievements earned in one look, in the authored order.</summary>
    public event Action<IReadOnlyList<AchievementDefinition>>? Earned;

    /// <summary>Every authored achievement, in the order the page lists them.</summary>
    public IReadOnlyList<AchievementDefinition> All => Host.Data()?.Achievements ?? [];

    /// <summary>The ids of the authored achievements earned, in the order they were earned (a save may hold others, of another build).</summary>
    public IReadOnlyList<string> EarnedIds() =>
        [.. Records.EarnedIds().Where(id => All.Any(achievement => achievement.id == id))];

    public bool IsEarned(string id)
    {
        // The earned ones are read from the save once; after that only this component earns them.
        if (!earnedRead && Records.IsLoaded)
        {
            earnedRead = true;
            earned.UnionWith(Records.EarnedIds());
        }

        return earned.Contains(id);
    }

    /// <summary>When the achievement was earned (as the save keeps it), or none.</summary>
    public DateTime? EarnedAt(string id) => Records.EarnedAt(id);

    /// <summary>What the achievements look at, read now (<see cref="AchievementFacts.Progress"/> tells how far each kind is).</summary>
    public AchievementFacts ReadProgress()
    {
        ReadFacts();
        return facts;
    }

    /// <summary>The share of all income the earned achievements add (0.05 for +5 %).</summary>
    public double IncomeBonus { get; private set; }

    /// <summary>The minutes the earned achievements add to how long earnings keep while away.</summary>
    public int AwayMinutes { get; private set; }

    /// <summary>Looks at the state now and earns what it holds.</summary>
    public void CheckNow()
    {
        dirty = false;
        untilCheck = CheckSeconds;
        if (!Records.IsLoaded)
        {
            return;
        }

        ReadFacts();
        earnedNow.Clear();
        foreach (var achievement in All)
        {
            if (!IsEarned(achievement.id) && facts.Holds(achievement)
                && Records.Earn(achievement.id, Host.WallClock.UtcNow, Host.Data()?.CurrentPlayer?.id))
            {
                earned.Add(achievement.id);
                earnedNow.Add(achievement);
            }
        }

        // The bonus is summed again at every look: a restored or imported save brings its own achievements.
        SumBonuses();
        if (earnedNow.Count == 0)
        {
            return;
        }

        toastWaiting.AddRange(earnedNow);
        Earned?.Invoke(earnedNow);
    }

    private void SumBonuses()
    {
        var income = 0;
        var away = 0;
        foreach (var achievement in All)
        {
            if (IsEarned(achievement.id))
            {
                income += achievement.incomePercent;
                away += achievement.awayMinutes;
            }
        }

        if (income / 100.0 != IncomeBonus || away != AwayMinutes)
        {
            IncomeBonus = income / 100.0;
            AwayMinutes = away;
            LifeBonuses.For(Host).NotifyChanged();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
        records = LifeRecords.For(Host);
        LifeBonuses.For(Host).Add(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        LifeBonuses.For(Host).Remove(this);
        Host.Services.Remove(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        upgraded ??= OnUpgraded;
        changed ??= _ => dirty = true;
        this.RegisterListener(EventID.OnIdleUpgrade, upgraded);
        this.RegisterListener(EventID.OnIdleUnlock, changed);
        this.RegisterListener(EventID.OnIdleCareerUnlock, changed);
        stateMachine = Host.StateMachine();
        stateMachine?.OnStateChanged += OnStateChanged;
        coins = Host.Services.Find<CoinManager>();
        coins?.OnBooked += OnBooked;
        CatalogueChanges<PlayerData>.For(Host).Changed += OnPlayerChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventDispatcher.Of(Host)?.RemoveListener(EventID.OnIdleUpgrade, upgraded!);
        EventDispatcher.Of(Host)?.RemoveListener(EventID.OnIdleUnlock, changed!);
        EventDispatcher.Of(Host)?.RemoveListener(EventID.OnIdleCareerUnlock, changed!);
        stateMachine?.OnStateChanged -= OnStateChanged;
        coins?.OnBooked -= OnBooked;
        CatalogueChanges<PlayerData>.For(Host).Changed -= OnPlayerChanged;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Host.Data()?.gameData is null || Host.Data()?.CurrentPlayer is null)
        {
            return;
        }

        // The first look, once the save is read, earns what a save from before already holds.
        if (!loaded)
        {
            loaded = true;
            dirty = true;
        }

        untilCheck -= Host.Time.UnscaledDeltaTime;
        if (dirty || untilCheck <= 0f)
        {
            CheckNow();
        }

        if (toastWaiting.Count > 0 && !(UIToast.TypeOf(Host) == ToastType.Unlock && UIToast.StatusOf(Host) != UI.UIAnimStatus.IsHide))
        {
            UIToast.ShowUnlock(Host, AchievementTexts.Toast(Host, toastWaiting), null);
            toastWaiting.Clear();
        }
    }

    private LifeRecords Records => records ?? throw new InvalidOperationException("[Achievements] Used before it woke.");

    private int Stat(string name) => Records.Stat(name);

    private void ReadFacts()
    {
        var players = Host.Data()?.PlayersAsset?.list ?? [];
        facts.ReadCatalogues(Host.Data()?.CurrentPlayer, players);
        facts.Purchases = Stat(PurchasesStat);
        facts.PerfectTaps = Stat(PerfectTapsStat);
        facts.PerfectInOnePractice = Stat(BestPerfectStat);
        facts.AbsencesClaimed = Stat(AbsencesStat);
        facts.FullAbsences = Stat(FullAbsencesStat);
        var user = Host.Data()?.UserData;
        facts.PracticesWon = user?.TotalWin ?? 0;
        facts.WinStreak = Math.Max(Stat(BestStreakStat), user?.WinStreak ?? 0);
        facts.Chapter = Host.Data()?.CurrentPlayer is { id: { } current } ? Records.Chapter(current) : 1;
        facts.LegacyPoints = Records.LegacyPoints;
        facts.CharactersInChapter2 = players.Count(player => player.id is { } id && Records.Chapter(id) >= 2);
    }

    private void Count(string name, int amount)
    {
        if (Records.IsLoaded)
        {
            Records.AddStat(name, amount);
            dirty = true;
        }
    }

    private void Best(string name, int value)
    {
        if (Records.IsLoaded && value > Stat(name))
        {
            Records.SetStat(name, value);
            dirty = true;
        }
    }

    private void OnUpgraded(object? data)
    {
        if (data is IdleData)
        {
            Count(PurchasesStat, 1);
        }
    }

    private void OnBooked(Booking booking)
    {
        if (booking.Money != Money.Coins || booking.Amount <= 0 || !Records.IsLoaded)
        {
            return;
        }

        Records.AddCoinsEarned(booking.Amount);
        if (booking.Reason is LedgerReason.Offline or LedgerReason.OfflineVideo)
        {
            Count(AbsencesStat, 1);
            if (offlinePopup is { } popup && popup.awaySeconds >= (Host.Services.Find<CoinManager>()?.OfflineCapSeconds ?? 0))
            {
                Count(FullAbsencesStat, 1);
            }
        }
    }

    // A practice's figures are final once its result is known.
    private void OnStateChanged(GameState current, GameState last, object? data)
    {
        if (current is GameState.Complete or GameState.GameOver)
        {
            var perfect = PracticeFigures.For(Host).Perfect;
            if (perfect > 0)
            {
                Count(PerfectTapsStat, perfect);
                Best(BestPerfectStat, perfect);
            }

            Best(BestStreakStat, Host.Data()?.UserData?.WinStreak ?? 0);
        }

        dirty = true;
    }

    private void OnPlayerChanged(PlayerData current, List<PlayerData> list) => dirty = true;
}
