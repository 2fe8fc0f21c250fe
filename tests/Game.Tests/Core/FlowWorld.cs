using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Platform;
using Tessera.Engine.Time;
using Tessera.Game.Ads.Local;
using Tessera.Game.Framework.State;
using Tessera.Game.Scenes;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Core;

/// <summary>
/// The whole main scene on a headless host, on a data folder and wall clock that outlive it, so that a restart is a
/// new world on the same folder. Records the log and the order of the states entered.
/// </summary>
internal sealed class FlowWorld : IDisposable
{
    private readonly LogCapture log = new();

    private FlowWorld(string folder, ManualWallClock clock, LocalAdSettings? adSettings, IWallClock? hostClock)
    {
        Folder = folder;
        Clock = clock;

        Host = new GameHost(new GameHostOptions { DataFolder = folder, WallClock = hostClock ?? clock, RethrowExceptions = true });
        // The ad service answers at once and finds no ad, and the internet is always there: ad outcomes do not depend on the machine.
        Scene = MainSceneBuilder.Build(Host, new MainSceneOptions
        {
            LoadContent = data => data.playersAsset = TestPlayers.Two(),
            AdSettings = adSettings ?? NoFill,
            ContentFolder = Tessera.Game.Tests.Data.RepositoryFiles.Content,
        });
        Scene.Ads.reachability = new Reachability(static () => NetworkReachability.ReachableViaLocalAreaNetwork);
        GameStateManager.OnStateChanged += (current, _, _) => States.Add(current);
        Tessera.Game.Analytics.AnalyticsManager.EventLogged += AnalyticsEvents.Add;
    }

    public string Folder { get; }

    public ManualWallClock Clock { get; }

    public GameHost Host { get; }

    public MainScene Scene { get; }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => log.Messages;

    public List<GameState> States { get; } = [];

    /// <summary>The analytics events sent under this world's host, by their sent names.</summary>
    public List<string> AnalyticsEvents { get; } = [];

    public string SavePath => Path.Combine(Folder, "GameData.gd");

    public static LocalAdSettings NoFill { get; } = new() { InitialiseDelaySeconds = 0, LoadDelaySeconds = 0, FillRate = 0, Seed = 1 };

    /// <param name="hostClock">The host's wall clock when it is not <paramref name="clock"/> itself (one that reads it differently).</param>
    public static FlowWorld Start(string folder, ManualWallClock clock, LocalAdSettings? adSettings = null, IWallClock? hostClock = null) => new(folder, clock, adSettings, hostClock);

    public bool Logged(string message) => Lines.Any(line => line.Message == message);

    public int Count(string message) => Lines.Count(line => line.Message == message);

    /// <summary>Runs frames until the launch flow has reached idle with the main screen shown.</summary>
    public void RunToIdle()
    {
        Assert.True(Host.RunUntil(() => GameStateManager.CurrentState == GameState.Idle && Scene.UIFlow.StartUpDone, 10f), "the start did not reach Idle");
        Host.RunFor(1f);
    }

    public void Dispose()
    {
        log.Dispose();
        Host.Dispose();
    }
}
