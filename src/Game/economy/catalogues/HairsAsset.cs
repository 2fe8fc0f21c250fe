using Tessera.Engine.Logging;
using Tessera.Game.Data.Records;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>The character's hair styles, one per id of <see cref="allIds"/>.</summary>
public sealed class HairsAsset : BaseAsset<HairData>
{
    /// <summary>The hair ids in order.</summary>
    public List<string> allIds = [];

    /// <summary>The first locked hair of kind <paramref name="unlockType"/> whose threshold is at most <paramref name="level"/>.</summary>
    public HairData? GetNextUnlock(UnlockType unlockType, int level) =>
        list.Find(hair => hair.unlockType == unlockType && !hair.isUnlocked && hair.unlockPrice <= level);

    /// <summary>Builds one hair per id, the first owned and selected (run when the content is loaded).</summary>
    public void AddAllHairs()
    {
        list.Clear();
        currentItem = null;
        for (var position = 0; position < allIds.Count; position++)
        {
            try
            {
                var id = allIds[position];
                list.Add(new HairData
                {
                    name = id,
                    id = id,
                    isUnlocked = position == 0,
                    isSelected = position == 0,
                    index = list.Count,
                    unlockType = UnlockType.Level,
                    unlockPrice = 0,
                });
            }
            catch (Exception exception)
            {
                Log.Error($"AddAllHairs: {position} {exception.Message} {exception.StackTrace}");
            }
        }
    }
}
