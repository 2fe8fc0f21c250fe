using Tessera.Game.Framework.Util;

namespace Tessera.Game.Data.Records;

/// <summary>
/// Per-install counters of the user record. Each field is private behind a property with its own guard; the file
/// names them "UserAnalysic+" and the field name (the class's first spelling, which the file keeps).
/// </summary>
[Serializable]
public class UserAnalytics : UserBase
{
    private static readonly string[] Groups = ["A", "B", "C"];

    // The notifier of the host whose data this is; not part of the file.
    [NonSerialized]
    private UserDataHooks? hooks;

    private int versionInstall;
    private int versionCurrent;
    private int session;
    private long totalPlay;
    private int totalWin;
    private int winStreak;
    private int loseStreak;
    private long totalTimePlay;
    private long totalAdInterstitial;
    private long totalAdRewarded;
    private string? abTesting;
    private string? source;

    public int VersionInstall
    {
        get => versionInstall;
        set => versionInstall = value;
    }

    public int VersionCurrent
    {
        get => versionCurrent;
        set => versionCurrent = value;
    }

    /// <summary>Only a positive value is stored.</summary>
    public int Session
    {
        get => session;
        set => session = value > 0 ? value : session;
    }

    /// <summary>Only a positive value is stored.</summary>
    public long TotalPlay
    {
        get => totalPlay;
        set => totalPlay = value > 0 ? value : totalPlay;
    }

    /// <summary>Only a positive value is stored.</summary>
    public int TotalWin
    {
        get => totalWin;
        set => totalWin = value > 0 ? value : totalWin;
    }

    public int WinStreak
    {
        get => winStreak;
        set => winStreak = value;
    }

    public int LoseStreak
    {
        get => loseStreak;
        set => loseStreak = value;
    }

    /// <summary>Only a positive value is stored.</summary>
    public long TotalTimePlay
    {
        get => totalTimePlay;
        set => totalTimePlay = value > 0 ? value : totalTimePlay;
    }

    /// <summary>The seconds of practice played: the stored total less the one second a first start puts there to mark the game as started.</summary>
    public long PracticeSeconds => Math.Max(0, totalTimePlay - 1);

    /// <summary>Only a positive value is stored.</summary>
    public long TotalAdInterstitial
    {
        get => totalAdInterstitial;
        set => totalAdInterstitial = value > 0 ? value : totalAdInterstitial;
    }

    /// <summary>Only a positive value is stored.</summary>
    public long TotalAdRewarded
    {
        get => totalAdRewarded;
        set => totalAdRewarded = value > 0 ? value : totalAdRewarded;
    }

    /// <summary>
    /// Who hears a change of the ad-free state, and the clock and random source of the record's rules; set by the data
    /// manager of the host whose data this is.
    /// </summary>
    public UserDataHooks? Hooks
    {
        get => hooks;
        set => hooks = value;
    }

    /// <summary>
    /// The user's test group: "A", "B" or "C", drawn at random (from the host's source) on the first read and the same
    /// for good afterwards.
    /// </summary>
    /// <exception cref="InvalidOperationException">The group is drawn for a record no host holds.</exception>
    public string ABTesting
    {
        get
        {
            if (string.IsNullOrEmpty(abTesting))
            {
                var random = Hooks?.Random
                    ?? throw new InvalidOperationException("A random draw needs a running game host: its seeded source keeps runs repeatable.");
                abTesting = Groups[random.Next(Groups.Length)];
            }

            return abTesting;
        }

        set
        {
            if (!string.IsNullOrEmpty(value) && string.IsNullOrEmpty(abTesting))
            {
                abTesting = value;
            }
        }
    }

    /// <summary>Only a non-empty value is stored.</summary>
    public string? Source
    {
        get => source;
        set => source = string.IsNullOrEmpty(value) ? source : value;
    }
}
