/*
 * Pins the rules of idle items and of the health and career catalogues built from rows: bulk
 * prices, income, starting ownership, the choice of the current item, restoring a save and change
 * events. Most tests build a small catalogue with the Rows helpers, change or restore its items,
 * then read the whole list back in order. Several expected values depend on what the build sets up
 * first, so the build test is the one to read before the restore tests.
 */
using Tessera.Game.Data.Records;
using Tessera.Game.Economy.Catalogues;
using static Tessera.Game.Tests.Economy.Rows;

namespace Tessera.Game.Tests.Economy;

public sealed class IdleItemTests
{
    // Levels cost 100 + 20 x the level they start from; a bulk purchase pays each of its levels at its own price.
    [Theory]
    [InlineData(3, 5, 10, 160 + 180)]
    [InlineData(3, 5, 2, 160 + 180)]
    [InlineData(3, 5, 1, 160)]
    [InlineData(4, 5, 100, 180)]
    [InlineData(5, 5, 1, 0)]
    [InlineData(5, 5, 25, 0)]
    [InlineData(0, 5, 1, 100)]
    [InlineData(0, 5, 0, 0)]
    [InlineData(0, 10, 10, (10 * 100) + (20 * 45))]
    [InlineData(2, 1000, 500, (500 * 100) + (20 * ((500 * 2) + (500 * 499 / 2))))]
    public void PriceOfLevelsIsTheSumOfEachLevelsPrice(int level, int maxLevel, int total, long expected)
    {
        // Levels bought are the smaller of total and maxLevel - level. From level 3 of 5, asking
        // for 10 buys two: (100 + 20 x 3) + (100 + 20 x 4) = 340. At the maximum, or for a total
        // of 0, the price is 0.
        var item = new IdleData { rawData = Row("x", maxlevel: maxLevel, price: 100, offset: 20), level = level };

        Assert.Equal(expected, item.GetPriceGold(total));
        // Buying the same levels singly must cost the same, so a player gains nothing by choosing
        // one bulk size over another.
        var oneByOne = 0L;
        for (var at = level; at < Math.Min(maxLevel, level + total); at++)
        {
            oneByOne += new IdleData { rawData = item.rawData, level = at }.GetPriceGold(1);
        }

        Assert.Equal(oneByOne, item.GetPriceGold(total));
    }

    [Fact]
    public void PriceOfAbsurdContentSaturatesInsteadOfWrapping()
    {
        // A hundred levels at a tenth of the largest long come to about ten times what a long can
        // hold. A wrapped sum could turn negative and make the purchase look affordable.
        var item = new IdleData { rawData = Row("x", maxlevel: 1000, price: long.MaxValue / 10, offset: 0) };

        Assert.Equal(long.MaxValue, item.GetPriceGold(100));
    }

    [Fact]
    public void IncomeCountsLevelsOfEveryItemOwnedOrNot()
    {
        // The first health item is built at level 1 and the other two are set by hand, so the sum
        // is 1 x 7 + 3 x 11 + 2 x 100 = 240. The third is still locked and counts all the same; an
        // item at level 0 earns nothing.
        var healths = Healths(Row("a", income: 7), Row("b", income: 11), Row("c", income: 100));
        healths.list[1].level = 3;
        healths.list[2].level = 2;

        Assert.False(healths.list[2].isUnlocked);
        Assert.Equal(7 + 33 + 200, healths.GetTotalIncome());
        Assert.Equal(0, new IdleData { rawData = Row("z", income: 9) }.Income);
    }

    [Fact]
    public void BuildGivesTheStartingOwnershipOfEachCatalogue()
    {
        var healths = Healths(Row("h0"), Row("h1"), Row("h2"));
        var careers = Careers(Row("c0"), Row("c1"), Row("c2"));

        // The second item of either catalogue starts unlocked, but only careers give it a level; a
        // second health item is owned at level 0 and earns nothing yet.
        Assert.Equal([1, 0, 0], healths.list.Select(item => item.level));
        Assert.Equal([1, 1, 0], careers.list.Select(item => item.level));
        Assert.All(new IdleDataAsset[] { healths, careers }, asset => Assert.Equal([true, true, false], asset.list.Select(item => item.isUnlocked)));
        Assert.All(new IdleDataAsset[] { healths, careers }, asset => Assert.Equal([true, false, false], asset.list.Select(item => item.isSelected)));
        Assert.All(healths.list, item => Assert.Equal((IdleType.Health, UnlockType.Gold, 1), (item.idleType, item.unlockType, item.unlockPrice)));
        Assert.All(careers.list, item => Assert.Equal(IdleType.Career, item.idleType));
        Assert.Equal("CareersAsset -> list is empty", Assert.Throws<InvalidOperationException>(() => Careers()).Message);
    }

    [Fact]
    public void CurrentNeverChoosesAnItemWithoutAnimation()
    {
        // The build selects the first item, yet its "-" animation rules it out, so Current moves
        // on to the second.
        var healths = Healths(Row("none", animid: "-"), Row("empty", animid: ""), Row("run"));
        healths.list[1].isUnlocked = false;

        Assert.Same(healths.list[1], healths.Current);
        // Reading Current is not free of side effects: the item it settles on is unlocked, even
        // though it was locked just before.
        Assert.True(healths.list[1].isUnlocked);

        // When "-" is all there is, Current is null, and callers have to allow for that.
        var only = Healths(Row("none", animid: "-"));
        Assert.Null(only.Current);
    }

    [Fact]
    public void RestoreHoldsLevelsToTheirRangeAndSelectsTheSavedItem()
    {
        // Four cases in one restore: c0 is above the maximum and drops to 20, c1 is below zero and
        // rises to 0, c2 carries the selection, and c3 has no entry and stays locked at 0. The
        // "ghost" entry matches no item and is ignored.
        var careers = Careers(Row("c0", maxlevel: 20), Row("c1", maxlevel: 20), Row("c2", maxlevel: 20), Row("c3", maxlevel: 20));

        careers.ConvertToData(new List<IdleSaveData>
        {
            new() { id = "c0", isUnlocked = true, level = 99 },
            new() { id = "c1", isUnlocked = true, level = -3 },
            new() { id = "c2", isUnlocked = true, isSelected = true, level = 4 },
            new() { id = "ghost", isUnlocked = true, level = 4 },
        });

        Assert.Equal([20, 0, 4, 0], careers.list.Select(item => item.level));
        // The build had selected c0, so a restore must also clear the old selection and not just
        // set the new one.
        Assert.Equal([false, false, true, false], careers.list.Select(item => item.isSelected));
        Assert.Equal([true, true, true, false], careers.list.Select(item => item.isUnlocked));
        Assert.Same(careers.list[2], careers.Current);
    }

    [Fact]
    public void RestoreWithoutASelectedEntryFallsBackToTheLastOwnedItem()
    {
        var healths = Healths(Row("h0"), Row("h1"), Row("h2"));

        healths.ConvertToData(new List<IdleSaveData> { new() { id = "h0", isUnlocked = true, level = 2 }, new() { id = "h2", isUnlocked = true, level = 1 } });

        Assert.All(healths.list, item => Assert.False(item.isSelected));
        // h1 has no saved entry. It was built unlocked at level 0 and comes out of the restore at
        // level 1.
        Assert.Equal([2, 1, 1], healths.list.Select(item => item.level));
        // No item is marked selected at this point, so Current has to choose, and it takes the
        // last unlocked item instead of the first.
        Assert.Same(healths.list[2], healths.Current);
    }

    [Fact]
    public void CareersAndHealthsShareOneChangeEvent()
    {
        var healths = Healths(Row("h0"), Row("h1"));
        var careers = Careers(Row("c0"), Row("c1"));
        var heard = new List<string>();
        BaseAsset<IdleData>.DataChangedDelegate listener = (current, list) => heard.Add($"{current.idleType}:{current.id}");
        var changes = new CatalogueChanges<IdleData>();
        // Both catalogues raise the same object's event, so a listener hears about either and must
        // tell them apart by the item's idleType.
        healths.Changes = careers.Changes = changes;
        changes.Changed += listener;
        try
        {
            healths.Current = healths.list[1];
            careers.Current = careers.list[1];
            // SetChanged announces the item it is given, whichever catalogue raises it: here
            // careers reports a health item.
            careers.SetChanged(healths.list[1]);
        }
        finally
        {
            changes.Changed -= listener;
        }

        Assert.Equal(["Health:h1", "Career:c1", "Health:h1"], heard);
    }
}
