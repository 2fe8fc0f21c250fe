/*
 * Pins the catalogue of room pieces, where each kind of furniture has its own current piece. The
 * kind is read from the animation id while building, and counts, selection and change events then
 * work per kind. Asking for a kind's current piece can itself alter the selection, and a kind
 * without any piece still gets an answer, so no caller has to handle a gap.
 */
using Tessera.Game.Data.Records;
using Tessera.Game.Economy.Catalogues;
using static Tessera.Game.Tests.Economy.Rows;

namespace Tessera.Game.Tests.Economy;

public sealed class LivingsAssetTests
{
    /// <summary>
    /// The whole text before the underscore must name a kind, in any letter case: "tvset" matches
    /// TVSet, while "tv" is only a part of it and gives None. Empty text gives None as well.
    /// </summary>
    [Theory]
    [InlineData("sofa_01", LivingType.Sofa)]
    [InlineData("SoFa_red_big", LivingType.Sofa)]
    [InlineData("tv_01", LivingType.None)]
    [InlineData("tvset_01", LivingType.TVSet)]
    [InlineData("jewerly_box", LivingType.Jewerly)]
    [InlineData("_01", LivingType.None)]
    public void KindIsNamedByTheTextBeforeTheFirstUnderscore(string animId, LivingType expected) =>
        Assert.Equal(expected, LivingsAsset.GetLivingType(animId));

    [Fact]
    public void AnIdWithoutUnderscoreStopsTheBuild()
    {
        // An unknown kind is tolerated as None, but a missing underscore throws, both when the id
        // is parsed alone and when a catalogue is built from it.
        Assert.Equal("'sofa' is not contain '_'!", Assert.Throws<FormatException>(() => LivingsAsset.GetLivingType("sofa")).Message);
        Assert.Throws<FormatException>(() => Livings(Row("a", animid: "sofa")));
    }

    [Fact]
    public void BuildSkipsVillaPricesInGemsAndCountsPiecesPerKind()
    {
        // This animation id has no underscore and would throw if parsed, so the test passes only
        // if the villa row is dropped before its kind is read.
        var villa = Row("villa", animid: "no underscore here", price: 0);
        villa.name = "Villa";
        var livings = Livings(Row("s1", animid: "sofa_1", price: 0), Row("s2", animid: "sofa_2", price: 500), villa, Row("s3", animid: "sofa_3", price: 0, gem: 5), Row("t1", animid: "table_1", price: 0));

        Assert.Equal(["s1", "s2", "s3", "t1"], livings.list.Select(item => item.id));
        // Indexes count the pieces kept, not the rows read: t1 comes fifth in the rows and gets 3.
        Assert.Equal([0, 1, 2, 3], livings.list.Select(item => item.index));
        Assert.Equal([UnlockType.Gold, UnlockType.Gold, UnlockType.Gem, UnlockType.Gold], livings.list.Select(item => item.unlockType));
        // Only pieces that cost nothing start owned, at level 1 and selected. The gold price of s3
        // is 0 too, but it asks 5 gems and so stays locked.
        Assert.Equal([1, 0, 0, 1], livings.list.Select(item => item.level));
        Assert.Equal([true, false, false, true], livings.list.Select(item => item.isUnlocked && item.isSelected));
        // Each piece carries the number of pieces of its own kind, so the three sofas read 3 and
        // the lone table 1.
        Assert.Equal([3, 3, 3, 1], livings.list.Select(item => item.total));
        Assert.Equal([true, true, true, false], livings.list.Select(item => item.isMain));
        Assert.All(livings.list, item => Assert.Equal(IdleType.Living, item.idleType));
    }

    [Fact]
    public void CurrentPieceOfAKindRepairsItself()
    {
        var livings = Livings(Row("a", animid: "sofa_a", price: 0), Row("b", animid: "sofa_b", price: 300));
        var a = livings.list[0];
        var b = livings.list[1];
        b.isUnlocked = true;
        // Choosing b also clears a, which keeps a single selected piece per kind.
        livings.SetCurrentLiving(LivingType.Sofa, b);

        Assert.Same(b, livings.GetCurrentLiving(LivingType.Sofa));
        Assert.False(a.isSelected);

        // Clearing the flag by hand leaves no sofa selected. The next read picks a and marks it
        // selected, so the state is whole again afterwards.
        b.isSelected = false;
        Assert.Same(a, livings.GetCurrentLiving(LivingType.Sofa));
        Assert.True(a.isSelected);

        // A kind with no pieces yields one that is not in the list, already unlocked and selected,
        // with the kind in lower case plus "_bad" as its animation id.
        var stand = livings.GetCurrentLiving(LivingType.None);
        Assert.DoesNotContain(stand, livings.list);
        Assert.Equal(("none_bad", true, true, UnlockType.Gold), (stand.animId, stand.isUnlocked, stand.isSelected, stand.unlockType));
        Assert.Equal("tvset_bad", livings.GetCurrentLiving(LivingType.TVSet).animId);
    }

    [Fact]
    public void FillAnnouncesEveryKindOnItsOwnEvent()
    {
        var livings = Livings(Row("a", animid: "sofa_a", price: 0));
        var kinds = new List<LivingType>();
        var idleHeard = 0;
        // A piece made for an empty kind can report None as its livingType, so the kind is then
        // read from its animation id: "tvset_bad" gives TVSet.
        BaseAsset<LivingData>.DataChangedDelegate listener = (current, list) => kinds.Add(current.livingType == LivingType.None ? LivingsAsset.GetLivingType(current.animId) : current.livingType);
        BaseAsset<IdleData>.DataChangedDelegate idle = (current, list) => idleHeard++;
        var changes = new CatalogueChanges<LivingData>();
        var idleChanges = new CatalogueChanges<IdleData>();
        livings.Changes = changes;
        changes.Changed += listener;
        idleChanges.Changed += idle;
        try
        {
            livings.FillData();
        }
        finally
        {
            changes.Changed -= listener;
            idleChanges.Changed -= idle;
        }

        // One announcement per kind, in enum order, including kinds the catalogue has no piece
        // for.
        Assert.Equal(Enum.GetValues<LivingType>(), kinds);
        Assert.Equal(0, idleHeard);
    }

    [Fact]
    public void RestoreKeepsSavedSelectionsAndFreshensTheRest()
    {
        var livings = Livings(Row("a", animid: "sofa_a", price: 0, maxlevel: 5), Row("b", animid: "sofa_b", price: 300, maxlevel: 5), Row("c", animid: "table_c", price: 0));
        // Entries are matched by id, as their order here is the reverse of the catalogue's. The
        // level of b is cut from 9 to its maximum of 5, and c, which has no entry, stays at level
        // 1 and selected.
        livings.ConvertToData(new List<IdleSaveData> { new() { id = "b", isUnlocked = true, isSelected = true, level = 9 }, new() { id = "a", isUnlocked = true, isSelected = false, level = 2 } });

        Assert.Equal([2, 5, 1], livings.list.Select(item => item.level));
        Assert.Equal([false, true, true], livings.list.Select(item => item.isSelected));
        Assert.Same(livings.list[1], livings.GetCurrentLiving(LivingType.Sofa));
    }
}
