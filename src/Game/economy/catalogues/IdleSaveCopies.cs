using Tessera.Game.Data.Records;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>The save copies and level rule shared by the catalogues of idle items.</summary>
internal static class IdleSaveCopies
{
    public static List<IdleSaveData> Of<T>(List<T> items)
        where T : IdleData
    {
        var copies = new List<IdleSaveData>();
        foreach (var item in items)
        {
            if (item.isUnlocked || item.unlockPay > 0)
            {
                copies.Add(new IdleSaveData
                {
                    id = item.id,
                    isUnlocked = item.isUnlocked,
                    isSelected = item.isSelected,
                    count = item.count,
                    unlockPay = item.unlockPay,
                    level = item.level,
                });
            }
        }

        return copies;
    }

    /// <summary>A saved level held to [0, <paramref name="maxLevel"/>] (0 when the maximum itself is below 0).</summary>
    public static int ClampLevel(int level, int maxLevel) => Math.Max(0, Math.Min(level, maxLevel));
}
