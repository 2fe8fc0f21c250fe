/*
 * Checks the rules built into the property setters and getters of the user and player records:
 * running sums, refused values, limits, and calls to hooks when something changes. Records that
 * need the time, a random draw or a banner update get it through hooks taken from a host, which
 * runs on a clock the test moves by hand. No save file is involved.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Time;
using Tessera.Game.Data.Records;
using Tessera.Game.Framework.Util;

namespace Tessera.Game.Tests.Data;

/// <summary>The guarded setters of the user and player records.</summary>
public sealed class RecordRuleTests : IDisposable
{
    private readonly ManualWallClock clock = new(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
    private readonly GameHost host;

    public RecordRuleTests()
    {
        host = GameWorld.Builder().At(clock).BuildHost();
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// A new player starts with 500 coins, so 800 earns 300 and going back to 500 spends 300;
    /// writing 500 again adds to neither sum. Gems start at 0: 10 earns 10, and 4 spends 6.
    /// </summary>
    [Fact]
    public void CoinAndGemBalancesKeepRunningSums()
    {
        var player = new PlayerSaveData();
        player.totalCoin = 800;
        player.totalCoin = 500;
        player.totalCoin = 500;
        Assert.Equal((500L, 300L, 300L), (player.totalCoin, player.totalCoinEarn, player.totalCoinSpend));

        var user = new UserData();
        user.totalDiamond = 10;
        user.totalDiamond = 4;
        Assert.Equal((4, 10, 6), (user.totalDiamond, user.totalDiamondEarn, user.totalDiamondSpend));
    }

    /// <summary>
    /// The guards differ: Session refuses zero and below, WinStreak accepts zero because a streak
    /// can end, TotalPurchased refuses -1, and Source refuses an empty text.
    /// </summary>
    [Fact]
    public void CountersIgnoreValuesTheirGuardsRefuse()
    {
        var user = new UserData();
        user.Session = 5;
        user.Session = 0;
        user.Session = -2;
        user.WinStreak = 4;
        user.WinStreak = 0;
        user.TotalPurchased = 3;
        user.TotalPurchased = -1;
        user.Source = "ads";
        user.Source = string.Empty;

        Assert.Equal((5, 0, 3, "ads"), (user.Session, user.WinStreak, user.TotalPurchased, user.Source));
    }

    [Fact]
    public void TestGroupIsDrawnOnceAndKept()
    {
        var user = new UserData { Hooks = UserDataHooks.For(host) };
        var group = user.ABTesting;
        // The group is drawn by the read above. Writing a different one afterwards must have no
        // effect, or a user could change groups midway.
        user.ABTesting = group == "A" ? "B" : "A";

        Assert.Contains(group, new[] { "A", "B", "C" });
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(group, user.ABTesting));
    }

    /// <summary>
    /// Setting the end makes the hook calls, the user property first and then the banner area. The
    /// later write of 0 is ignored and calls nothing, and neither does the cut, which happens on
    /// reading.
    /// </summary>
    [Fact]
    public void AdFreeEndTooFarAheadIsCutToOneMinute()
    {
        var calls = new List<string>();
        var hooks = UserDataHooks.For(host);
        hooks.RecomputeBannerArea = () => calls.Add("area");
        hooks.SetUserProperty = (name, value) => calls.Add(name + "=" + value);
        var user = new UserData { Hooks = hooks };
        var fortyDays = clock.Now.AddDays(40).Ticks;

        user.limitedDateTime = fortyDays;
        user.limitedDateTime = 0;
        var read = user.limitedDateTime;
        // Time moves on between two reads to show that the cut end is stored. If it were worked
        // out anew, the second read would be ten seconds later and the ad-free time would never
        // run out.
        clock.Advance(TimeSpan.FromSeconds(10));

        Assert.Equal(clock.Now.AddSeconds(-10).AddMinutes(1).Ticks, read);
        Assert.Equal(read, user.limitedDateTime);
        Assert.Equal(["Limited=" + fortyDays, "area"], calls);
    }

    /// <summary>
    /// The upper limit is excluded: 2.0 reads as 1, while 1.999 is kept. The storage accessor must
    /// apply the same rule as the property.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 1.0f)]
    [InlineData(0.5f, 1.0f)]
    [InlineData(1.999f, 1.999f)]
    public void CoinScaleOutsideOneToTwoReadsAsOne(float stored, float expected)
    {
        var user = new UserData { scaleCoin = stored };

        Assert.Equal(expected, user.scaleCoin);
        Assert.Equal(expected, Tessera.Game.Data.Storage.RecordFields.ScaleCoin(user));
    }

    [Fact]
    public void AdFreeFlagAsksForTheBannerAreaOnlyOnChange()
    {
        var calls = 0;
        var hooks = UserDataHooks.For(host);
        hooks.RecomputeBannerArea = () => calls++;
        var user = new UserData { Hooks = hooks };

        // The flag is false to begin with, so this write changes nothing; of the three writes only
        // the first true one calls the hook.
        user.isRemovedAds = false;
        user.isRemovedAds = true;
        user.isRemovedAds = true;

        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The given time becomes the first opening, while the last update holds the fallback until
    /// something sets it.
    /// </summary>
    [Fact]
    public void NewUserHasTheFallbackSaveTimeAndOpensNow()
    {
        var user = new UserData(host.WallClock.Now);

        Assert.Equal(DateTimeConverter.Fallback, user.LastTimeUpdate);
        Assert.Equal(clock.Now, user.FirstTimeOpen);
        user.LastTimeUpdate = clock.Now;
        Assert.Equal(clock.Now, user.LastTimeUpdate);
    }

    /// <summary>
    /// Looking up an unknown id adds an entry, so the second lookup must find that same object; a
    /// duplicate would split one player's progress over two entries.
    /// </summary>
    [Fact]
    public void UnknownPlayerEntryIsCreatedOnce()
    {
        var data = new GameData();

        var first = data.GetMultiPlayer("p9");

        Assert.Same(first, data.GetMultiPlayer("p9"));
        Assert.Equal("p9", Assert.Single(data.multiPlayers!).player_id);
    }
}
