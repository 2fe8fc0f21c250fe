using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Logging;
using Tessera.Engine.Tweening;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Data;
using Tessera.Game.Diagnostics;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.UI.Upgrade;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Core;

/// <summary>
/// The game logic that is not interface: the speed of the idle simulation (tab, double-speed boost, tap speed-up),
/// the rest signal after a while without activity, the practice cool-down clock, the won practice and the frozen
/// time of a paused practice. Its clocks count real time, because it sets the time scale itself.
/// </summary>
public sealed class GameCoreManager : GameManagerBase<GameCoreManager>
{
    /// <inheritdoc/>
    public override int UpdateOrder => Framework.ComponentOrder.Flow;

    /// <summary>Real seconds without idle activity after which the rest event is posted.</summary>
    public float restTime = 30f;

    /// <summary>Real seconds a tap speed-up lasts.</summary>
    public float tapSpeedTime = 0.5f;

    /// <summary>Added to the time scale during a tap speed-up.</summary>
    public float tapSpeedUp = 1.5f;

    public bool isTapSpeed;

    /// <summary>Titles of the health tab, by number of completed main health items.</summary>
    public string[] bodyStatuses = ["Couch Potato", "Getting Started", "Warming Up", "In Shape", "Athletic", "Iron Will", "Champion"];

    public float elapsedTap;
    public float elapsedRest;
    public float timeScaleAtPause;

    /// <summary>Whether the double-speed boost of <paramref name="host"/> runs (none without a host).</summary>
    public static bool IsX2Speed(GameHost? host) => host?.Services.Find<Ads.Rewards.UIBuffManager>() is { IsX2Speed: true };

    /// <summary>
    /// The idle simulation's speed before a tap speed-up under <paramref name="host"/>: doubled by the speed boost, on
    /// the health tab only.
    /// </summary>
    public static float BaseSpeed(GameHost? host) => UIUpgrade.CurrentTabIndexOf(host) == UIUpgrade.HealthTab && IsX2Speed(host) ? 2f : 1f;

    /// <summary>The health tab's title for the number of main health items unlocked, by the stages of the host's manager.</summary>
    public static string GetBodystatus(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var statuses = host.Services.Find<GameCoreManager>()?.bodyStatuses;
        if (statuses is null || statuses.Length == 0)
        {
            return StageName(host, "Fitness");
        }

        var unlockedMain = 0;
        var healths = host.Data()?.HealthsAsset;
        if (healths is not null)
        {
            foreach (var item in healths.list)
            {
                if (item.isMain && item.isUnlocked)
                {
                    unlockedMain++;
                }
            }
        }

        return StageName(host, statuses[Math.Clamp(unlockedMain - 1, 0, statuses.Length - 1)]);
    }

    /// <summary>A body stage in the current language, keyed by its English name ("body_InShape"); a stage no language names keeps its own name.</summary>
    private static string StageName(Engine.Hosting.GameHost host, string stage)
    {
        LanguageTexts.For(host).EnsureLoaded();
        return LanguageTexts.For(host).localizedData.TryGetValue("body_" + stage.Replace(" ", string.Empty, StringComparison.Ordinal), out var name) ? name : stage;
    }

    public override void IdleGame(object? data)
    {
        Log.Info("Game Core goto IdleGame");
        Host.Time.TimeScale = 1f;
        isTapSpeed = false;
        elapsedTap = 0f;
    }

    // The practice clock starts again when a practice is won (see PracticeCooldown), not when one starts: a lost
    // practice holds nothing back.
    public override void LoadGame(object? data)
    {
    }

    public override void InitGame(object? data) => Log.Info("Game Core goto InitGame");

    public override void PlayGame(object? data) => Log.Info("Game Core goto PlayGame");

    public override void PauseGame(object? data)
    {
        Log.Info("Game Core goto PauseGame");
        timeScaleAtPause = Host.Time.TimeScale;
        Host.Time.TimeScale = 0f;
    }

    public override void ResumeGame(object? data)
    {
        Log.Info("Game Core goto ResumeGame");
        Host.Time.TimeScale = timeScaleAtPause;
    }

    public override void RestartGame(object? data) => Log.Info("Game Core goto RestartGame");

    public override void NextGame(object? data) => Log.Info("Game Core goto NextGame");

    /// <summary>The touch panel's release: while idle it becomes the scene-tap event.</summary>
    public void OnTouchPanelPointerUp(Vector3 position)
    {
        if (Host.CurrentGameState() == GameState.Idle)
        {
            this.PostEvent(EventID.OnIdleTapScene, position);
        }
    }

    protected override void Start()
    {
        base.Start();
        this.RegisterListener(EventID.OnIdleTapScene, OnIdleTapSceneHandle);
        this.RegisterListener(EventID.OnIdleUpgrade, ResetRest);
        this.RegisterListener(EventID.OnIdleTabChange, ResetRest);
        this.RegisterListener(EventID.OnIdleUnlock, ResetRest);
        this.RegisterListener(EventID.OnIdleUpgradeZoomIn, ResetRest);
        this.RegisterListener(EventID.OnIdleUpgradeZoomOut, ResetRest);
        TouchPanelEvents.For(Host).OnPointerUpHandle += OnTouchPanelPointerUp;
        CatalogueChanges<IdleData>.For(Host).Changed += IdleDataAsset_OnChanged;
        CatalogueChanges<LivingData>.For(Host).Changed += LivingsAsset_OnChanged;
    }

    protected override void Update()
    {
        base.Update();

        // Developer shortcut: win the practice (or whatever runs) at once. A tester's tool, so only in debug mode;
        // otherwise Space means nothing here.
        if (DebugMode.IsOn(Host) && InputSystem.For(Host).GetButtonDown("Jump"))
        {
            Host.StateMachine()?.WaitComplete();
        }
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Host.CurrentGameState() != GameState.Idle)
        {
            return;
        }

        var realDelta = Host.Time.UnscaledDeltaTime;
        if (Host.Data()?.CurrentPlayer is { } player)
        {
            player.practiceDelay += realDelta;
        }

        Host.Time.TimeScale = BaseSpeed(Host) + (isTapSpeed ? tapSpeedUp : 0f);

        if (isTapSpeed)
        {
            if (elapsedTap >= tapSpeedTime)
            {
                isTapSpeed = false;
                elapsedTap = 0f;
            }

            elapsedTap += realDelta;
        }

        if (elapsedRest >= restTime)
        {
            this.PostEvent(EventID.OnIdleRestTime);
            elapsedRest = 0f;
        }

        elapsedRest += realDelta;
    }

    protected override void WaitingGameOver(object? data) => Log.Info("Game Core goto WaitingGameOver");

    protected override void WaitingGameComplete(object? data)
    {
        Host.Tweens().DelayedCall(2f, () =>
        {
            if (Host.CurrentGameState() == GameState.WaitComplete)
            {
                Host.StateMachine()?.Complete();
            }
        }).SetId(this);
    }

    protected override void RebornContinueGame(object? data) => Log.Info("Game Core goto RebornContinueGame");

    protected override void RebornCheckPointGame(object? data) => Log.Info("Game Core goto RebornCheckPointGame");

    protected override void GameOver(object? data) => Log.Info("Game Core goto GameOver");

    protected override void CompleteGame(object? data)
    {
        Log.Info("Game Core goto CompleteGame");
        var practices = Host.Data()?.PracticesAsset;
        if (practices?.GetPractice(Host.Random) is { } practice)
        {
            Host.Data()?.CurrentPractice = practice;
        }
    }

    protected override void ReadyGame(object? data) => Log.Info("Game Core goto ReadyGame");

    private void OnIdleTapSceneHandle(object? data)
    {
        if (UIUpgrade.CurrentTabIndexOf(Host) == UIUpgrade.HealthTab)
        {
            isTapSpeed = true;
            elapsedTap = 0f;
        }

        elapsedRest = 0f;
    }

    private void ResetRest(object? data) => elapsedRest = 0f;

    private void IdleDataAsset_OnChanged(IdleData current, List<IdleData> list) => elapsedRest = 0f;

    private void LivingsAsset_OnChanged(LivingData current, List<LivingData> list) => elapsedRest = 0f;
}
