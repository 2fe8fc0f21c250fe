using System.Diagnostics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Logging;
using Tessera.Engine.Time;
using Tessera.Engine.UI;
using Tessera.Game.Analytics;
using Tessera.Game.Core;
using Tessera.Game.Core.Life;
using Tessera.Game.Core.Character;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;
using Tessera.Game.Diagnostics;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.Framework.Util;
using Tessera.Game.Scenes;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;

namespace Tessera.Headless;

/// <summary>
/// Runs the whole game headless on the manual clock, 60 frames to each second, as fast as the machine allows,
/// with the steps of a script at their times (seconds since the start). Counts what the summary reports.
/// </summary>
public sealed class SimRunner
{
    public const float FrameSeconds = 1f / 60f;

    public required string DataFolder { get; init; }

    public required double Minutes { get; init; }

    /// <summary>Seed of the host's random source: the same seed, script and data folder give the same run.</summary>
    public int Seed { get; init; }

    /// <summary>Where the wall clock starts (UTC); unless set, at the last save in the data folder (<see cref="StartOf"/>).</summary>
    public DateTime? Start { get; init; }

    public SimScript Script { get; init; } = SimScript.Empty;

    /// <summary>Fills the data manager's content; the game's own content (read when each session starts) unless set.</summary>
    public Action<Tessera.Game.Data.DataManager>? LoadContent { get; init; }

    /// <summary>The content folder to play with; the one beside the executable unless given.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Whether the patient greedy player plays (beside the script's steps).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Where problems met while the script runs are reported.</summary>
    public TextWriter Messages { get; init; } = Console.Error;

    /// <summary>Called with each session's host and scene once the scene is composed, before its first frame.</summary>
    public Action<GameHost, MainScene>? SessionStarted { get; init; }

    public SimSummary Run()
    {
        var watch = Stopwatch.StartNew();
        var start = Start?.ToUniversalTime() ?? StartOf(DataFolder);
        var summary = new SimSummary { dataDir = DataFolder, seed = Seed, start = SimTime.ToText(start) };
        var sink = new Log.Sink((level, message) =>
        {
            // Errors may be logged away from the frame.
            lock (summary.errors)
            {
                if (level == LogLevel.Error)
                {
                    summary.errors.Add(message);
                }
            }
        });

        // One calendar for the whole run: "away" moves it on between two sessions on the same data folder.
        var clock = new ManualWallClock(start);
        var run = new RunState(summary, (long)Math.Round(Minutes * 60d * 60d));
        while (true)
        {
            using var host = new GameHost(new GameHostOptions { DataFolder = DataFolder, WallClock = clock, Seed = Seed + run.Sessions });
            host.LogSinks.Add(sink);
            // Content read afresh for each session, as a new start of the game reads it: a session changes its catalogues.
            var scene = MainSceneBuilder.Build(host, new MainSceneOptions { LoadContent = LoadContent ?? SceneContent.Read(ContentFolder), ContentFolder = ContentFolder });
            SessionStarted?.Invoke(host, scene);
            Count(host, summary, run);
            if (host.Services.Find<Assistant>() is { } helper)
            {
                helper.Bought += (_, _) => run.AssistantPurchases++;
            }

            var player = Autoplay ? new AutoPlayer(host, scene, run.Pacing, () => run.GameSeconds + host.Time.Time) : null;
            var end = RunSession(host, run, player);
            if (end != SessionEnd.Quit)
            {
                // The session ends as the window's does: the application is quitting.
                host.SendApplicationQuit();
            }

            run.SecondsBefore += host.Time.UnscaledTime;
            run.GameSeconds += host.Time.Time;
            run.Sessions++;
            if (end != SessionEnd.Away)
            {
                Finish(host, summary, run);
                summary.achievements = [.. host.Services.Find<Game.Core.Life.Achievements>()?.EarnedIds() ?? []];
                summary.autoplay = Autoplay ? SimAutoplay.From(run.Pacing) : null;
                break;
            }

            clock.Advance(TimeSpan.FromSeconds(run.AwaySeconds));
        }

        summary.wallMs = watch.ElapsedMilliseconds;
        return summary;
    }

    /// <summary>
    /// The wall clock's start when none is given: the time of the last save in <paramref name="folder"/>, so a run goes on
    /// where the last one stopped; <see cref="SimTime.FreshStart"/> when the folder holds no save that can be read.
    /// </summary>
    public static DateTime StartOf(string folder)
    {
        var path = Path.Combine(folder, Tessera.Game.Data.DataManager.SaveName + FileExtend.Extension);
        if (!File.Exists(path))
        {
            return SimTime.FreshStart;
        }

        try
        {
            using var stream = File.OpenRead(path);
            if (SaveFile.Read(stream) is GameData { user: { } user } && user.LastTimeUpdate != DateTimeConverter.Fallback)
            {
                return user.LastTimeUpdate.ToUniversalTime();
            }
        }
        catch (Exception problem) when (problem is SaveFileException or IOException or UnauthorizedAccessException)
        {
            // The game itself tells what is wrong with the file when it loads it.
        }

        return SimTime.FreshStart;
    }

    private static void Count(GameHost host, SimSummary summary, RunState run)
    {
        // Every event of the bus and every analytics event, counted by name.
        var bus = EventDispatcher.Of(host);
        foreach (var id in Enum.GetValues<EventID>())
        {
            var name = id.ToString();
            bus?.RegisterListener(id, _ => summary.events[name] = summary.events.GetValueOrDefault(name) + 1, DispatcherType.Late);
        }

        host.Services.Get<AnalyticsManager>().EventLogged += name => summary.events[name] = summary.events.GetValueOrDefault(name) + 1;

        ScheduleEntries.For(host).EntryStarted += (routine, entry) =>
        {
            var key = $"{IdleManager.RoomOf(routine.Transform)?.Name ?? routine.Name}/{entry.Name}";
            summary.schedule[key] = summary.schedule.GetValueOrDefault(key) + 1;
        };

        host.Services.Get<GameStateManager>().OnStateChanged += (current, _, _) => summary.states.Add(current.ToString());

        // A save's outcome is told on the game's thread, written or failed, whichever thread wrote it.
        FileExtend.For(host).OnStorageNotice += notice =>
        {
            if (notice.Kind == StorageNoticeKind.Saved)
            {
                summary.saves++;
            }
            else if (notice.Kind == StorageNoticeKind.SaveFailed)
            {
                summary.failedSaves++;
            }
        };
        UIShown.For(host).OnShown += name => summary.shown[name] = summary.shown.GetValueOrDefault(name) + 1;
        host.Services.Get<CoinManager>().OnBooked += booking => (booking.Money == Money.Coins ? summary.ledger.coins : summary.ledger.gems).Book(booking.Reason, booking.Amount);

        // A switch of character sets one balance aside and takes up another: neither earned nor spent, but booked so
        // that the account still adds up.
        CharacterSwitch.For(host).Switched += switched =>
        {
            summary.ledger.coins.Book(SimLedger.CharacterReason, -switched.BalanceLeft);
            summary.ledger.coins.Book(SimLedger.CharacterReason, switched.BalanceTaken);
        };
        if (run.Sessions == 0)
        {
            // The accounts open with the balances the progress is loaded with; later sessions load what the earlier saved.
            host.Services.Get<DataManager>().OnLoaded += _ =>
            {
                var coins = host.Services.Get<CoinManager>();
                summary.ledger.coins.start = coins.totalCoin;
                summary.ledger.gems.start = coins.totalGem;
            };
        }
    }

    private static void Finish(GameHost host, SimSummary summary, RunState run)
    {
        summary.character = host.Data()?.CurrentPlayer?.id ?? string.Empty;
        if (host.Services.Find<Assistant>() is { IsEarned: true } assistant)
        {
            summary.assistant = new SimAssistant
            {
                on = assistant.IsOn,
                purchases = run.AssistantPurchases,
                lastBought = assistant.LastBought?.Id,
                lastLevel = assistant.LastBought?.Level ?? 0,
            };
        }

        summary.state = host.CurrentGameState().ToString();
        var coins = host.Services.Get<CoinManager>();
        summary.coins = coins.totalCoin;
        summary.gems = coins.totalGem;
        summary.income = coins.Income;
        summary.chapter = host.Services.Find<LifeChapters>()?.Chapter ?? 1;
        var by = IncomeBy.Now(coins);
        summary.incomeBy = new SimIncomeBy { workouts = by.Workouts, careers = by.Careers };

        summary.incomeTicks = summary.events.GetValueOrDefault(nameof(EventID.OnIdleCoinChange));
        summary.gameSeconds = Math.Round(run.GameSeconds, 3);
        summary.ledger.coins.end = summary.coins;
        summary.ledger.gems.end = summary.gems;
        foreach (var (name, account) in new[] { ("coins", summary.ledger.coins), ("gems", summary.ledger.gems) })
        {
            if (account.Expected() != account.end)
            {
                summary.errors.Add($"ledger: the {name} booked come to {account.Expected()}, but the balance is {account.end}");
            }
        }
    }

    /// <summary>Runs frames and the script's steps at their times until the run's frames are used up, a step quits or goes away.</summary>
    private SessionEnd RunSession(GameHost host, RunState run, AutoPlayer? player)
    {
        var steps = Script.Steps;
        var keys = new SimKeys(host);
        while (run.Frames < run.FrameBudget)
        {
            while (run.NextStep < steps.Count && steps[run.NextStep].At <= run.SecondsBefore + host.Time.UnscaledTime + 1e-6)
            {
                var step = steps[run.NextStep++];
                if (RunStep(host, step, keys, run) is { } end)
                {
                    return end;
                }
            }

            player?.BeforeFrame();
            host.RunFrame(FrameSeconds);
            keys.ReleaseHeld();
            run.Frames++;
            run.Summary.frames++;
        }

        return SessionEnd.Done;
    }

    /// <summary>Runs one step; how the session ends when the step ends it.</summary>
    private SessionEnd? RunStep(GameHost host, SimStep step, SimKeys keys, RunState run)
    {
        string? problem;
        switch (step.Action)
        {
            case "tap":
                // Script points are canvas units from the top-left corner, as in a screenshot; input points have y up.
                keys.Queue.Click(new System.Numerics.Vector2(step.X, Canvas.ReferenceResolution.Y - step.Y));
                return null;
            case "click":
                if (!SimKeys.Click(host, keys.Queue, step.Text!, out problem))
                {
                    Miss(run.Summary, step, problem);
                }

                return null;
            case "key":
                keys.Press(step.Key);
                return null;
            case "language":
                if (!UISettingsPopup.ChooseLanguage(host, step.Text!, out problem))
                {
                    Miss(run.Summary, step, problem);
                }

                return null;
            case "character":
                if (!CharacterSwitch.For(host).TrySwitch(step.Text!, out problem))
                {
                    Miss(run.Summary, step, problem);
                }

                return null;
            case "assistant":
                if (host.Services.Find<Assistant>() is not { } assistant)
                {
                    Miss(run.Summary, step, "the game has no assistant");
                }
                else if (!assistant.SetOn(step.On))
                {
                    Miss(run.Summary, step, "the assistant is not earned yet (it comes with the second chapter)");
                }

                return null;
            case "practice":
                if (host.CurrentGameState() != GameState.Idle)
                {
                    Messages.WriteLine($"{step}: a practice starts from Idle, the game is in {host.CurrentGameState()}; skipped");
                }
                else if (!PracticeCooldown.TryStart(host, out problem))
                {
                    Miss(run.Summary, step, problem);
                }

                return null;
            case "pause":
                host.SendApplicationPause(true);
                return null;
            case "resume":
                host.SendApplicationPause(false);
                return null;
            case "away":
                run.AwaySeconds = step.Seconds;
                return SessionEnd.Away;
            case "quit":
                host.SendApplicationQuit();
                return SessionEnd.Quit;
            case "chapter":
                // As the confirmation's button does.
                if (host.Services.Find<LifeChapters>() is not { } chapters)
                {
                    Miss(run.Summary, step, "the game has no chapters");
                }
                else if (!chapters.TryStartNext(out problem))
                {
                    Miss(run.Summary, step, problem);
                }

                return null;
            default:
                if (!SimUpgradeActions.Run(host, step, out problem))
                {
                    Miss(run.Summary, step, problem);
                }

                return null;
        }
    }

    private static void Miss(SimSummary summary, SimStep step, string? problem)
    {
        lock (summary.errors)
        {
            summary.errors.Add($"{step}: {problem}");
        }
    }

    private enum SessionEnd
    {
        Done,
        Quit,
        Away,
    }

    /// <summary>What carries over from one session of a run to the next.</summary>
    private sealed class RunState(SimSummary summary, long frameBudget)
    {
        public SimSummary Summary { get; } = summary;

        public long FrameBudget { get; } = frameBudget;

        public long Frames { get; set; }

        public int NextStep { get; set; }

        public int Sessions { get; set; }

        /// <summary>Real seconds of the sessions before this one: script times count from the run's start.</summary>
        public double SecondsBefore { get; set; }

        public double GameSeconds { get; set; }

        public double AwaySeconds { get; set; }

        /// <summary>The levels the assistant bought, over every session.</summary>
        public int AssistantPurchases { get; set; }

        /// <summary>What the autoplayer met, over every session.</summary>
        public PacingLog Pacing { get; } = new();
    }
}
