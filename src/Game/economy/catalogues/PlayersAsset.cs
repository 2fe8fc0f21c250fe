using Tessera.Engine.Logging;
using Tessera.Game.Data.Records;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>The playable characters; the current one decides which catalogues the game sees.</summary>
public sealed class PlayersAsset : BaseAsset<PlayerData>
{
    private SaveCopyBuffer<PlayerSaveData>? playerCopies;

    /// <summary>Save copies of the players that are unlocked or paid in part, with their balance.</summary>
    public new List<PlayerSaveData> itemSaveList => new SaveCopyBuffer<PlayerSaveData>().Fill(list, null, WorthSaving, CopyPlayer);

    /// <summary>
    /// The save copies of <see cref="itemSaveList"/>, followed by the entries of <paramref name="previous"/> (the last
    /// save's) that name no player here. The copies and the list are reused from save to save.
    /// </summary>
    public List<PlayerSaveData> SaveList(List<PlayerSaveData>? previous) =>
        (playerCopies ??= new()).Fill(list, previous, WorthSaving, CopyPlayer);

    private static void CopyPlayer(PlayerData player, PlayerSaveData copy)
    {
        CopySavedFields(player, copy);
        copy.isCareerUnlock = player.isCareerUnlock;
        copy.isSocialUnlock = player.isSocialUnlock;
        copy.practiceDelay = player.practiceDelay;

        // Set as on a new record: the record's running sums count the change from its starting balance.
        copy.ResetBalance();
        copy.totalCoin = player.totalCoin;
    }

    /// <summary>
    /// Puts the players' saved state back, matched by id: balances, open categories and practice clocks; exactly the
    /// last saved entry that is selected and unlocked is selected. A player without an entry keeps its balance and
    /// its unlocked state: a character is never made free by a restart.
    /// </summary>
    public void ConvertToData(List<PlayerSaveData>? saved)
    {
        saved ??= [];
        var selected = saved.FindLast(static entry => entry is { isSelected: true, isUnlocked: true });
        foreach (var player in list)
        {
            var entry = saved.Find(candidate => candidate?.id == player.id);
            if (entry is null)
            {
                player.count = 0;
                player.unlockPay = 0;
                player.isSelected = player.index == 0;
                player.isCareerUnlock = false;
                player.isSocialUnlock = false;
                player.practiceDelay = 0;
                continue;
            }

            player.count = entry.count;
            player.unlockPay = entry.unlockPay;
            player.isCareerUnlock = entry.isCareerUnlock;
            player.isSocialUnlock = entry.isSocialUnlock;
            player.practiceDelay = entry.practiceDelay;
            player.totalCoin = entry.totalCoin;
            player.isUnlocked |= entry.isUnlocked;
            player.isSelected = selected is not null && entry.id == selected.id;
        }

        currentItem = null;
    }

    public override void ResetData()
    {
        base.ResetData();
        foreach (var player in list)
        {
            Log.Info("Reset Data -> " + player.id);
            player.ResetData();
        }
    }

    /// <summary>Refreshes every player's sheets (an authoring action).</summary>
    public void PullGGData()
    {
        foreach (var player in list)
        {
            Log.Info("Pull Data -> " + player.id);
            player.PullData();
        }
    }
}
