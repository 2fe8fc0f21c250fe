/*
 * Pins down how a catalogue of items picks its current item, copies its progress into save
 * entries, restores that progress and proposes items to unlock. Each test builds a small hair
 * catalogue with the Hairs helper, adjusts a few fields and then calls the catalogue. Several of
 * these calls change state: reading the current item can grant ownership, and both the save lists
 * and the unlock proposals depend on earlier calls, so the order of calls within a test matters.
 */
using Tessera.Game.Data.Records;
using Tessera.Game.Economy.Catalogues;

namespace Tessera.Game.Tests.Economy;

public sealed class BaseAssetTests
{
    private static HairsAsset Hairs(params (string id, bool unlocked, bool selected)[] items)
    {
        var asset = new HairsAsset();
        for (var i = 0; i < items.Length; i++)
        {
            // Every item gets Gold as its unlock type and its list position as its index; the
            // unlock and next-item lookups below rely on both.
            asset.list.Add(new HairData { id = items[i].id, name = items[i].id, index = i, isUnlocked = items[i].unlocked, isSelected = items[i].selected, unlockType = UnlockType.Gold });
        }

        return asset;
    }

    [Fact]
    public void CurrentFallsBackToTheFirstItemAndOwnsIt()
    {
        // Item b is owned, but nothing is selected, so the first item wins and the mere read marks
        // it unlocked and selected.
        var asset = Hairs(("a", false, false), ("b", true, false));

        Assert.Same(asset.list[0], asset.Current);
        Assert.True(asset.list[0].isUnlocked);
        Assert.True(asset.list[0].isSelected);
        Assert.Null(new HairsAsset().Current);
    }

    [Fact]
    public void CurrentTakesTheLastSelectedOwnedItem()
    {
        // Item c comes last but is not owned, so its selection is ignored; of a and b, the later
        // one is taken.
        var asset = Hairs(("a", true, true), ("b", true, true), ("c", false, true));

        Assert.Same(asset.list[1], asset.Current);
    }

    [Fact]
    public void SettingCurrentMovesTheSelectionAndAnnouncesOnlyAChange()
    {
        var asset = Hairs(("a", true, true), ("b", true, false));
        var heard = new List<string?>();
        BaseAsset<HairData>.DataChangedDelegate listener = (current, list) => heard.Add(current.id + ":" + list.Count);
        var changes = new CatalogueChanges<HairData>();
        asset.Changes = changes;
        changes.Changed += listener;
        try
        {
            var first = asset.Current!;
            // Setting the item that is already current must stay silent, which leaves "b:2" (new
            // item, list of two) as the only message.
            asset.Current = first;
            asset.Current = asset.list[1];

            Assert.Equal(["b:2"], heard);
            Assert.False(first.isSelected);
            Assert.True(asset.list[1].isSelected);
        }
        finally
        {
            changes.Changed -= listener;
        }
    }

    [Fact]
    public void SaveCopiesKeepOwnedAndPartPaidItemsOnly()
    {
        var asset = Hairs(("owned", true, true), ("unlisted", true, false), ("paid", false, false), ("locked", false, false));
        asset.list[0].count = 4;
        // A price of -1 keeps an owned item out of unlockedList, yet its progress must still be
        // saved.
        asset.list[1].unlockPrice = -1;
        asset.list[2].unlockPay = 30;

        Assert.Equal(["owned"], asset.unlockedList.Select(item => item.id));
        var copies = asset.itemSaveList;
        Assert.Equal(["owned", "unlisted", "paid"], copies.Select(copy => copy.id));
        Assert.All(copies, copy => Assert.Equal(typeof(SaveData), copy.GetType()));
        // The item is Gold but its copy reads Gem: the unlock type is not carried into the save
        // entry.
        Assert.Equal((4, true, true, 1, UnlockType.Gem), (copies[0].count, copies[0].isUnlocked, copies[0].isSelected, copies[0].unlockPrice, copies[0].unlockType));
        Assert.Equal(30, copies[2].unlockPay);
    }

    [Fact]
    public void SaveListsReuseTheirCopiesKeepEntriesNamingNoItemAndLeaveTheLastListAsItWas()
    {
        var asset = Hairs(("a", true, true), ("b", false, false));
        var ghost = new SaveData { id = "ghost", isUnlocked = true, count = 9 };
        static string[] Ids(List<SaveData> list) => [.. list.Select(entry => entry.id ?? "?")];

        // Item b is neither owned nor part paid, so its old entry is dropped, as is the null; the
        // ghost matches no item and is kept as the same object.
        var first = asset.SaveList([new SaveData { id = "b", unlockPay = 1 }, ghost, null!]);
        Assert.Equal(["a", "ghost"], Ids(first));
        Assert.Same(ghost, first[1]);

        asset.list[1].unlockPay = 5;
        var second = asset.SaveList(first);
        Assert.Equal(["a", "b", "ghost"], Ids(second));
        Assert.Equal(["a", "ghost"], Ids(first));

        asset.list[0].count = 3;
        var third = asset.SaveList(second);
        // The list from two calls back is refilled and returned, so a caller may rely on the
        // latest list and the one before it, but not on older ones.
        Assert.Same(first, third);
        Assert.Equal(["a", "b", "ghost"], Ids(third));
        Assert.Same(ghost, third[2]);
        Assert.Equal(3, third[0].count);
        Assert.Equivalent(asset.itemSaveList, third.Take(2), strict: true);
    }

    [Fact]
    public void RestoreMatchesByIdAndNeverClearsAFlag()
    {
        var asset = Hairs(("a", true, true), ("b", true, false), ("c", false, false));
        // Reading the current item before the restore makes the last assertion fail if an earlier
        // answer outlives it.
        _ = asset.Current;

        asset.ConvertToData(new List<SaveData>
        {
            new() { id = "ghost", isUnlocked = true, count = 9 },
            new() { id = "b", isUnlocked = false, count = 2 },
            new() { id = "c", isUnlocked = true, isSelected = true, unlockPay = 7 },
        });

        // The entry for b says it is not unlocked, but ownership stays; its count is still taken
        // over.
        Assert.True(asset.list[1].isUnlocked);
        Assert.Equal(2, asset.list[1].count);
        Assert.Equal((true, true, 7), (asset.list[2].isUnlocked, asset.list[2].isSelected, asset.list[2].unlockPay));
        Assert.Same(asset.list[2], asset.Current);
    }

    [Fact]
    public void RestoreWithoutEntriesReturnsToTheFreshState()
    {
        var asset = Hairs(("a", false, false), ("b", true, true));
        asset.list[1].count = 3;

        // The cast selects the overload for a list of save entries. With no entries, b loses its
        // ownership, selection and count, and the first item becomes the owned, selected one.
        asset.ConvertToData((List<SaveData>?)null);

        Assert.Equal([true, false], asset.list.Select(item => item.isUnlocked));
        Assert.Equal([true, false], asset.list.Select(item => item.isSelected));
        Assert.Equal(0, asset.list[1].count);
    }

    [Fact]
    public void CanUnlockPassesOverTheItemItReturnedLastTime()
    {
        var asset = Hairs(("owned", true, true), ("cheap", false, false), ("also", false, false), ("dear", false, false));
        asset.list[1].unlockPrice = 100;
        asset.list[2].unlockPrice = 500;
        asset.list[3].unlockPrice = 900;

        var first = asset.GetCanUnlock(UnlockType.Gold, 500, random: null);
        var second = asset.GetCanUnlock(UnlockType.Gold, 500, random: null);
        var third = asset.GetCanUnlock(UnlockType.Gold, 500, random: null);

        // With 500 to spend, 100 and exactly 500 are affordable and 900 is not. Each call skips
        // the previous answer, so the two candidates alternate.
        Assert.Equal(["cheap", "also", "cheap"], new[] { first, second, third }.Select(item => item?.id));
        Assert.Null(asset.GetCanUnlock(UnlockType.Gem, 500, new Random(1)));
        // The item at index 2 is also locked and affordable, yet index 3 is returned: the search
        // starts after the given index.
        Assert.Same(asset.list[3], asset.GetNext(UnlockType.Gold, 2, 1000));
    }
}
