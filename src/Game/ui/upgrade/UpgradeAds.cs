using Tessera.Game.Ads;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.UI.Upgrade;

/// <summary>
/// Where the rows ask for a rewarded video. There is no ad service yet, so every request ends with
/// <see cref="AdEvent.NotAvailable"/> and grants nothing; tests replace <see cref="Show"/> to play other outcomes.
/// </summary>
internal static class UpgradeAds
{
    /// <summary>Shows a rewarded video (placement, item id, completion) and reports one outcome.</summary>
    internal static Action<string, string, Action<AdEvent>> Show { get; set; } = DefaultShow;

    public static void ShowVideoReward(string placement, string itemId, Action<AdEvent> onDone) => Show(placement, itemId, onDone);

    /// <summary>The notice that follows an ad outcome.</summary>
    public static void ShowNotice(AdEvent outcome)
    {
        var text = outcome switch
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

    internal static void DefaultShow(string placement, string itemId, Action<AdEvent> onDone) => onDone(AdEvent.NotAvailable);
}
