using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Core.Life;

/// <summary>
/// The chapters of a character's life. Once every workout is unlocked (the chapter point) the player may start the
/// next chapter: the character moves to a new home, and the levels, coins, careers and coin-bought furniture start
/// again, while gems, gem pieces, hair styles, statistics, achievements and an opened Social tab stay. A chapter earns
/// legacy points from the coins earned in it, on a root curve (the k-th point costs 2k-1 times the first); each point
/// adds a share of all income for good, for every character. Each character keeps their own chapter count.
/// </summary>
public sealed class LifeChapters : Component, ILifeBonusSource
{
    private LifeRecords? records;
    private LifeBonuses? bonuses;
    private Action<Booking>? booked;

    // The coin manager this component subscribed to, so it leaves the same one.
    private CoinManager? coins;

    /// <summary>Told once a new chapter has begun: the character, the chapter begun (2 for the second) and the points it earned.</summary>
    public event Action<ChapterStarted>? Started;

    /// <inheritdoc/>
    public double IncomeBonus => Records.LegacyPoints * Host.GameConfig().legacyPointIncomeBonus;

    /// <inheritdoc/>
    public int AwayMinutes => 0;

    private LifeRecords Records => records ??= LifeRecords.For(Host);

    /// <summary>The chapter the current character lives (1 for the first; 1 before the progress is loaded).</summary>
    public int Chapter => Host.Data()?.CurrentPlayer?.id is { } id ? Records.Chapter(id) : 1;

    /// <summary>The coins the current character has earned in this chapter.</summary>
    public long ChapterCoins => Host.Data()?.CurrentPlayer?.id is { } id ? Records.ChapterCoins(id) : 0;

    /// <summary>The legacy points held, shared by every character.</summary>
    public int LegacyPoints => Records.LegacyPoints;

    /// <summary>The legacy points the coins of this chapter would earn were it to end now.</summary>
    public int PointsToEarn => PointsFor(ChapterCoins, Host.GameConfig().legacyPointCoins);

    /// <summary>The coins this chapter must earn for one more point than <see cref="PointsToEarn"/>.</summary>
    public long CoinsForNextPoint => CoinsFor(PointsToEarn + 1, Host.GameConfig().legacyPointCoins);

    /// <summary>The share of all income the legacy points give now (0.12 for +12 %).</summary>
    public double LegacyBonus => IncomeBonus;

    /// <summary>The share they would give once the points of this chapter are added.</summary>
    public double LegacyBonusAfter => (LegacyPoints + PointsToEarn) * Host.GameConfig().legacyPointIncomeBonus;

    /// <summary>
    /// The legacy points <paramref name="coins"/> earned in one chapter give: the largest k with k² × <paramref name="perPoint"/>
    /// no more than the coins, so the k-th point costs (2k-1) × <paramref name="perPoint"/>.
    /// </summary>
    public static int PointsFor(long coins, long perPoint)
    {
        if (coins <= 0 || perPoint <= 0)
        {
            return 0;
        }

        var points = (long)Math.Floor(Math.Sqrt(coins / (double)perPoint));
        // The root of a double can land one off either way near a square: settle it in whole numbers.
        while (points > 0 && (Int128)points * points * perPoint > coins)
        {
            points--;
        }

        while ((Int128)(points + 1) * (points + 1) * perPoint <= coins)
        {
            points++;
        }

        return (int)Math.Min(points, int.MaxValue);
    }

    /// <summary>The coins one chapter must earn for <paramref name="points"/> points (held at <see cref="long.MaxValue"/>).</summary>
    public static long CoinsFor(long points, long perPoint)
    {
        var coins = (Int128)points * points * perPoint;
        return coins > long.MaxValue ? long.MaxValue : (long)coins;
    }

    /// <summary>Why the current character cannot start a new chapter now, or null when they can.</summary>
    public string? WhyNotNow()
    {
        if (Host.Data()?.CurrentPlayer is not { } player || !Records.IsLoaded)
        {
            return "the progress is not loaded";
        }

        if (Host.CurrentGameState() is var state && state != GameState.Idle)
        {
            return "a new chapter starts from the idle screen, the game is in " + state;
        }

        return AtChapterPoint(player) ? null : "not every workout is unlocked yet";
    }

    /// <summary>True once every workout of <paramref name="player"/> is unlocked: from then on a new chapter may start.</summary>
    public static bool AtChapterPoint(PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var workouts = player.HealthsAsset?.list ?? [];
        return workouts.Count > 0 && workouts.TrueForAll(static item => item.level > 0);
    }

    /// <summary>
    /// Ends the chapter and starts the next one, as the confirmation's button does: the legacy points are added, what
    /// starts again is reset, the rooms and panels are announced afresh and the game is saved. False with the reason
    /// (nothing changed) when a new chapter cannot start now.
    /// </summary>
    public bool TryStartNext(out string? problem)
    {
        problem = WhyNotNow();
        if (problem is not null || Host.Data()?.CurrentPlayer is not { id: { } id } player)
        {
            return false;
        }

        var points = PointsToEarn;
        var chapter = Records.Chapter(id) + 1;
        Records.LegacyPoints += points;
        Records.ChaptersFinished += 1;
        Records.BeginChapter(id, chapter, Host.WallClock.UtcNow);
        StartAgain(Host.Services.Find<CoinManager>(), player);
        Log.Info($"[LifeChapters] {id} begins chapter {chapter} with {points} new legacy points ({Records.LegacyPoints} held).");

        // The rooms, the character and the panels follow the catalogues as they are now; the income takes the new points.
        Host.Data()?.FillData();
        bonuses?.NotifyChanged();
        Host.Data()?.Save();
        Started?.Invoke(new ChapterStarted(id, chapter, points));
        return true;
    }

    /// <summary>
    /// Resets what a new chapter starts again for <paramref name="player"/>: coins back to a new life's, careers closed,
    /// every workout and career as at the start, coin-bought furniture gone and the practices of locked workouts locked
    /// again. Gems, gem-bought pieces, hair styles, practice counts and the Social tab are left as they are. The coins
    /// go back through <paramref name="coins"/>, so the ledger books them.
    /// </summary>
    public static void StartAgain(CoinManager? coins, PlayerData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var fresh = new PlayerSaveData().totalCoin;
        if (coins is not null && coins.totalCoin != fresh)
        {
            coins.Add(fresh - coins.totalCoin, LedgerReason.Chapter);
        }

        player.isCareerUnlock = false;
        player.HealthsAsset?.StartAgain();
        player.CareersAsset?.StartAgain();
        if (player.LivingsAsset is { } livings)
        {
            // Only the pieces bought with gems are kept: the rest return to the fresh state, the free ones owned.
            var kept = livings.list.FindAll(static piece => piece.unlockType == UnlockType.Gem && (piece.isUnlocked || piece.level > 0))
                .ConvertAll(static piece => new IdleSaveData { id = piece.id, level = piece.level, isUnlocked = piece.isUnlocked, isSelected = piece.isSelected, count = piece.count, unlockPay = piece.unlockPay });
            livings.ConvertToData(kept);
        }

        if (player.PracticesAsset is { } practices && player.HealthsAsset is { } healths)
        {
            foreach (var practice in practices.list)
            {
                var open = healths.GetIdleDataByAnim(practice.animId) is { isUnlocked: true };
                practice.isUnlocked = open;
                practice.isSelected &= open;
            }

            if (!practices.list.Exists(static practice => practice.isSelected) && practices.list.Find(static practice => practice.isUnlocked) is { } first)
            {
                first.isSelected = true;
            }

            practices.Current = practices.list.Find(static practice => practice.isSelected) ?? practices.Current;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
        records = LifeRecords.For(Host);
        bonuses = LifeBonuses.For(Host);
        bonuses.Add(this);
        booked = OnBooked;
        coins = Host.Services.Find<CoinManager>();
        coins?.OnBooked += booked;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        coins?.OnBooked -= booked;
        bonuses?.Remove(this);
        Host.Services.Remove(this);
    }

    // Every coin credited counts towards the chapter's points; spending takes nothing off.
    private void OnBooked(Booking booking)
    {
        if (booking is not { Money: Money.Coins, Amount: > 0 } || booking.Reason == LedgerReason.Chapter || Host.Data()?.CurrentPlayer is not { id: { } id } player)
        {
            return;
        }

        if (Records.Find(LifeRecords.ChapterId(id)) is null)
        {
            // The first chapter of a save from before: everything the character has earned so far was earned in it.
            Records.AddChapterCoins(id, Math.Max(player.totalCoinEarn, booking.Amount));
            return;
        }

        Records.AddChapterCoins(id, booking.Amount);
    }
}

/// <summary>A chapter that has just begun: whose, which (2 for the second) and the legacy points the one before earned.</summary>
public readonly record struct ChapterStarted(string PlayerId, int Chapter, int PointsEarned);
