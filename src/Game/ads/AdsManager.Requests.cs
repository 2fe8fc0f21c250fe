using Tessera.Engine.Time;
using System.Globalization;
using Tessera.Engine.Logging;
using Tessera.Game.Ads.Local;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Ads;

/// <summary>The requests: the ad-free test, the interstitial timer, the two show operations and the banner room.</summary>
public sealed partial class AdsManager
{
    /// <summary>True while the player has bought ad removal or an ad-free period is running.</summary>
    public bool IsRemoveAds
    {
        get
        {
            if (Host.Data()?.UserData is not { } user)
            {
                return false;
            }

            if (removeAdsToggle is { } toggle && !user.isRemovedAds)
            {
                user.isRemovedAds = toggle.isOn;
            }

            // Either ground is enough: an end time, in ticks, still ahead of the local clock, or
            // the permanent flag.
            return user.limitedDateTime > Now.Ticks || user.isRemovedAds;
        }
    }

    /// <summary>
    /// Whether an interstitial is due: the interval since the last success of any ad is 30 s at first and grows by
    /// 15 s with each of the first two successes of this run (with the default configuration).
    /// </summary>
    public bool IsTimeToShowAds
    {
        get
        {
            var user = Host.Data()?.UserData;
            var config = Host.GameConfig();
            if (user is null)
            {
                return false;
            }

            if (IsRemoveAds)
            {
                Log.Info("limitedDateTime: " + Ticks(user.limitedDateTime) + " isRemovedAds: " + (user.isRemovedAds ? "True" : "False"));
                return false;
            }

            var k = Math.Min(TotalSuccess, 2);
            var interval = config.timePlayToShowAds + (config.timePlayReduceToShowAds * k);
            if (Dates.AddSeconds(LastTimeShowAd, interval) < Now)
            {
                DebugLog("totalTimePlay: " + TotalTimePlay.ToString("#0.0", CultureInfo.InvariantCulture)
                    + " timePlayToShowAds: " + interval.ToString(CultureInfo.InvariantCulture) + " showSuccess: " + k);
                return true;
            }

            Log.Info("Not time to show Ads!");
            return false;
        }
    }

    /// <summary>Asks for an interstitial; <paramref name="onSuccess"/> hears the outcome (callers may ignore it).</summary>
    public void ShowInterstitial(Action<AdEvent>? onSuccess, string? placementName, string? itemId)
    {
        if (!IsTimeToShowAds)
        {
            onSuccess?.Invoke(AdEvent.NotTimeToShow);
            return;
        }

        if (editorRun)
        {
            WarnIfEmpty(placementName);
            onSuccess?.Invoke(AdEvent.Success);
            return;
        }

        if (Host.Data()?.UserData is { } user)
        {
            user.TotalAdInterstitial++;
        }

        switch (network)
        {
            case AdNetworkKind.LOCAL when Local is { } local:
                local.ShowInterstitial(onSuccess, placementName, itemId, 0.25f);
                break;
            case AdNetworkKind.LOCAL:
                Log.Error(LocalAdsHelper.LogTag + "instance NULL");
                break;
            default:
                onSuccess?.Invoke(AdEvent.NotAvailable);
                break;
        }
    }

    /// <summary>
    /// Asks for a rewarded video. <paramref name="onSuccess"/> hears <see cref="AdEvent.Success"/> when the reward was
    /// earned and something else otherwise (no internet, no ad ready in time, a failure, or the ad closed early).
    /// </summary>
    public void ShowVideoReward(Action<AdEvent>? onSuccess, string? placementName, string? itemId)
    {
        if (!IsConnected)
        {
            PopupMes.Show(
                Host,
                Texts.Of(Host, "connection_Title"),
                Texts.Of(Host, "connection_Message"),
                Texts.Of(Host, "connection_Ok"),
                null,
                Texts.Of(Host, "base_Cancel"),
                null,
                true);
            SetStatus(AdType.VideoReward, AdEvent.NotInternet, placementName, itemId);
            onSuccess?.Invoke(AdEvent.NotInternet);
            return;
        }

        if (editorRun)
        {
            WarnIfEmpty(placementName);
            onSuccess?.Invoke(AdEvent.Success);
            return;
        }

        if (Host.Data()?.UserData is { } user)
        {
            user.TotalAdRewarded++;
        }

        switch (network)
        {
            case AdNetworkKind.LOCAL when Local is { } local:
                local.ShowRewarded(onSuccess, placementName, itemId, 1f);
                break;
            case AdNetworkKind.LOCAL:
                Log.Error(LocalAdsHelper.LogTag + "instance NULL");
                break;
            default:
                onSuccess?.Invoke(AdEvent.NotAvailable);
                break;
        }
    }

    public void TestInterstitial()
    {
        // Backdating makes any ordinary interval count as elapsed; an ad-free player is still
        // refused.
        LastTimeShowAd = new DateTime(1999, 1, 1);
        TotalTimePlay = 9999;
        ShowInterstitial(static adEvent => Log.Info("Test Interstitial: " + adEvent), "TestInterstitialName", "TestInterstitialId");
    }

    public void TestVideoReward()
    {
        LastTimeShowAd = new DateTime(1999, 1, 1);
        TotalTimePlay = 9999;
        ShowVideoReward(static adEvent => Log.Info("Test VideoReward: " + adEvent), "TestVideoRewardName", "TestVideoRewardId");
    }

    /// <summary>Re-applies the banner room to every registered area; removes the banner while ad-free.</summary>
    private void UpdateArea()
    {
        if (parentTransform is not null)
        {
            // The banner's share of the parent height: 68 in a parent 1360 high gives 0.05. A
            // parent with no height yet gives 0 instead of a division by zero.
            var height = parentTransform.Rect.Height;
            var anchor = height > 0f ? bannerHeight / height : 0f;
            var position = IsRemoveAds ? BannerPos.NONE : bannerPos;
            // Loops over a copy, so an area that changes the list from within SetArea does not
            // break the enumeration.
            foreach (var area in AdsBannerAreaList.ToArray())
            {
                area.SetArea(anchor, position);
            }
        }

        // Stands outside the parent check so that the banner goes even when no area can be
        // measured.
        if (IsRemoveAds)
        {
            DestroyBanner();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
        removeAdsToggle?.OnChangedAction(_ => UpdateArea());
        Host.Data()?.OnLoaded += OnDataLoaded;
        UserDataHooks.For(Host).RecomputeBannerArea = SetArea;
    }

    protected override void Start()
    {
        base.Start();
        interstitialButton?.OnClick.AddListener(TestInterstitial);
        videoRewarded?.OnClick.AddListener(TestVideoReward);
        if (initAtStart)
        {
            Init();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Data()?.OnLoaded -= OnDataLoaded;
        Host.Services.Remove(this);
    }

    private static void WarnIfEmpty(string? placementName)
    {
        if (string.IsNullOrEmpty(placementName))
        {
            Log.Warning("placementName IsNullOrEmpty");
        }
    }

    private void OnDataLoaded(GameData data)
    {
        // With initAtStart off, each load event runs Init again.
        if (!initAtStart)
        {
            Init();
        }

        // The ad-free state is readable only now, so areas laid out earlier as if ads were on are
        // corrected here.
        UpdateArea();
    }
}
