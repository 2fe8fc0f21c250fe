using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Time;
using Tessera.Game.Data;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.State;
using static Tessera.Game.Tests.Economy.Rows;

namespace Tessera.Game.Tests.Economy;

/// <summary>
/// The main-scene managers of the economy on a headless host: data manager (created first, so it hears a pause before
/// the state machine), state machine and coin manager. A restart is a new world on the same data folder and wall clock.
/// </summary>
internal sealed class EconomyWorld : IDisposable
{
    private EconomyWorld(string folder, ManualWallClock clock, PlayersAsset players)
    {
        Folder = folder;
        Clock = clock;
        Host = new GameHost(new GameHostOptions { DataFolder = folder, WallClock = clock, RethrowExceptions = true });
        var main = new SceneObject("Managers");
        Tessera.Game.Tests.Services.TestLanguage.English(main);
        Data = main.AddComponent<DataManager>();
        Data.playersAsset = players;
        States = main.AddComponent<GameStateManager>();
        Coins = main.AddComponent<CoinManager>();
    }

    public string Folder { get; }

    public ManualWallClock Clock { get; }

    public GameHost Host { get; }

    public DataManager Data { get; }

    public GameStateManager States { get; }

    public CoinManager Coins { get; }

    public string SavePath => Path.Combine(Folder, "GameData.gd");

    /// <summary>A world on <paramref name="folder"/> whose players come from <paramref name="players"/> (built fresh for each start, as content is read at each start).</summary>
    public static EconomyWorld Start(string folder, ManualWallClock clock, Func<PlayersAsset>? players = null) =>
        new(folder, clock, (players ?? TwoPlayers)());

    /// <summary>Two players with their own catalogues: income 7 and 3 per level on the first health items.</summary>
    public static PlayersAsset TwoPlayers()
    {
        var players = new PlayersAsset();
        players.list.Add(Player("mia", 0, income: 7));
        players.list.Add(Player("leo", 1, income: 3));
        return players;
    }

    public static PlayerData Player(string id, int index, long income)
    {
        var healths = new GGDataAsset();
        healths.list.AddRange([Row(id + "_walk", animid: "walk_a", income: income, price: 50, offset: 5), Row(id + "_run", animid: "run_a", income: income * 4, price: 400, offset: 40), Row(id + "_swim", animid: "swim_a", income: income * 20, price: 5000, offset: 500)]);
        var livings = new GGDataAsset();
        livings.list.AddRange([Row(id + "_sofa_old", animid: "sofa_old", price: 0), Row(id + "_sofa_new", animid: "sofa_new", price: 800)]);
        var careers = new GGDataAsset();
        careers.list.AddRange([Row(id + "_clerk", animid: "clerk_a"), Row(id + "_chef", animid: "chef_a"), Row(id + "_pilot", animid: "pilot_a")]);
        var definition = new PlayerDefinition
        {
            Id = id,
            Name = id,
            Sheets = new PlayerSheets { Healths = "h", Livings = "l", Careers = "c" },
            Hairs = [new HairDefinition { Id = id + "_short" }, new HairDefinition { Id = id + "_long", Level = 1 }],
            Workouts = [new WorkoutDefinition { Name = "walk_a", Length = 12 }, new WorkoutDefinition { Name = "run_a", Length = 20 }],
        };
        var player = PlayerContent.Build(definition, id, name => name switch { "h" => healths, "l" => livings, _ => careers }, []);
        player.index = index;
        player.isUnlocked = index == 0;
        player.isSelected = index == 0;
        return player;
    }

    /// <summary>Runs the data manager's load to its end.</summary>
    public void Load()
    {
        var task = Host.StartTask(DataManager.DoLoad());
        Assert.True(Host.RunUntil(() => !task.IsRunning, 10f), "the load did not end");
    }

    /// <summary>Loads and enters idle, as the start-up flow does.</summary>
    public void LoadAndIdle()
    {
        Load();
        GameStateManager.LoadMain(null);
        GameStateManager.Idle(null, false);
    }

    public void Dispose() => Host.Dispose();
}
