/*
 * Gives the upgrade tests a loaded world with the panel on a canvas, known balances and a small
 * hand-written catalogue. The constructor loads the data, fills it, builds the toast and the
 * panel, starts listening for events and only then sets the balances. A test then opens a tab,
 * which waits for the rows to fill, looks up a row by its item and reads the results from the
 * managers, the row or the recorded events. Disposing it ends the world and removes its folder.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.Events;
using Tessera.Game.UI;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.Tests.Upgrade;

/// <summary>
/// The upgrade panel with a toast in a world of the managers it talks to (data, state machine, coins), over one small
/// player: four workouts, four careers and a few pieces of furniture. It records every idle event.
/// </summary>
internal sealed class UpgradePanelDriver : IDisposable
{
    /// <summary>
    /// Only these ids are recorded, so an event missing from this list never shows up in Events,
    /// even if it was posted.
    /// </summary>
    private static readonly EventID[] Watched =
    [
        EventID.OnIdleUpgrade, EventID.OnIdleUpgradeAmountChange, EventID.OnIdleTabChange, EventID.OnIdleUpgradeZoomIn,
        EventID.OnIdleUpgradeZoomOut, EventID.OnIdleUnlock, EventID.OnIdleCareerUnlock,
    ];

    /// <summary>
    /// A field initialiser runs before the constructor body, so the path exists when the world is
    /// built on it.
    /// </summary>
    private readonly TemporaryFolder folder = new("tessera-upgrade-");

    public UpgradePanelDriver(long coins = 500, int gems = 0)
    {
        // The fixed clock keeps the date the same on each run, and the player factory builds new
        // rows for each world, so levels changed in one test do not reach another. The world stops
        // at Loaded, without the LoadMain and Idle calls that a world run to Idle gets.
        World = GameWorld.Builder()
            .InFolder(folder.Path)
            .StartingAt(new DateTime(2026, 3, 1, 12, 0, 0))
            .WithTweens()
            .WithEconomy(() => new PlayersAsset { list = { Player() } })
            .Reaching(GameWorld.Reached.Loaded)
            .Build();
        World.Data.FillData();

        var canvas = Canvas.Create("Canvas");
        Toast = UIFactory.Toast(canvas.Transform);
        Panel = UpgradePanelBuilder.Build(canvas.Transform);
        foreach (var id in Watched)
        {
            // The loop variable is new in each round, so each listener records the id it was
            // registered for.
            EventDispatcher.Of(World.Host)!.RegisterListener(id, param => Events.Add((id, param)));
        }

        SetBalances(coins, gems);
    }

    public GameWorld World { get; }

    public GameHost Host => World.Host;

    public DataManager Data => World.Data;

    public CoinManager Coins => World.Coins;

    public UIUpgrade Panel { get; }

    public UIToast Toast { get; }

    public List<(EventID Id, object? Param)> Events { get; } = [];

    public HealthsAsset Healths => World.Data.HealthsAsset!;

    public CareersAsset Careers => World.Data.CareersAsset!;

    public LivingsAsset Livings => World.Data.LivingsAsset!;

    /// <summary>The events posted since the last <see cref="Events"/> clear, by id.</summary>
    public List<EventID> EventIds => Events.ConvertAll(e => e.Id);

    /// <summary>
    /// The next level costs unlockprice + unlockpriceoffset × current level: with the defaults, 100
    /// at level 0 and 160 at level 3.
    /// </summary>
    public static GGSDataRow Row(string id, string animid, int maxlevel = 10, long income = 5, long price = 100, long offset = 20, int gem = 0) =>
        new() { id = id, name = id.Replace('_', ' '), animid = animid, maxlevel = maxlevel, income = income, unlockprice = price, unlockpriceoffset = offset, unlockgem = gem };

    /// <summary>
    /// Tests find items by their place in these lists as well as by id (push_ups is list[1],
    /// jump_rope is list[2]), and their expected sums use these prices. Add new rows at the end,
    /// and recheck the sums when a price changes.
    /// </summary>
    public static PlayerData Player()
    {
        var healths = new GGDataAsset();
        healths.list.AddRange(
        [
            Row("walk", "walk_a", price: 50, offset: 10),
            Row("push_ups", "pushup_a"),
            Row("jump_rope", "rope_a", price: 1000, offset: 100),
            Row("yoga", "yoga_a", price: 5000, offset: 500),
            Row("stretch_band", "-", price: 200, offset: 20),
        ]);
        var healthRows = healths.list;
        // Row 3 is yoga. It asks for jump_rope at level 2 and clerk at level 1, and its third
        // condition names an id that is in none of the sheets.
        healthRows[3].conditionid0 = "jump_rope";
        healthRows[3].conditionvalue0 = 2;
        healthRows[3].conditionid1 = "clerk";
        healthRows[3].conditionvalue1 = 1;
        healthRows[3].conditionid2 = "no_such_item";
        healthRows[3].conditionvalue2 = 5;
        // An offset of 0 keeps the price the same at each level, so piano_grand costs 300 every
        // time. tree_fig has a gem price of 5 and no coin price.
        var livings = new GGDataAsset();
        livings.list.AddRange(
        [
            Row("sofa_old", "sofa_old", maxlevel: 1, price: 0, offset: 0),
            Row("sofa_red", "sofa_red", maxlevel: 1, price: 800, offset: 0),
            Row("piano_grand", "piano_grand", maxlevel: 3, price: 300, offset: 0),
            Row("tree_fig", "tree_fig", maxlevel: 1, price: 0, offset: 0, gem: 5),
            Row("piano_upright", "piano_upright", maxlevel: 3, price: 400, offset: 0),
        ]);
        var careers = new GGDataAsset();
        careers.list.AddRange([Row("clerk", "clerk_a"), Row("chef", "chef_a"), Row("pilot", "pilot_a", price: 2000), Row("ceo", "ceo_a", price: 9000)]);
        var definition = new PlayerDefinition
        {
            Id = "mia",
            Name = "Mia",
            Sheets = new PlayerSheets { Healths = "h", Livings = "l", Careers = "c" },
            Hairs = [new HairDefinition { Id = "short" }],
            Workouts = [new WorkoutDefinition { Name = "walk_a", Length = 12 }],
        };
        // The sheet names in the definition are only keys for this lookup, so no sheet file is
        // read; any name other than h or l gets the careers.
        var player = PlayerContent.Build(definition, "mia", name => name switch { "h" => healths, "l" => livings, _ => careers }, []);
        player.isUnlocked = true;
        player.isSelected = true;
        return player;
    }

    /// <summary>Sets the balances without events the test would hear.</summary>
    public void SetBalances(long coins, int gems)
    {
        // Both calls take a difference, not a target: going from 500 coins to 100 passes -400.
        Coins.Test(coins - Coins.totalCoin);
        Coins.AddGem(gems - Coins.totalGem, LedgerReason.Debug);
    }

    /// <summary>Opens a tab and runs frames until its rows are filled.</summary>
    public void Open(int tab)
    {
        // Changing the tab starts a fill that runs over frames, so a row looked up before it ends
        // may not hold its item yet.
        Panel.Ins_ChangeTab(tab);
        Settle();
    }

    /// <summary>Runs frames until no fill runs.</summary>
    public void Settle() => Assert.True(Host.RunUntil(() => Panel.fillTask is not { IsRunning: true }, 5f), "the fill did not end");

    /// <summary>
    /// Matches the item object itself, not its id, so pass one from this world's catalogues and
    /// open its tab first; an item without a row throws.
    /// </summary>
    public ItemUpgrade RowOf(IdleData item) => Panel.allItems.Find(row => ReferenceEquals(row.currentData, item))
        ?? throw new InvalidOperationException($"No row shows {item}.");

    public string ToastText => Toast.message?.Text ?? string.Empty;

    public void Dispose()
    {
        // The world goes first, so its host has ended before the data folder under it is removed.
        World.Dispose();
        folder.Dispose();
    }
}
