using Tessera.Engine.Hosting;
using Tessera.Game.Ads;
using Tessera.Game.UI.Screens;

namespace Tessera.Game.UI.Upgrade;

/// <summary>
/// Where the rows ask for a rewarded video: through the ads manager, which grants only on <see cref="AdEvent.Success"/>;
/// tests replace <see cref="Show"/> to play other outcomes. One per host.
/// </summary>
internal sealed class UpgradeAds
{
    private readonly GameHost host;

    private UpgradeAds(GameHost host)
    {
        this.host = host;
        Show = (placement, itemId, onDone) => ResultAds.ShowVideoReward(host, placement, itemId, onDone);
    }

    /// <summary>Shows a rewarded video (placement, item id, completion) and reports one outcome.</summary>
    internal Action<string, string, Action<AdEvent>> Show { get; set; }

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static UpgradeAds For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<UpgradeAds>() is { } ads)
        {
            return ads;
        }

        ads = new UpgradeAds(host);
        host.Services.Add(ads);
        return ads;
    }

    public void ShowVideoReward(string placement, string itemId, Action<AdEvent> onDone) => Show(placement, itemId, onDone);

    /// <summary>The notice that follows an ad outcome (the same after every ad).</summary>
    public void ShowNotice(AdEvent outcome) => ResultAds.ShowNotice(host, outcome);
}
