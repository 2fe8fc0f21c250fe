using System.Diagnostics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Logging;
using Tessera.Engine.Time;
using Tessera.Engine.UI;
using Tessera.Game.Analytics;
using Tessera.Game.Core;
using Tessera.Game.Core.Character;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.Framework.Util;
using Tessera.Game.Scenes;

namespace Tessera.Desktop.Commands;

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

    /// <summary>Fills the data manager's content; the game's own content (read when the run starts) unless set.</summary>
    public Action<Tessera.Game.Data.DataManager>? LoadContent { get; init; }

    /// <summary>Where problems met while the script runs are reported.</summary>
    public TextWriter Messages { get; init; } = Console.Error;

    public SimSummary Run()
    {
        var watch = Stopwatch.StartNew();
        var start = Start?.ToUniversalTime() ?? StartOf(DataFolder);
        var summary = new SimSummary { dataDir = DataFolder, seed = Seed, start = SimTime.ToText(start) };
        var sink = new Log.Sink((level, message) =>
        {
            // Saves may be written away from the frame: count them under the same lock as the errors.
            lock (summary.errors)
            {
                if (level == LogLevel.Error)
                {
                    summary.errors.Add(message);
                    if (message.StartsWith(FileExtend.SaveFailedLog, StringComparison.Ordinal))
                    {
                        summary.failedSaves++;
                    }
                }
                else if (message.StartsWith(FileExtend.SaveDoneLog, StringComparison.Ordinal))
                {
                    summary.saves++;
                }
            }
        });
        Log.AddSink(sink);
        try
        {
            using var host = new GameHost(new GameHostOptions
            {
                DataFolder = DataFolder,
                WallClock = new ManualWallClock(start),
                Seed = Seed,
            });

            var scene = MainSceneBuilder.Build(host, new MainSceneOptions { LoadContent = LoadContent ?? SceneContent.Read() });
            Count(summary);
            var frames = (long)Math.Round(Minutes * 60d * 60d);
            var next = 0;
            var steps = Script.Steps;
            var quit = false;
            for (long frame = 0; frame < frames && !quit; frame++)
            {
                while (next < steps.Count && steps[next].At <= host.Time.UnscaledTime + 1e-6)
                {
                    quit = RunStep(host, steps[next]);
                    next++;
                    if (quit)
                    {
                        break;
                    }
                }

                if (quit)
                {
                    break;
                }

                host.RunFrame(FrameSeconds);
                summary.frames++;
            }

            if (!quit)
            {
                // The run ends as the application would: it is quitting.
                host.SendApplicationQuit();
            }

            summary.state = GameStateManager.CurrentState.ToString();
            summary.coins = CoinManager.totalCoin;
            summary.gems = CoinManager.totalGem;
            summary.income = CoinManager.Income;
            summary.incomeTicks = summary.events.GetValueOrDefault(nameof(EventID.OnIdleCoinChange));
            summary.gameSeconds = Math.Round(host.Time.Time, 3);
            _ = scene;
        }
        finally
        {
            Log.RemoveSink(sink);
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

    private static void Count(SimSummary summary)
    {
        // Every event of the bus and every analytics event, counted by name.
        var bus = EventDispatcher.Instance;
        foreach (var id in Enum.GetValues<EventID>())
        {
            var name = id.ToString();
            bus?.RegisterListener(id, _ => summary.events[name] = summary.events.GetValueOrDefault(name) + 1, DispatcherType.Late);
        }

        AnalyticsManager.EventLogged += name => summary.events[name] = summary.events.GetValueOrDefault(name) + 1;

        CharacterScheduleController.EntryStarted += (routine, entry) =>
        {
            var key = $"{IdleManager.RoomOf(routine.Transform)?.Name ?? routine.Name}/{entry.Name}";
            summary.schedule[key] = summary.schedule.GetValueOrDefault(key) + 1;
        };
    }

    /// <summary>Runs one step; true when it ends the run.</summary>
    private bool RunStep(GameHost host, SimStep step)
    {
        switch (step.Action)
        {
            case "tap":
                // Script points are canvas units from the top-left corner, as in a screenshot; input points have y up.
                var point = new System.Numerics.Vector2(step.X, Canvas.ReferenceResolution.Y - step.Y);
                (InputSystem.For(host).Queue ?? throw new InvalidOperationException("the sim's input comes from a queue")).Click(point);
                return false;
            case "practice":
                if (GameStateManager.CurrentState == GameState.Idle)
                {
                    GameStateManager.LoadGame(null);
                }
                else
                {
                    Messages.WriteLine($"{step}: a practice starts from Idle, the game is in {GameStateManager.CurrentState}; skipped");
                }

                return false;
            case "pause":
                host.SendApplicationPause(true);
                return false;
            case "resume":
                host.SendApplicationPause(false);
                return false;
            case "quit":
                host.SendApplicationQuit();
                return true;
            default:
                if (!SimUpgradeActions.Run(step, out var problem))
                {
                    Messages.WriteLine($"{step}: {problem}; skipped");
                }

                return false;
        }
    }
}
