namespace Tessera.Game.Data.Storage;

/// <summary>What happened to the save file that the player should hear of.</summary>
public enum StorageNoticeKind
{
    /// <summary>A save was written (after a failure, the player can be told it works again).</summary>
    Saved = 0,

    /// <summary>A save could not be written (a read-only folder, a full disk): the progress since the last save is not on disk.</summary>
    SaveFailed = 1,

    /// <summary>The save could not be read and was kept under another name; a new game starts.</summary>
    MovedAside = 2,

    /// <summary>The save could not be read, nor moved aside.</summary>
    LoadFailed = 3,
}

/// <param name="Kind">What happened.</param>
/// <param name="Path">The file it is about: the save, or where a damaged one was kept.</param>
/// <param name="Reason">The system's reason, for a failure; empty otherwise.</param>
/// <param name="DiskFull">A failed save for want of disk space: the next save after space is freed works again.</param>
public sealed record StorageNotice(StorageNoticeKind Kind, string Path, string Reason, bool DiskFull = false);
