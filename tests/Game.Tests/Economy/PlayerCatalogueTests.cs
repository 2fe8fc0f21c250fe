/*
 * Pins the catalogues that hang on a player: the player list with its coins and saved copies, the
 * run-time catalogues made from authored content, the workout practices and the hairs. A balance
 * is saved as a start of 500 plus what was earned minus what was spent, and restore and save must
 * agree on that. Practices are derived from clips and health items together, so those tests fill
 * both before calling AddAllPractices.
 */
using Tessera.Engine.Hosting;
using Tessera.Game.Data.Records;
using Tessera.Game.Economy.Catalogues;
using static Tessera.Game.Tests.Economy.Rows;

namespace Tessera.Game.Tests.Economy;

public sealed class PlayerCatalogueTests
{
    /// <summary>
    /// Bare players without any catalogues, enough for the list, selection and saving tests; index
    /// equals the place in the list.
    /// </summary>
    private static PlayersAsset Players(params string[] ids)
    {
        var players = new PlayersAsset();
        for (var i = 0; i < ids.Length; i++)
        {
            players.list.Add(new PlayerData { id = ids[i], name = ids[i], index = i });
        }

        return players;
    }

    [Fact]
    public void RestoreSelectsTheSavedPlayerAndLeavesMissingOnesTheirCoins()
    {
        var players = Players("p0", "p1", "p2");
        // Set up so that the restore has something to undo: p0 is selected here but not in the
        // save, and p2 has coins and a delay but no saved entry.
        players.list[0].isSelected = true;
        players.list[2].totalCoin = 900;
        players.list[2].practiceDelay = 12;

        players.ConvertToData(
        [
            new() { id = "p0", isUnlocked = true, isSelected = false },
            MakeSaved("p1", coin: 1200, selected: true),
        ]);

        Assert.Equal([false, true, false], players.list.Select(player => player.isSelected));
        Assert.Same(players.list[1], players.Current);
        // The 700 earned is the saved balance less the starting 500.
        Assert.Equal((1200, 700), (players.list[1].totalCoin, players.list[1].totalCoinEarn));
        // A player without an entry keeps the 900 coins, but the practice delay goes back to 0 and
        // the player stays locked.
        Assert.Equal((900, 0f, false), (players.list[2].totalCoin, players.list[2].practiceDelay, players.list[2].isUnlocked));
    }

    /// <summary>
    /// Only one side is ever non-zero: 1200 is 500 + 700 earned, 200 is 500 - 300 spent, and 500
    /// itself needs neither.
    /// </summary>
    [Theory]
    [InlineData(1200, 700, 0)]
    [InlineData(200, 0, 300)]
    [InlineData(500, 0, 0)]
    public void PlayerCopyCarriesTheBalanceAsASumFromFiveHundred(long coin, long earn, long spend)
    {
        var players = Players("p0");
        players.list[0].isUnlocked = true;
        players.list[0].totalCoin = 900;
        // Saved at 900, so the earlier copy holds 400 earned. Reusing it for a balance of 200 must
        // clear that amount as well as write the 300 spent, or the sum would no longer match.
        var earlier = players.SaveList(null);
        players.list[0].totalCoin = coin;
        players.list[0].isCareerUnlock = true;
        players.list[0].practiceDelay = 42;

        // A fresh copy, and the copy a save reuses after saving another balance.
        foreach (var copy in new[] { Assert.Single(players.itemSaveList), Assert.Single(players.SaveList(earlier)), Assert.Single(players.SaveList(earlier)) })
        {
            // The exact type matters: a base-class entry would have no room for the coins and the
            // delay.
            Assert.Equal(typeof(PlayerSaveData), copy.GetType());
            Assert.Equal((coin, earn, spend, true, 42f), (copy.totalCoin, copy.totalCoinEarn, copy.totalCoinSpend, copy.isCareerUnlock, copy.practiceDelay));
        }
    }

    [Fact]
    public void RunTimeCataloguesShareTheAuthoredItems()
    {
        var player = new PlayerData { id = "p" };
        player.healthsContent = Healths(Row("h0"), Row("h1"));

        player.FillDefault();
        var first = player.HealthsAsset;
        // A second fill must keep the catalogue already made, or anything holding the first one
        // would be left with a stale object.
        player.FillDefault();

        Assert.Same(first, player.HealthsAsset);
        Assert.NotSame(player.healthsContent, player.HealthsAsset);
        // The catalogues are separate objects around the same items, so a level raised through one
        // is seen through the other.
        Assert.Same(player.healthsContent.list[1], player.HealthsAsset!.list[1]);
        Assert.Empty(player.HealthsAsset.raw.list);
    }

    [Fact]
    public void PracticesLastWholeBlocksAndBurnMoreAlongTheirOrder()
    {
        // The practices are shuffled with the host's random source.
        using var host = GameWorld.Builder().BuildHost();
        var healths = Healths(Row("zumba", animid: "dance_a"), Row("boxing", animid: "box_a"));
        healths.list[1].thumbDesc = "boxing_desc";
        var practices = new PracticesAsset { healthsAsset = healths };
        // Lengths of 10, 20 and 50 seconds become sessions of 30, 30 and 60. No health item uses
        // "stray", so its id and name are made from its clip number, 02.
        practices.allClips.AddRange([new WorkoutClip("dance_a", 10f), new WorkoutClip("box_a", 20f), new WorkoutClip("stray", 50f)]);

        practices.AddAllPractices();

        Assert.Equal(["practice_02", "practice_boxing", "practice_zumba"], practices.list.Select(practice => practice.id));
        Assert.Equal(["Practice 02", "boxing", "zumba"], practices.list.Select(practice => practice.name));
        Assert.Equal([60f, 30f, 30f], practices.list.Select(practice => practice.totalTime));
        // Set by place in the finished order, 100 more for each, whereas index still tells the
        // clip's place in allClips.
        Assert.Equal([100f, 200f, 300f], practices.list.Select(practice => practice.caloryPerSecond));
        Assert.Equal([2, 1, 0], practices.list.Select(practice => practice.index));
        Assert.Equal([true, false, false], practices.list.Select(practice => practice.isUnlocked && practice.isSelected));
        Assert.Equal("boxing_desc", practices.list[1].thumbnail);
        // Twice the plain product: 2 x 30 x 100.
        Assert.Equal(6000f, new PracticeData { totalTime = 30, caloryPerSecond = 100 }.totalCalories);
        Assert.Same(practices.list[2], practices.GetPractice("dance_a"));
        // A fixed seed keeps the random pick repeatable.
        Assert.Same(practices.list[0], practices.GetPractice(new Random(1)));
    }

    /// <summary>
    /// Counts the full blocks, adds one, and never goes below two blocks. So 44 gives 2 + 1 = 3
    /// blocks or 45 seconds, while exactly 45 already holds three and goes on to 60.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f)]
    [InlineData(15f, 30f)]
    [InlineData(29.9f, 30f)]
    [InlineData(44f, 45f)]
    [InlineData(45f, 60f)]
    [InlineData(0f, 30f)]
    public void SessionLengthIsWholeBlocksOfFifteenSeconds(float length, float expected) =>
        Assert.Equal(expected, PracticesAsset.SessionLength(length));

    [Fact]
    public void NextHairIsTheFirstLockedOneWithinReach()
    {
        var hairs = new HairsAsset();
        hairs.allIds.AddRange(["short", "long", "bun"]);
        hairs.AddAllHairs();
        hairs.list[1].unlockPrice = 2;
        hairs.list[2].unlockPrice = 5;

        Assert.Equal([true, false, false], hairs.list.Select(hair => hair.isUnlocked));
        Assert.All(hairs.list, hair => Assert.Equal(UnlockType.Level, hair.unlockType));
        // With a reach of 3, "short" is passed over as already unlocked and "long" at 2 fits;
        // "bun" at 5 is too far. A reach of 1 finds nothing and gives null.
        Assert.Same(hairs.list[1], hairs.GetNextUnlock(UnlockType.Level, 3));
        Assert.Null(hairs.GetNextUnlock(UnlockType.Level, 1));
    }

    private static PlayerSaveData MakeSaved(string id, long coin, bool selected)
    {
        var saved = new PlayerSaveData { id = id, isUnlocked = true, isSelected = selected, practiceDelay = 5 };
        saved.totalCoin = coin;
        return saved;
    }
}
