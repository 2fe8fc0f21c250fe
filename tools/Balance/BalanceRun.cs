using Tessera.Engine.Hosting;
using Tessera.Engine.Time;
using Tessera.Game.Data;
using Tessera.Game.Diagnostics;
using Tessera.Game.Economy;
using Tessera.Game.Scenes;

namespace Tessera.Tools.Balance;

/// <summary>
/// One headless game on a fresh data folder, played by the greedy player at 60 frames a second for the hours asked, or
/// without them until chapter <see cref="ChaptersToPlay"/> starts (every item at its maximum ends a run too). Besides the
/// player's pacing it compares, every hour, what the hour just played earned with what the game would have paid for an
/// hour away at its start (without the video); an hour in which a chapter starts compares nothing, its income having
/// started again.
/// </summary>
public sealed class BalanceRun
{
    public const double LongestHours = 200;

    /// <summary>Without hours, the run ends when this chapter starts.</summary>
    public const int ChaptersToPlay = 3;

    private const float FrameSeconds = 1f / 60f;

    /// <summary>Hours to play; to the content's end (at most <see cref="LongestHours"/>) when not set.</summary>
    public double? Hours { get; init; }

    public int Seed { get; init; }

    public string? ContentFolder { get; init; }

    public PacingReport Play()
    {
        var folder = Directory.CreateTempSubdirectory("tessera-balance-").FullName;
        try
        {
            return Play(folder);
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"balance: could not delete its temporary folder \"{folder}\": {problem.Message}");
            }
        }
    }

    private PacingReport Play(string folder)
    {
        var clock = new ManualWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        using var host = new GameHost(new GameHostOptions { DataFolder = folder, WallClock = clock, Seed = Seed });
        var scene = MainSceneBuilder.Build(host, new MainSceneOptions { LoadContent = SceneContent.Read(ContentFolder), ContentFolder = ContentFolder });
        var log = new PacingLog();
        var player = new AutoPlayer(host, scene, log, () => host.Time.Time);
        var limit = (Hours ?? LongestHours) * 3600;
        var hours = new List<HourCompared>();
        var hourStart = 0d;
        var earnedAtHourStart = 0L;
        long? awayAtHourStart = null;
        var lastChapter = $"chapter{ChaptersToPlay}Start";
        var chaptersAtHourStart = 0;
        while (host.Time.Time < limit && !log.Reached("everythingMax") && (Hours is not null || !log.Reached(lastChapter)))
        {
            player.BeforeFrame();
            host.RunFrame(FrameSeconds);
            if (host.Time.Time >= hourStart + 3600 || awayAtHourStart is null)
            {
                var earned = Earned(log);
                if (awayAtHourStart is { } away)
                {
                    if (log.Chapters.Count == chaptersAtHourStart)
                    {
                        hours.Add(new HourCompared((int)Math.Round(hourStart / 3600), earned - earnedAtHourStart, away));
                    }

                    hourStart += 3600;
                }

                chaptersAtHourStart = log.Chapters.Count;

                earnedAtHourStart = earned;
                awayAtHourStart = scene.Coins.GetOfflineReward(3600);
            }
        }

        var by = IncomeBy.Now(scene.Coins);
        return new PacingReport(log, hours, host.Time.Time, Seed, new PacingReport.Income(by.Workouts, by.Careers, scene.Coins.PerSecond(scene.Coins.Income)))
        {
            AchievementsTotal = host.Data()?.Achievements.Count ?? 0,
        };
    }

    // What playing has paid so far: the income ticks and the practices.
    private static long Earned(PacingLog log) =>
        log.CoinsBySource.GetValueOrDefault("workouts") + log.CoinsBySource.GetValueOrDefault("careers")
        + log.CoinsBySource.GetValueOrDefault(LedgerReason.Practice);
}

/// <summary>An hour of play: what it earned with the window open, and what an hour away from its start would have paid.</summary>
public readonly record struct HourCompared(int Hour, long Open, long Away);
