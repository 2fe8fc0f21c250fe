using Tessera.Engine.Logging;
using Tessera.Game.Ads;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// The result screen's ad requests. No ad network is connected yet: a rewarded video is not available (nothing is
/// granted) and an interstitial is not due; the notices are the ones the player sees after any ad.
/// </summary>
internal static class ResultAds
{
    public static void ShowVideoReward(string placement, string itemId, Action<AdEvent> onDone)
    {
        Log.Info("[ADS] VideoReward " + placement + " " + itemId + ": " + AdEvent.NotAvailable);
        onDone(AdEvent.NotAvailable);
    }

    public static void ShowInterstitial(string placement, string itemId, Action<AdEvent> onDone) => onDone(AdEvent.NotTimeToShow);

    public static void ShowNotice(AdEvent adEvent)
    {
        var text = adEvent switch
        {
            AdEvent.Success => "Thanks for watching!",
            AdEvent.Fail => "Something wrong, please try again...!",
            AdEvent.NotInternet => "Please check your internet connection...!",
            AdEvent.NotAvailable => "Video Reward not ready, please try again...!",
            _ => null,
        };
        if (text is null)
        {
            UIToast.Hide(true);
        }
        else
        {
            UIToast.ShowError(text);
        }
    }
}
