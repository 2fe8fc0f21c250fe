/*
 * Follows a rewarded video from the request to its outcome: watched to the end, closed early,
 * refused without internet, and not available because no ad fills. A request goes in through the
 * coin economy or directly through the ads manager, and its answer is read in two places: the
 * callback's list, named heard, and the world's Outcomes, which also keep ad type and placement.
 * The last test checks that outcomes cross from the service's thread to the main one. Apart from
 * the no-fill case, the tests call WaitForAds first, since a request needs a loaded ad.
 */
using Tessera.Engine.Platform;
using Tessera.Engine.Time;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Local;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Framework.State;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.Tests.Ads;

public sealed class RewardedVideoTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AVideoWatchedToTheEndGrantsOnceWhenItClosesAndKeepsTheGameBusyOnlyWhileShowing()
    {
        using var ads = new AdsWorld(folder.Path, clock);
        ads.WaitForAds();
        var heard = new List<AdEvent>();
        var coins = ads.Coins.totalCoin;

        ads.Coins.GetByAds(null, "video_gem_add_walk", heard.Add);
        var ad = ads.WaitForOverlay();
        ads.Run(0.1f);
        Assert.True(ads.World.StateMachine.IsBusy);
        Assert.Equal(AdEvent.Show, ads.Manager.currentEvent);

        // Once the length has run the reward is earned and the game is free again, although the ad
        // is still open. The callback and the coins wait for the close.
        ads.Run(ad.Seconds + 0.2f);
        Assert.True(ad.IsEarned);
        Assert.Empty(heard);
        Assert.Equal(coins, ads.Coins.totalCoin);
        Assert.False(ads.World.StateMachine.IsBusy);

        ads.CloseAd();
        // The exact list shows that the caller hears one final answer and not the Show event,
        // which appears only among the outcomes.
        Assert.Equal([AdEvent.Success], heard);
        Assert.Equal(coins + ads.Coins.CoinByAds, ads.Coins.totalCoin);
        Assert.Equal(1, ads.Manager.VideoRewardedCount);
        Assert.Equal(1, ads.World.Data.UserData!.TotalAdRewarded);
        // Loads are recorded with an empty placement, so filtering by placement leaves just the
        // events of this request.
        var forRequest = ads.Outcomes.Where(o => o.Placement == "video_gem_add_walk").Select(o => o.Event);
        Assert.Equal([AdEvent.Show, AdEvent.Success], forRequest);

        // The close loads the next ad.
        Assert.Equal((AdType.VideoReward, AdEvent.Load, string.Empty, string.Empty), ads.Outcomes.Last(o => o.Type == AdType.VideoReward));
        Assert.True(ads.RunUntil(() => ads.Helper.RewardIsReady));
    }

    [Fact]
    public void AVideoClosedBeforeItsEndEarnsNothingAndLeavesTheGameNotBusy()
    {
        using var ads = new AdsWorld(folder.Path, clock);
        ads.WaitForAds();
        var heard = new List<AdEvent>();
        var coins = ads.Coins.totalCoin;

        ads.Coins.GetByAds(null, "video_ads_get_coin", heard.Add);
        ads.WaitForOverlay();
        ads.Run(2f);
        ads.CloseAd();

        Assert.Equal([AdEvent.Cancel], heard);
        Assert.Equal(coins, ads.Coins.totalCoin);
        Assert.False(ads.World.StateMachine.IsBusy);
        Assert.DoesNotContain(ads.Outcomes, o => o.Event == AdEvent.Success);
        // A player who closed the video knows why nothing was paid, so a cancel has no notice
        // text.
        Assert.Null(AdsManager.NoticeText(AdEvent.Cancel));
    }

    [Fact]
    public void WithoutInternetTheConnectionPopupShowsAndNothingIsAsked()
    {
        using var ads = new AdsWorld(folder.Path, clock);
        ads.WaitForAds();
        // Replaced after the ads have loaded, so the refusal comes from the connection check and
        // not from a missing ad.
        ads.World.Scene.Ads.reachability = new Reachability(static () => NetworkReachability.NotReachable);
        var heard = new List<AdEvent>();

        ads.Manager.ShowVideoReward(heard.Add, "video_ads_get_coin", "video_ads_get_coin");
        // The answer is read without running a frame: with no connection the callback is called
        // before ShowVideoReward returns.
        AdsManager.ShowNotice(ads.World.Host, heard[0]);
        ads.Run(0.5f);

        Assert.Equal([AdEvent.NotInternet], heard);
        Assert.Equal((AdType.VideoReward, AdEvent.NotInternet, "video_ads_get_coin", "video_ads_get_coin"), ads.Outcomes[^1]);
        Assert.Equal("Connection Error", ads.World.Host.Services.Get<PopupMes>().title!.Text);
        Assert.Equal("Please check your internet connection...!", ads.World.Host.Services.Get<UIToast>().message!.Text);
        Assert.Null(ads.Overlay.Current);
        Assert.Equal(0, ads.World.Data.UserData!.TotalAdRewarded);
    }

    [Fact]
    public void WhenNoAdFillsTheCallerHearsNotAvailableAfterTheWaitAndLoadsAreRetriedThreeTimes()
    {
        using var ads = new AdsWorld(folder.Path, clock, GameWorldBuilder.NoFill);

        // The first load and its three retries, three seconds apart, then no more.
        ads.Run(12f);
        var failures = ads.Outcomes.Count(o => o is (AdType.VideoReward, AdEvent.Fail, "Default", "Default"));
        Assert.Equal(4, failures);

        var heard = new List<AdEvent>();
        ads.Manager.ShowVideoReward(heard.Add, "video_ads_get_coin", "video_ads_get_coin");
        // The caller is kept waiting for about a second in case an ad still arrives: silence at
        // 0.9 seconds, the answer by 1.2.
        ads.Run(0.9f);
        Assert.Empty(heard);
        ads.Run(0.3f);
        Assert.Equal(AdEvent.NotAvailable, heard[0]);
        Assert.Contains((AdType.VideoReward, AdEvent.NotAvailable, "video_ads_get_coin", "video_ads_get_coin"), ads.Outcomes);
        Assert.Equal("Video Reward not ready, please try again...!", AdsManager.NoticeText(heard[0]));
    }

    [Fact]
    public void TheServiceAnswersOnItsOwnThreadAndTheOutcomesArriveOnTheMainThread()
    {
        using var ads = new AdsWorld(folder.Path, clock);
        ads.WaitForAds();
        var main = Environment.CurrentManagedThreadId;
        var serviceThreads = new List<int>();
        var outcomeThreads = new List<int>();
        // A separate ad made straight from the service, so its Loaded event can be observed where
        // the service raises it, before anything moves the answer to the main thread.
        var ad = ads.Service.CreateAd(AdFormat.Rewarded, "probe");
        ad.Loaded += () =>
        {
            // The handler runs on a thread of the service, so the list is written under a lock.
            lock (serviceThreads)
            {
                serviceThreads.Add(Environment.CurrentManagedThreadId);
            }
        };
        // This handler needs no lock, because the assertions below require every call to come on
        // the main thread.
        AdOutcomes.For(ads.World.Host).OnStateChanged += (_, _, _, _) => outcomeThreads.Add(Environment.CurrentManagedThreadId);

        ad.Load(new AdRequest());
        ads.Manager.ShowVideoReward(static _ => { }, "p", "i");
        ads.WaitForOverlay();
        ads.Run(6f);
        ads.CloseAd();

        Assert.Single(serviceThreads);
        Assert.NotEqual(main, serviceThreads[0]);
        // Assert.All passes on an empty list, so this line is what proves that outcomes arrived.
        Assert.NotEmpty(outcomeThreads);
        Assert.All(outcomeThreads, thread => Assert.Equal(main, thread));
        Assert.Equal(["qb-palm-duel"], ads.Helper.rewardedAd!.LastKeywords);
    }
}
