using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Platform;
using Tessera.Engine.Time;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Ads.Local;
using Tessera.Game.Analytics;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Data;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.Scenes;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;

namespace Tessera.Tests.Support;

/// <summary>
/// A game world on a headless host that lets failures in components fail the test, as <see cref="GameWorldBuilder"/>
/// composed it: only the layers asked for are there, and reaching for another throws. The whole scene also records what
/// is logged, the states entered and the analytics events sent while it lives.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly LogCapture? log;
    private readonly string? folder;
    private readonly ManualWallClock? clock;
    private Canvas? canvas;
    private UIManager? manager;
    private CoinManager? coins;
    private GameStateManager? stateMachine;
    private DataManager? data;
    private MainScene? scene;
    private SceneObject? managers;

    internal GameWorld(GameWorldBuilder options)
    {
        folder = options.Folder;
        clock = options.Clock;
        Host = new GameHost(new GameHostOptions
        {
            DataFolder = options.Folder,
            WallClock = options.HostClock ?? options.Clock,
            Seed = options.Seed,
            LaunchTime = options.LaunchTime,
            RethrowExceptions = true,
        });

        if (options.Language is { } language)
        {
            LanguageTexts.For(Host).languageOverride = language;
        }

        if (options.MainScene)
        {
            log = new LogCapture();
            ComposeMainScene(options);
        }
        else
        {
            ComposeParts(options);
        }

        switch (options.Reach)
        {
            case Reached.Loaded:
                Load();
                break;
            case Reached.Idle when scene is not null:
                RunToIdle();
                break;
            case Reached.Idle:
                LoadAndIdle();
                break;
        }
    }

    /// <summary>How far a world is run before the test gets it.</summary>
    public enum Reached
    {
        /// <summary>Composed, no frame run (the interface's worlds run one).</summary>
        Composed,

        /// <summary>The data manager's load run to its end.</summary>
        Loaded,

        /// <summary>Loaded and in the idle state (the whole scene: the launch flow done and the main screen shown).</summary>
        Idle,
    }

    /// <summary>A fresh builder; <c>new GameWorldBuilder().Build()</c> is a bare host.</summary>
    public static GameWorldBuilder Builder() => new();

    public GameHost Host { get; }

    public string Folder => folder ?? throw Missing("data folder");

    public ManualWallClock Clock => clock ?? throw Missing("manual wall clock");

    public string SavePath => Path.Combine(Folder, "GameData.gd");

    /// <summary>The object holding the managers, when any were asked for.</summary>
    public SceneObject Managers { get => managers ?? throw Missing("managers"); private set => managers = value; }

    public MainScene Scene { get => scene ?? throw Missing("main scene"); private set => scene = value; }

    public DataManager Data { get => data ?? throw Missing("data manager"); private set => data = value; }

    public GameStateManager StateMachine { get => stateMachine ?? throw Missing("state machine"); private set => stateMachine = value; }

    public CoinManager Coins { get => coins ?? throw Missing("coin manager"); private set => coins = value; }

    /// <summary>The UI manager of the interface's worlds.</summary>
    public UIManager Manager { get => manager ?? throw Missing("UI manager"); private set => manager = value; }

    public Canvas Canvas { get => canvas ?? throw Missing("canvas"); private set => canvas = value; }

    public QueuedInputSource Queue => InputSystem.For(Host).Queue!;

    /// <summary>What was logged while the world lives (captured in the whole scene).</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => log?.Messages ?? [];

    /// <summary>The game states entered, in order (recorded in the whole scene).</summary>
    public List<GameState> States { get; } = [];

    /// <summary>The analytics events sent under this world's host, by their sent names (recorded in the whole scene).</summary>
    public List<string> AnalyticsEvents { get; } = [];

    public bool Logged(string message) => Lines.Any(line => line.Message == message);

    public int Count(string message) => Lines.Count(line => line.Message == message);

    public void Run(float seconds) => Host.RunFor(seconds, Frame);

    /// <summary>Runs the data manager's load to its end.</summary>
    public void Load()
    {
        var task = Host.StartTask(Data.DoLoad());
        Expect(Host.RunUntil(() => !task.IsRunning, 10f), "the load did not end");
    }

    /// <summary>Loads and enters idle, as the start-up flow does.</summary>
    public void LoadAndIdle()
    {
        Load();
        StateMachine.LoadMain();
        StateMachine.Idle();
    }

    /// <summary>Runs frames until the launch flow has reached idle with the main screen shown.</summary>
    public void RunToIdle()
    {
        var scene = Scene;
        Expect(Host.RunUntil(() => StateMachine.CurrentState == GameState.Idle && scene.UIFlow.StartUpDone, 10f), "the start did not reach Idle");
        Host.RunFor(1f);
    }

    public void Dispose()
    {
        log?.Dispose();
        Host.Dispose();
    }

    private void ComposeMainScene(GameWorldBuilder options)
    {
        var players = options.Players;
        Scene = options.Compose(Host, new MainSceneOptions
        {
            LoadContent = players is null ? null : data => data.playersContent = players(),
            AdSettings = options.Ads,
            ContentFolder = HomeContent.FindContentFolder(),
            Splash = options.Splash,
        });
        Data = Scene.Data;
        Coins = Scene.Coins;
        Canvas = Scene.Canvas;
        StateMachine = Host.Services.Get<GameStateManager>();

        // The internet is always there: ad outcomes do not depend on the machine.
        Scene.Ads.reachability = new Reachability(static () => NetworkReachability.ReachableViaLocalAreaNetwork);
        StateMachine.OnStateChanged += (current, _, _) => States.Add(current);
        Host.Services.Get<AnalyticsManager>().EventLogged += AnalyticsEvents.Add;
    }

    private void ComposeParts(GameWorldBuilder options)
    {
        if (options.Tweens)
        {
            Host.AddTweens();
        }

        if (options.Interface)
        {
            EventSystem.For(Host);
        }

        if (options.Players is not null || options.StateMachine || options.Events)
        {
            Managers = new SceneObject("Managers", Host.Scenes.ActiveScene);
        }

        if (options.Players is not null)
        {
            if (!options.DataOnly)
            {
                English(Managers);
            }

            Data = Managers.AddComponent<DataManager>();
            Data.playersContent = options.Players();
            if (options.Config is { } config)
            {
                Data.configAsset = config;
            }
        }

        var economy = options.Players is not null && !options.DataOnly;
        if (economy || options.StateMachine)
        {
            StateMachine = Managers.AddComponent<GameStateManager>();
        }

        if (economy)
        {
            Coins = Managers.AddComponent<CoinManager>();
        }

        if (options.Events)
        {
            _ = EventDispatcher.Of(Host);
        }

        if (options.Panels)
        {
            var managerObject = new SceneObject("UIManager");
            managerObject.AddComponent<RectTransform>().Stretch();
            Manager = managerObject.AddComponent<UIManager>();
            Canvas = Canvas.Create("Canvas");
            Host.RunFrame(Frame);
        }
    }

    private static InvalidOperationException Missing(string what) => new($"This world was built without a {what}.");

    private static void Expect(bool reached, string failure)
    {
        if (!reached)
        {
            throw new InvalidOperationException(failure);
        }
    }

    // The game's English texts, for worlds that build parts of the scene without its services.
    private static void English(SceneObject holder)
    {
        var texts = LanguageTexts.For(holder.Scene.Host);
        texts.languageFolder = Path.Combine(HomeContent.FindContentFolder(), "languages");
        texts.systemLanguage = static () => "en-GB";
        holder.AddComponent<LocalizedManager>();
    }
}
