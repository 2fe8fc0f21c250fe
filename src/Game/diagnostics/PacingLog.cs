using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;

namespace Tessera.Game.Diagnostics;

/// <summary>
/// What a headless run's pacing comes to, as the autoplayer sees it: when the milestones fell (game seconds), the
/// longest span with nothing affordable, the income by category over time and the coins earned by source. One log
/// spans every session of a run; <see cref="Attach"/> follows each new host's coin manager.
/// </summary>
public sealed class PacingLog
{
    /// <summary>The early hours in which the longest wait is measured.</summary>
    public const double WaitWindowSeconds = 12 * 3600;

    /// <summary>Game seconds between two samples of the balance and the income.</summary>
    public const double SampleSeconds = 60;

    private readonly Dictionary<string, double> milestones = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, long> coinsBySource = new(StringComparer.Ordinal);
    private readonly List<PacingSample> samples = [];
    private CoinManager? coins;
    private readonly SortedDictionary<string, int> purchasesBy = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, double> worstPaybackRatioByHour = [];
    private readonly List<ChapterPace> chapters = [];
    private double? waitingSince;
    private double nextSample;

    /// <summary>Milestones by name, in game seconds since the run started.</summary>
    public IReadOnlyDictionary<string, double> Milestones => milestones;

    /// <summary>Coins credited, by the ledger's reason, with the income split into its categories.</summary>
    public IReadOnlyDictionary<string, long> CoinsBySource => coinsBySource;

    public IReadOnlyList<PacingSample> Samples => samples;

    /// <summary>Purchases made so far (each press of an upgrade button that went through).</summary>
    public int Purchases { get; private set; }

    /// <summary>The longest span with nothing affordable that began in the first <see cref="WaitWindowSeconds"/>, in seconds.</summary>
    public double LongestWaitFirst12h { get; private set; }

    /// <summary>When the longest wait of the early hours began.</summary>
    public double LongestWaitStart { get; private set; }

    /// <summary>The chapter up to whose start the longest wait is measured as well.</summary>
    public const int WaitChapters = 5;

    /// <summary>The longest span with nothing affordable that began before chapter <see cref="WaitChapters"/> started, in seconds.</summary>
    public double LongestWaitBeforeChapter5 { get; private set; }

    /// <summary>When that wait began.</summary>
    public double LongestWaitBeforeChapter5Start { get; private set; }

    /// <summary>The chapters begun in the run, in order (the first is not among them: it begins with the run).</summary>
    public IReadOnlyList<ChapterPace> Chapters => chapters;

    /// <summary>Shares of the income by category when every workout was first unlocked (empty until then).</summary>
    public IReadOnlyDictionary<string, double> IncomeShareAtEnd { get; private set; } = new Dictionary<string, double>();

    /// <summary>How the fastest career payback on offer compared with the fastest workout payback, decision by decision.</summary>
    public PaybackComparison CareerPayback { get; private set; }

    /// <summary>The worst career-to-workout payback ratio of each hour of play (by the hour's number from 0).</summary>
    public IReadOnlyDictionary<int, double> WorstPaybackRatioByHour => worstPaybackRatioByHour;

    /// <summary>The game seconds of the latest observation.</summary>
    public double Now { get; private set; }

    /// <summary>Follows the coins booked by <paramref name="coinManager"/> (call once for each session's host).</summary>
    public void Attach(CoinManager coinManager)
    {
        ArgumentNullException.ThrowIfNull(coinManager);
        coins = coinManager;
        coinManager.OnBooked += Booked;
    }

    /// <summary>Purchases by category: <c>workouts</c>, <c>careers</c>, <c>furniture</c>.</summary>
    public IReadOnlyDictionary<string, int> PurchasesBy => purchasesBy;

    /// <summary>Counts a purchase of <paramref name="item"/> that went through at <paramref name="now"/>.</summary>
    public void Purchased(IdleData item, double now)
    {
        ArgumentNullException.ThrowIfNull(item);
        Purchases++;
        var category = item.idleType switch
        {
            IdleType.Health => "workouts",
            IdleType.Career => "careers",
            _ => "furniture",
        };
        purchasesBy[category] = purchasesBy.GetValueOrDefault(category) + 1;
        foreach (var count in (ReadOnlySpan<int>)[2, 5, 10])
        {
            if (Purchases == count)
            {
                Reach($"purchase{count}", now);
            }
        }
    }

    /// <summary>Notes what <paramref name="data"/> holds at <paramref name="now"/>: milestones reached, whether anything is affordable, a sample.</summary>
    public void Observe(DataManager data, double now, bool anythingAffordable)
    {
        ArgumentNullException.ThrowIfNull(data);
        Now = now;
        ObserveWait(now, anythingAffordable);
        if (data.CurrentPlayer is not { } player)
        {
            return;
        }

        if (player.isCareerUnlock)
        {
            Reach("careersOpened", now);
            foreach (var career in player.CareersAsset?.list ?? [])
            {
                if (career.level > 0 && career.id is { } id)
                {
                    Reach(id, now);
                }
            }
        }

        var healths = player.HealthsAsset?.list ?? [];
        if (healths.Count > 0 && healths.All(static item => item.level > 0) && Reach("allWorkoutsUnlocked", now))
        {
            IncomeShareAtEnd = IncomeShares(IncomeBy.Now(coins));
        }

        var livings = player.LivingsAsset?.list ?? [];
        if (livings.Where(AutoPlayer.CoinPriced).All(static item => item.isMax))
        {
            Reach("allFurniture", now);
        }

        var careers = player.CareersAsset?.list ?? [];
        if (player.isCareerUnlock && milestones.ContainsKey("allFurniture") && healths.All(static item => item.isMax)
            && careers.All(static item => item.isMax))
        {
            Reach("everythingMax", now);
        }

        if (now >= nextSample)
        {
            nextSample = (Math.Floor(now / SampleSeconds) + 1) * SampleSeconds;
            var by = IncomeBy.Now(coins);
            samples.Add(new PacingSample(now, coins?.totalCoin ?? 0, coins?.PerSecond(by.Workouts + by.Careers) ?? 0, by));
        }
    }

    /// <summary>
    /// Counts one of the player's decisions with careers open: whether the fastest career payback on offer was no slower
    /// than the fastest workout payback on offer, and the worst ratio of the two so far. A decision with no career or no
    /// workout on offer compares nothing.
    /// </summary>
    public void ComparePayback(double now, PaybackOnOffer payback)
    {
        if (payback is not { CareerSeconds: { } career, WorkoutSeconds: { } workout } || workout <= 0)
        {
            return;
        }

        var ratio = career / workout;
        var hour = (int)(now / 3600);
        if (!worstPaybackRatioByHour.TryGetValue(hour, out var hourWorst) || ratio > hourWorst)
        {
            worstPaybackRatioByHour[hour] = Math.Round(ratio, 3);
        }

        var before = CareerPayback;
        CareerPayback = before with
        {
            Decisions = before.Decisions + 1,
            CareerNoSlower = before.CareerNoSlower + (ratio <= 1 ? 1 : 0),
        };
        if (before.Decisions == 0 || ratio > before.WorstRatio)
        {
            CareerPayback = CareerPayback with
            {
                WorstRatio = ratio,
                WorstAt = Math.Round(now, 1),
                WorstCareer = payback.Career,
                WorstCareerSeconds = career,
                WorstWorkout = payback.Workout,
                WorstWorkoutSeconds = workout,
            };
        }
    }

    /// <summary>
    /// Notes that chapter <paramref name="chapter"/> began at <paramref name="now"/>, the one before having earned
    /// <paramref name="pointsEarned"/> legacy points, with <paramref name="pointsHeld"/> held and
    /// <paramref name="achievements"/> achievements earned by then: milestone <c>chapterNStart</c>.
    /// </summary>
    public void ChapterBegan(int chapter, double now, int pointsEarned, int pointsHeld, int achievements)
    {
        if (Reach($"chapter{chapter}Start", now))
        {
            chapters.Add(new ChapterPace(chapter, Math.Round(now, 1), pointsEarned, pointsHeld, achievements));
        }
    }

    /// <summary>Whether <paramref name="name"/> has been reached.</summary>
    public bool Reached(string name) => milestones.ContainsKey(name);

    /// <summary>Notes that <paramref name="earned"/> achievements are earned at <paramref name="now"/>: the tenth is a milestone, <c>achievements10</c>.</summary>
    public void AchievementsEarned(int earned, double now)
    {
        if (earned >= 10)
        {
            Reach("achievements10", now);
        }
    }

    // True the first time only.
    private bool Reach(string name, double now) => milestones.TryAdd(name, Math.Round(now, 1));

    private void ObserveWait(double now, bool anythingAffordable)
    {
        if (!anythingAffordable)
        {
            waitingSince ??= now;
        }

        if (waitingSince is { } since)
        {
            var length = now - since;
            if (since < WaitWindowSeconds && length > LongestWaitFirst12h)
            {
                LongestWaitFirst12h = Math.Round(length, 1);
                LongestWaitStart = Math.Round(since, 1);
            }

            if (!Reached($"chapter{WaitChapters}Start") && length > LongestWaitBeforeChapter5)
            {
                LongestWaitBeforeChapter5 = Math.Round(length, 1);
                LongestWaitBeforeChapter5Start = Math.Round(since, 1);
            }

            if (anythingAffordable)
            {
                waitingSince = null;
            }
        }
    }

    private static Dictionary<string, double> IncomeShares(IncomeBy by)
    {
        double total = by.Workouts + by.Careers;
        return new Dictionary<string, double>(StringComparer.Ordinal)
        {
            ["workouts"] = total > 0 ? Math.Round(by.Workouts / total, 4) : 0,
            ["careers"] = total > 0 ? Math.Round(by.Careers / total, 4) : 0,
        };
    }

    private void Booked(Booking booking)
    {
        if (booking.Money != Money.Coins || booking.Amount <= 0)
        {
            return;
        }

        if (booking.Reason != LedgerReason.Income)
        {
            coinsBySource[booking.Reason] = coinsBySource.GetValueOrDefault(booking.Reason) + booking.Amount;
            return;
        }

        // A tick pays every category at once: split it in the shares of the income that paid it.
        var by = IncomeBy.Now(coins);
        var total = by.Workouts + by.Careers;
        var careers = total > 0 ? (long)Math.Round(booking.Amount * (double)by.Careers / total) : 0;
        coinsBySource["workouts"] = coinsBySource.GetValueOrDefault("workouts") + booking.Amount - careers;
        coinsBySource["careers"] = coinsBySource.GetValueOrDefault("careers") + careers;
    }
}

/// <summary>A chapter begun in a run: which, when (game seconds), the points the one before earned, the points and achievements held then.</summary>
public readonly record struct ChapterPace(int Chapter, double Start, int PointsEarned, int PointsHeld, int Achievements);

/// <summary>The balance and the income (coins a second) at one moment of a run.</summary>
public readonly record struct PacingSample(double Seconds, long Coins, double PerSecond, IncomeBy IncomeBy);

/// <summary>
/// The fastest payback (price of the next level ÷ the income a second it adds) among the careers and among the workouts
/// the panel offers at one moment, affordable or not, with the items that give it.
/// </summary>
public readonly record struct PaybackOnOffer(string? Career, double? CareerSeconds, string? Workout, double? WorkoutSeconds)
{
    /// <summary>This with <paramref name="item"/> counted, when it pays back faster than its category's best so far.</summary>
    public PaybackOnOffer With(IdleData item, double seconds)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.idleType switch
        {
            IdleType.Career when CareerSeconds is null || seconds < CareerSeconds => this with { Career = item.id, CareerSeconds = seconds },
            IdleType.Health when WorkoutSeconds is null || seconds < WorkoutSeconds => this with { Workout = item.id, WorkoutSeconds = seconds },
            _ => this,
        };
    }
}

/// <summary>
/// The career-against-workout paybacks of a run: decisions compared, those where the career was no slower, and the worst
/// ratio (career ÷ workout payback) with when it fell and the two items.
/// </summary>
public readonly record struct PaybackComparison(
    int Decisions, int CareerNoSlower, double WorstRatio, double WorstAt,
    string? WorstCareer, double WorstCareerSeconds, string? WorstWorkout, double WorstWorkoutSeconds)
{
    /// <summary>Share of the decisions compared where the career paid back no slower (1 when none was compared).</summary>
    public double NoSlowerShare => Decisions > 0 ? CareerNoSlower / (double)Decisions : 1;
}

/// <summary>The coins of one income tick, by category.</summary>
public readonly record struct IncomeBy(long Workouts, long Careers)
{
    /// <summary>
    /// What the current player's income tick pays now: the workouts' share as the coin manager counts it (lasting
    /// bonuses included), and the rest of the income of <paramref name="coins"/>, which only careers add to.
    /// </summary>
    public static IncomeBy Now(CoinManager? coins)
    {
        var workouts = coins?.IncomeBy(IdleType.Health) ?? 0;
        return new IncomeBy(workouts, Math.Max((coins?.Income ?? 0) - workouts, 0));
    }
}
