/*
 * Checks when AdsManager lets an interstitial through, and what the caller and the published
 * outcomes hear about it. The first test reports successes by hand and steps the manual clock
 * across the end of each interval. The others run frames through AdsWorld, so that ads load, open
 * and count down as in play.
 */
using Tessera.Engine.Time;
using Tessera.Game.Ads;
using Tessera.Game.Data;
using Tessera.Game.Tests.Data;

namespace Tessera.Game.Tests.Ads;

public sealed class InterstitialTimingTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheIntervalGrowsByFifteenSecondsWithEachOfTheFirstTwoSuccesses()
    {
        using var ads = new AdsWorld(folder.Path, clock);

        // The first request of a run passes the timer.
        Assert.True(ads.Manager.IsTimeToShowAds);

        // The interval is 45 s after one success and 60 s after two, where it stays.
        foreach (var (successes, interval) in new[] { (1, 45), (2, 60), (3, 60), (4, 60) })
        {
            // A rewarded video's success restarts the interstitial timer too. The clock already
            // stands half a second past the last interval, so without a restart the first check
            // below would fail.
            ads.Manager.SetStatus(AdType.VideoReward, AdEvent.Success, "p", "i");
            Assert.Equal(successes, ads.Manager.TotalSuccess);
            clock.Advance(TimeSpan.FromSeconds(interval - 0.5));
            Assert.False(ads.Manager.IsTimeToShowAds, $"after {successes} successes, half a second before {interval} s");
            clock.Advance(TimeSpan.FromSeconds(1));
            Assert.True(ads.Manager.IsTimeToShowAds, $"after {successes} successes, half a second past {interval} s");
        }
    }

    [Fact]
    public void AnInterstitialOpensOnceDueTellsItsCallerAtOpeningAndRefusesTheNextUntilItsTime()
    {
        using var ads = new AdsWorld(folder.Path, clock);
        ads.WaitForAds();
        var heard = new List<AdEvent>();

        ads.Manager.ShowInterstitial(heard.Add, "inter_ads_close_health", "inter_ads_close_health");
        var ad = ads.WaitForOverlay();
        Assert.Equal(Tessera.Game.Ads.Local.AdFormat.Interstitial, ad.Format);
        // The ad is still open here: the caller hears of the success at the opening, not at the
        // close.
        Assert.True(ads.RunUntil(() => heard.Count > 0));
        Assert.Equal([AdEvent.Success], heard);
        Assert.Equal(1, ads.Manager.AdInterCount);
        Assert.Equal(1, ads.World.Data.UserData!.TotalAdInterstitial);

        // An interstitial cannot be closed before its countdown ends.
        ads.CloseAd();
        Assert.NotNull(ads.Overlay.Current);
        // AdsWorld's interstitials last 3 s, so after this run the same close button works.
        ads.Run(3.2f);
        ads.CloseAd();
        Assert.Null(ads.Overlay.Current);
        // Closing publishes a Close outcome but does not call the caller a second time.
        Assert.Equal([AdEvent.Success], heard);
        var published = ads.Outcomes.Where(o => o.Placement == "inter_ads_close_health").Select(o => o.Event);
        Assert.Equal([AdEvent.Show, AdEvent.Success, AdEvent.Close], published);

        // The success restarted the timer: the next interstitial is refused without being counted or published.
        var before = ads.Outcomes.Count;
        ads.Manager.ShowInterstitial(heard.Add, "again", "again");
        // Read without running a frame: the refusal is given within the call itself.
        Assert.Equal(AdEvent.NotTimeToShow, heard[^1]);
        Assert.Equal(before, ads.Outcomes.Count);
        Assert.Equal(1, ads.World.Data.UserData.TotalAdInterstitial);
    }

    [Fact]
    public void AnAdFreePeriodRefusesInterstitialsButStillOffersRewardedVideos()
    {
        using var ads = new AdsWorld(folder.Path, clock);
        ads.WaitForAds();
        var user = ads.World.Data.UserData!;
        // The ad-free period is stored as the ticks of its end, here one minute ahead of the
        // clock.
        user.limitedDateTime = clock.Now.AddMinutes(1).Ticks;
        var heard = new List<AdEvent>();

        ads.Manager.ShowInterstitial(heard.Add, "p", "i");

        // The first request of a run passes the timer, so this refusal comes from the ad-free
        // period and not from the interval.
        Assert.Equal([AdEvent.NotTimeToShow], heard);
        Assert.True(ads.World.Logged("limitedDateTime: " + user.limitedDateTime + " isRemovedAds: False"));
        // True although the log line says isRemovedAds is False: a running period is enough by
        // itself.
        Assert.True(ads.Manager.IsRemoveAds);

        ads.Manager.ShowVideoReward(heard.Add, "p", "i");
        Assert.NotNull(ads.WaitForOverlay());
    }
}
