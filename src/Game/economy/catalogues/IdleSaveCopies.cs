using Tessera.Game.Data.Records;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>The save copies and level rule shared by the catalogues of idle items.</summary>
internal static class IdleSaveCopies
{
    /// <summary>Fresh save copies, with the level, of the items that are unlocked or paid in part.</summary>
    public static List<IdleSaveData> Of<T>(List<T> items)
        where T : IdleData => new SaveCopyBuffer<IdleSaveData>().Fill(items, null, WorthSaving, Copy);

    /// <summary>The same copies in <paramref name="buffer"/>'s reused ones, followed by the entries of <paramref name="previous"/> that name no item.</summary>
    public static List<IdleSaveData> Fill<T>(ref SaveCopyBuffer<IdleSaveData>? buffer, List<T> items, List<IdleSaveData>? previous)
        where T : IdleData => (buffer ??= new()).Fill(items, previous, WorthSaving, Copy);

    /// <summary>A saved level held to [0, <paramref name="maxLevel"/>] (0 when the maximum itself is below 0).</summary>
    public static int ClampLevel(int level, int maxLevel) => Math.Max(0, Math.Min(level, maxLevel));

    private static bool WorthSaving(IdleData item) => BaseAsset<IdleData>.WorthSaving(item);

    private static void Copy(IdleData item, IdleSaveData copy)
    {
        BaseAsset<IdleData>.CopySavedFields(item, copy);
        copy.level = item.level;
    }
}
