namespace Tessera.Game.Data.Records;

/// <summary>How an item is unlocked or priced. <see cref="Level"/> and <see cref="All"/> keep their stored values 9998 and 9999.</summary>
public enum UnlockType
{
    None = 0,
    Gold = 1,
    Gem = 2,
    Ads = 3,
    Level = 9998,
    All = 9999,
}
