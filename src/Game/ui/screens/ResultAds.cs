/*
 * Passes the result screen's ad calls straight to AdsManager and keeps no state of its own. The
 * two show methods take the callback last, while AdsManager wants it right after the host, so they
 * reorder their arguments.
 */
using Tessera.Engine.Hosting;
using Tessera.Game.Ads;

namespace Tessera.Game.UI.Screens;

/// <summary>The result screen's ad requests, through the ads manager.</summary>
internal static class ResultAds
{
    public static void ShowVideoReward(GameHost host, string placement, string itemId, Action<AdEvent> onDone) =>
        AdsManager.ShowVideoReward(host, onDone, placement, itemId);

    public static void ShowInterstitial(GameHost host, string placement, string itemId, Action<AdEvent> onDone) =>
        AdsManager.ShowInterstitial(host, onDone, placement, itemId);

    public static void ShowNotice(GameHost host, AdEvent adEvent) => AdsManager.ShowNotice(host, adEvent);
}
