/*
 * Plays the authored game twice over one save folder and one hand-moved clock, so the second run
 * can know the first only through its save. Start builds a loaded world from that folder and clock
 * and keeps its CoinManager in a field. The long test earns coins frame by frame, saves, closes
 * the first world, moves the clock and checks the offline payout. The short one checks how far the
 * offline cap grows with the room.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Time;
using Tessera.Game.Ads;
using Tessera.Game.Data;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.State;
using Tessera.Game.Tests.Data;

namespace Tessera.Game.Tests.Economy;

/// <summary>
/// The authored game from a fresh data folder: first start, ten minutes of idle, a save, a restart an hour later and
/// the offline earnings offered then.
/// </summary>
public sealed class FirstHourRunTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in binary, so summed frames gather no rounding error and each tick
    /// falls on a predictable frame.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// xUnit makes a new instance for each test, so every test begins with an empty folder and
    /// counts as a first start.
    /// </summary>
    private readonly TemporaryFolder folder = new("tessera-run-");
    private readonly ManualWallClock clock = new(new DateTime(2025, 6, 1, 8, 0, 0, DateTimeKind.Utc));
    private CoinManager? coins;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TenMinutesOfIdleThenAnHourAway()
    {
        DateTime savedAt;
        using (var log = new LogCapture())
        using (var first = Start())
        {
            Assert.True(first.Data.IsFirstTime);
            Assert.Equal((1, 1L, 0), (first.Data.UserData!.Session, first.Data.UserData.TotalTimePlay, first.Data.UserData.tutorialStep));
            Assert.Equal(("player_mia", 500L), (first.Data.CurrentPlayer!.id, first.Coins.totalCoin));
            Assert.Equal(("health_01", 1), (first.Data.CurrentHealth!.id, first.Data.CurrentHealth.level));

            // The first health item earns 2 coins a level each tick.
            Assert.Equal(2, first.Coins.Income);
            Assert.Equal(0, CoinManager.GetOfflineSeconds(first.Host));

            first.StateMachine.LoadMain();
            first.StateMachine.Idle();
            // Stops one frame short of 600 seconds. A tick comes every 2 seconds, so 299 have paid
            // and the balance is 500 + 598 = 1098.
            first.Host.RunFor(600f - Frame, Frame);
            Assert.Equal(500 + (299 * 2), first.Coins.totalCoin);

            // The 300th tick lands on the frame that completes the ten minutes.
            first.Host.RunFrame(Frame);
            Assert.Equal(500 + (300 * 2), first.Coins.totalCoin);
            Assert.Equal(600, first.Data.CurrentPlayer.totalCoinEarn);

            // Auto-saves after ticks 31, 62 … 279.
            first.Data.WaitForSaves();
            // The log is counted only after WaitForSaves, since a save still under way would be
            // missed. Nine saves of 31 ticks use up 279, which leaves 21 on the counter.
            Assert.Equal(9, log.Count("[SaveData] Done: GameData"));
            Assert.Equal(300 - 279, coins!.autoSaveCount);

            first.Data.Save();
            savedAt = first.Data.UserData.LastTimeUpdate;
        }

        clock.Advance(TimeSpan.FromHours(1));
        using var second = Start();

        var user = second.Data.UserData!;
        Assert.False(second.Data.IsFirstTime);
        Assert.Equal((2, 1L, 7), (user.Session, user.TotalTimePlay, user.tutorialStep));
        Assert.Equal(1100, second.Coins.totalCoin);
        Assert.Equal(2, second.Coins.Income);
        Assert.Equal(savedAt, user.LastTimeUpdate);

        // Measured from the saved LastTimeUpdate, which loading must leave untouched. The hour is
        // worth 3600 / 2 = 1800 ticks at 2 coins each.
        var seconds = CoinManager.GetOfflineSeconds(second.Host);
        Assert.Equal(3600, seconds);
        var reward = second.Coins.GetOfflineReward(seconds);
        Assert.Equal(1800 * 2, reward);

        // Starts as Success so that a callback that never runs fails the check. With no ad
        // available nothing is paid, and the same reward can still be claimed in the plain way.
        var outcome = AdEvent.Success;
        second.Coins.ClaimOfflineByAds(reward, null, result => outcome = result);
        Assert.Equal((AdEvent.NotAvailable, 1100L), (outcome, second.Coins.totalCoin));

        second.Coins.ClaimOffline(reward, null);
        Assert.Equal(1100 + 3600, second.Coins.totalCoin);
    }

    [Fact]
    public void A_new_game_keeps_earnings_an_hour_away_and_the_whole_room_at_its_best_eight_hours()
    {
        using var world = Start();
        Assert.Equal(3600, world.Coins.OfflineCapSeconds);

        // Only the levels change here, so the cap must follow them when it is read: 3600 seconds
        // at first, 28800 with every piece at its maximum.
        foreach (var piece in world.Data.LivingsAsset!.list)
        {
            piece.level = piece.maxLevel;
        }

        Assert.Equal(8 * 3600, world.Coins.OfflineCapSeconds);
    }

    private GameWorld Start()
    {
        // Content is loaded anew for each start, so progress seen in a second world comes from the
        // folder and not from items still in memory.
        var content = ContentLoader.Load(RepositoryFiles.Content);
        var world = GameWorld.Builder()
            .InFolder(folder.Path)
            .At(clock)
            .WithEconomy(() => PlayerContent.Load(RepositoryFiles.Content, content), content.Config)
            .Reaching(GameWorld.Reached.Loaded)
            .Build();
        coins = world.Coins;
        return world;
    }
}
