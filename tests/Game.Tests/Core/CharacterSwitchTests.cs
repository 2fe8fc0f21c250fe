using Tessera.Engine.Time;
using Tessera.Game.Core.Life;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Core;

public sealed class CharacterSwitchTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-characters-").FullName;
    private readonly ManualWallClock clock = new(new DateTime(2026, 2, 1, 9, 0, 0, DateTimeKind.Utc));
    private GameWorld? world;

    public void Dispose()
    {
        world?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_switch_and_back_keeps_both_balances_and_pays_each_their_time_away_at_their_own_income()
    {
        world = Start();
        var switcher = CharacterSwitch.For(world.Host);
        world.Data.CurrentPlayer!.totalCoin = 1111;

        // Before the sixth workout the choice is closed, and nothing changes.
        Assert.False(switcher.TrySwitch("leo", out var problem));
        Assert.Contains("workout 6", problem, StringComparison.Ordinal);
        Assert.Equal(("mia", 1111L), (world.Data.CurrentPlayer.id, world.Coins.totalCoin));

        world.Data.UserData!.isCharacterChange = true;

        // Only from the idle screen: a practice going on keeps its character.
        world.StateMachine.Pause();
        world.Run(0.1f);
        Assert.False(switcher.TrySwitch("leo", out problem));
        Assert.Contains("from the idle screen", problem, StringComparison.Ordinal);
        world.StateMachine.Idle();
        world.Run(0.1f);

        Assert.True(switcher.TrySwitch("leo", out problem), problem);
        Assert.Equal(("leo", 500L, 3L), (world.Data.CurrentPlayer!.id, world.Coins.totalCoin, world.Coins.Income));
        Assert.True(world.Data.CurrentPlayer.isUnlocked);
        world.Coins.Add(2222 - 500, LedgerReason.Debug);

        // Half an hour later Mia comes back to 900 ticks of her own income (7), Leo's balance kept aside.
        clock.Advance(TimeSpan.FromMinutes(30));
        Assert.True(switcher.TrySwitch("mia", out problem), problem);
        Assert.Equal(("mia", 1111L + (900 * 7), 7L), (world.Data.CurrentPlayer!.id, world.Coins.totalCoin, world.Coins.Income));
        Assert.Equal(2222, world.Data.PlayersAsset!.list[1].totalCoin);

        // Back at once: no time away, nothing paid; an hour's cap holds a day away.
        Assert.True(switcher.TrySwitch("leo", out problem), problem);
        Assert.Equal(2222, world.Coins.totalCoin);
        clock.Advance(TimeSpan.FromDays(1));
        var leoLeft = clock.UtcNow;
        Assert.True(switcher.TrySwitch("mia", out problem), problem);
        Assert.Equal(1111L + (900 * 7) + (1800 * 7), world.Coins.totalCoin);

        Assert.False(switcher.TrySwitch("mia", out problem));
        Assert.Contains("is the character played", problem, StringComparison.Ordinal);
        Assert.False(switcher.TrySwitch("zoe", out problem));
        Assert.Contains("no character \"zoe\"", problem, StringComparison.Ordinal);

        // Both lives come back from the file: Mia played, Leo's balance and the time he was left kept.
        world.Dispose();
        world = Start();
        Assert.Equal(("mia", 1111L + (2700 * 7)), (world.Data.CurrentPlayer!.id, world.Coins.totalCoin));
        Assert.Equal(2222, world.Data.PlayersAsset!.list[1].totalCoin);
        Assert.Equal(leoLeft, LifeRecords.For(world.Host).LeftAt("leo"));
        Assert.Null(LifeRecords.For(world.Host).LeftAt("mia"));
    }

    private GameWorld Start()
    {
        var started = GameWorld.Builder().InFolder(folder).At(clock).WithEconomy(TestPlayers.Two).Build();
        started.LoadAndIdle();
        return started;
    }
}
