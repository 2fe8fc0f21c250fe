/*
 * Turns a finished run's log into one PNG, drawing the sampled curves first, then a vertical line
 * for each milestone and chapter start, and lastly the axes, the title and the legend.
 * Scott-plot's axes here are linear, so Save plots base-10 logarithms from Log10, and LogTicks
 * with Short turns the tick positions back into amounts. Both halves have to agree: a change of
 * base in one alone would label the curves with wrong values. Log times are in seconds and are
 * divided by 3600 wherever they meet the horizontal axis.
 */
using System.Globalization;
using ScottPlot;
using ScottPlot.TickGenerators;

namespace Tessera.Tools.Balance;

/// <summary>The picture of a run: coins held (left) and income a second (right) over the hours, both on log scales.</summary>
public static class PacingPlot
{
    public static void Save(PacingReport report, string path)
    {
        var samples = report.Log.Samples;
        var hours = samples.Select(static sample => sample.Seconds / 3600).ToArray();
        var plot = new Plot();
        var coins = plot.Add.Scatter(hours, samples.Select(static sample => Log10(sample.Coins)).ToArray());
        coins.LegendText = "coins held";
        coins.MarkerSize = 0;
        coins.LineWidth = 1.5f;
        var income = plot.Add.Scatter(hours, samples.Select(static sample => Log10(sample.PerSecond)).ToArray());
        income.LegendText = "income (coins/s)";
        income.MarkerSize = 0;
        income.LineWidth = 2;
        // Income gets a vertical scale of its own, since coins held can be far larger than coins a
        // second.
        income.Axes.YAxis = plot.Axes.Right;

        // The milestones as dashed lines, each named in the legend with its time.
        var palette = new ScottPlot.Palettes.Category10();
        // Colours 0 and 1 are left to the two curves. The index moves on only when a line is
        // drawn, so milestones take at most 2 to 5, and the chapters go on from there, wrapping
        // after ten.
        var index = 2;
        foreach (var name in (ReadOnlySpan<string>)["careersOpened", "allWorkoutsUnlocked", "allFurniture", "everythingMax"])
        {
            // A milestone the run never reached gets no line and no legend entry.
            if (report.Log.Milestones.TryGetValue(name, out var seconds))
            {
                var line = plot.Add.VerticalLine(seconds / 3600);
                line.LegendText = string.Create(CultureInfo.InvariantCulture, $"{name} ({seconds / 3600:0.00} h)");
                line.LinePattern = LinePattern.Dashed;
                line.Color = palette.GetColor(index++);
            }
        }

        // Each chapter's start as a solid line, with the legacy points it brought.
        foreach (var chapter in report.Log.Chapters)
        {
            var line = plot.Add.VerticalLine(chapter.Start / 3600);
            line.LegendText = string.Create(CultureInfo.InvariantCulture, $"chapter {chapter.Chapter} ({chapter.Start / 3600:0.00} h, +{chapter.PointsEarned} legacy, {chapter.PointsHeld} held)");
            line.LineWidth = 2;
            line.Color = palette.GetColor(index++ % 10);
        }

        plot.Axes.Left.TickGenerator = LogTicks();
        plot.Axes.Right.TickGenerator = LogTicks();
        plot.Axes.Left.Label.Text = "coins held";
        plot.Axes.Right.Label.Text = "income, coins a second";
        plot.Axes.Bottom.Label.Text = "hours of play";
        plot.Title("Coins held and income of the greedy player");
        // The floor of one minute keeps the axis from having no width after a very short run. The
        // factor leaves 2 % free at the right, so a run of 10 h is drawn to 10.2 h.
        plot.Axes.SetLimitsX(0, Math.Max(report.GameSeconds / 3600, 1 / 60d) * 1.02);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, 1200, 700);
    }

    // Values are plotted as their logarithms; the ticks name the values again.
    private static NumericAutomatic LogTicks() => new()
    {
        MinorTickGenerator = new LogMinorTickGenerator(),
        IntegerTicksOnly = true,
        LabelFormatter = static exponent => Short(Math.Pow(10, exponent)),
    };

    /// <summary>
    /// Zero has no logarithm, so zero and negative values are drawn at height 0, the same as a
    /// value of 1.
    /// </summary>
    private static double Log10(double value) => value > 0 ? Math.Log10(value) : 0;

    /// <summary>
    /// The largest unit that fits wins because the arms are tried from the top: exponent 4 gives
    /// 10000 and reads "10K", exponent 0 reads "1".
    /// </summary>
    private static string Short(double value) => value switch
    {
        >= 1e12 => string.Create(CultureInfo.InvariantCulture, $"{value / 1e12:0.#}T"),
        >= 1e9 => string.Create(CultureInfo.InvariantCulture, $"{value / 1e9:0.#}B"),
        >= 1e6 => string.Create(CultureInfo.InvariantCulture, $"{value / 1e6:0.#}M"),
        >= 1e3 => string.Create(CultureInfo.InvariantCulture, $"{value / 1e3:0.#}K"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{value:0.#}"),
    };
}
