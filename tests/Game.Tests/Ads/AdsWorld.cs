using Tessera.Engine.Time;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Local;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Events;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Ads;

/// <summary>
/// The whole game, idle, with an ad service that answers at once and fills every request, and a record of every
/// published ad outcome. The service answers on its own thread, so the world waits for it between frames.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public static readonly LocalAdSettings Instant = new()
    {
        InitialiseDelaySeconds = 0,
        LoadDelaySeconds = 0,
        FillRate = 1,
        RewardedSeconds = 5,
        InterstitialSeconds = 3,
        Seed = 7,
    };

    private readonly AdsDelegate record;

    public AdsWorld(string folder, ManualWallClock clock, LocalAdSettings? settings = null)
    {
        World = GameWorld.Builder().InFolder(folder).At(clock).WithMainScene(settings ?? Instant).WithPlayers(TestPlayers.Two).Build();
        record = (type, adEvent, placement, item) => Outcomes.Add((type, adEvent, placement ?? string.Empty, item ?? string.Empty));
        AdOutcomes.For(World.Host).OnStateChanged += record;
        World.RunToIdle();

        // One levelled workout, so that there is an income to pay and to double.
        var walk = World.Data.HealthsAsset!.list[0];
        walk.level = 2;
        EventDispatcher.Of(World.Host)!.PostEvent(EventID.OnIdleUpgrade, walk);
        Run(0.5f);
        Assert.True(Coins.Income > 0);

        // No income ticks: balances change only by what the ads grant.
        World.Scene.Coins.incomeInterval = float.MaxValue;
    }

    public GameWorld World { get; }

    public List<(AdType Type, AdEvent Event, string Placement, string Item)> Outcomes { get; } = [];

    public LocalAdOverlay Overlay => World.Scene.AdOverlay;

    public CoinManager Coins => World.Coins;

    public AdsManager Manager => World.Host.Services.Get<AdsManager>();

    public LocalAdsHelper Helper => World.Host.Services.Get<LocalAdsHelper>();

    public LocalAdService Service => Helper.service!;

    /// <summary>Runs frames, letting the service answer before each one, until <paramref name="condition"/> holds.</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds = 5f)
    {
        for (var elapsed = 0f; elapsed <= limitSeconds; elapsed += 1f / 60f)
        {
            if (condition())
            {
                return true;
            }

            Assert.True(Service.WaitUntilIdle(TimeSpan.FromSeconds(5)), "the ad service did not settle");
            World.Host.RunFrame(1f / 60f);
        }

        return condition();
    }

    public void Run(float seconds) => RunUntil(static () => false, seconds);

    /// <summary>Waits for both ads to be loaded.</summary>
    public void WaitForAds() => Assert.True(RunUntil(() => Helper.RewardIsReady && Helper.InterIsReady), "no ads loaded");

    /// <summary>Runs until an ad is on screen.</summary>
    public AdPresentation WaitForOverlay()
    {
        Assert.True(RunUntil(() => Overlay.Current is not null), "no ad was shown");
        return Overlay.Current!;
    }

    /// <summary>Closes the ad on screen and runs until the network has handed every answer back.</summary>
    public void CloseAd()
    {
        Overlay.Ins_BtnCloseClick();
        Run(0.2f);
    }

    public void Dispose()
    {
        AdOutcomes.For(World.Host).OnStateChanged -= record;
        World.Dispose();
    }
}
