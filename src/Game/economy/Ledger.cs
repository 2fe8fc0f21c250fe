namespace Tessera.Game.Economy;

/// <summary>The two balances of the game.</summary>
public enum Money
{
    Coins,
    Gems,
}

/// <summary>One change of a balance: what it was for, and how much (negative for a debit).</summary>
public readonly record struct Booking(Money Money, string Reason, long Amount);

/// <summary>Why a balance changed: every credit and debit names one of these.</summary>
public static class LedgerReason
{
    /// <summary>The idle income tick.</summary>
    public const string Income = "income";

    /// <summary>Offline earnings claimed.</summary>
    public const string Offline = "offline";

    /// <summary>Offline earnings claimed with a rewarded video (the multiplied amount).</summary>
    public const string OfflineVideo = "offline_video";

    /// <summary>Coins earned in a practice, taken home from its result.</summary>
    public const string Practice = "practice";

    /// <summary>A practice's coins multiplied by a rewarded video.</summary>
    public const string PracticeVideo = "practice_video";

    /// <summary>The coins of a rewarded video offered for coins.</summary>
    public const string CoinVideo = "coin_video";

    /// <summary>The gems of a rewarded video offered for gems.</summary>
    public const string GemVideo = "gem_video";

    /// <summary>The bonus of a newly unlocked item, for a rewarded video.</summary>
    public const string NewItemVideo = "new_item_video";

    /// <summary>A level, an unlock or any other purchase.</summary>
    public const string Purchase = "purchase";

    /// <summary>A practice continued for coins.</summary>
    public const string Revive = "revive";

    /// <summary>The coins a chapter ends with, left behind when the next one starts.</summary>
    public const string Chapter = "chapter";

    /// <summary>Given by hand (debug tools, tests).</summary>
    public const string Debug = "debug";
}
