using System.Collections;
using System.Globalization;
using Tessera.Engine.Audio;
using Tessera.Engine.Logging;
using Tessera.Engine.Tasks;
using Tessera.Engine.Tweening;
using Tessera.Game.Analytics;
using Tessera.Game.Audio;
using Tessera.Game.Data;
using Tessera.Game.Diagnostics;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.Scenes;
using Tessera.Game.Framework.State;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Core;

/// <summary>
/// Takes the game from launch into idle (saved data, sounds, analytics, version bookkeeping, a minimum wait, the
/// offline earnings and the update prompt) and then does the interface side of every state change: which screen
/// shows, the loading screen, the saves at the natural points and the short waits between a practice's phases.
/// </summary>
public sealed class GameUIManager : GameManagerBase<GameUIManager>
{
    /// <inheritdoc/>
    public override int UpdateOrder => Framework.ComponentOrder.Flow;

    /// <summary>The start-up holds at least this many whole real seconds after the manager was created.</summary>
    public float waitTimeForLoadAd = 1f;

    public UIAnimation? splashScreen;
    public UIMainScreen? mainScreen;
    public UIInGame? inGameScreen;
    public UIGameOver? gameOverScreen;

    /// <summary>The offline-earnings popup; it comes with the ad rewards and is absent until then.</summary>
    public IOfflineEarningsPopup? popupEarningOffline;

    public DateTime startLoadTime = DateTime.Now;

    /// <summary>The idle music; read from the music folder at start-up when the scene gives none.</summary>
    public AudioClip? mainThemeMusic;

    private TaskHandle? startUp;
    private TaskHandle? loadingWait;
    private TaskHandle? autoPlay;
    private TaskHandle? idleLoad;
    private TaskHandle? practiceAgain;

    /// <summary>True once the start-up task has requested idle.</summary>
    public bool StartUpDone { get; private set; }

    /// <summary>The update popup.</summary>
    public void ForeUpdate() =>
        PopupMes.Show(
            Host,
            Texts.Of(Host, "update_Title"),
            Texts.Of(Host, "update_Message"),
            Texts.Of(Host, "update_Confirm"),
            () =>
            {
                if (Host.Services.Find<UIManager>() is { } manager && !string.IsNullOrEmpty(manager.shareUrl))
                {
                    manager.OpenUrl(manager.shareUrl);
                }
            },
            Texts.Of(Host, "update_Later"),
            null,
            true);

    /// <summary>The start-up task.</summary>
    public IEnumerator LoadGameData()
    {
        if (Host.Data() is { } data)
        {
            yield return data.DoLoad();
        }

        UIToast.ShowLoading(Host, Texts.Of(Host, "base_Loading") + Texts.Of(Host, "base_PleaseWait"), 3f);

        while (Host.Data()?.UserData is null)
        {
            DebugLog("Load game data...");
            yield return null;
        }

        Host.Services.Find<SoundManager>()?.LoadAllSounds(string.Empty);
        mainThemeMusic ??= Host.Services.Find<MusicManager>()?.LoadClip(AudioContent.MainTheme);
        var analyticsSink = Host.Services.Find<AnalyticsFileSink>();
        if (analyticsSink is not null)
        {
            yield return analyticsSink.DoCheckStatus(null, true, 5f);
        }
        else
        {
            Log.Error("[AnalyticsSink] NULL");
        }

        var user = Host.Data()!.UserData!;
        var build = Host.Services.Find<UIManager>()?.BundleVersion ?? UIManager.DefaultBundleVersion;
        if (user.VersionInstall == 0)
        {
            user.VersionInstall = build;
            analyticsSink?.SetUser("Type", "New");
            Host.Services.Find<AnalyticsManager>()?.LogEvent("User_New");
        }
        else if (user.VersionInstall != build)
        {
            analyticsSink?.SetUser("Type", "Update");
            Host.Services.Find<AnalyticsManager>()?.LogEvent("User_Update");
        }

        user.VersionCurrent = build;

        // At launch the wait counts from the program's start rather than from this manager's making (after the
        // runtime and the first classes were loaded): it still holds the start-up for a whole second, and that second
        // covers the window's opening too instead of following it.
        // The frame clock ends it too: a wall clock that stands (at the calendar's end) or was set back never would.
        var waitFrom = Host.LaunchTime is { } launched && launched < startLoadTime ? launched : startLoadTime;
        var framesFrom = Host.Time.UnscaledTime;
        while ((int)(Host.WallClock.Now - waitFrom).TotalSeconds < waitTimeForLoadAd && Host.Time.UnscaledTime - framesFrom < waitTimeForLoadAd)
        {
            yield return null;
        }

        // The loading is over: its banner leaves now rather than over the balances and the offline popup.
        if (UIToast.TypeOf(Host) == ToastType.Loading)
        {
            UIToast.Hide(Host);
        }

        Host.StateMachine()?.LoadMain();

        // Counted in UTC like the session rule, so an absence across a change of the local clock (daylight saving)
        // is not an hour off; nothing on the first run or after a short absence.
        var offlineSeconds = Economy.CoinManager.GetOfflineSeconds(Host);
        if (offlineSeconds > 0 && popupEarningOffline is not null)
        {
            popupEarningOffline.Show(offlineSeconds);
        }

        if (user.VersionCurrent < Host.GameConfig().suggestUpdateVersion)
        {
            ForeUpdate();
        }

        Host.StateMachine()?.Idle();
        StartUpDone = true;

        yield return new WaitForSeconds(0.5f);

        if (splashScreen is not null)
        {
            splashScreen.Hide();
        }

        Log.Info("loadGameIn: " + ((int)(Host.WallClock.Now - startLoadTime).TotalSeconds).ToString(CultureInfo.InvariantCulture) + "s");
        if (Host.Services.Find<AnalyticsManager>() is { } analytics)
        {
            analytics.LogEvent("start_session", analytics.logUser);
        }
        this.PostEvent(EventID.OnSendEventTenjin);
    }

    public override void IdleGame(object? data)
    {
        idleLoad = StartTask(LoadIdleScreen());
        var last = Host.StateMachine()?.LastState ?? GameState.None;
        if (last is GameState.Complete or GameState.GameOver or GameState.Next)
        {
            UILoadGame.Init(Host, true, null);
            StartLoadingWait(ShowIdleScreens, 0.5f);
        }
        else
        {
            Host.Data()?.Save();
            ShowIdleScreens();
        }
    }

    public override void LoadGame(object? data) => Host.Time.TimeScale = 1f;

    public override void InitGame(object? data)
    {
        foreach (var popup in Host.Services.Find<UIManager>()?.listPopup.ToArray() ?? [])
        {
            popup.Hide();
        }

        Host.Tweens().Kill(this);
    }

    public override void PlayGame(object? data) => Host.Services.Find<MusicManager>()?.UnPause(1f);

    public override void PauseGame(object? data) => Host.Services.Find<MusicManager>()?.Pause();

    public override void ResumeGame(object? data)
    {
    }

    public override void RestartGame(object? data)
    {
        Host.StateMachine()?.Idle();
        if (data is PracticeAgain)
        {
            StopTask(practiceAgain);
            practiceAgain = StartTask(StartPracticeAgain());
        }
    }

    public override void NextGame(object? data) => Host.StateMachine()?.Idle();

    protected override void Awake()
    {
        base.Awake();
        splashScreen?.SceneObject.SetActive(true);
        startLoadTime = Host.WallClock.Now;
    }

    protected override void Start()
    {
        base.Start();
        startUp = StartTask(LoadGameData());
    }

    protected override void ReadyGame(object? data) =>
        StartLoadingWait(
            () =>
            {
                Host.Data()?.Save();
                mainScreen?.Hide();
                inGameScreen?.Show();
                StartAutoPlay();
            },
            0f);

    protected override void WaitingGameOver(object? data)
    {
        Host.Services.Find<MusicManager>()?.Stop(null, true, 1.5f);
        var time = Host.Time;
        Host.Tweens().TimeScale(time, 0.25f, 0.5f)
            .SetFrom(1f)
            .SetDelay(0.25f)
            .OnComplete(() => time.TimeScale = 1f);
        Host.Tweens().DelayedCall(1f, () =>
        {
            if (Host.CurrentGameState() == GameState.WaitGameOver)
            {
                Host.StateMachine()?.GameOver(data);
            }
        }).SetId(this);
        SoundManager.Play(Host, "sfx_crowd_oohs_0" + Host.Random.Next(1, 4).ToString(CultureInfo.InvariantCulture));
    }

    protected override void WaitingGameComplete(object? data)
    {
        SoundManager.Play(Host, "sfx_crowd_applause_0" + Host.Random.Next(1, 4).ToString(CultureInfo.InvariantCulture));
        Host.Services.Find<MusicManager>()?.Stop(null, true, 1.5f);
    }

    protected override void GameOver(object? data)
    {
        Host.Data()?.Save();
        inGameScreen?.Hide();
        gameOverScreen?.Show(GameState.GameOver, data);
    }

    protected override void CompleteGame(object? data)
    {
        Host.Data()?.Save();
        inGameScreen?.Hide();
        gameOverScreen?.Show(GameState.Complete, data);
    }

    protected override void RebornContinueGame(object? data)
    {
        gameOverScreen?.Hide(null);
        Host.StateMachine()?.Init();
        StartAutoPlay();
    }

    protected override void RebornCheckPointGame(object? data) => RebornContinueGame(data);

    protected override void GoToShop(object? data)
    {
        base.GoToShop(data);
        mainScreen?.Hide();
    }

    private void DebugLog(string message) => DebugMode.Write(Host, message);

    // How much of the loading bar the wait before the screen fills.
    private const float WaitShare = 0.5f;

    private void StartLoadingWait(Action onComplete, float time)
    {
        StopTask(loadingWait);
        loadingWait = StartTask(WaitForLoading(onComplete, time));
    }

    private void StartAutoPlay()
    {
        StopTask(autoPlay);
        autoPlay = StartTask(WaitToAutoPlay());
    }

    // The bar moves from the first frame: during the wait it fills its first half, so it never stands empty at 0 %.
    private IEnumerator WaitForLoading(Action onComplete, float time)
    {
        for (var waited = 0f; waited < time; waited += Host.Time.DeltaTime)
        {
            UILoadGame.Process(Host, 0f, WaitShare, waited / time, string.Empty);
            yield return null;
        }

        while (UILoadGame.CurrentProcessOf(Host) < 1f)
        {
            UILoadGame.Process(Host, 0f, 1f, -1f, string.Empty);
            yield return null;
        }

        UILoadGame.Hide(Host);
        onComplete();
    }

    private IEnumerator LoadIdleScreen()
    {
        yield return SceneHelper.DoLoadIdleScene(Host);
        while (!SceneHelper.IsLoaded(Host))
        {
            yield return null;
        }
    }

    private IEnumerator WaitToAutoPlay()
    {
        while (true)
        {
            if (Host.CurrentGameState() == GameState.Ready)
            {
                yield return new WaitForSeconds(0.5f);
                Host.StateMachine()?.Play();
                yield break;
            }

            yield return new WaitForSeconds(0.1f);
        }
    }

    // "Try again": once the home is back and no interstitial covers it, the practice starts anew, unless the
    // player has meanwhile left idle.
    private IEnumerator StartPracticeAgain()
    {
        while (Host.CurrentGameState() == GameState.Idle
            && (idleLoad is { IsRunning: true } || mainScreen is { Status: not UIAnimStatus.IsShow } || Host.Services.Find<Ads.AdsManager>() is { InterstitialOnScreen: true }))
        {
            yield return null;
        }

        practiceAgain = null;
        if (Host.CurrentGameState() == GameState.Idle)
        {
            Host.StateMachine()?.LoadGame();
        }
    }

    private void ShowIdleScreens()
    {
        if (mainScreen is not null)
        {
            mainScreen.Show(null, () =>
            {
                PlayMainTheme();
                Host.Data()?.FillData();
                UILoadGame.Hide(Host);
            });
        }
        else
        {
            PlayMainTheme();
            Host.Data()?.FillData();
            UILoadGame.Hide(Host);
        }

        inGameScreen?.Hide();
        gameOverScreen?.Hide(null);
    }

    private void PlayMainTheme()
    {
        if (mainThemeMusic is not null)
        {
            Host.Services.Find<MusicManager>()?.Init(null, mainThemeMusic, true, 0.25f);
        }
    }
}
