using System.Globalization;
using Tessera.Engine.UI;
using Tessera.Game.Core.Life;
using Tessera.Game.Data;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// The achievements page: a line of what they add up to, then every achievement in the authored order, earned ones with
/// their date, the others with how far the game is towards what they ask. Read when the page opens and each second
/// while it is open. Opened from the settings and the Social tab (it is a service of its host); the back key closes it.
/// </summary>
public sealed class UIAchievements : SettingsPage
{
    /// <summary>One row of the page: its badge, the texts and the progress bar.</summary>
    public sealed class Row
    {
        public required Image Badge { get; init; }

        public required Image Symbol { get; init; }

        public required Label Ask { get; init; }

        public required Label Bonus { get; init; }

        public required Label Detail { get; init; }

        public required Image ProgressFill { get; init; }
    }

    public Label? summary;
    public List<Row> rows = [];
    public ScrollView? scroll;

    /// <summary>Builds the rows for that many achievements (the content is read after the page is composed).</summary>
    public Func<int, List<Row>>? makeRows;

    private float untilRefresh;

    /// <summary>Writes the current state of every achievement into the rows.</summary>
    public void Refresh()
    {
        var all = Host.Data()?.Achievements ?? [];
        if (rows.Count < all.Count && makeRows is not null)
        {
            rows = makeRows(all.Count);
        }

        var achievements = Host.Services.Find<Achievements>();
        var facts = achievements?.ReadProgress();
        var earned = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var shown = i < all.Count;
            row.Badge.SceneObject.Transform.Parent?.SceneObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            var achievement = all[i];
            row.Ask.Text = AchievementTexts.Ask(Host, achievement);
            row.Bonus.Text = AchievementTexts.Bonus(Host, achievement);
            var at = achievements?.EarnedAt(achievement.id);
            var done = achievements?.IsEarned(achievement.id) == true;
            earned += done ? 1 : 0;
            row.Badge.Color = done ? Theme.Gold : Theme.Track;
            row.Symbol.Sprite = done ? SettingsIcons.Star : Icons.Lock;
            row.Symbol.Color = done ? Theme.OnAccent : Theme.InkSoft;
            row.Ask.Color = done ? Theme.Ink : Theme.InkSoft;
            row.ProgressFill.SceneObject.Transform.Parent?.SceneObject.SetActive(!done);
            if (done)
            {
                row.Detail.Text = at is { } date ? Texts.Format(Host, "achievements_EarnedOn", Texts.Date(Host, date, thisYear: false)) : string.Empty;
                continue;
            }

            var progress = Math.Min(facts?.Progress(achievement.kind) ?? 0, achievement.target);
            row.ProgressFill.FillAmount = achievement.target <= 0 ? 0f : Math.Clamp(progress / (float)achievement.target, 0f, 1f);
            row.Detail.Text = achievement.target > 1
                ? string.Create(CultureInfo.InvariantCulture, $"{progress:N0} / {achievement.target:N0}")
                : string.Empty;
        }

        if (summary is not null)
        {
            var percent = (int)Math.Round((achievements?.IncomeBonus ?? 0) * 100);
            summary.Text = Texts.Format(Host, "achievements_Summary", earned, all.Count, percent, achievements?.AwayMinutes ?? 0);
        }
    }

    protected override void BeforeShow()
    {
        Refresh();
        if (scroll is not null)
        {
            scroll.VerticalNormalizedPosition = 1f;
        }
    }

    // Over the settings it may open from.
    protected override int PageLayer => BackLayer.Popup + 1;

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Services.Remove(this);
    }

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
