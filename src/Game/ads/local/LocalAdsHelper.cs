using System.Collections;
using Tessera.Engine.Logging;
using Tessera.Engine.Tasks;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Ads.Local;

/// <summary>
/// The ad-network component for the in-process ad service: starts it, creates, loads and shows the rewarded ad and
/// the interstitial, and turns each of the service's events (raised on its worker thread) into the matching step of
/// the base, handed to the main thread first. The ads manager calls its show operations, each with a short readiness
/// wait.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends in OnDestroy, which disposes what it owns.")]
public sealed class LocalAdsHelper : AdsBase<LocalAdsHelper>
{
    /// <summary>
    /// Seconds between two readiness checks, and so the grain of each wait before a show.
    /// </summary>
    private const float ReadinessStep = 0.25f;

    /// <summary>The service, owned by this component; the scene sets it (one with the default settings is made when none is set).</summary>
    public LocalAdService? service;

    /// <summary>
    /// Both ads are null until the service has answered Init. Each object is then reused: a show
    /// uses up its loaded state, and the next load fills it again.
    /// </summary>
    public LocalAd? rewardedAd;
    public LocalAd? interstitial;

    private readonly WaitForSeconds readinessWait = new(ReadinessStep);
    /// <summary>
    /// Set by Init before the service starts; OnMainThread drops events while it is null.
    /// </summary>
    private MainThreadDispatcher? dispatcher;

    public LocalAdSettings Settings => service?.Settings ?? new LocalAdSettings();

    /// <summary>The tag of this network's log lines.</summary>
    public const string LogTag = "[LOCALADS] ";

    /// <summary>Starts the service; the ads are created and loaded once it answers.</summary>
    public void Init(bool isDebug)
    {
        TAG = LogTag;
        try
        {
            dispatcher = MainThreadDispatcher.Of(Host);
            var service = Service();
            service.Initialize(adapters => OnMainThread(() =>
            {
                RewardInit();
                InterInit();
                Log.Info(TAG + "Init: Completed - UserId: " + Environment.MachineName + " - AppKey: " + AppKeyId);
                foreach (var (name, ready) in adapters)
                {
                    Log.Info(TAG + "Adapter: " + name + (ready ? " is initialized." : " not ready."));
                }
            }));
        }
        catch (InvalidOperationException exception)
        {
            Log.Error(TAG + exception.Message);
        }
    }

    /// <summary>Shows a rewarded ad once it is ready, waiting at most <paramref name="waitAvaibale"/> seconds of game time.</summary>
    public void ShowRewarded(Action<AdEvent>? onSuccess, string? placementName, string? itemId, float waitAvaibale)
    {
        StartTask(WaitThen(() => RewardIsReady, waitAvaibale, () => ShowRewardedDoNotWait(onSuccess, placementName, itemId)));
    }

    public void ShowRewardedDoNotWait(Action<AdEvent>? onSuccess, string? placementName, string? itemId)
    {
        RewardIsReady = rewardedAd?.IsLoaded ?? false;
        if (RewardIsReady)
        {
            Log.Info(TAG + "ShowRewarded -> Ready");
            RewardShow(onSuccess, placementName, itemId);
            rewardedAd!.Show();
            return;
        }

        Publish(AdType.VideoReward, AdEvent.NotAvailable, placementName, itemId);
        onSuccess?.Invoke(AdEvent.NotAvailable);
        RewardCountTry = 0;
        RewardLoad();
    }

    /// <summary>Shows an interstitial once it is ready, waiting at most <paramref name="waitAvaibale"/> seconds of game time.</summary>
    public void ShowInterstitial(Action<AdEvent>? onSuccess, string? placementName, string? itemId, float waitAvaibale)
    {
        StartTask(WaitThen(() => InterIsReady, waitAvaibale, () => ShowInterstitialDoNotWait(onSuccess, placementName, itemId)));
    }

    public void ShowInterstitialDoNotWait(Action<AdEvent>? onSuccess, string? placementName, string? itemId)
    {
        InterIsReady = interstitial?.IsLoaded ?? false;
        if (InterIsReady)
        {
            Log.Info(TAG + "ShowInterstitial -> Ready");
            InterShow(onSuccess, placementName, itemId);
            interstitial!.Show();
            return;
        }

        Publish(AdType.Interstitial, AdEvent.NotAvailable, placementName, itemId);
        onSuccess?.Invoke(AdEvent.NotAvailable);
        InterCountTry = 0;
        InterLoad();
    }

    /// <summary>No banner is ever shown by this network.</summary>
    public void DestroyBanner()
    {
    }

    public override void RewardInit()
    {
        // On a repeated call the old ad loses its handlers, so a late event from it cannot drive
        // the base for the new one.
        if (rewardedAd is not null)
        {
            Detach(rewardedAd);
        }

        rewardedAd = Service().CreateAd(AdFormat.Rewarded, RewardUnitId);
        rewardedAd.Loaded += OnRewardedLoaded;
        rewardedAd.FailedToLoad += OnRewardedFailedToLoad;
        rewardedAd.FailedToShow += OnRewardedFailedToShow;
        rewardedAd.UserEarnedReward += OnRewardEarned;
        rewardedAd.Clicked += OnRewardedClicked;
        rewardedAd.Closed += OnRewardedClosed;
        Log.Info(TAG + "RewardInit: " + RewardUnitId);
        // Loads only after the handlers are attached, so the answer finds them in place.
        RewardLoad();
    }

    /// <summary>
    /// Load is published even when an ad is already waiting; the service is asked only when none
    /// is. Without an ad object the flag turns false and nothing is requested.
    /// </summary>
    public override void RewardLoad()
    {
        // The service runs in this process: it needs no internet to load.
        Publish(AdType.VideoReward, AdEvent.Load, string.Empty, string.Empty);
        RewardIsReady = rewardedAd?.IsLoaded ?? false;
        if (!RewardIsReady)
        {
            rewardedAd?.Load(NewRequest());
        }
    }

    public override void RewardOnReady()
    {
        // Reads the ad again instead of assuming true, because this step runs some time after the
        // event was raised.
        RewardIsReady = rewardedAd?.IsLoaded ?? false;
        RewardCountTry = 0;
        Log.Info(TAG + "RewardOnReady " + RewardIsReady);
    }

    public override void InterInit()
    {
        if (interstitial is not null)
        {
            Detach(interstitial);
            // A destroyed ad refuses further loads, and a load still under way ends without an
            // event.
            interstitial.Destroy();
        }

        interstitial = Service().CreateAd(AdFormat.Interstitial, InterUnitId);
        interstitial.Loaded += OnInterLoaded;
        interstitial.FailedToLoad += OnInterFailedToLoad;
        interstitial.FailedToShow += OnInterFailedToShow;
        interstitial.Opening += OnInterOpening;
        interstitial.Clicked += OnInterClicked;
        interstitial.Closed += OnInterClosed;
        Log.Info(TAG + "InterInit: " + InterUnitId);
        InterLoad();
    }

    public override void InterLoad()
    {
        Publish(AdType.Interstitial, AdEvent.Load, string.Empty, string.Empty);
        InterIsReady = interstitial?.IsLoaded ?? false;
        if (!InterIsReady)
        {
            interstitial?.Load(NewRequest());
        }
    }

    public override void InterOnReady()
    {
        InterIsReady = interstitial?.IsLoaded ?? false;
        InterCountTry = 0;
        Log.Info(TAG + "InterOnReady " + InterIsReady);
    }

    public override void InitBanner()
    {
    }

    public override void LoadBanner()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        // The ids are copied once, here. A service must be set before this runs for its ids to be
        // used; otherwise those of the default settings apply.
        var settings = Settings;
        AppKeyId = settings.AppKey;
        RewardUnitId = settings.RewardedUnitId;
        InterUnitId = settings.InterstitialUnitId;
        BannerUnitId = settings.BannerUnitId;
    }

    /// <summary>Lets the service give the answers due by now, at this one point of the frame, so runs repeat.</summary>
    protected override void Update()
    {
        base.Update();
        // Answers given during this call only queue their steps on the dispatcher. With no service
        // the result is null, which is not false, so nothing is logged.
        if (service?.CatchUp() == false)
        {
            Log.Warning("[LocalAds] The ad service did not answer within a second; its answers come in a later frame.");
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Stops the worker, waiting up to a second for it to end. Steps already queued are skipped
        // by the IsDestroyed check in OnMainThread.
        service?.Dispose();
    }

    private LocalAdService Service()
    {
        if (service is null)
        {
            // Passing the host ties delays to its clock and makes answers depend on CatchUp in
            // Update.
            service = new LocalAdService(new LocalAdSettings(), Host);
        }

        return service;
    }

    private AdRequest NewRequest()
    {
        var request = new AdRequest();
        request.Keywords.Add(Settings.RequestKeyword);
        return request;
    }

    // Readiness is checked before each wait and once after the last.
    private IEnumerator WaitThen(Func<bool> isReady, float wait, Action then)
    {
        // Counts whole steps, not measured time: a wait of 1 gives four pauses and five checks,
        // and 0.6 gives three pauses, 0.75 seconds in all. Zero or less gives one check and no
        // pause.
        var remaining = wait;
        while (!isReady() && remaining > 0f)
        {
            remaining -= ReadinessStep;
            yield return readinessWait;
        }

        // Runs whether or not the ad became ready; the show method called here decides between
        // showing and refusing.
        then();
    }

    // The service reports on its worker thread; every step of the base runs on the main thread.
    private void OnMainThread(Action step)
    {
        var target = dispatcher;
        if (target is null)
        {
            Log.Error(TAG + "no main-thread dispatcher: an ad event was dropped");
            return;
        }

        target.Enqueue(() =>
        {
            // Checked when the step runs, not when it is queued, because the component may be
            // destroyed in between.
            if (!IsDestroyed)
            {
                step();
            }
        });
    }

    /// <summary>
    /// The handlers are named methods so that Detach can remove the very delegates that were added.
    /// </summary>
    private void OnRewardedLoaded() => OnMainThread(RewardOnReady);

    /// <summary>
    /// The ad is read when the step runs, so the base receives the one held at that moment.
    /// </summary>
    private void OnRewardedFailedToLoad(string error) => OnMainThread(() => RewardOnLoadFailed(error, rewardedAd));

    private void OnRewardedFailedToShow(string error) => OnMainThread(() => RewardOnShowFailed(error, rewardedAd));

    private void OnRewardEarned(string rewardType) => OnMainThread(() => RewardOnShowSuccess(rewardType));

    private void OnRewardedClicked() => OnMainThread(() => RewardOnClick(rewardedAd));

    private void OnRewardedClosed() => OnMainThread(RewardOnClose);

    private void OnInterLoaded() => OnMainThread(InterOnReady);

    private void OnInterFailedToLoad(string error) => OnMainThread(() => InterOnLoadFailed(error));

    private void OnInterFailedToShow(string error) => OnMainThread(() => InterOnShowFailed(error));

    private void OnInterOpening() => OnMainThread(InterOnShowSuccess);

    private void OnInterClicked() => OnMainThread(InterOnClick);

    private void OnInterClosed() => OnMainThread(InterOnClose);

    /// <summary>
    /// Serves both kinds of ad, since removing a handler that was never added does nothing. A
    /// handler newly attached in RewardInit or InterInit needs its removal here too.
    /// </summary>
    private void Detach(LocalAd ad)
    {
        ad.Loaded -= OnRewardedLoaded;
        ad.Loaded -= OnInterLoaded;
        ad.FailedToLoad -= OnRewardedFailedToLoad;
        ad.FailedToLoad -= OnInterFailedToLoad;
        ad.FailedToShow -= OnRewardedFailedToShow;
        ad.FailedToShow -= OnInterFailedToShow;
        ad.UserEarnedReward -= OnRewardEarned;
        ad.Clicked -= OnRewardedClicked;
        ad.Clicked -= OnInterClicked;
        ad.Closed -= OnRewardedClosed;
        ad.Closed -= OnInterClosed;
        ad.Opening -= OnInterOpening;
    }
}
