/*
 * Keeps the practice controls in step with the game state and turns presses into requests to the
 * state machine. Show puts the controls into a starting arrangement; after that
 * GameStateManager_OnStateChanged rearranges them on each state change it hears while the
 * component is enabled. The button listeners and GoBack don't touch the views themselves: they ask
 * for a state, and the view follows from the notification. Back handling is registered for the
 * component's whole life, from Awake to OnDestroy, so there it is Status and the game state that
 * decide the answer.
 */
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Analytics;
using Tessera.Game.Framework.State;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.UI.Screens;

/// <summary>The practice HUD: pause, resume, back, play and complete buttons that follow the game state.</summary>
public sealed class UIInGame : Component, IBackTarget
{
    // The state machine this component subscribed to, so it leaves the same one.
    private GameStateManager? stateMachine;

    public UIAnimation? anim;

    /// <summary>The surface that receives the practice's taps.</summary>
    public SceneObject? touchPanel;

    public Button? pauseButton;
    public Button? resumeButton;
    public Button? backButton;
    public Button? playButton;
    public Button? completeButton;

    /// <summary>The dim and title shown over the practice while it is paused.</summary>
    public SceneObject? pauseLayer;

    /// <summary>
    /// With no animation this reads as hidden even after Show, so BackAnswer gives None and Back is
    /// not handled here.
    /// </summary>
    public UIAnimStatus Status => anim?.Status ?? UIAnimStatus.IsHide;

    public void Show()
    {
        // Taps are shut off here and let in again by Completed, so none reach the panel while the
        // screen is still coming in.
        void Started()
        {
            pauseLayer?.SetActive(false);
            SetShown(completeButton, true);
            SetShown(pauseButton, false);
            SetShown(resumeButton, false);
            SetShown(backButton, false);
            SetShown(playButton, false);
            touchPanel?.SetActive(false);
        }

        // Sets only the play button and the touch panel: if Play began during the animation, the
        // state handler has already shown the pause button, and repeating the full arrangement
        // would hide it again.
        void Completed()
        {
            // Play may already have begun while the screen came in; the play button is for the wait before it.
            SetShown(playButton, Host.CurrentGameState() != GameState.Play);
            touchPanel?.SetActive(true);
        }

        // Without an animation both steps run at once and in the same order, which matters because
        // Completed turns on the panel that Started turns off.
        if (anim is null)
        {
            Started();
            Completed();
            return;
        }

        anim.Show(Started, Completed, true);
    }

    public void Hide() => anim?.Hide();

    public void Ins_BtnBack() => Host.StateMachine()?.Idle();

    public void Ins_BtnGameOver()
    {
        // Made-up results replace the measured ones; they are stored before the state request so
        // that whatever reacts to the new state reads them.
        PracticeFigures.For(Host).Score = Host.Random.Next(1000, 10000);
        PracticeFigures.For(Host).Perfect = 99;
        Host.StateMachine()?.WaitGameOver();
    }

    /// <summary>
    /// Same steps as Ins_BtnGameOver, but ends in WaitComplete.
    /// </summary>
    public void Ins_BtnGameComplete()
    {
        PracticeFigures.For(Host).Score = Host.Random.Next(1000, 10000);
        PracticeFigures.For(Host).Perfect = 99;
        Host.StateMachine()?.WaitComplete();
    }

    public void Ins_Toast() => UIToast.ShowNotice(Host, "This is toast!!");

    public void Ins_Popup() =>
        PopupMes.Show(
            Host,
            "This is Popup",
            "This is popup description",
            "OK",
            static () => Engine.Logging.Log.Info("Popup -> OK"),
            "Cancel",
            static () => Engine.Logging.Log.Info("Popup -> Cancel"),
            true);

    int IBackTarget.BackLayer => BackLayer.Practice;

    /// <summary>Back pauses a running practice and resumes a paused one.</summary>
    BackAnswer IBackTarget.BackAnswer => Status switch
    {
        UIAnimStatus.IsHide => BackAnswer.None,
        UIAnimStatus.IsShow when Host.CurrentGameState() is GameState.Play or GameState.Pause => BackAnswer.Ready,
        _ => BackAnswer.Blocked,
    };

    /// <summary>
    /// The state is read again here rather than taken from the earlier answer; in any state but
    /// Play and Pause nothing happens.
    /// </summary>
    void IBackTarget.GoBack()
    {
        if (Host.CurrentGameState() == GameState.Play)
        {
            Host.StateMachine()?.Pause();
        }
        else if (Host.CurrentGameState() == GameState.Pause)
        {
            Host.StateMachine()?.Play();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        BackTargets.For(Host).Register(this);
        // An animation assigned beforehand is kept; the component lookup only fills a gap.
        anim ??= GetComponent<UIAnimation>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        stateMachine = Host.StateMachine();
        stateMachine?.OnStateChanged += GameStateManager_OnStateChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        stateMachine?.OnStateChanged -= GameStateManager_OnStateChanged;
    }

    protected override void Start()
    {
        base.Start();
        // The state machine is looked up at each click, not captured when the listener is added.
        pauseButton?.OnClick.AddListener(() => Host.StateMachine()?.Pause());
        backButton?.OnClick.AddListener(() =>
        {
            // Leaving for Idle is accepted only from Pause, so a click that arrives after play has
            // resumed does nothing. Ins_BtnBack has no such check.
            if (Host.CurrentGameState() == GameState.Pause)
            {
                Host.StateMachine()?.Idle();
            }
        });
        // Done ends the practice early, judged on the beats played so far.
        completeButton?.OnClick.AddListener(() => Host.Services.Find<Core.PracticeSession>()?.Finish());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        BackTargets.For(Host).Unregister(this);
    }

    /// <summary>
    /// A button that is not set is skipped, so a layout may leave some out.
    /// </summary>
    private static void SetShown(Button? button, bool shown) => button?.SceneObject.SetActive(shown);

    private void GameStateManager_OnStateChanged(GameState current, GameState last, object? data)
    {
        switch (current)
        {
            case GameState.Play:
                pauseLayer?.SetActive(false);
                SetShown(completeButton, true);
                SetShown(pauseButton, true);
                SetShown(resumeButton, false);
                SetShown(backButton, false);
                SetShown(playButton, false);
                touchPanel?.SetActive(true);
                break;
            case GameState.Pause:
                // Done would end a practice the player has stopped: it waits under the dim until play resumes.
                pauseLayer?.SetActive(true);
                SetShown(completeButton, false);
                SetShown(pauseButton, false);
                SetShown(resumeButton, true);
                SetShown(backButton, true);
                SetShown(playButton, false);
                break;
            case GameState.GameOver:
            case GameState.Finishing:
                pauseLayer?.SetActive(false);
                SetShown(pauseButton, false);
                SetShown(resumeButton, false);
                SetShown(backButton, false);
                break;
            // Other states keep the last arrangement until Show or a handled state changes it.
            default:
                break;
        }
    }
}
