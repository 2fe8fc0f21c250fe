using BenchmarkDotNet.Attributes;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Game.Data;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.State;

namespace Tessera.Benchmarks;

/// <summary>
/// The idle economy's per-frame and per-label costs: a frame that pays an income tick must allocate nothing, and the
/// money text of a large amount must be cheap enough for 100 labels a frame well inside 100 µs.
/// </summary>
[MemoryDiagnoser]
public class EconomyBenchmarks
{
    private readonly double[] amounts = new double[100];
    private GameHost? host;
    private CoinManager? coins;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        var managers = new SceneObject("Managers");
        var data = managers.AddComponent<DataManager>();
        data.playersContent.list.Add(Player());
        var states = managers.AddComponent<GameStateManager>();
        coins = managers.AddComponent<CoinManager>();

        // The auto-save is a save, not part of the tick.
        coins.autoSaveTotal = int.MaxValue;
        var load = host.StartTask(data.DoLoad());
        host.RunUntil(() => !load.IsRunning, 10f);
        states.LoadMain();
        states.Idle();
        host.RunFrames(4, 2f);

        var amount = 1.234567e20;
        for (var i = 0; i < amounts.Length; i++)
        {
            amounts[i] = amount;
            amount *= 1.37;
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>One frame of two seconds in the idle state: every such frame pays a tick.</summary>
    [Benchmark]
    public long FrameWithIncomeTick()
    {
        host!.RunFrame(2f);
        return coins!.totalCoin;
    }

    [Benchmark]
    public string ConvertLargeAmount() => Util.Convert(1.234567e20, 1, NumberNotation.Short);

    [Benchmark]
    public int ConvertHundredLabels()
    {
        var length = 0;
        for (var i = 0; i < amounts.Length; i++)
        {
            length += Util.Convert(amounts[i], 0, NumberNotation.Short).Length;
        }

        return length;
    }

    private static PlayerData Player()
    {
        var healths = new GGDataAsset();
        healths.list.Add(new GGSDataRow { id = "walk", name = "Walk", animid = "walk_a", maxlevel = 50, income = 7, unlockprice = 50 });
        healths.list.Add(new GGSDataRow { id = "run", name = "Run", animid = "run_a", maxlevel = 50, income = 30, unlockprice = 400 });
        var livings = new GGDataAsset();
        livings.list.Add(new GGSDataRow { id = "sofa", name = "Sofa", animid = "sofa_old" });
        var careers = new GGDataAsset();
        careers.list.Add(new GGSDataRow { id = "clerk", name = "Clerk", animid = "clerk_a" });
        var definition = new PlayerDefinition
        {
            Id = "bench",
            Name = "Bench",
            Sheets = new PlayerSheets { Healths = "h", Livings = "l", Careers = "c" },
            Hairs = [new HairDefinition { Id = "short" }],
            Workouts = [new WorkoutDefinition { Name = "walk_a", Length = 12 }],
        };
        var player = PlayerContent.Build(definition, "bench", name => name switch { "h" => healths, "l" => livings, _ => careers }, []);
        player.isUnlocked = true;
        player.isSelected = true;
        return player;
    }
}
