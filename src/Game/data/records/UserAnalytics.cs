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

    /// <summary>The user's test group: "A", "B" or "C", drawn at random on the first read and the same for good afterwards.</summary>
    public string ABTesting
    {
        get
        {
            if (string.IsNullOrEmpty(abTesting))
            {
                abTesting = Groups[HostRandom.Source.Next(Groups.Length)];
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
