namespace Tessera.Game.Data.Storage;

/// <summary>One copy of the save in the backups folder, with what the settings show of it.</summary>
/// <param name="Path">The copy's file.</param>
/// <param name="TakenUtc">When it was taken (from its name).</param>
/// <param name="Coins">The current player's coins in the copy.</param>
/// <param name="PlayTimeSeconds">The play time the copy records.</param>
/// <param name="Problem">Why the copy cannot be read, or null when it can (only readable copies can be restored).</param>
public sealed record SaveBackup(string Path, DateTime TakenUtc, long Coins, long PlayTimeSeconds, string? Problem)
{
    public bool IsReadable => Problem is null;
}
