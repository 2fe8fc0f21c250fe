namespace Tessera.Game.Ads;

/// <summary>
/// The outcome of an ad request, also the analytics vocabulary. A caller grants a reward only on <see cref="Success"/>.
/// </summary>
public enum AdEvent
{
    /// <summary>Loading or showing failed.</summary>
    Fail = -1,

    /// <summary>A load was started; also the resting value after an ad closed.</summary>
    Load = 0,

    Offer = 1,

    /// <summary>Showing has started.</summary>
    Show = 2,

    /// <summary>The interstitial opened, or the reward was earned.</summary>
    Success = 3,

    Click = 4,

    /// <summary>The interstitial was closed.</summary>
    Close = 5,

    Cancel = 6,

    /// <summary>No internet reachability.</summary>
    NotInternet = 7,

    /// <summary>No ad ready, or no ad component.</summary>
    NotAvailable = 8,

    /// <summary>An interstitial refused by the timer or the ad-free state.</summary>
    NotTimeToShow = 9,
}
