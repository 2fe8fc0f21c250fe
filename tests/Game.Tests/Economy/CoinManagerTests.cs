/*
 * Runs the coin manager inside a headless game world and checks idle income, the auto-save,
 * balance changes and their displays, rewarded ads and offline earnings. A test loads the world,
 * enters idle if it needs ticks, then advances frames by hand and compares balances, events or the
 * save file. Two clocks are involved: frames drive the idle ticks, while the manual wall clock
 * decides how long the player was away. The offline tests save, dispose the world and build
 * another on the same folder and clock, which stands for a restart of the game.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Time;
using Tessera.Game.Ads;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Tests.Economy;

public sealed class CoinManagerTests : IDisposable
{
    // A frame length that floats hold exactly, so a test can name the frame a tick lands on.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own folder
    /// and starts without a save file.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-coins-").FullName;
    private readonly ManualWallClock clock = new(new DateTime(2025, 3, 1, 9, 0, 0, DateTimeKind.Utc));
    /// <summary>
    /// Not readonly, because the offline tests replace it to play a restart; Dispose then releases
    /// whichever world is current.
    /// </summary>
    private GameWorld world;

    public CoinManagerTests()
    {
        world = GameWorld.Builder().InFolder(folder).At(clock).WithEconomy(TestPlayers.Two).Build();
    }

    public void Dispose()
    {
        // The world goes first because it works on files in the folder that is deleted next.
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A float has 24 significant bits, so 16777217 (2^24 + 1) becomes 16777216, and doubled it
    /// pays 33554432. Small incomes such as 7 pass through exactly.
    /// </summary>
    [Theory]
    [InlineData(7L, false, 7L)]
    [InlineData(7L, true, 14L)]
    [InlineData(16777217L, false, 16777216L)]
    [InlineData(16777217L, true, 33554432L)]
    public void ATickPaysTheIncomeInFloatPrecision(long income, bool doubled, long paid)
    {
        world.LoadAndIdle();
        world.Coins.PostEvent(EventID.OnIdleX2Income, doubled);
        world.Coins.Income = income;
        var ticks = new List<long>();
        EventDispatcher.Of(world.Host)!.RegisterListener(EventID.OnIdleCoinChange, amount => ticks.Add((long)amount!));

        // The extra frame puts the run just past two seconds, enough for one tick and far from a
        // second.
        world.Host.RunFor(2f + Frame, Frame);

        Assert.Equal([paid], ticks);
        Assert.Equal(500 + paid, world.Coins.totalCoin);
    }

    [Fact]
    public void AMinuteOfIdlePaysThirtyTicks()
    {
        world.LoadAndIdle();
        Assert.Equal(7, world.Coins.Income);

        // Each tick lands on the frame that completes its two seconds.
        world.Host.RunFor(60f - Frame, Frame);
        Assert.Equal(500 + (29 * 7), world.Coins.totalCoin);
        world.Host.RunFrame(Frame);
        Assert.Equal(500 + (30 * 7), world.Coins.totalCoin);
        // Seven coins every two seconds: the rate shown is per second.
        Assert.Equal("$3.5/s", world.Coins.IncomeText);
    }

    // An hour is 1,800 ticks whatever the frame rate, frames that do not divide two seconds and long frames included.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 15f)]
    [InlineData(0.7f)]
    [InlineData(5f)]
    public void AnHourOfIdlePaysEighteenHundredTicksAtAnyFrameRate(float frame)
    {
        world.LoadAndIdle();
        var ticks = 0;
        EventDispatcher.Of(world.Host)!.RegisterListener(EventID.OnIdleCoinChange, _ => ticks++);

        // Time left over from a tick must carry into the next frame: 720 frames of 5 s hold 2.5
        // ticks each and must still give 1,800. For 0.7 s the count rounds to 5143 frames, or
        // 3600.1 s, which holds the same number of ticks.
        world.Host.RunFrames((int)Math.Round(3600d / frame), frame);

        Assert.Equal(1800, ticks);
    }

    [Fact]
    public void NothingIsPaidOutsideIdleAndComingBackRestartsTheTickClock()
    {
        world.LoadAndIdle();
        world.Host.RunFor(1.5f, Frame);

        world.StateMachine.LoadGame();
        world.Host.RunFor(10f, Frame);
        Assert.Equal(500, world.Coins.totalCoin);

        world.StateMachine.Idle();
        // Had the 1.5 s from before the break been kept, this stretch would reach 3 s and pay;
        // nothing may arrive until a full two seconds of the new idle period have passed.
        world.Host.RunFor(1.5f, Frame);
        Assert.Equal(500, world.Coins.totalCoin);
        world.Host.RunFor(0.5f + Frame, Frame);
        Assert.Equal(507, world.Coins.totalCoin);
    }

    [Fact]
    public void TheAutoSaveFollowsTheThirtyFirstTick()
    {
        world.LoadAndIdle();

        // After 30 ticks the counter stands at 30 and no file exists; the next tick writes the
        // save and sets the counter back to 0.
        world.Host.RunFor((30 * 2f) + Frame, Frame);
        Assert.False(File.Exists(world.SavePath));
        Assert.Equal(30, world.Coins.autoSaveCount);

        world.Host.RunFor(2f, Frame);
        // Saving may still be under way when the frames end, so the file is checked only after
        // waiting for it.
        world.Data.WaitForSaves();
        Assert.True(File.Exists(world.SavePath));
        Assert.Equal(0, world.Coins.autoSaveCount);
    }

    [Fact]
    public void UpgradesAndBoostsBringTheAutoSaveForward()
    {
        world.LoadAndIdle();
        world.Coins.PostEvent(EventID.OnIdleUpgrade, world.Data.CurrentHealth);
        world.Coins.PostEvent(EventID.OnIdleX2Speed, true);
        world.Coins.PostEvent(EventID.OnIdleX2Income, false);

        // Each of the three events counts like one tick, even the one that switches a boost off: 3
        // + 27 = 30 does not save yet, and the 28th tick does.
        world.Host.RunFor((27 * 2f) + Frame, Frame);
        Assert.False(File.Exists(world.SavePath));
        world.Host.RunFor(2f, Frame);
        world.Data.WaitForSaves();
        Assert.True(File.Exists(world.SavePath));
    }

    [Fact]
    public void AnUpgradeRefreshesTheIncomeAFifthOfARealSecondLater()
    {
        world.LoadAndIdle();
        // At a tenth of normal speed, the 0.25 s run below is only 0.025 s of game time, so a
        // delay measured in scaled time would not end within this test.
        world.Host.Time.TimeScale = 0.1f;
        world.Data.HealthsAsset!.list[1].level = 2;

        world.Coins.PostEvent(EventID.OnIdleUpgrade, world.Data.HealthsAsset.list[1]);
        world.Coins.PostEvent(EventID.OnIdleUpgrade, world.Data.HealthsAsset.list[1]);
        world.Host.RunFor(0.15f, Frame);
        Assert.Equal(7, world.Coins.Income);

        world.Host.RunFor(0.1f, Frame);
        // The second health item earns 28 per level, so level 2 adds 56 to the 7 of the first: 63
        // a tick, or 31.5 a second. Posting the upgrade twice does not count it twice.
        Assert.Equal(7 + (2 * 28), world.Coins.Income);
        Assert.Equal("$31.5/s", world.Coins.IncomeText);
    }

    [Fact]
    public void DoubleIncomeShowsTheDoubledRateAndItsMarker()
    {
        world.LoadAndIdle();
        var marker = new SceneObject("x2");
        // The marker starts hidden so that the event has to be what shows it.
        marker.SetActive(false);
        world.Coins.goX2Income = marker;

        world.Coins.PostEvent(EventID.OnIdleX2Income, true);
        Assert.Equal(("$7/s", true), (world.Coins.IncomeText, marker.ActiveSelf));

        world.Coins.PostEvent(EventID.OnIdleX2Income, false);
        Assert.Equal(("$3.5/s", false), (world.Coins.IncomeText, marker.ActiveSelf));
    }

    [Fact]
    public void AChangeOfPlayerChangesTheIncome()
    {
        world.LoadAndIdle();

        world.Data.ChangePlayer("leo");

        Assert.Equal(3, world.Coins.Income);
        Assert.Equal("$1.5/s", world.Coins.IncomeText);
    }

    /// <summary>
    /// The expected particles fit the amount plus one, capped at 10: 3 gives 4, 9 gives 10 and 500
    /// stays at 10. Zero and negative amounts emit none and move the counter without a duration,
    /// but the change is still announced.
    /// </summary>
    [Theory]
    [InlineData(0L, 0, 0f)]
    [InlineData(-40L, 0, 0f)]
    [InlineData(3L, 4, 0.75f)]
    [InlineData(9L, 10, 0.75f)]
    [InlineData(500L, 10, 0.75f)]
    public void AddingMovesTheBalanceTheCounterAndTheFlyingCoins(long amount, int particles, float duration)
    {
        world.Load();
        var display = new FakeNumber();
        var emitter = new FakeEmitter();
        world.Coins.Number = display;
        world.Coins.Particle = emitter;
        var from = new SceneObject("button").Transform;
        from.Position = new Vector3(1, 2, 3);
        var changes = new List<(long, long)>();
        world.Coins.OnCoinChanged += (change, current) => changes.Add((change, current));

        world.Coins.Add(amount, LedgerReason.Debug, from);

        Assert.Equal([(amount, 500 + amount)], changes);
        Assert.Equal((500L, 500 + amount, duration, "{0}"), display.Plays.Single());
        // The counts are summed, so the test does not depend on how many calls the particles are
        // spread over.
        Assert.Equal(particles, emitter.Emitted.Sum(emission => emission.Count));
        Assert.All(emitter.Emitted, emission => Assert.Equal(new Vector3(1, 2, 3), emission.From));
    }

    [Fact]
    public void WithoutDisplaysBalancesAndEventsStillWork()
    {
        world.Load();
        var gems = new List<(long, long)>();
        world.Coins.OnDiamondChanged += (change, current) => gems.Add((change, current));

        world.Coins.AddGem(5, LedgerReason.Debug);
        world.Coins.AddGem(-2, LedgerReason.Debug);
        // Spending is not limited by the balance: 500 - 600 leaves -100, and the full 600 is
        // recorded as spent.
        world.Coins.Add(-600, LedgerReason.Debug);

        Assert.Equal([(5L, 5L), (-2L, 3L)], gems);
        Assert.Equal(3, world.Data.UserData!.totalDiamond);
        Assert.Equal(-100, world.Coins.totalCoin);
        Assert.Equal(600, world.Data.CurrentPlayer!.totalCoinSpend);
    }

    [Fact]
    public void ACoinCounterWithoutEmitterCountsUpOverHalfASecond()
    {
        world.Load();
        var display = new FakeNumber();
        world.Coins.Number = display;

        world.Coins.Add(50, LedgerReason.Debug, new SceneObject("from").Transform);

        // A start position alone makes no coins fly; with no emitter set, the counter takes 0.5 s
        // instead of the 0.75 s seen with one.
        Assert.Equal((500L, 550L, 0.5f, "{0}"), display.Plays.Single());
    }

    [Fact]
    public void RewardedCoinsAreNotGrantedWhileNoAdCanBeShown()
    {
        world.Load();
        var outcomes = new List<AdEvent>();

        world.Coins.GetByAds(null, "coin_button", outcomes.Add);
        world.Coins.ClaimOfflineByAds(1000, null, outcomes.Add);

        // Both requests report their outcome before returning, so no frames need to run here.
        Assert.Equal([AdEvent.NotAvailable, AdEvent.NotAvailable], outcomes);
        Assert.Equal(500, world.Coins.totalCoin);
        Assert.Equal(150, world.Coins.CoinByAds);
    }

    // Income 50 a tick, a tick every 2 s: away pays the ticks of the absence, up to an hour, or an hour and the
    // minutes the furniture bought adds (here 2 levels of 45 minutes).
    [Theory]
    [InlineData(8, 0, 0, 0L)]
    [InlineData(10, 0, 0, 0L)]
    [InlineData(11, 0, 11, 5 * 50L)]
    [InlineData(1800, 0, 1800, 900 * 50L)]
    [InlineData(3599, 0, 3599, 1799 * 50L)]
    [InlineData(3600, 0, 3600, 1800 * 50L)]
    [InlineData(3601, 0, 3601, 1800 * 50L)]
    [InlineData(7200, 0, 7200, 1800 * 50L)]
    [InlineData(3600, 2, 3600, 1800 * 50L)]
    [InlineData(9000, 2, 9000, 4500 * 50L)]
    [InlineData(9001, 2, 9001, 4500 * 50L)]
    [InlineData(36000, 2, 36000, 4500 * 50L)]
    [InlineData(-600, 0, 0, 0L)]
    public void OfflineEarningsPayTheTicksOfTheAbsenceUpToTheCap(int secondsAway, int furnitureLevels, int offered, long reward)
    {
        // The first world exists only to leave a save behind, whose time is the start of the
        // absence.
        world.Load();
        world.Data.Save();
        world.Dispose();
        world = GameWorld.Builder().InFolder(folder).At(clock).WithEconomy(TestPlayers.Two).Build();
        world.Load();
        world.Coins.Income = 50;
        var sofa = world.Data.LivingsAsset!.list[1];
        // Two levels of 45 minutes add 5,400 s to the basic 3,600, so the cap is 9,000 s, or 4,500
        // ticks.
        sofa.rawData.awayminutes = 45;
        sofa.rawData.maxlevel = 2;
        sofa.level = furnitureLevels;
        // The absence is counted from the saved time, so the test seconds are exact. Up to 10 s
        // nothing is offered, and a clock set back (-600) also gives 0.
        clock.UtcNow = world.Data.UserData!.LastTimeUpdate.ToUniversalTime().AddSeconds(secondsAway);

        var seconds = CoinManager.GetOfflineSeconds(world.Host);

        Assert.Equal(offered, seconds);
        Assert.Equal(3600 + (furnitureLevels * 45 * 60), world.Coins.OfflineCapSeconds);
        Assert.Equal(reward, world.Coins.GetOfflineReward(seconds));
        // Held back is what the cap cuts off: 7,200 s without furniture would be 3,600 ticks or
        // 180,000 coins, of which 90,000 are paid and 90,000 held back. An odd second is dropped
        // by the integer division, so 3,601 s holds nothing back.
        Assert.Equal(seconds == 0 ? 0 : ((seconds / 2) * 50) - reward, world.Coins.GetOfflineHeldBack(seconds));
        world.Coins.ClaimOffline(world.Coins.GetOfflineReward(seconds), null);
        Assert.Equal(500 + reward, world.Coins.totalCoin);
    }

    [Fact]
    public void AnAbsenceOfAnHourMeasuredAHairShortStillCountsAsAnHour()
    {
        world.Load();
        world.Data.Save();
        world.Dispose();
        world = GameWorld.Builder().InFolder(folder).At(clock).WithEconomy(TestPlayers.Two).Build();
        world.Load();
        // The measured absence is 3599.997 s; cutting off the fraction would offer 3599 and lose
        // the last tick of the hour.
        clock.UtcNow = world.Data.UserData!.LastTimeUpdate.ToUniversalTime().AddSeconds(3600).AddMilliseconds(-3);

        Assert.Equal(3600, CoinManager.GetOfflineSeconds(world.Host));
    }

    [Fact]
    public void NothingIsOfferedOnTheFirstRun()
    {
        // The clock moves three days before the load, so only the lack of an earlier save can
        // explain an offer of zero.
        clock.Advance(TimeSpan.FromDays(3));
        world.Load();

        Assert.True(world.Data.IsFirstTime);
        Assert.Equal(0, CoinManager.GetOfflineSeconds(world.Host));
    }

    /// <summary>
    /// Records each counter animation instead of playing it, so a test can check the start, end,
    /// duration and pattern.
    /// </summary>
    private sealed class FakeNumber : INumberDisplay
    {
        public List<(long From, long To, float Duration, string Pattern)> Plays { get; } = [];

        public void Play(long from, long to, float duration, string pattern) => Plays.Add((from, to, duration, pattern));
    }

    private sealed class FakeEmitter : IFlyInEmitter
    {
        /// <summary>
        /// The duration of 0.75 s expected when coins fly is half of this lifetime, so changing it
        /// may affect those cases.
        /// </summary>
        public float StartLifetime => 1.5f;

        public List<(int Count, Vector3 From, Vector3 To)> Emitted { get; } = [];

        public void Emit(int count, Vector3 from, Vector3 to) => Emitted.Add((count, from, to));
    }
}
