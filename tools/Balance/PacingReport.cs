/*
 * Judges a finished run against fixed pacing targets and puts the outcome into two forms, JSON
 * through Write and a Markdown table through Table. Both call Targets, which measures the log and
 * the compared hours and appends ChapterTargets, which in turn works on ChapterLengths. Nothing is
 * cached: each call reads the log again, so the report should be used once the run has ended.
 * Times are held in seconds and become minutes or hours only in the text helpers. Numbers are
 * formatted with the invariant culture, so the output does not change with the machine's language.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tessera.Game.Diagnostics;

namespace Tessera.Tools.Balance;

/// <summary>What a balance run comes to: the pacing the player met, the hours compared, and the targets checked against them.</summary>
public sealed class PacingReport(PacingLog log, IReadOnlyList<HourCompared> hours, double gameSeconds, int seed, PacingReport.Income incomeAtEnd)
{
    /// <summary>The pacing the content is tuned for.</summary>
    public const double CareersOpenFrom = 45 * 60, CareersOpenBy = 120 * 60;
    /// <summary>
    /// A lower bound: a run that never unlocks every workout meets it too.
    /// </summary>
    public const double AllWorkoutsNotBefore = 8 * 3600;
    public const double LongestWaitAtMost = 20 * 60;
    /// <summary>
    /// A fraction of 1, compared with the share the log recorded, not with the income at the run's
    /// end.
    /// </summary>
    public const double CareersShareAtLeast = 0.30;
    /// <summary>
    /// A career's payback time over a workout's: 1 means equally fast, and anything above it means
    /// the career is slower.
    /// </summary>
    public const double CareerPaybackRatioAtMost = 1;
    public const double Chapter2By = 20 * 3600;
    public const int AchievementsByChapter2 = 10;
    /// <summary>
    /// Chapter 2's length divided by chapter 1's, so 0.70 allows 14 h after a first chapter of 20
    /// h.
    /// </summary>
    public const double Chapter2ShareOfChapter1AtMost = 0.70;
    public const double LongestWaitToChapter5AtMost = 30 * 60;

    public PacingLog Log { get; } = log;

    /// <summary>
    /// Hours count from 0 and may have gaps, because an hour in which a chapter started is not
    /// compared. An hour the run's end cut short is missing as well.
    /// </summary>
    public IReadOnlyList<HourCompared> Hours { get; } = hours;

    /// <summary>
    /// Game time when the run stopped, which also bounds the chapter still running.
    /// </summary>
    public double GameSeconds { get; } = gameSeconds;

    /// <summary>The achievements the content holds.</summary>
    public int AchievementsTotal { get; init; }

    /// <summary>The targets, each with what the run measured and whether it holds.</summary>
    public IReadOnlyList<Target> Targets()
    {
        // What was not reached becomes null here, and comparing null with a number gives false. A
        // missing milestone or share therefore fails its target without a check of its own, except
        // where the target accepts null explicitly.
        var milestones = Log.Milestones;
        var opened = milestones.TryGetValue("careersOpened", out var o) ? o : (double?)null;
        var workouts = milestones.TryGetValue("allWorkoutsUnlocked", out var w) ? w : (double?)null;
        var share = Log.IncomeShareAtEnd.TryGetValue("careers", out var s) ? s : (double?)null;
        // The hour that came closest (an hour that would have paid nothing away cannot fall short).
        var worstHour = Hours.Where(static hour => hour.Away > 0).Select(static hour => (HourCompared?)hour)
            .MinBy(static hour => hour!.Value.Open / (double)hour.Value.Away);
        // Each entry pairs its name with the measured text and the verdict, and the names spell
        // out the limits in words, so a changed constant needs its name changed too. The hours and
        // the payback also ask for at least one case, as All over an empty list would be true. For
        // the hours, the text shows only the closest one while the verdict checks them all: with
        // open 900 and away 600 the closest reads x1.50.
        return
        [
            new("careers opened between 45 and 120 min", opened is { } a ? Minutes(a) : "never", opened is >= CareersOpenFrom and <= CareersOpenBy),
            new("every workout unlocked no sooner than 8 h", workouts is { } b ? HoursText(b) : "never", workouts is null or >= AllWorkoutsNotBefore),
            new("no wait with nothing affordable over 20 min in the first 12 h", Minutes(Log.LongestWaitFirst12h), Log.LongestWaitFirst12h <= LongestWaitAtMost),
            new("careers at least 30 % of the income at the end", share is { } c ? c.ToString("P1", CultureInfo.InvariantCulture) : "not reached", share >= CareersShareAtLeast),
            new("an hour open earns at least an hour away (no video)",
                worstHour is { } h ? string.Create(CultureInfo.InvariantCulture, $"closest, hour {h.Hour}: open {h.Open:N0}, away {h.Away:N0} (x{h.Open / (double)h.Away:0.00})") : "no whole hour",
                Hours.Count > 0 && Hours.All(static hour => hour.Open >= hour.Away)),
            new("a career level pays back no slower than the workout level on offer (chapter 1)", PaybackText(Log.CareerPayback),
                Log.CareerPayback.Decisions > 0 && Log.CareerPayback.WorstRatio <= CareerPaybackRatioAtMost),
            .. ChapterTargets(),
        ];
    }

    /// <summary>How long each chapter took, from the run's start (chapter 1) to the start of the next; the last, unfinished, is left out.</summary>
    public IReadOnlyList<(int Chapter, double Start, double Seconds)> ChapterLengths()
    {
        // Each logged start closes the chapter before it. Starts at 50000 s and 80000 s give (1,
        // 0, 50000) and (2, 50000, 30000); chapter 3 is still running and is not added. The result
        // thus has as many entries as the log has chapter starts, which Table relies on.
        var lengths = new List<(int, double, double)>();
        var start = 0d;
        var chapter = 1;
        foreach (var next in Log.Chapters)
        {
            lengths.Add((chapter, start, next.Start - start));
            start = next.Start;
            chapter = next.Chapter;
        }

        return lengths;
    }

    /// <summary>
    /// The targets that need chapter starts. With too few chapters finished they report that in
    /// words and count as not met, except the longest wait, which is judged on whatever the run
    /// covered.
    /// </summary>
    private List<Target> ChapterTargets()
    {
        // Chapter 1 has no entry in the log, so the first entry is the start of chapter 2.
        var second = Log.Chapters.Count > 0 ? Log.Chapters[0] : (ChapterPace?)null;
        var lengths = ChapterLengths();
        // Two finished chapters are needed, which means chapter 3 has started. Lengths of 50000 s
        // and 30000 s give 0.6, which meets the 70 % limit; null fails it.
        var ratio = lengths.Count >= 2 ? lengths[1].Seconds / lengths[0].Seconds : (double?)null;
        // Over the chapters the run finished (to chapter 3 by default; more with --hours).
        var shorter = lengths.Count >= 2
            ? string.Join(", ", lengths.Select(static length => string.Create(CultureInfo.InvariantCulture, $"{length.Chapter}: {HoursText(length.Seconds)}")))
            : "fewer than two chapters finished";
        // After Skip(1) the index starts again at 0, so lengths[index] is the chapter before the
        // one looked at. Lengths of 20, 14 and 12 h compare 14 with 20 and 12 with 14, and the
        // target is met; equal lengths would fail it.
        var shorterMet = lengths.Count >= 2 && lengths.Skip(1).Select((length, index) => length.Seconds < lengths[index].Seconds).All(static met => met);
        // This only tells the reader how far the measured wait reaches; it does not change the
        // verdict.
        var toChapter5 = Log.Reached($"chapter{PacingLog.WaitChapters}Start") ? "up to chapter 5" : "chapter 5 not reached, up to the run's end";
        return
        [
            new("a greedy player starts chapter 2 within 20 h", second is { } c2 ? HoursText(c2.Start) : "never", second is { Start: <= Chapter2By }),
            new("at least 10 achievements earned by chapter 2", second is { } a2 ? a2.Achievements.ToString(CultureInfo.InvariantCulture) : "chapter 2 not reached",
                second is { Achievements: >= AchievementsByChapter2 }),
            new("chapter 2 takes at most 70 % of chapter 1's time",
                ratio is { } r ? string.Create(CultureInfo.InvariantCulture, $"{HoursText(lengths[1].Seconds)} of {HoursText(lengths[0].Seconds)} ({r:P1})") : "chapter 2 not finished",
                ratio <= Chapter2ShareOfChapter1AtMost),
            new("each chapter takes less than the one before (the chapters finished)", shorter, shorterMet),
            new("no wait with nothing affordable over 30 min up to chapter 5",
                string.Create(CultureInfo.InvariantCulture, $"{Minutes(Log.LongestWaitBeforeChapter5)} (from {Clock(Log.LongestWaitBeforeChapter5Start)}; {toChapter5})"),
                Log.LongestWaitBeforeChapter5 <= LongestWaitToChapter5AtMost),
        ];
    }

    /// <summary>
    /// Replaces a file already at the path; its folder must exist. The writer is declared after the
    /// stream and so is disposed first, which flushes its buffered JSON while the stream is still
    /// open.
    /// </summary>
    public void Write(string path)
    {
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("seed", seed);
        json.WriteNumber("gameSeconds", Math.Round(GameSeconds, 1));
        json.WriteNumber("purchases", Log.Purchases);
        json.WriteNumber("achievementsTotal", AchievementsTotal);
        WriteNumbers(json, "purchasesBy", Log.PurchasesBy.Select(static pair => KeyValuePair.Create(pair.Key, (double)pair.Value)));
        // Sorted by time and then by name, so that milestones reached in the same frame keep a
        // fixed order and two runs' files can be compared.
        WriteNumbers(json, "milestones", Log.Milestones.OrderBy(static pair => pair.Value).ThenBy(static pair => pair.Key, StringComparer.Ordinal));
        json.WriteNumber("longestWaitFirst12h", Log.LongestWaitFirst12h);
        json.WriteNumber("longestWaitFirst12hStart", Log.LongestWaitStart);
        json.WriteNumber("longestWaitBeforeChapter5", Log.LongestWaitBeforeChapter5);
        json.WriteNumber("longestWaitBeforeChapter5Start", Log.LongestWaitBeforeChapter5Start);
        json.WriteStartArray("chapters");
        foreach (var chapter in Log.Chapters)
        {
            json.WriteStartObject();
            json.WriteNumber("chapter", chapter.Chapter);
            json.WriteNumber("start", chapter.Start);
            json.WriteNumber("pointsEarned", chapter.PointsEarned);
            json.WriteNumber("pointsHeld", chapter.PointsHeld);
            json.WriteNumber("achievements", chapter.Achievements);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        WriteNumbers(json, "incomeShareAtEnd", Log.IncomeShareAtEnd);
        // The shared helper takes doubles, which hold whole numbers exactly up to 2^53; a larger
        // sum of coins would be written rounded.
        WriteNumbers(json, "coinsEarnedBySource", Log.CoinsBySource.Select(static pair => KeyValuePair.Create(pair.Key, (double)pair.Value)));
        json.WriteStartObject("incomeAtRunEnd");
        json.WriteNumber("workouts", incomeAtEnd.Workouts);
        json.WriteNumber("careers", incomeAtEnd.Careers);
        json.WriteNumber("perSecond", Math.Round(incomeAtEnd.PerSecond, 1));
        json.WriteEndObject();
        var payback = Log.CareerPayback;
        json.WriteStartObject("careerPayback");
        json.WriteNumber("decisions", payback.Decisions);
        json.WriteNumber("careerNoSlowerShare", Math.Round(payback.NoSlowerShare, 4));
        // Rounding is for the file only, while the targets use the full value: a ratio of 1.0004
        // is written as 1, yet its target is not met.
        json.WriteNumber("worstRatio", Math.Round(payback.WorstRatio, 3));
        json.WriteNumber("worstAt", payback.WorstAt);
        json.WriteString("worstCareer", payback.WorstCareer);
        json.WriteNumber("worstCareerSeconds", Math.Round(payback.WorstCareerSeconds, 1));
        json.WriteString("worstWorkout", payback.WorstWorkout);
        json.WriteNumber("worstWorkoutSeconds", Math.Round(payback.WorstWorkoutSeconds, 1));
        // JSON property names must be text, so the hour number is turned into a string.
        WriteNumbers(json, "worstRatioByHour", Log.WorstPaybackRatioByHour.Select(static pair => KeyValuePair.Create(pair.Key.ToString(CultureInfo.InvariantCulture), pair.Value)));
        json.WriteEndObject();
        json.WriteStartArray("hoursOpenAndAway");
        foreach (var hour in Hours)
        {
            json.WriteStartObject();
            json.WriteNumber("hour", hour.Hour);
            json.WriteNumber("open", hour.Open);
            json.WriteNumber("away", hour.Away);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteStartArray("targets");
        foreach (var target in Targets())
        {
            json.WriteStartObject();
            json.WriteString("target", target.Name);
            json.WriteString("measured", target.Measured);
            json.WriteBoolean("met", target.Met);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Writes one object of name and number pairs in the order given. The JSON writer throws on NaN
    /// and infinity, so the values have to be finite.
    /// </summary>
    private static void WriteNumbers(Utf8JsonWriter json, string name, IEnumerable<KeyValuePair<string, double>> numbers)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in numbers)
        {
            json.WriteNumber(key, value);
        }

        json.WriteEndObject();
    }

    /// <summary>The pacing as a text table: milestones, longest wait, income shares, coins by source, targets.</summary>
    public string Table()
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"| milestone | game time |");
        text.AppendLine("|---|---|");
        foreach (var (name, seconds) in Log.Milestones.OrderBy(static pair => pair.Value).ThenBy(static pair => pair.Key, StringComparer.Ordinal))
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"| {name} | {Clock(seconds)} |");
        }

        text.AppendLine(CultureInfo.InvariantCulture, $"| (run ended) | {Clock(GameSeconds)} |");
        text.AppendLine();
        text.AppendLine("| chapter | began | took | legacy points it earned | legacy points held after | achievements when it ended |");
        text.AppendLine("|---|---|---|---|---|---|");
        var lengths = ChapterLengths();
        // One row more than the log has chapter starts, the last being the chapter still running.
        // With two starts logged, rows 1 and 2 show finished lengths and row 3 shows the time
        // since the second start.
        for (var k = 0; k <= Log.Chapters.Count; k++)
        {
            var began = k == 0 ? 0 : Log.Chapters[k - 1].Start;
            var took = k < lengths.Count ? HoursText(lengths[k].Seconds) : string.Create(CultureInfo.InvariantCulture, $"(running, {HoursText(Math.Max(GameSeconds - began, 0))})");
            // The entry at k is the start of the following chapter, and it carries the points and
            // achievements the chapter in this row ended with. The running chapter has none and
            // shows dashes.
            var end = k < Log.Chapters.Count ? Log.Chapters[k] : (ChapterPace?)null;
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {k + 1} | {Clock(began)} | {took} | {(end is { } e ? e.PointsEarned.ToString(CultureInfo.InvariantCulture) : "-")} | {(end is { } h ? h.PointsHeld.ToString(CultureInfo.InvariantCulture) : "-")} | {(end is { } a ? a.Achievements.ToString(CultureInfo.InvariantCulture) : "-")} |");
        }

        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Longest wait with nothing affordable before chapter 5: {Minutes(Log.LongestWaitBeforeChapter5)} (from {Clock(Log.LongestWaitBeforeChapter5Start)})");
        text.AppendLine(CultureInfo.InvariantCulture, $"Longest wait with nothing affordable in the first 12 h: {Minutes(Log.LongestWaitFirst12h)} (from {Clock(Log.LongestWaitStart)})");
        text.AppendLine("Income shares at allWorkoutsUnlocked: " + (Log.IncomeShareAtEnd.Count == 0 ? "not reached"
            : string.Join(", ", Log.IncomeShareAtEnd.Select(static pair => string.Create(CultureInfo.InvariantCulture, $"{pair.Key} {pair.Value:P1}")))));
        // The total is the base for each source's share: 300 of 1200 coins reads 25.0 %. With
        // nothing earned the shares are shown as 0 instead of dividing by zero.
        var earned = Log.CoinsBySource.Values.Sum();
        text.AppendLine("Coins earned by source: " + string.Join(", ", Log.CoinsBySource.OrderByDescending(static pair => pair.Value)
            .Select(pair => string.Create(CultureInfo.InvariantCulture, $"{pair.Key} {pair.Value:N0} ({(earned > 0 ? pair.Value / (double)earned : 0):P1})"))));
        var byCategory = string.Join(", ", Log.PurchasesBy.Select(static pair => string.Create(CultureInfo.InvariantCulture, $"{pair.Key} {pair.Value}")));
        text.AppendLine(CultureInfo.InvariantCulture, $"Purchases: {Log.Purchases} ({byCategory})");
        text.AppendLine("Career against workout payback: " + PaybackText(Log.CareerPayback));
        text.AppendLine();
        text.AppendLine("| target | measured | met |");
        text.AppendLine("|---|---|---|");
        foreach (var target in Targets())
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"| {target.Name} | {target.Measured} | {(target.Met ? "yes" : "NO")} |");
        }

        return text.ToString();
    }

    /// <summary>
    /// Shared by the target and the table, so both show the same wording. Without any decision
    /// there is no worst case to describe, hence the separate text.
    /// </summary>
    private static string PaybackText(PaybackComparison payback) => payback.Decisions == 0
        ? "no decision with a career and a workout on offer"
        : string.Create(CultureInfo.InvariantCulture,
            $"no slower in {payback.NoSlowerShare:P1} of {payback.Decisions:N0} decisions; worst x{payback.WorstRatio:0.000} at {Clock(payback.WorstAt)} ({payback.WorstCareer} {payback.WorstCareerSeconds:0} s, {payback.WorstWorkout} {payback.WorstWorkoutSeconds:0} s)");

    private static string Minutes(double seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:0.0} min");

    private static string HoursText(double seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600:0.00} h");

    /// <summary>
    /// Picks the unit before rounding, so 3599 s reads "60.0 min" and 3600 s reads "1.00 h".
    /// </summary>
    private static string Clock(double seconds) => seconds < 3600 ? Minutes(seconds) : HoursText(seconds);

    /// <summary>One pacing target: its name, what was measured, whether it holds.</summary>
    public readonly record struct Target(string Name, string Measured, bool Met);

    /// <summary>The income tick by category and the rate a second, when the run ended.</summary>
    public readonly record struct Income(long Workouts, long Careers, double PerSecond);
}
