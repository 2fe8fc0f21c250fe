using Tessera.Game.Data.Config;
using Tessera.Game.Data.Records;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>
/// A levelled item that earns coins (a health item, a career or a piece of furniture). Prices, income and the
/// unlock conditions come from the sheet row it was built from; the item itself carries the player's progress.
/// Pictures are referred to by name; the interface resolves the names.
/// </summary>
public class IdleData : IdleSaveData
{
    /// <summary>The sheet row the item was built from.</summary>
    public GGSDataRow rawData = new();

    /// <summary>Name of the list picture (the one named like the item's id), or none.</summary>
    public string? thumbnail;

    /// <summary>Name of the description picture (the first whose name contains the item's id), or none.</summary>
    public string? thumbDesc;

    /// <summary>Name of the category picture (careers only), or none.</summary>
    public string? thumbType;

    public IdleType idleType;

    public string? condition0Id => rawData.conditionid0;

    public string? condition1Id => rawData.conditionid1;

    public string? condition2Id => rawData.conditionid2;

    public string? condition3Id => rawData.conditionid3;

    public int condition0Value => rawData.conditionvalue0;

    public int condition1Value => rawData.conditionvalue1;

    public int condition2Value => rawData.conditionvalue2;

    public int condition3Value => rawData.conditionvalue3;

    public int maxLevel => rawData.maxlevel;

    public string? animId => rawData.animid;

    public int PriceGem => rawData.unlockgem;

    /// <summary>Coins per income tick: the row's income times the level.</summary>
    public long Income => rawData.income * level;

    /// <summary>Whole minutes the levels bought add to how long earnings keep while away (furniture).</summary>
    public long AwayMinutes => (long)rawData.awayminutes * level;

    public bool isMax => level >= maxLevel;

    /// <summary>The item has an animation of its own.</summary>
    public virtual bool isMain => !string.IsNullOrEmpty(animId) && animId != "-";

    /// <summary>
    /// The coin price of <paramref name="total"/> levels at once (no more than are left to the maximum): every level
    /// at its own price, so a bulk purchase costs what the same levels bought one by one cost. Saturates at
    /// <see cref="long.MaxValue"/> rather than wrapping for content with absurd prices.
    /// </summary>
    public long GetPriceGold(int total)
    {
        long levels = Math.Min(total, maxLevel - level);
        if (levels <= 0)
        {
            return 0;
        }

        // n levels from L: n * price + offset * (n*L + n(n-1)/2).
        var steps = ((Int128)levels * level) + ((Int128)levels * (levels - 1) / 2);
        var sum = ((Int128)levels * rawData.unlockprice) + ((Int128)rawData.unlockpriceoffset * steps);
        return sum > long.MaxValue ? long.MaxValue : sum < long.MinValue ? long.MinValue : (long)sum;
    }

    public override string ToString() => $"{idleType} \"{id}\" level {level}";
}
