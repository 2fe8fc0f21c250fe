using System.Globalization;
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
/// successes, forwards the request to the chosen network and publishes every outcome to <see cref="OnStateChanged"/>
/// (analytics listens there). A caller grants a reward only when its callback receives <see cref="AdEvent.Success"/>
/// and shows <see cref="ShowNotice"/> for anything else.
/// </summary>
public sealed partial class AdsManager : Component
{
    private static readonly PerHost<Statics> statics = new();

    private readonly AdNetworkKind network = AdNetworkKind.LOCAL;

    /// <summary>True: the network starts with the component; false: once the save data has loaded.</summary>
    public bool initAtStart = true;

    public bool useBanner = true;

    /// <summary>Optional test buttons.</summary>
    public Button? interstitialButton;
    public Button? videoRewarded;

    /// <summary>The canvas area the banner height is measured against; without it banner areas are never adjusted.</summary>
    public RectTransform? parentTransform;

    public float bannerHeight = 68f;
    public BannerPos bannerPos = BannerPos.BOTTOM;

    /// <summary>Optional test toggle that switches the ad-free flag on.</summary>
    public UIToggle? isRemoveAds;

    /// <summary>
    /// Runs as the engine's editor would: requests that pass their checks succeed at once, with nothing shown,
    /// published or counted. Off in the game.
    /// </summary>
    public bool editorRun;

    /// <summary>Where internet reachability is read.</summary>
    public Reachability reachability = Reachability.Default;

    public static AdsManager? instance => LiveInstance.Of(statics.Value.instance);

    /// <summary>Outcome subscribers (the analytics manager among them).</summary>
    public static event AdsDelegate? OnStateChanged
    {
        add => statics.Value.OnStateChanged += value;
        remove => statics.Value.OnStateChanged -= value;
    }

    public static List<AdsBannerArea> AdsBannerAreaList => statics.Value.AdsBannerAreaList;

    /// <summary>The network in use. The manager must exist.</summary>
    public static AdNetworkKind AdNetwork => Require().network;

    /// <summary>Whether a banner is wanted. The manager must exist.</summary>
    public static bool UseBanner => Require().useBanner;


    public static bool IsEditor => instance?.editorRun ?? false;

    /// <summary>Rewarded videos that reported <see cref="AdEvent.Success"/> in this run.</summary>
    public static int VideoRewardedCount
    {
        get => statics.Value.VideoRewardedCount;
        private set => statics.Value.VideoRewardedCount = value;
    }

    public static int AdInterCount
    {
        get => statics.Value.AdInterCount;
        private set => statics.Value.AdInterCount = value;
    }

    public static int TotalSuccess
    {
        get => statics.Value.TotalSuccess;
        private set => statics.Value.TotalSuccess = value;
    }

    /// <summary>Practice play time since the last successful ad; the result screen adds each practice's time. Only logged.</summary>
    public static float TotalTimePlay
    {
        get => statics.Value.TotalTimePlay;
        set => statics.Value.TotalTimePlay = value;
    }

    /// <summary>Local time of the last success of any ad type; the earliest date before the first.</summary>
    public static DateTime LastTimeShowAd
    {
        get => statics.Value.LastTimeShowAd;
        private set => statics.Value.LastTimeShowAd = value;
    }

    public static AdType currentType => statics.Value.currentType;

    public static AdEvent currentEvent => statics.Value.currentEvent;

    public static string? currentPlacement => statics.Value.currentPlacement;

    public static string? currentItem => statics.Value.currentItem;

    /// <summary>An interstitial has started showing and has not been closed or failed yet.</summary>
    public static bool InterstitialOnScreen => currentType == AdType.Interstitial && currentEvent is AdEvent.Show or AdEvent.Success;

    /// <summary>True while the device reports internet by carrier data or local network.</summary>
    public static bool IsConnected => (instance?.reachability ?? Reachability.Default).IsReachable;

    public static bool InterstitialIsReady => IsEditor || instance?.network switch
    {
        AdNetworkKind.LOCAL => LocalAdsHelper.InterIsReady,
        _ => false,
    };

    public static bool VideoRewardIsReady => IsEditor || instance?.network switch
    {
        AdNetworkKind.LOCAL => LocalAdsHelper.RewardIsReady,
        _ => false,
    };

    /// <summary>Binds the chosen network's outcome channel and starts it.</summary>
    public static void Init()
    {
        if (instance is not { } manager)
        {
            Log.Error("[AdsManager] NULL");
            return;
        }

        switch (manager.network)
        {
            case AdNetworkKind.LOCAL:
                LocalAdsHelper.SetStatus = SetStatus;
                LocalAdsHelper.Init(false);
                break;
            default:
                Log.Error("[AdsManager] " + manager.network + " has no component in this build");
                break;
        }
    }

    /// <summary>Records one outcome, restarts the interstitial timer on a success and tells every subscriber.</summary>
    public static void SetStatus(AdType adType, AdEvent adEvent, string? placementName, string? itemId)
    {
        if (instance is null)
        {
            return;
        }

        var values = statics.Value;
        values.currentType = adType;
        values.currentEvent = adEvent;
        values.currentPlacement = placementName;
        values.currentItem = itemId;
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

        instance?.Host.StateMachine()?.IsBusy = adEvent == AdEvent.Show;
        values.OnStateChanged?.Invoke(adType, adEvent, placementName, itemId);
        DebugLog(adType + " " + adEvent + " " + placementName + " " + itemId);
    }

    /// <summary>The notice that follows an ad outcome; outcomes without one hide the current toast.</summary>
    public static void ShowNotice(AdEvent adEvent)
    {
        try
        {
            if (NoticeText(adEvent) is { } text)
            {
                // Thanks are good news; the rest say what went wrong.
                if (adEvent == AdEvent.Success)
                {
                    UIToast.ShowNotice(text);
                }
                else
                {
                    UIToast.ShowError(text);
                }
            }
            else
            {
                UIToast.Hide(true);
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

    public static void ShowNoticeOnLoading()
    {
        try
        {
            UIToast.ShowLoading(Texts.Of("ad_TimeToShow"), 3f);
        }
        catch (Exception exception) when (exception is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            Log.Error("[AdsManager] ShowNoticeOnLoading: " + exception.Message);
        }
    }

    public static void DestroyBanner()
    {
        switch (instance?.network)
        {
            case AdNetworkKind.LOCAL:
                LocalAdsHelper.DestroyBanner();
                break;
        }
    }

    /// <summary>Re-applies the banner room to every registered area, if the manager exists.</summary>
    public static void SetArea() => instance?.UpdateArea();

    private static DateTime Now => instance?.Host.WallClock.Now ?? DateTime.Now;

    private static AdsManager Require() =>
        instance ?? throw new InvalidOperationException("[AdsManager] NULL: no ads manager is placed in the scene");

    private static void DebugLog(string message) => DebugMode.Write(instance?.Host, message);

    private static string Ticks(long value) => value.ToString(CultureInfo.InvariantCulture);

    private sealed class Statics
    {
        public AdsManager? instance;
        public int VideoRewardedCount;
        public int AdInterCount;
        public int TotalSuccess;
        public float TotalTimePlay;
        public DateTime LastTimeShowAd = DateTime.MinValue;
        public AdType currentType = AdType.Interstitial;
        public AdEvent currentEvent = AdEvent.Load;
        public string? currentPlacement;
        public string? currentItem;
        public List<AdsBannerArea> AdsBannerAreaList = [];
        public AdsDelegate? OnStateChanged;
    }
}
