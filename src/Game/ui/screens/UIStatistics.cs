using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Platform;
using Tessera.Engine.UI;
using Tessera.Game.Analytics;
using Tessera.Game.Audio;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// The statistics page, opened from the settings: the player's lifetime figures from the user record and the
/// counters of <see cref="PlayerStatistics"/>, read when the page opens and each second while it is open. The back
/// key closes it (it opens over the settings, so it is asked before them).
/// </summary>
public sealed class UIStatistics : SettingsPage
{
    /// <summary>The value labels, one per entry of <see cref="Rows"/>, in that order.</summary>
    public List<Label> values = [];

    // Real seconds until the open page reads the figures again (the balance moves while it is open).
    private float untilRefresh;

    /// <summary>The language keys of the rows' names, in the order the page shows them.</summary>
    public static readonly IReadOnlyList<string> RowKeys =
    [
        "stats_PlayingSince", "stats_Sessions", "stats_PracticeTime", "stats_CoinsEarned", "stats_CoinsSpent", "stats_Gems",
        "stats_PracticesWon", "stats_PracticesLost", "stats_BestWinStreak", "stats_PerfectTaps",
    ];

    /// <summary>The value texts of the rows, read now from <paramref name="host"/>'s user record and preferences.</summary>
    public static IReadOnlyList<string> Rows(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var preferences = host.Preferences;
        var user = host.Data()?.UserData;
        var culture = CultureInfo.InvariantCulture;
        string Count(long value) => value.ToString("N0", culture);
        long Stored(string key) => PlayerStatistics.Read(preferences, key);
        var bestStreak = Math.Max(Stored(PlayerStatistics.BestWinStreakKey), user?.WinStreak ?? 0);
        return
        [
            user is null ? "-" : user.FirstTimeOpen.ToString("yyyy-MM-dd", culture),
            Count(user?.Session ?? 0),
            Texts.Duration(host, (int)Math.Clamp(user?.PracticeSeconds ?? 0, 0, int.MaxValue)),
            "$" + Util.Convert(host, Stored(PlayerStatistics.CoinsEarnedKey), 0),
            "$" + Util.Convert(host, Stored(PlayerStatistics.CoinsSpentKey), 0),
            user is null ? "-" : string.Format(culture, "{0} (+{1} / -{2})", Count(user.totalDiamond), Count(user.totalDiamondEarn), Count(user.totalDiamondSpend)),
            Texts.Format(host, "stats_WonOfPlayed", Count(user?.TotalWin ?? 0), Count(user?.TotalPlay ?? 0)),
            Count(Stored(PlayerStatistics.PracticesLostKey)),
            Count(bestStreak),
            Count(Stored(PlayerStatistics.PerfectTapsKey)),
        ];
    }

    protected override void BeforeShow() => Refresh();

    /// <summary>Writes the current figures into the value labels.</summary>
    public void Refresh()
    {
        var rows = Rows(Host);
        for (var i = 0; i < values.Count && i < rows.Count; i++)
        {
            values[i].Text = rows[i];
        }
    }

    // Over the settings it opens from, whichever registered first.
    protected override int PageLayer => BackLayer.Popup + 1;

    protected override void LateUpdate()
    {
        if (Status != UIAnimStatus.IsShow)
        {
            return;
        }

        untilRefresh -= Host.Time.UnscaledDeltaTime;
        if (untilRefresh <= 0f)
        {
            untilRefresh = 1f;
            Refresh();
        }
    }
}
