using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Platform;
using Tessera.Engine.UI;
using Tessera.Game.Ads.Local;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;
using Tessera.Game.Diagnostics;
using Tessera.Game.Framework.Singletons;
using Tessera.Game.Framework.State;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Widgets;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Ads;

/// <summary>
/// The one entry through which the game asks for an ad: an interstitial (between screens, under a timer) or a
/// rewarded video (on the player's request). It decides whether an ad may be shown at all, counts requests and
/// successes, forwards the request to the chosen network and publishes every outcome to its host's
/// <see cref="AdOutcomes"/> (analytics listens there). A caller grants a reward only when its callback receives <see cref="AdEvent.Success"/>
/// and shows <see cref="ShowNotice"/> for anything else.
/// </summary>
public sealed partial class AdsManager : Component
{
    private readonly AdNetworkKind network = AdNetworkKind.LOCAL;

    /// <summary>True: the network starts with the component; false: once the save data has loaded.</summary>
    public bool initAtStart = true;

    /// <summary>Optional test buttons.</summary>
    public Button? interstitialButton;
    public Button? videoRewarded;

    /// <summary>The canvas area the banner height is measured against; without it banner areas are never adjusted.</summary>
    public RectTransform? parentTransform;

    public float bannerHeight = 68f;
    public BannerPos bannerPos = BannerPos.BOTTOM;

    /// <summary>Optional test toggle that switches the ad-free flag on.</summary>
    public UIToggle? removeAdsToggle;

    /// <summary>
    /// Runs as the engine's editor would: requests that pass their checks succeed at once, with nothing shown,
    /// published or counted. Off in the game.
    /// </summary>
    public bool editorRun;

    /// <summary>Where internet reachability is read.</summary>
    public Reachability reachability = Reachability.Default;

    // The network component beside the manager; it registers with the host when it wakes.
    private LocalAdsHelper? Local => Host.Services.Find<LocalAdsHelper>();

    public List<AdsBannerArea> AdsBannerAreaList { get; } = [];

    /// <summary>The network in use.</summary>
    public AdNetworkKind AdNetwork => network;

    /// <summary>Whether a banner is wanted; no network here acts on it.</summary>
    public bool UseBanner { get; set; } = true;

    public bool IsEditor => editorRun;

    /// <summary>Rewarded videos that reported <see cref="AdEvent.Success"/> in this run.</summary>
    public int VideoRewardedCount { get; private set; }

    public int AdInterCount { get; private set; }

    public int TotalSuccess { get; private set; }

    /// <summary>Practice play time since the last successful ad; the result screen adds each practice's time. Only logged.</summary>
    public float TotalTimePlay { get; set; }

    /// <summary>Local time of the last success of any ad type; the earliest date before the first.</summary>
    public DateTime LastTimeShowAd { get; private set; } = DateTime.MinValue;

    public AdType currentType { get; private set; } = AdType.Interstitial;

    public AdEvent currentEvent { get; private set; } = AdEvent.Load;

    public string? currentPlacement { get; private set; }

    public string? currentItem { get; private set; }

    /// <summary>An interstitial has started showing and has not been closed or failed yet.</summary>
    public bool InterstitialOnScreen => currentType == AdType.Interstitial && currentEvent is AdEvent.Show or AdEvent.Success;

    /// <summary>True while the device reports internet by carrier data or local network.</summary>
    public bool IsConnected => reachability.IsReachable;

    public bool InterstitialIsReady => IsEditor || network switch
    {
        AdNetworkKind.LOCAL => Local?.InterIsReady ?? false,
        _ => false,
    };

    public bool VideoRewardIsReady => IsEditor || network switch
    {
        AdNetworkKind.LOCAL => Local?.RewardIsReady ?? false,
        _ => false,
    };

    /// <summary>Binds the chosen network's outcome channel and starts it.</summary>
    public void Init()
    {
        switch (network)
        {
            case AdNetworkKind.LOCAL:
                if (Local is not { } local)
                {
                    Log.Error(LocalAdsHelper.LogTag + "instance NULL");
                    return;
                }

                local.SetStatus = SetStatus;
                local.Init(false);
                break;
            default:
                Log.Error("[AdsManager] " + network + " has no component in this build");
                break;
        }
    }

    /// <summary>Records one outcome, restarts the interstitial timer on a success and tells every subscriber.</summary>
    public void SetStatus(AdType adType, AdEvent adEvent, string? placementName, string? itemId)
    {
        currentType = adType;
        currentEvent = adEvent;
        currentPlacement = placementName;
        currentItem = itemId;
        if (adEvent == AdEvent.Success)
        {
            TotalTimePlay = 0;
            LastTimeShowAd = Now;
            TotalSuccess++;
            if (adType == AdType.Interstitial)
            {
                AdInterCount++;
            }
            else if (adType == AdType.VideoReward)
            {
                VideoRewardedCount++;
            }
        }

        Host.StateMachine()?.IsBusy = adEvent == AdEvent.Show;
        AdOutcomes.For(Host).Tell(adType, adEvent, placementName, itemId);
        DebugLog(adType + " " + adEvent + " " + placementName + " " + itemId);
    }

    /// <summary>Asks <paramref name="host"/>'s manager for an interstitial; without one the caller hears <see cref="AdEvent.NotAvailable"/>.</summary>
    public static void ShowInterstitial(GameHost host, Action<AdEvent>? onSuccess, string? placementName, string? itemId)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<AdsManager>() is { } manager)
        {
            manager.ShowInterstitial(onSuccess, placementName, itemId);
            return;
        }

        Log.Error("[AdsManager] NULL");
        onSuccess?.Invoke(AdEvent.NotAvailable);
    }

    /// <summary>Asks <paramref name="host"/>'s manager for a rewarded video; without one the caller hears <see cref="AdEvent.NotAvailable"/>.</summary>
    public static void ShowVideoReward(GameHost host, Action<AdEvent>? onSuccess, string? placementName, string? itemId)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<AdsManager>() is { } manager)
        {
            manager.ShowVideoReward(onSuccess, placementName, itemId);
            return;
        }

        Log.Error("[AdsManager] NULL");
        onSuccess?.Invoke(AdEvent.NotAvailable);
    }

    /// <summary>The notice that follows an ad outcome; outcomes without one hide the current toast.</summary>
    public static void ShowNotice(GameHost host, AdEvent adEvent)
    {
        try
        {
            if (NoticeText(adEvent) is { } text)
            {
                // Thanks are good news; the rest say what went wrong.
                if (adEvent == AdEvent.Success)
                {
                    UIToast.ShowNotice(host, text);
                }
                else
                {
                    UIToast.ShowError(host, text);
                }
            }
            else
            {
                UIToast.Hide(host);
            }
        }
        catch (Exception exception) when (exception is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            Log.Error("[AdsManager] ShowNotice: " + exception.Message);
        }
    }

    /// <summary>The text of <see cref="ShowNotice"/>, or none.</summary>
    public static string? NoticeText(AdEvent adEvent) => adEvent switch
    {
        AdEvent.Success => "Thanks for watching!",
        AdEvent.Fail => "Something wrong, please try again...!",
        AdEvent.NotInternet => "Please check your internet connection...!",
        AdEvent.NotAvailable => "Video Reward not ready, please try again...!",
        _ => null,
    };

    public static void ShowNoticeOnLoading(GameHost host)
    {
        try
        {
            UIToast.ShowLoading(host, Texts.Of(host, "ad_TimeToShow"), 3f);
        }
        catch (Exception exception) when (exception is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            Log.Error("[AdsManager] ShowNoticeOnLoading: " + exception.Message);
        }
    }

    public void DestroyBanner()
    {
        switch (network)
        {
            case AdNetworkKind.LOCAL:
                Local?.DestroyBanner();
                break;
        }
    }

    /// <summary>Re-applies the banner room to every registered area.</summary>
    public void SetArea() => UpdateArea();

    private DateTime Now => Host.WallClock.Now;

    private void DebugLog(string message) => DebugMode.Write(Host, message);

    private static string Ticks(long value) => value.ToString(CultureInfo.InvariantCulture);
}
