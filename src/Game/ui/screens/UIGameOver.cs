/*
 * Runs the end of a practice as a chain of callbacks: Show or ShowContinue brings in the outer
 * animation, then one panel, then that panel's buttons, and the handlers that leave hide the
 * screen before they hand over to the state machine. The run's coins are credited before the
 * hiding starts, once per practice, through a flag kept with the practice figures. Status follows
 * the stage reached and, together with the visible buttons, decides the answer to the back key.
 * The revival panel adds a count-down task and a count of revivals, which goes back to zero when
 * the result is left.
 */
using System.Collections;
using System.Globalization;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Analytics;
using Tessera.Game.Audio;
using Tessera.Game.Data;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// The screen that ends a practice, won or lost: the coins earned, then the ways out (back to the home, restart,
/// next) and, on a win, five times the coins for a rewarded video. Its continue panel with a revival count-down
/// is an entry point for a game over that offers revival; no flow of the game opens it.
/// </summary>
public class UIGameOver : Component, IBackTarget
{
    // The host's coin manager, which the scene makes before the screens.
    private CoinManager Coins => Host.Services.Get<CoinManager>();

    /// <summary>
    /// The outer animation, shown before the win, lose or continue panel. When it is null the panel
    /// is shown straight away and Hide finishes at once.
    /// </summary>
    public UIAnimation? anim;
    public UIAnimation? animLose;
    public UIAnimation? animWin;
    public ResultCard? card;
    public Label? txtLevel;
    public Label? txtCoin;
    public Button? backButton;
    public Button? restartButton;
    public Button? nextButton;
    public Button? x5Button;
    public Label? txtX5Coin;

    /// <summary>On a win: what the coins were paid for ("12 beats hit × 6 s of income").</summary>
    public Label? txtPayLine;

    // Whether the result shown is a win: a loss's Home leaves without an interstitial.
    private bool shownWin;

    public UIAnimation? animContinue;
    /// <summary>
    /// Overwritten from the game configuration each time ShowContinue runs, whereas rebornBy keeps
    /// the value set on this component.
    /// </summary>
    public RebornType rebornType = RebornType.Continue;
    public RebornBy rebornBy = RebornBy.Ads;
    /// <summary>
    /// Revivals used so far: raised once Revive has hidden the screen, and back to zero when Back,
    /// Restart or Next has hidden it.
    /// </summary>
    private int rebornCount;
    private readonly int rebornCountMax = 1;
    public Label? rebornByDes;
    public Label? rebornByInfo;
    /// <summary>
    /// Seconds counted so far. The count-down task adds frame time to it and the skip button adds
    /// whole seconds, so both move the same clock.
    /// </summary>
    public float rebornElapsedTime;
    private readonly int rebornElapsedMaxTime = 5;
    public Label? rebornByCountDownText;
    public Image? rebornByCountDownImage;
    public Transform? rebornByCountDownImageDotTransform;
    public Button? rebornBySkipButton;
    public Button? noThanksButton;
    public Button? rebornByFreeButton;
    public Button? rebornByAdsButton;
    public Button? rebornByCoinButton;
    public Button? rebornByDiamondButton;
    public Label? rebornByCoinDes;
    public Label? rebornByDiamondDes;
    private readonly int rebornByCoinCost = 50;
    /// <summary>
    /// The price worked out in ShowContinue and kept, so that the button charges the same amount
    /// its label shows.
    /// </summary>
    private int rebornByCoinTotalCost;
    private readonly int rebornByDiamondCost = 10;
    private int rebornByDiamonTotalCost;

    /// <summary>
    /// The multiplier for the rewarded video, used alike for the caption, the announced reward and
    /// the amount credited.
    /// </summary>
    private readonly int bonusAds = 5;
    /// <summary>
    /// Seconds a winner waits for the back button, counted from the moment the other buttons
    /// appear.
    /// </summary>
    private readonly float timeDelayBtnBack = 3f;

    /// <summary>
    /// The share of the count-down still left, from 1 down towards 0. It drives the fill of the
    /// image and the angle of its dot.
    /// </summary>
    public float delta;
    private string timeStr = string.Empty;
    private string timeStrLast = string.Empty;

    /// <summary>
    /// The running count-down, or null once it has run out or was stopped.
    /// </summary>
    private TaskHandle? countDown;

    /// <summary>
    /// Set by hand at each stage, apart from the status of the animations: it reaches IsShow only
    /// in OnShowResult. During the revival panel it therefore stays at IsAnimationShow, which
    /// blocks the back key.
    /// </summary>
    public UIAnimStatus Status { get; protected set; } = UIAnimStatus.IsHide;

    /// <summary>
    /// With a maximum of 1 this is true until the first revival, and true again once the result has
    /// been left.
    /// </summary>
    public bool IsShowContinue => rebornCount < rebornCountMax;

    /// <summary>Total play time of finished practices, for the ads' timing rules (the ads manager takes it over).</summary>
    public long TotalPlayTime { get; private set; }

    /// <summary>
    /// Adds the time just played to the total here and to the ads manager's when there is one, then
    /// picks the panel: Complete is a win, GameOver a loss. No other state opens a panel.
    /// </summary>
    public void Show(GameState gameState, object? data)
    {
        Status = UIAnimStatus.IsAnimationShow;
        var played = PracticeFigures.For(Host).TimePlayInGameUntil(Host.WallClock.Now);
        TotalPlayTime += played;
        if (Host.Services.Find<Ads.AdsManager>() is { } ads)
        {
            ads.TotalTimePlay += played;
        }
        if (gameState == GameState.Complete)
        {
            ShowResult(true);
        }
        else if (gameState == GameState.GameOver)
        {
            if (data is not null)
            {
                SoundManager.Play(Host, "sfx_type");
            }

            ShowResult(false);
        }
    }

    /// <summary>
    /// Hides the outer animation and all three panels together. The callback waits for the outer
    /// animation only, and it runs while Status is still IsAnimationHide, since IsHide is set after
    /// it returns.
    /// </summary>
    public void Hide(Action? onHideDone)
    {
        Status = UIAnimStatus.IsAnimationHide;
        animLose?.Hide();
        animContinue?.Hide();
        animWin?.Hide();
        void Done()
        {
            onHideDone?.Invoke();
            Status = UIAnimStatus.IsHide;
        }

        if (anim is null)
        {
            Done();
        }
        else
        {
            anim.Hide(Done);
        }
    }

    /// <summary>
    /// Fills in the coins, hides every way out and brings in the win or lose panel. The buttons
    /// come back only in OnShowButton, so nothing can be pressed while the panel is still arriving.
    /// </summary>
    public virtual void ShowResult(bool isWin)
    {
        UIToast.ShowLoading(Host, string.Empty, 1f);
        if (txtCoin is not null)
        {
            txtCoin.Text = "+" + Util.ConvertDown(Host, PracticeFigures.For(Host).goldEarn);
        }

        shownWin = isWin;
        if (txtPayLine is not null && isWin)
        {
            // Without a practice session the line is written with 0 hits. On a loss the label is
            // left untouched.
            txtPayLine.Text = Texts.Format(Host, "result_PayLine", Host.Services.Find<Core.PracticeSession>()?.PaidHits ?? 0, Host.GameConfig().practiceIncomeSecondsPerHit);
        }

        SetShown(backButton, false);
        SetShown(restartButton, false);
        SetShown(nextButton, false);
        SetShown(x5Button, false);
        Status = UIAnimStatus.IsAnimationShow;

        card?.Fit(isWin);
        var panel = isWin ? animWin : animLose;
        void ShowPanel()
        {
            if (panel is null)
            {
                OnShowResult(isWin);
            }
            else
            {
                panel.Show(null, () => OnShowResult(isWin), true);
            }
        }

        // After a declined revival the outer animation is already up, so only the lose panel has
        // to come in.
        if (anim is null || anim.Status == UIAnimStatus.IsShow)
        {
            ShowPanel();
        }
        else
        {
            anim.Show(ShowPanel, null, true);
        }
    }

    public void OnShowResult(bool isWin)
    {
        Status = UIAnimStatus.IsShow;
        // The delay ignores the time scale, so the buttons also appear while game time is slowed
        // or stopped. Until then Status is IsShow with no button visible, and the back key stays
        // blocked.
        Host.Tweens().DelayedCall(0.25f, () => OnShowButton(isWin), ignoreTimeScale: true).SetId(this);
    }

    /// <summary>
    /// A loss gets both its buttons at once. A win saves the data, offers the video and holds the
    /// back button for three more seconds: with the 0.25 s before this call, about 3.25 s after the
    /// panel is in.
    /// </summary>
    public void OnShowButton(bool isWin)
    {
        if (!isWin)
        {
            // A way home beside "Try again", free of any ad.
            SetShown(restartButton, true);
            SetShown(backButton, true);
            return;
        }

        Host.Data()?.Save();
        SetShown(backButton, false);
        Host.Tweens().DelayedCall(timeDelayBtnBack, () => SetShown(backButton, true), ignoreTimeScale: true).SetId(this);
        // Five times nothing is nothing: the video is offered only when the practice earned coins.
        SetShown(x5Button, PracticeFigures.For(Host).goldEarn > 0);
        if (txtX5Coin is not null)
        {
            txtX5Coin.Text = Util.ConvertDown(Host, bonusAds * PracticeFigures.For(Host).goldEarn);
        }

        if (x5Button is not null)
        {
            // Start has already added this handler and every win comes through here again.
            // Clearing first keeps a single listener; otherwise one press would ask for several
            // videos.
            x5Button.OnClick.RemoveAllListeners();
            x5Button.OnClick.AddListener(Btn_X5_Handle);
        }
    }

    /// <summary>
    /// The outcome of the interstitial is ignored: whatever it was, the loading toast goes and the
    /// flow continues, so a missing ad can't strand the player.
    /// </summary>
    public void CheckToShowInterstitialAds(string itemId, Action? onDone)
    {
        // The flow goes on once the interstitial has opened, or at once when none is due or ready.
        ResultAds.ShowInterstitial(Host, Name, itemId, _ =>
        {
            UIToast.Hide(Host);
            onDone?.Invoke();
        });
    }

    /// <summary>
    /// Pays the plain coins, hides the screen and goes to the idle state, directly after a loss and
    /// by way of the interstitial check after a win.
    /// </summary>
    public void Btn_Back_Handle()
    {
        CreditRun(1, LedgerReason.Practice);
        // Read before the hiding starts, so the callback goes by the result that was on screen
        // when the button was pressed.
        var free = !shownWin;
        Hide(() =>
        {
            rebornCount = 0;
            if (free)
            {
                UIToast.Hide(Host);
                Host.StateMachine()?.Idle();
                return;
            }

            CheckToShowInterstitialAds("Back", () => Host.StateMachine()?.Idle());
        });
    }

    /// <summary>"Try again": the same practice once more, by way of the home (after the interstitial check).</summary>
    public void Btn_Restart_Handle()
    {
        CreditRun(1, LedgerReason.Practice);
        Hide(() =>
        {
            rebornCount = 0;
            CheckToShowInterstitialAds("Restart", () => Host.StateMachine()?.Restart(PracticeAgain.Instance));
        });
    }

    public void Btn_Next_Handle()
    {
        CreditRun(1, LedgerReason.Practice);
        Hide(() =>
        {
            rebornCount = 0;
            CheckToShowInterstitialAds("Next", () => Host.StateMachine()?.Next());
        });
    }

    /// <summary>
    /// Only a successful video pays. Any other outcome shows a notice and leaves the result open,
    /// so the coins can still be taken another way.
    /// </summary>
    public void Btn_X5_Handle()
    {
        var reward = (long)bonusAds * PracticeFigures.For(Host).goldEarn;
        ResultAds.ShowVideoReward(Host, "ads_X5_coin_by_ads", "coin " + (reward - 1).ToString(CultureInfo.InvariantCulture), result =>
        {
            if (result != AdEvent.Success)
            {
                ResultAds.ShowNotice(Host, result);
                return;
            }

            // Must come before the Next handler, which credits once more with a multiplier of 1.
            // For 120 coins earned this pays 600 and marks the run as credited, so the second call
            // adds nothing.
            CreditRun(bonusAds, LedgerReason.PracticeVideo);
            ResultAds.ShowNotice(Host, AdEvent.Success);
            Btn_Next_Handle();
        });
    }

    /// <summary>
    /// Prepares the revival panel with a single way to revive, chosen by rebornBy, and starts the
    /// count-down once the panel is shown. The "no thanks" button stays hidden until the count-down
    /// brings it in.
    /// </summary>
    public virtual void ShowContinue()
    {
        Status = UIAnimStatus.IsAnimationShow;
        rebornType = Host.GameConfig().rebornType;
        SetShown(rebornByFreeButton, false);
        SetShown(rebornByCoinButton, false);
        SetShown(rebornByDiamondButton, false);
        SetShown(rebornByAdsButton, false);
        SetShown(noThanksButton, false);
        if (rebornByDes is not null)
        {
            rebornByDes.Text = rebornType == RebornType.Checkpoint ? "from last checkpoint" : "second change";
        }

        if (rebornByCountDownText is not null)
        {
            rebornByCountDownText.Text = rebornElapsedMaxTime.ToString(CultureInfo.InvariantCulture);
        }

        if (rebornByInfo is not null)
        {
            rebornByInfo.Text = PracticeFigures.For(Host).Score > 10
                ? "Wow... <size=32><color=#FFFFFF>NEW RECORD</color></size> has been set ...!"
                : "Try a lite bit!";
        }

        if (rebornBy == RebornBy.Gold && rebornByCoinButton is not null && rebornByCoinDes is not null)
        {
            // The price grows with each revival: 50 coins for the first, 100 for a second.
            rebornByCoinTotalCost = rebornByCoinCost * (rebornCount + 1);
            rebornByCoinDes.Text = "-" + rebornByCoinTotalCost.ToString(CultureInfo.InvariantCulture);
            SetShown(rebornByCoinButton, true);
        }
        else if (rebornBy == RebornBy.Ads)
        {
            SetShown(rebornByAdsButton, true);
        }
        else if (rebornBy == RebornBy.Gem && rebornByDiamondButton is not null && rebornByDiamondDes is not null)
        {
            rebornByDiamonTotalCost = rebornByDiamondCost * (rebornCount + 1);
            rebornByDiamondDes.Text = "-" + rebornByDiamonTotalCost.ToString(CultureInfo.InvariantCulture);
            SetShown(rebornByDiamondButton, true);
        }
        else
        {
            // Also reached when rebornBy asks for coins or gems but the button or price label for
            // it is not set.
            SetShown(rebornByFreeButton, true);
        }

        void ShowPanel()
        {
            if (animContinue is null)
            {
                StartCountDown();
            }
            else
            {
                animContinue.Show(null, StartCountDown, true);
            }
        }

        if (anim is null)
        {
            ShowPanel();
        }
        else
        {
            anim.Show(ShowPanel, null, true);
        }
    }

    /// <summary>
    /// Takes one second off the count-down per press; the running task picks it up on its next
    /// frame.
    /// </summary>
    public void Btn_SkipCountDown_Handle() => rebornElapsedTime += 1f;

    public void Btn_RebornByFree_Handle() => Revive();

    public void Btn_RebornByAds_Handle() => Revive();

    public void Btn_RebornByCoin_Handle()
    {
        // With too few coins the press does nothing and the count-down goes on.
        if (Coins.totalCoin >= rebornByCoinTotalCost)
        {
            Coins.Add(-rebornByCoinTotalCost, LedgerReason.Revive);
            Revive();
        }
    }

    public void Btn_RebornByDiamond_Handle() => Log.Error("RebornByDiamond NOT IMPLEMENT");

    /// <summary>
    /// Declines the revival: stops the count-down, hides the panel and shows the lost result in its
    /// place.
    /// </summary>
    public void Btn_NoReborn_Handle()
    {
        StopTask(countDown);
        countDown = null;
        if (Host.CurrentGameState() != GameState.GameOver)
        {
            return;
        }

        void Hidden()
        {
            Log.Info("animContinue: Hide - GameStateManager: " + Host.CurrentGameState());
            // Checked again because the state may have changed while the panel was hiding; the
            // result belongs to a game over only.
            if (Host.CurrentGameState() == GameState.GameOver)
            {
                ShowResult(false);
            }
        }

        if (animContinue is null)
        {
            Hidden();
        }
        else
        {
            animContinue.Hide(Hidden);
        }
    }

    int IBackTarget.BackLayer => BackLayer.Practice;

    /// <summary>
    /// Back is the card's way home: after a win it waits for the back button as the player must; after a loss, whose
    /// card offers only another try, it goes home at once.
    /// </summary>
    BackAnswer IBackTarget.BackAnswer => (anim is { Status: UIAnimStatus.IsHide } ? UIAnimStatus.IsHide : Status) switch
    {
        UIAnimStatus.IsHide => BackAnswer.None,
        UIAnimStatus.IsShow when IsShownNow(backButton) || IsShownNow(restartButton) => BackAnswer.Ready,
        _ => BackAnswer.Blocked,
    };

    void IBackTarget.GoBack()
    {
        if (IsShownNow(backButton))
        {
            // Goes through the button's own event, so the back key runs the same listeners as a
            // tap.
            backButton!.OnClick.Invoke();
        }
        else
        {
            Btn_Back_Handle();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        BackTargets.For(Host).Register(this);
        anim ??= GetComponent<UIAnimation>();
        animLose?.SceneObject.SetActive(true);
        animWin?.SceneObject.SetActive(true);
        animContinue?.SceneObject.SetActive(true);
    }

    protected override void Start()
    {
        base.Start();
        backButton?.OnClick.AddListener(Btn_Back_Handle);
        restartButton?.OnClick.AddListener(Btn_Restart_Handle);
        nextButton?.OnClick.AddListener(Btn_Next_Handle);
        x5Button?.OnClick.AddListener(Btn_X5_Handle);
        rebornByFreeButton?.OnClick.AddListener(Btn_RebornByFree_Handle);
        rebornByCoinButton?.OnClick.AddListener(Btn_RebornByCoin_Handle);
        rebornByDiamondButton?.OnClick.AddListener(Btn_RebornByDiamond_Handle);
        rebornByAdsButton?.OnClick.AddListener(Btn_RebornByAds_Handle);
        rebornBySkipButton?.OnClick.AddListener(Btn_SkipCountDown_Handle);
        noThanksButton?.OnClick.AddListener(Btn_NoReborn_Handle);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        BackTargets.For(Host).Unregister(this);
    }

    private static void SetShown(Button? button, bool shown) => button?.SceneObject.SetActive(shown);

    /// <summary>
    /// False for a missing button, one under an inactive parent, and one that can't be pressed.
    /// </summary>
    private static bool IsShownNow(Button? button) => button is { SceneObject.ActiveInHierarchy: true, Interactable: true };

    // The practice's coins (times the ad's multiplier) are credited once, whichever way the result is left: a second
    // press while the screen hides, or the same result shown again, pays nothing.
    private void CreditRun(int multiplier, string reason)
    {
        if (PracticeFigures.For(Host).goldCredited)
        {
            return;
        }

        // Set even when nothing was earned, and before the coins are added, so a call made in
        // between already finds the run credited.
        PracticeFigures.For(Host).goldCredited = true;
        var coins = (long)multiplier * PracticeFigures.For(Host).goldEarn;
        if (coins > 0)
        {
            Coins.Add(coins, reason);
        }
    }

    /// <summary>
    /// Holds the count-down while a popup is open or the loading toast is up, so the player loses
    /// no time to something covering the panel.
    /// </summary>
    private bool PopupOrLoadingShown() =>
        Host.Services.Find<UIManager>()?.CurPopup is { } popup && popup.Status != UIAnimStatus.IsHide
        || (UIToast.TypeOf(Host) == ToastType.Loading && UIToast.StatusOf(Host) != UIAnimStatus.IsHide);

    private void StartCountDown()
    {
        // Two tasks at once would both add to rebornElapsedTime and use up the five seconds twice
        // as fast.
        StopTask(countDown);
        countDown = StartTask(CountDown());
    }

    private IEnumerator CountDown()
    {
        delta = 0f;
        rebornElapsedTime = 0f;
        timeStr = string.Empty;
        timeStrLast = string.Empty;
        while (rebornElapsedTime < rebornElapsedMaxTime)
        {
            if (!PopupOrLoadingShown())
            {
                // After 1 of 5 seconds this is 0.8: the image is 80% full and the dot stands at
                // 288 degrees.
                delta = 1f - (rebornElapsedTime / rebornElapsedMaxTime);
                rebornElapsedTime += Host.Time.DeltaTime;
                if (rebornByCountDownImage is not null)
                {
                    rebornByCountDownImage.FillAmount = delta;
                }

                if (rebornByCountDownImageDotTransform is not null)
                {
                    rebornByCountDownImageDotTransform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, delta * 360f);
                }

                // Rounded down after the frame's time was added, so the first frame already shows
                // 4. From 3, about a second in, the "no thanks" button appears; a last frame that
                // ends past five seconds gives -1, shown as "!?".
                var remaining = (int)MathF.Floor(rebornElapsedMaxTime - rebornElapsedTime);
                if (remaining > 3)
                {
                    timeStr = remaining.ToString("#0", CultureInfo.InvariantCulture);
                }
                else
                {
                    SetShown(noThanksButton, true);
                    timeStr = remaining < 0 ? "!?" : remaining.ToString(CultureInfo.InvariantCulture);
                }

                // Text, pulse and tick happen once per new number instead of every frame. The
                // first number appears before half a second has passed and so makes no sound.
                if (timeStr != timeStrLast)
                {
                    timeStrLast = timeStr;
                    if (rebornByCountDownText is not null)
                    {
                        rebornByCountDownText.Text = timeStr;
                        UIAnimation.DoScale(rebornByCountDownText.Transform, 1.2f, 0.25f, 0f, true);
                    }

                    // Two tick sounds in turn; the last frame can take the count below 0, and there is no "-1" sound.
                    if (rebornElapsedTime >= 0.5f)
                    {
                        SoundManager.Play(Host, "sfx_timer_" + Math.Abs(remaining % 2).ToString(CultureInfo.InvariantCulture));
                    }
                }
            }

            yield return null;
        }

        // Running out only ends the task. Neither a revival nor the result follows from here; the
        // panel stays until one of its buttons is pressed.
        rebornElapsedTime = 9999f;
        countDown = null;
    }

    /// <summary>
    /// Stops the count-down first, so it no longer ticks while the screen hides. The state machine
    /// is told half a second after the hiding ends, in unscaled time, whether to resume from the
    /// checkpoint or carry on.
    /// </summary>
    private void Revive()
    {
        StopAllTasks();
        countDown = null;
        UIToast.Hide(Host);
        Hide(() =>
        {
            rebornCount += 1;
            var checkpoint = rebornType == RebornType.Checkpoint;
            Host.Tweens().DelayedCall(0.5f, () =>
            {
                if (checkpoint)
                {
                    Host.StateMachine()?.RebornCheckPoint();
                }
                else
                {
                    Host.StateMachine()?.RebornContinue();
                }
            }, ignoreTimeScale: true);
        });
    }
}
