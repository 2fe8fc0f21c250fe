using Tessera.Game.Data.Records;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>Small helpers for catalogue items.</summary>
public static class ItemExtend
{
    /// <summary>A plain copy of the item's catalogue fields (without its id).</summary>
    public static SaveData Clone(this SaveData item) =>
        new()
        {
            index = item.index,
            name = item.name,
            isUnlocked = item.isUnlocked,
            isSelected = item.isSelected,
            unlockPrice = item.unlockPrice,
            unlockPay = item.unlockPay,
            unlockType = item.unlockType,
        };
}
