using Tessera.Engine.Hosting;
using Tessera.Engine.Time;
using Tessera.Game.Ads.Local;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Scenes;

namespace Tessera.Tests.Support;

/// <summary>
/// The one way tests compose a game world: a headless host, then the layers a test needs, from tweens and the
/// interface up to the whole main scene, on the data folder, clock, seed and content given, run as far as asked.
/// </summary>
public sealed class GameWorldBuilder
{
    internal string? Folder { get; private set; }

    internal ManualWallClock? Clock { get; private set; }

    internal IWallClock? HostClock { get; private set; }

    internal int Seed { get; private set; }

    internal DateTime? LaunchTime { get; private set; }

    internal bool Tweens { get; private set; }

    internal bool Interface { get; private set; }

    internal bool Panels { get; private set; }

    internal bool StateMachine { get; private set; }

    internal bool Events { get; private set; }

    internal Func<PlayersAsset>? Players { get; private set; }

    internal ConfigAsset? Config { get; private set; }

    internal bool DataOnly { get; private set; }

    internal bool MainScene { get; private set; }

    internal LocalAdSettings? Ads { get; private set; }

    internal Func<GameHost, MainSceneOptions, MainScene> Compose { get; private set; } = MainSceneBuilder.Build;

    internal bool Splash { get; private set; } = true;

    internal string? Language { get; private set; }

    internal GameWorld.Reached Reach { get; private set; }

    /// <summary>The data folder: one that outlives the world makes a restart a new world on the same folder.</summary>
    public GameWorldBuilder InFolder(string folder)
    {
        Folder = folder;
        return this;
    }

    /// <summary>The wall clock; <paramref name="hostClock"/> is the one the host reads when not the clock itself (one that reads it differently).</summary>
    public GameWorldBuilder At(ManualWallClock clock, IWallClock? hostClock = null)
    {
        Clock = clock;
        HostClock = hostClock;
        return this;
    }

    /// <summary>A wall clock of its own that starts at <paramref name="start"/>.</summary>
    public GameWorldBuilder StartingAt(DateTime start) => At(new ManualWallClock(start));

    /// <summary>The host is made at the program's launch, which started at <paramref name="launched"/>.</summary>
    public GameWorldBuilder LaunchedAt(DateTime launched)
    {
        LaunchTime = launched;
        return this;
    }

    public GameWorldBuilder WithSeed(int seed)
    {
        Seed = seed;
        return this;
    }

    public GameWorldBuilder WithTweens()
    {
        Tweens = true;
        return this;
    }

    /// <summary>Tweens and the interface's event system.</summary>
    public GameWorldBuilder WithInterface()
    {
        Interface = true;
        return WithTweens();
    }

    /// <summary>The interface with a UI manager and a canvas, one frame run.</summary>
    public GameWorldBuilder WithPanels()
    {
        Panels = true;
        return WithInterface();
    }

    /// <summary>The state machine and the event bus, as the idle level has them.</summary>
    public GameWorldBuilder WithStateMachineAndEvents()
    {
        StateMachine = true;
        return WithEvents();
    }

    /// <summary>The event bus.</summary>
    public GameWorldBuilder WithEvents()
    {
        Events = true;
        return this;
    }

    /// <summary>Of the economy's managers only the data manager, over the players <paramref name="players"/> builds.</summary>
    public GameWorldBuilder WithData(Func<PlayersAsset> players)
    {
        Players = players;
        DataOnly = true;
        return this;
    }

    /// <summary>
    /// The managers of the economy: English texts, data manager, state machine and coin manager, run in the game's
    /// declared order (ComponentOrder), over the players <paramref name="players"/> builds (fresh for each world,
    /// as content is read at each start).
    /// </summary>
    /// <param name="config">The game's rules when not the defaults (the authored content's, say).</param>
    public GameWorldBuilder WithEconomy(Func<PlayersAsset> players, ConfigAsset? config = null)
    {
        Players = players;
        Config = config;
        DataOnly = false;
        return this;
    }

    /// <summary>
    /// The whole main scene; its ad service answers at once and finds no ad unless <paramref name="ads"/> says
    /// otherwise. Players from <see cref="WithPlayers"/>, else the content files'.
    /// </summary>
    public GameWorldBuilder WithMainScene(LocalAdSettings? ads = null)
    {
        MainScene = true;
        Ads = ads ?? NoFill;
        return this;
    }

    /// <summary>
    /// The whole scene as <paramref name="compose"/> builds it from the options (a preview of one screen, say) instead
    /// of the plain main scene.
    /// </summary>
    public GameWorldBuilder ComposedBy(Func<GameHost, MainSceneOptions, MainScene> compose)
    {
        Compose = compose;
        return this;
    }

    /// <summary>The language chosen before anything is composed, as the player's choice is.</summary>
    public GameWorldBuilder InLanguage(string code)
    {
        Language = code;
        return this;
    }

    /// <summary>The whole scene starts without its splash screen.</summary>
    public GameWorldBuilder WithoutSplash()
    {
        Splash = false;
        return this;
    }

    /// <summary>The players the whole scene's data manager reads instead of the content files'.</summary>
    public GameWorldBuilder WithPlayers(Func<PlayersAsset> players)
    {
        Players = players;
        return this;
    }

    /// <summary>How far the world is run before it is handed over.</summary>
    public GameWorldBuilder Reaching(GameWorld.Reached state)
    {
        Reach = state;
        return this;
    }

    public GameWorld Build() => new(this);

    /// <summary>Only the host, for tests that compose their own objects on it; disposing the host ends the world.</summary>
    public GameHost BuildHost() => Build().Host;

    /// <summary>An ad service that answers at once and never fills.</summary>
    public static LocalAdSettings NoFill { get; } = new() { InitialiseDelaySeconds = 0, LoadDelaySeconds = 0, FillRate = 0, Seed = 1 };
}
