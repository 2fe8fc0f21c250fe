using System.Collections;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Ads;

/// <summary>
/// Base of every ad-network component. It keeps the unit ids, the readiness flags and retry counters of the
/// interstitial and the rewarded ad, and the placement and callback of the request being shown; it turns the
/// network's load, show, reward, click, close and failure events into the outcome channel <see cref="SetStatus"/>
/// and the caller's completion callback, and retries failed loads. Every handler runs on the main thread: a network
/// whose service reports on a thread of its own hands each event over before calling in here.
/// </summary>
/// <typeparam name="T">The concrete network component, registered with its host under its own type.</typeparam>
public abstract class AdsBase<T> : Component
    where T : AdsBase<T>
{
    /// <summary>Seconds of game time between a failed load and its retry.</summary>
    public const float RetryDelay = 3f;

    private readonly string sdkKey = string.Empty;

    /// <summary>When true, each show replaces the unit id with placement name + item id.</summary>
    public bool refillUnitId;

    private readonly string appIdANDROID = string.Empty;
    private readonly string interIdANDROID = string.Empty;
    private readonly string rewardIdANDROID = string.Empty;
    private readonly string bannerIdANDROID = string.Empty;
    private readonly string appIdIPHONE = string.Empty;
    private readonly string interIdIPHONE = string.Empty;
    private readonly string rewardIdIPHONE = string.Empty;
    private readonly string bannerIdIPHONE = string.Empty;

    private readonly int interCountMax = 3;
    private string interPlacementName = "Default";
    private string interItemId = "Default";
    private Action<AdEvent>? onInterShowSuccess;
    private AdEvent interEvent = AdEvent.NotAvailable;

    private readonly int rewardCountMax = 3;
    private string rewardPlacementName = "Default";
    private string rewardItemId = "Default";
    private Action<AdEvent>? onRewardShowSuccess;
    private AdEvent rewardEvent = AdEvent.NotAvailable;

    private MainThreadDispatcher? mainThread;


    /// <summary>The platform the component behaves for; it decides when a rewarded callback hears of the reward.</summary>
    public AdsPlatform platform = AdsPlatformInfo.Current;

    public string TAG { get; set; } = "[ADS] ";

    /// <summary>The outcome channel; the ads manager binds it to its own <c>SetStatus</c>.</summary>
    public Action<AdType, AdEvent, string?, string?>? SetStatus { get; set; }

    public string AppKeyId { get; set; } = "UnSupport";

    public string InterUnitId { get; set; } = string.Empty;

    public string RewardUnitId { get; set; } = string.Empty;

    public string BannerUnitId { get; set; } = string.Empty;

    public int InterCountTry { get; set; }

    public bool InterIsReady { get; set; }

    public int BannerCountTry { get; set; }

    public int RewardCountTry { get; set; }

    public bool RewardIsReady { get; set; }

    public abstract void RewardInit();

    // Taken on first use, on the main thread, where every handler of the base runs.
    private MainThreadDispatcher Dispatcher => mainThread ??= MainThreadDispatcher.Of(Host);

    public abstract void RewardLoad();

    public abstract void RewardOnReady();

    /// <summary>A rewarded load failed: publish, give a waiting caller <see cref="AdEvent.Fail"/>, retry a few times.</summary>
    public virtual void RewardOnLoadFailed(string error, object? obj)
    {
        Publish(AdType.VideoReward, AdEvent.Fail);
        RewardIsReady = false;
        PauseApp(false);
        Deliver(ref onRewardShowSuccess, AdEvent.Fail);
        if (RewardCountTry >= rewardCountMax)
        {
            return;
        }

        // An ad that did not load is the network's everyday answer (no fill) and is tried again: the log file keeps
        // it, the console and the run's errors are for faults.
        if (obj is not null)
        {
            Log.Info(TAG + "RewardOnLoadFailed " + error + " rewardIsReady: " + RewardIsReady + " " + obj
                + " re-trying in 3 seconds count " + RewardCountTry + "/" + rewardCountMax);
        }

        RewardCountTry++;
        StartTask(After(RetryDelay, RewardLoad));
    }

    public virtual void RewardOnShowFailed(string error, object? obj)
    {
        Publish(AdType.VideoReward, AdEvent.Fail);
        RewardIsReady = false;
        PauseApp(false);
        Deliver(ref onRewardShowSuccess, AdEvent.Fail);
    }

    /// <summary>The reward was earned. On Android the caller hears of it now (a frame later); elsewhere when the ad closes.</summary>
    public virtual void RewardOnShowSuccess(object? obj)
    {
        rewardEvent = AdEvent.Success;
        Publish(AdType.VideoReward, AdEvent.Success);
        if (platform != AdsPlatform.Android)
        {
            return;
        }

        var callback = onRewardShowSuccess;
        onRewardShowSuccess = null;
        var placement = rewardPlacementName;
        var item = rewardItemId;
        Dispatcher.Enqueue(() =>
        {
            Log.Info("ADS RewardOnShowSuccess: " + rewardEvent + " " + placement + " " + item);
            callback?.Invoke(AdEvent.Success);
        });
    }

    public virtual void RewardOnClick(object? obj) => Publish(AdType.VideoReward, AdEvent.Click);

    /// <summary>
    /// The rewarded ad closed. Off Android the caller hears now: <see cref="AdEvent.Success"/> when the reward was
    /// earned, <see cref="AdEvent.Cancel"/> when the ad was closed before the end (nothing is earned). The next ad loads.
    /// </summary>
    public virtual void RewardOnClose()
    {
        if (platform != AdsPlatform.Android)
        {
            var callback = onRewardShowSuccess;
            onRewardShowSuccess = null;
            var outcome = rewardEvent;
            var placement = rewardPlacementName;
            var item = rewardItemId;
            Dispatcher.Enqueue(() =>
            {
                Log.Info("ADS RewardOnShowSuccess: " + outcome + " " + placement + " " + item);
                callback?.Invoke(outcome == AdEvent.Success ? AdEvent.Success : AdEvent.Cancel);
            });
        }

        PauseApp(false);
        rewardEvent = AdEvent.Load;
        RewardLoad();
    }

    public abstract void InterInit();

    public abstract void InterLoad();

    public abstract void InterOnReady();

    public virtual void InterOnLoadFailed(object? obj)
    {
        Publish(AdType.Interstitial, AdEvent.Fail);
        InterIsReady = false;
        PauseApp(false);
        Deliver(ref onInterShowSuccess, AdEvent.Fail);
        if (InterCountTry >= interCountMax)
        {
            return;
        }

        // As for the rewarded ad: a retried load is no fault.
        if (obj is not null)
        {
            Log.Info(TAG + "InterOnLoadFailed " + obj + " re-trying in 3 seconds " + InterCountTry + "/" + interCountMax);
        }

        InterCountTry++;
        StartTask(After(RetryDelay, InterLoad));
    }

    public virtual void InterOnShowFailed(object? obj)
    {
        Publish(AdType.Interstitial, AdEvent.Fail);
        InterIsReady = false;
        PauseApp(false);
        Deliver(ref onInterShowSuccess, AdEvent.Fail);
        InterLoad();
    }

    /// <summary>The interstitial opened: the caller hears <see cref="AdEvent.Success"/> a frame later.</summary>
    public virtual void InterOnShowSuccess() =>
        Dispatcher.Enqueue(() =>
        {
            interEvent = AdEvent.Success;
            Log.Info("ADS InterOnShowSuccess: " + interEvent + " " + interPlacementName + " " + interItemId);
            Deliver(ref onInterShowSuccess, interEvent);
            Publish(AdType.Interstitial, AdEvent.Success);
        });

    public virtual void InterOnClick() => Publish(AdType.Interstitial, AdEvent.Click);

    public virtual void InterOnClose() =>
        Dispatcher.Enqueue(() =>
        {
            Log.Info("ADS InterOnClose: " + interEvent + " " + interPlacementName + " " + interItemId);
            Deliver(ref onInterShowSuccess, interEvent);
            Publish(AdType.Interstitial, AdEvent.Close);
            interEvent = AdEvent.Load;
            InterLoad();
            PauseApp(false);
        });

    public abstract void InitBanner();

    public abstract void LoadBanner();

    /// <summary>The creation step: the ids of the running platform, then the registration with the host.</summary>
    protected override void Awake()
    {
        base.Awake();
        switch (platform)
        {
            case AdsPlatform.Android:
                AppKeyId = appIdANDROID;
                InterUnitId = interIdANDROID;
                RewardUnitId = rewardIdANDROID;
                BannerUnitId = bannerIdANDROID;
                break;
            case AdsPlatform.IPhone:
                AppKeyId = appIdIPHONE;
                InterUnitId = interIdIPHONE;
                RewardUnitId = rewardIdIPHONE;
                BannerUnitId = bannerIdIPHONE;
                break;
        }

        Host.Services.Add((T)this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Services.Remove((T)this);
    }

    /// <summary>Called just before the network shows a rewarded ad.</summary>
    protected void RewardShow(Action<AdEvent>? status, string? placementName, string? itemId)
    {
        rewardEvent = AdEvent.Show;
        RewardCountTry = 0;
        rewardPlacementName = placementName ?? string.Empty;
        rewardItemId = itemId ?? string.Empty;
        if (refillUnitId)
        {
            RewardUnitId = rewardPlacementName + rewardItemId;
        }

        onRewardShowSuccess = status;
        Publish(AdType.VideoReward, AdEvent.Show);
        PauseApp(true);
    }

    /// <summary>Called just before the network shows an interstitial.</summary>
    protected void InterShow(Action<AdEvent>? status, string? placementName, string? itemId)
    {
        interEvent = AdEvent.Show;
        InterCountTry = 0;
        interPlacementName = placementName ?? string.Empty;
        interItemId = itemId ?? string.Empty;
        if (refillUnitId)
        {
            InterUnitId = interPlacementName + interItemId;
        }

        onInterShowSuccess = status;
        Publish(AdType.Interstitial, AdEvent.Show);
        PauseApp(true);
    }

    /// <summary>Told true when a show starts and false when it ends or fails; nothing here.</summary>
    protected virtual void PauseApp(bool pause)
    {
    }

    /// <summary>Publishes with the stored placement and item of <paramref name="type"/>.</summary>
    protected void Publish(AdType type, AdEvent adEvent) =>
        Publish(type, adEvent, type == AdType.Interstitial ? interPlacementName : rewardPlacementName, type == AdType.Interstitial ? interItemId : rewardItemId);

    protected void Publish(AdType type, AdEvent adEvent, string? placement, string? item) => SetStatus?.Invoke(type, adEvent, placement, item);

    private static void Deliver(ref Action<AdEvent>? callback, AdEvent adEvent)
    {
        var taken = callback;
        callback = null;
        taken?.Invoke(adEvent);
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
