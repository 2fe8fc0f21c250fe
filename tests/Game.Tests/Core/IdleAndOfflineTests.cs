/*
 * Checks what the player earns while idling and what the launch flow makes of time spent away. The
 * tests about absence build two worlds one after the other on the same folder and manual clock:
 * the first saves and quits, the clock is advanced, and the second loads that save. A recording
 * popup takes the place of the real one before the second launch runs, so the seconds it is told
 * can be read afterwards. The last test uses the same restart to follow a change of build number.
 */
using Tessera.Engine.Time;
using Tessera.Game.Core;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.Tests.Data;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Core;

public sealed class IdleAndOfflineTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    /// <summary>
    /// Outlives the worlds built on it, so moving it between two of them is the absence the second
    /// one sees.
    /// </summary>
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SixtySecondsOfIdlePayThirtyTicksOfTheIncome()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        var walk = world.Data.HealthsAsset!.list[0];
        walk.level = 2;
        // The level was set directly and not bought, so the event has to announce it; the income
        // has followed by the time it is read, half a second later.
        EventDispatcher.Of(world.Host)!.PostEvent(EventID.OnIdleUpgrade, walk);
        world.Host.RunFor(0.5f);
        Assert.Equal(14, world.Coins.Income);

        var ticks = 0;
        EventDispatcher.Of(world.Host)!.RegisterListener(EventID.OnIdleCoinChange, _ => ticks++);
        var before = world.Coins.totalCoin;
        world.Host.RunFor(60f);

        // Thirty payments in sixty seconds is one every two seconds, and 30 * 14 adds 420 coins.
        Assert.Equal(30, ticks);
        Assert.Equal(before + (30 * 14), world.Coins.totalCoin);
    }

    [Theory]
    [InlineData(1200, true)]
    [InlineData(5, false)]
    public void ARestartOffersTheOfflineEarningsOnlyAfterALongEnoughAbsence(int secondsAway, bool offered)
    {
        using (var first = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build())
        {
            first.RunToIdle();
            // Ends the run as a player closing the game would, before the world is disposed.
            first.Host.SendApplicationQuit();
        }

        clock.Advance(TimeSpan.FromSeconds(secondsAway));
        using var second = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        var popup = new RecordingOfflinePopup();
        // Must be in place before RunToIdle, because the offer is made during the launch flow.
        second.Scene.UIFlow.popupEarningOffline = popup;
        second.RunToIdle();

        Assert.False(second.Data.IsFirstTime);
        if (offered)
        {
            // The absence as the popup is told it: whole seconds since the last save, with the second start's own second.
            Assert.NotNull(popup.Seconds);
            Assert.InRange(popup.Seconds!.Value, secondsAway, secondsAway + 2);
        }
        else
        {
            Assert.Null(popup.Seconds);
        }

        Assert.Contains("start_session", second.AnalyticsEvents);
        Assert.DoesNotContain("user_new", second.AnalyticsEvents);
    }

    [Fact]
    public void AnAbsenceAcrossAChangeOfTheLocalClockIsCountedInUtc()
    {
        using (var first = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build())
        {
            first.RunToIdle();
            first.Host.SendApplicationQuit();
        }

        // Twenty minutes later, with the local clock put an hour forward meanwhile (daylight saving began).
        clock.Advance(TimeSpan.FromMinutes(20));
        // The host reads local time an hour ahead while UTC is unchanged. Counted in local time
        // the absence would be 1200 + 3600 = 4800 seconds, far outside the range checked below.
        using var second = GameWorld.Builder().InFolder(folder.Path).At(clock, new LocalClockMovedOn(clock, TimeSpan.FromHours(1))).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        var popup = new RecordingOfflinePopup();
        second.Scene.UIFlow.popupEarningOffline = popup;

        // The host moves only a manual clock of its own with the frames; this one is moved here.
        for (var frame = 0; frame < 600 && !second.Scene.UIFlow.StartUpDone; frame++)
        {
            clock.Advance(TimeSpan.FromSeconds(1 / 60d));
            second.Host.RunFrame(1 / 60f);
        }

        Assert.True(second.Scene.UIFlow.StartUpDone);
        Assert.InRange(popup.Seconds!.Value, 1200, 1202);
    }

    [Fact]
    public void TheFirstStartOffersNoOfflineEarningsEvenAfterAnOldSaveTime()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        var popup = new RecordingOfflinePopup();
        world.Scene.UIFlow.popupEarningOffline = popup;
        world.RunToIdle();

        // The folder holds no earlier save, so this counts as the first run and no absence is
        // offered.
        Assert.True(world.Data.IsFirstTime);
        Assert.Null(popup.Seconds);
    }

    [Fact]
    public void ARunAfterAnUpdateLogsTheUpdateAndKeepsTheInstalledVersion()
    {
        using (var first = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build())
        {
            first.RunToIdle();
            first.Host.SendApplicationQuit();
        }

        using var second = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        second.Scene.Data.buildNumber = 100001;
        // Raised here as well as in the data, both before the launch flow runs. The installed
        // version stays at the first run's 100000 while the current one moves to 100001.
        second.Host.Services.Get<Tessera.Game.UI.UIManager>().BundleVersion = 100001;
        second.RunToIdle();

        Assert.Contains("user_update", second.AnalyticsEvents);
        Assert.Equal(100000, second.Data.UserData!.VersionInstall);
        Assert.Equal(100001, second.Data.UserData.VersionCurrent);
    }

    private sealed class LocalClockMovedOn(ManualWallClock clock, TimeSpan shift) : IWallClock
    {
        /// <summary>
        /// Only local time is shifted; UtcNow passes through, as it does when daylight saving
        /// begins.
        /// </summary>
        public DateTime Now => clock.Now + shift;

        public DateTime UtcNow => clock.UtcNow;
    }

    private sealed class RecordingOfflinePopup : IOfflineEarningsPopup
    {
        /// <summary>
        /// Stays null until the popup is shown, which is how the tests tell no offer from an offer
        /// of zero seconds.
        /// </summary>
        public long? Seconds { get; private set; }

        public void Show(long seconds) => Seconds = seconds;
    }
}
