/*
 * Checks how a life starts over as a new chapter: the coins earned in a chapter turn into legacy
 * points, the points raise income, and levels, unlocks and coins go back to those of a new game.
 * The theory checks the sums between coins, points and income, and the two facts play them through
 * in worlds built by Economy(). Worlds built within one test share a folder and a manual clock, so
 * a later world loads what an earlier one saved. The earlier world therefore has to finish its
 * saves before the next is built.
 */
using Tessera.Engine.Time;
using Tessera.Game.Core.Life;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Core;

public sealed class LifeChaptersTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each case starts with an
    /// empty folder and no save from another case can leak in.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-chapters-").FullName;
    private const long PerPoint = 250_000_000;

    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The k-th point costs (2k-1) × 250 million: 1, 4, 9 … × 250 million for 1, 2, 3 … points; each point adds 3 % to every income.
    [Theory]
    [InlineData(0L, 0, 1000L)]
    [InlineData(249_999_999L, 0, 1000L)]
    [InlineData(250_000_000L, 1, 1030L)]
    [InlineData(999_999_999L, 1, 1030L)]
    [InlineData(1_000_000_000L, 2, 1060L)]
    [InlineData(24_999_999_999L, 9, 1270L)]
    [InlineData(25_000_000_000L, 10, 1300L)]
    [InlineData(long.MaxValue, 192_076, 5_763_280L)]
    public void LegacyPointsFollowTheRootOfTheCoinsAndEachAddsThreePercent(long coins, int points, long incomeOfAThousand)
    {
        Assert.Equal(points, LifeChapters.PointsFor(coins, PerPoint));
        Assert.True(LifeChapters.CoinsFor(points, PerPoint) <= coins);
        // Together with the line above this pins the points from both sides: these are affordable,
        // one more is not. Int128 is needed because for long.MaxValue the product is 192,077² ×
        // 250,000,000, just above what a long holds.
        Assert.True((Int128)(points + 1) * (points + 1) * PerPoint > coins);

        using var world = Economy();
        // The points are written straight into the records here, without a chapter being started,
        // so the bonuses are told of the change before the income is read.
        LifeRecords.For(world.Host).LegacyPoints = points;
        LifeBonuses.For(world.Host).NotifyChanged();
        Assert.Equal(incomeOfAThousand, world.Data.WithLifeBonus(1000));
    }

    [Fact]
    public void ANewChapterStartsTheLifeAgainAndKeepsWhatLasts()
    {
        using (var world = Economy())
        {
            var chapters = world.Host.Services.Get<LifeChapters>();
            var records = LifeRecords.For(world.Host);
            var player = world.Data.CurrentPlayer!;
            // These references are kept across the new chapter. The sofa is later checked through
            // its old reference, which works because the catalogue rows are reset in place.
            var (walk, run, swim) = (player.HealthsAsset!.list[0], player.HealthsAsset.list[1], player.HealthsAsset.list[2]);
            (walk.level, run.level) = (6, 4);
            // Two workouts have levels, but swim is still locked, and that alone is enough to
            // refuse the new chapter with a reason.
            Assert.False(chapters.TryStartNext(out var problem));
            Assert.Equal("not every workout is unlocked yet", problem);

            swim.level = 2;
            swim.isUnlocked = true;
            player.isCareerUnlock = true;
            player.isSocialUnlock = true;
            player.CareersAsset!.list[1].level = 3;
            var (sofa, gemSofa) = (player.LivingsAsset!.list[1], player.LivingsAsset.list[0]);
            (sofa.level, sofa.isUnlocked) = (1, true);
            // Buying with gems is what sets this piece apart from the sofa: both are owned at
            // level 1, but only the gem piece survives the new chapter.
            gemSofa.unlockType = UnlockType.Gem;
            (gemSofa.level, gemSofa.isUnlocked) = (1, true);
            var longHair = player.HairsAsset!.list[1];
            longHair.isUnlocked = true;
            world.Coins.AddGem(40, LedgerReason.Debug);
            records.Earn("purchases_10", clock.UtcNow, player.id);
            var bookings = new List<Booking>();
            world.Coins.OnBooked += bookings.Add;
            // 4,000,000,000 / 250,000,000 = 16, and the root of 16 gives the 4 legacy points
            // expected below.
            world.Coins.Add(4_000_000_000, LedgerReason.Practice);
            var incomeBefore = world.Data.HealthsAsset!.GetTotalIncome();

            Assert.True(chapters.TryStartNext(out problem), problem);

            // What starts again.
            Assert.Equal((2, 4, 0L), (chapters.Chapter, chapters.LegacyPoints, chapters.ChapterCoins));
            Assert.Equal(500, world.Coins.totalCoin);
            // The reset is booked as a difference, so the ledger still adds up: 500 -
            // 4,000,000,500 = -4,000,000,000. It has to be the last booking, after the one for the
            // practice.
            Assert.Equal(new Booking(Money.Coins, LedgerReason.Chapter, 500L - 4_000_000_500L), bookings[^1]);
            Assert.False(player.isCareerUnlock);
            // As a new game's: the first workout at level 1, the second owned at level 0; the first two careers at level 1.
            Assert.Equal([(1, true), (0, true), (0, false)], player.HealthsAsset.list.Select(item => (item.level, item.isUnlocked)));
            Assert.Equal([1, 1, 0], player.CareersAsset.list.Select(item => item.level));
            Assert.Equal((0, false), (sofa.level, sofa.isUnlocked));
            // What stays, and the income of the fresh levels with the new points.
            Assert.Equal((1, true), (gemSofa.level, gemSofa.isUnlocked));
            Assert.True(longHair.isUnlocked);
            Assert.True(player.isSocialUnlock);
            Assert.Equal(40, world.Coins.totalGem);
            Assert.True(records.IsEarned("purchases_10"));
            // Four points at 3 % each make 12 %, applied to the income of the reset levels and
            // rounded down to whole coins.
            Assert.Equal((long)Math.Floor(player.HealthsAsset.GetTotalIncome() * 1.12), world.Coins.IncomeBy(IdleType.Health));
            Assert.True(incomeBefore > player.HealthsAsset.GetTotalIncome());
            Assert.Equal(clock.UtcNow, records.ChapterStart(player.id!));
            world.Coins.OnBooked -= bookings.Add;
            // The second world reads the same folder, so the writes still under way must be
            // finished before this world is disposed.
            world.Data.WaitForSaves();
        }

        // The save holds it all: a new start reads the chapter, the points and the fresh catalogues back.
        using (var again = Economy())
        {
            var chapters = again.Host.Services.Get<LifeChapters>();
            Assert.Equal((2, 4), (chapters.Chapter, chapters.LegacyPoints));
            Assert.Equal([1, 0, 0], again.Data.HealthsAsset!.list.Select(item => item.level));
            Assert.Equal(500, again.Coins.totalCoin);
            Assert.Equal(40, again.Coins.totalGem);
        }
    }

    [Fact]
    public void TheFirstChapterOfASaveFromBeforeCountsEverythingEarnedSoFar()
    {
        using var world = Economy();
        var player = world.Data.CurrentPlayer!;
        world.Coins.Add(2_000_000_000, LedgerReason.Income);
        Assert.Equal(2_000_000_000, world.Host.Services.Get<LifeChapters>().ChapterCoins);

        // A save from before: the character earned coins, and no chapter entry exists yet.
        world.Data.gameData!.multiPlayers!.RemoveAll(entry => entry.player_id == LifeRecords.EntryId);
        // With the entry gone, the next coins have to start it again from the character's lifetime
        // total. Counting from zero would give 1,000 instead of 2,000,001,000.
        world.Coins.Add(1_000, LedgerReason.Income);

        Assert.Equal(player.totalCoinEarn, world.Host.Services.Get<LifeChapters>().ChapterCoins);
        Assert.Equal(2_000_001_000, player.totalCoinEarn);
    }

    /// <summary>
    /// Builds a world on the shared folder and clock. LifeChapters is added before loading, so it
    /// is present when the save is read; calling this again in the same test continues that save.
    /// </summary>
    private GameWorld Economy()
    {
        var world = GameWorld.Builder().InFolder(folder).At(clock).WithEconomy(TestPlayers.Two).Build();
        world.Managers.AddComponent<LifeChapters>();
        world.LoadAndIdle();
        return world;
    }
}
