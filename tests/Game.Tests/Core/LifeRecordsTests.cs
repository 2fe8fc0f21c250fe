/*
 * Checks the lasting records of a life and the bonuses that raise income. LifeRecords keeps its
 * state in one extra player entry of the save, under an id no player has; the tests write through
 * it, send the save through a file and read it back, and also feed it unreadable texts.
 * LifeBonuses adds up the shares of its sources and applies the sum to income and to the away cap.
 * The private Source record stands as such a source with fixed numbers.
 */
using Tessera.Game.Core.Life;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Core;

public sealed class LifeRecordsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-life-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ASaveFromBeforeReadsAsTheFirstChapterAndTheStateWrittenComesBackFromTheFile()
    {
        var before = new GameData();
        before.GetMultiPlayer("player_mia");
        // The records take a function instead of the data itself, so the same class can be pointed
        // at the save before and after the round trip.
        var records = new LifeRecords(() => before);

        Assert.Equal((1, 0L, (DateTime?)null, 0, false), (records.Chapter("player_mia"), records.ChapterCoins("player_mia"), records.ChapterStart("player_mia"), records.LegacyPoints, records.HasAssistant));
        Assert.Empty(records.EarnedIds());
        // Reading must not create the records' entry: after the reads above the save still holds
        // Mia's entry alone.
        Assert.Single(before.multiPlayers!);

        var start = new DateTime(2026, 5, 1, 8, 30, 0, DateTimeKind.Utc);
        records.BeginChapter("player_mia", 2, start);
        // 1.5 trillion is far beyond the range of an int, so the sum of 1,500,000,000,025 read
        // back below shows that neither the counter nor the file format cuts it down.
        records.AddChapterCoins("player_mia", 1_500_000_000_000);
        records.AddChapterCoins("player_mia", 25);
        records.LegacyPoints = 7;
        records.ChaptersFinished = 1;
        Assert.True(records.Earn("purchases_10", start.AddMinutes(3), "player_mia"));
        // Earning the same id again is refused, even for another player, and the first time and
        // player stay, as the read further down confirms.
        Assert.False(records.Earn("purchases_10", start.AddHours(1), "player_leo"));
        records.AddStat("purchases", 140);
        // Without an amount one is added, so the count ends at 141.
        records.AddStat("purchases");
        records.AddCoinsEarned(33_269_224);
        records.GrantAssistant();
        records.AssistantOn = true;
        records.SetAssistantLastBought("health_07", 12);
        records.SetLeftAt("player_leo", start.AddDays(-1));

        // Everything goes into the one entry of the id no player has, after the players' own.
        Assert.Equal(["player_mia", LifeRecords.EntryId], before.multiPlayers!.Select(entry => entry.player_id));
        var path = Path.Combine(folder, "life.gd");
        // The block closes the file before it is opened again for reading.
        using (var file = File.Create(path))
        {
            SaveFile.Write(file, before);
        }

        GameData after;
        using (var file = File.OpenRead(path))
        {
            after = (GameData)SaveFile.Read(file);
        }

        var read = new LifeRecords(() => after);
        Assert.Equal(2, read.Chapter("player_mia"));
        // Leo has a leaving time but never began a chapter, so the chapter still reads as the
        // first.
        Assert.Equal(1, read.Chapter("player_leo"));
        Assert.Equal(1_500_000_000_025, read.ChapterCoins("player_mia"));
        Assert.Equal(start, read.ChapterStart("player_mia"));
        Assert.Equal((7, 1), (read.LegacyPoints, read.ChaptersFinished));
        Assert.Equal(["purchases_10"], read.EarnedIds());
        Assert.Equal((start.AddMinutes(3), "player_mia"), (read.EarnedAt("purchases_10"), read.EarnedBy("purchases_10")));
        Assert.Equal((141, 0), (read.Stat("purchases"), read.Stat("perfect_taps")));
        Assert.Equal(33_269_224, read.CoinsEarned);
        Assert.Equal((true, ("health_07", 12)), (read.AssistantOn, read.AssistantLastBought));
        Assert.Equal(start.AddDays(-1), read.LeftAt("player_leo"));
    }

    [Fact]
    public void DamagedTextsReadAsNothingRecorded()
    {
        var data = new GameData();
        // Texts and numbers no game would write: level 0 must read as chapter 1, the two words as
        // no coins and no start, and the negative sum as 0.
        data.GetMultiPlayer(LifeRecords.EntryId).careers =
        [
            new() { id = "chapter_player_mia", level = 0, description = "lots", idThumb = "yesterday" },
            new() { id = "stat_coins_earned", description = "-5" },
        ];
        var records = new LifeRecords(() => data);

        Assert.Equal((1, 0L, (DateTime?)null, 0L), (records.Chapter("player_mia"), records.ChapterCoins("player_mia"), records.ChapterStart("player_mia"), records.CoinsEarned));
    }

    [Fact]
    public void TheBonusesRaiseEveryIncomePartAndTheAwayCapUntilTheirSourceLeaves()
    {
        using var world = GameWorld.Builder().InFolder(folder).WithEconomy(TestPlayers.Two).Build();
        world.LoadAndIdle();
        var income = world.Coins.Income;
        var cap = world.Coins.OfflineCapSeconds;
        var bonuses = LifeBonuses.For(world.Host);
        var half = new Source(0.5, 30);

        bonuses.Add(half);
        bonuses.Add(new Source(0.25, 15));

        // Shares are added, not multiplied: 0.5 + 0.25 gives a factor of 1.75, where compounding
        // would give 1.5 × 1.25 = 1.875.
        Assert.Equal((long)Math.Floor(income * 1.75), world.Coins.Income);
        // The parts must add up to the total exactly, so rounding may not lose or create a coin
        // between them.
        Assert.Equal(world.Coins.Income, world.Coins.IncomeBy(IdleType.Health) + world.Coins.IncomeBy(IdleType.Career));
        // The minutes add up too, 30 + 15 = 45, and the cap is kept in seconds.
        Assert.Equal(cap + (45 * 60), world.Coins.OfflineCapSeconds);

        bonuses.Remove(half);
        Assert.Equal((long)Math.Floor(income * 1.25), world.Coins.Income);
    }

    /// <summary>
    /// Fractions are dropped: 7 × 1.5 = 10.5 pays 10. A share of 2.0 on half of long.MaxValue would
    /// triple it past the range, so the result stops at long.MaxValue instead of wrapping to a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData(7L, 0.5, 10L)]
    [InlineData(100L, 0.06, 106L)]
    [InlineData(0L, 3.0, 0L)]
    [InlineData(long.MaxValue / 2, 2.0, long.MaxValue)]
    public void TheBonusIsAddedInWholeCoins(long income, double share, long paid)
    {
        var bonuses = new LifeBonuses();
        bonuses.Add(new Source(share, 0));

        Assert.Equal(paid, bonuses.Apply(income));
    }

    /// <summary>
    /// A record compares by value, so the two sources in the test above carry different numbers and
    /// removing one cannot be mistaken for removing the other.
    /// </summary>
    private sealed record Source(double IncomeBonus, int AwayMinutes) : ILifeBonusSource;
}
