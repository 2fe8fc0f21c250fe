using System.Globalization;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.Ads.Rewards;

/// <summary>
/// A timed boost button of the main screen (double income or double speed). Hidden for <see cref="timeHide"/>
/// seconds, then offered until tapped; a tap says what the boost gives and for how long and asks before the video,
/// and a successful rewarded video runs the boost for <see cref="timeActive"/>
/// seconds, announced with <see cref="eventId"/> true at its start and false at its end. Its timers count real time,
/// and only while the game is idle; entering idle, init or ready starts the cycle again (ending a running boost).
/// </summary>
public sealed class UIBuff : Component
{
    // The state machine this component subscribed to, so it leaves the same one.
    private GameStateManager? stateMachine;

    public UIAnimation? anim;
    public EventID eventId = EventID.OnIdleX2Income;
    public float timeHide = 10f;
    public float timeShow = 10f;
    public float timeActive = 45f;
    public SceneObject? btnActiveGo;
    public SceneObject? panelTimeGo;
    public Label? txtTime;
    public float elapsed;

    /// <summary>The language key of the boost's name ("x2 income"), the title of the question before the video.</summary>
    public string nameKey = "boost_IncomeTimer";

    public BuffState State { get; internal set; } = BuffState.None;

    /// <summary>The watch button: asks first, saying what the boost gives and for how long.</summary>
    public void Ins_BtnActiveClick()
    {
        var name = Texts.Of(Host, nameKey);
        var seconds = (int)MathF.Round(timeActive);
        PopupMes.Show(Host, name, Texts.Format(Host, "boost_Offer", name, Texts.Duration(Host, seconds)), Texts.Of(Host, "result_WatchAd"), WatchVideo, Texts.Of(Host, "base_Cancel"), null, true);
    }

    /// <summary>The video the question leads to: a successful one starts the boost.</summary>
    public void WatchVideo() =>
        AdsManager.ShowVideoReward(
            Host,
            outcome =>
            {
                if (outcome != AdEvent.Success)
                {
                    AdsManager.ShowNotice(Host, outcome);
                    return;
                }

                StartBoost();
            },
            string.Empty,
            string.Empty);

    /// <summary>Runs the boost from now, as a watched video does.</summary>
    public void StartBoost()
    {
        elapsed = 0f;
        State = BuffState.Active;
        EventDispatcher.Of(Host)?.PostEvent(eventId, true);
        ShowTime();
        SyncParts();
    }

    /// <summary>Starts the cycle again, hidden; a running boost is announced as ended.</summary>
    public void ResetBuff()
    {
        if (State == BuffState.Active)
        {
            EventDispatcher.Of(Host)?.PostEvent(eventId, false);
        }

        elapsed = 0f;
        State = BuffState.Hide;
        anim?.Hide();
        SyncParts();
    }

    protected override void Awake()
    {
        base.Awake();
        stateMachine = Host.StateMachine();
        stateMachine?.OnStateChanged += GameStateManager_OnStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        stateMachine?.OnStateChanged -= GameStateManager_OnStateChanged;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (Host.CurrentGameState() != GameState.Idle)
        {
            return;
        }

        switch (State)
        {
            case BuffState.Active:
                if (elapsed >= timeActive)
                {
                    anim?.Hide();
                    elapsed = 0f;
                    State = BuffState.Hide;
                    EventDispatcher.Of(Host)?.PostEvent(eventId, false);
                }

                ShowTime();
                break;
            case BuffState.Show:
                // Offered until tapped or reset.
                if (elapsed >= timeShow)
                {
                    elapsed = 0f;
                }

                break;
            case BuffState.Hide:
                if (elapsed >= timeHide)
                {
                    elapsed = 0f;
                    State = BuffState.Show;
                    anim?.Show();
                }

                break;
        }

        elapsed += Host.Time.UnscaledDeltaTime;
        SyncParts();
    }

    /// <summary>The time left of a running boost, "mm:ss".</summary>
    public static string TimeText(float timeActive, float elapsed)
    {
        var seconds = (int)MathF.Max(timeActive - elapsed, 0f);
        return (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private void GameStateManager_OnStateChanged(GameState current, GameState last, object? data)
    {
        if (current is GameState.Idle or GameState.Init or GameState.Ready)
        {
            ResetBuff();
        }
    }

    private void ShowTime()
    {
        if (txtTime is not null)
        {
            txtTime.Text = TimeText(timeActive, elapsed);
        }
    }

    private void SyncParts()
    {
        SetActive(panelTimeGo, State == BuffState.Active);
        SetActive(btnActiveGo, State == BuffState.Show);
    }

    private static void SetActive(SceneObject? part, bool active)
    {
        if (part is not null && part.ActiveSelf != active)
        {
            part.SetActive(active);
        }
    }
}
