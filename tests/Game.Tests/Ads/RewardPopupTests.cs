/*
 * Plays the offers that pay for a watched video inside a running game: the offline earnings popup,
 * the timed income boost and the coin bonus, and checks how one bonus popup gives way to the next.
 * The tests that use a world open an AdsWorld on the class's folder and clock and wait for ads
 * first. A video then follows one path: WaitForOverlay until it is on screen, Run for its length,
 * CloseAd, and only then is the balance or boost compared. Run moves game time, so the order and
 * the lengths of these calls decide what each assertion sees.
 */
using Tessera.Engine.Time;
using Tessera.Game.Ads.Rewards;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.Tests.Ads;

public sealed class RewardPopupTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so no test sees
    /// another's folder. The AdsWorld in a test is released by its using before the folder goes.
    /// </summary>
    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheOfflinePopupPaysAtMostAnHourAndTriplesItOnlyForAVideoWatchedToTheEnd()
    {
        using var ads = new AdsWorld(folder.Path, clock);
        ads.WaitForAds();
        var popup = ads.World.Scene.OfflinePopup;

        // Five seconds away are too short for an offer, so the popup must still be hidden after
        // half a second.
        popup.Show(5);
        ads.Run(0.5f);
        Assert.Equal(UIAnimStatus.IsHide, popup.Status);

        // The world pays no ticks while it runs; the offer counts the ticks of two seconds that the hour would have paid.
        var interval = ads.World.Scene.Coins.incomeInterval;
        // With a tick every 2 seconds an hour holds 3600 / 2 = 1800 ticks, and two hours away are
        // still paid as 1800. The interval is changed only around Show and put back before time
        // runs, so that ordinary income cannot move the balance compared below.
        ads.World.Scene.Coins.incomeInterval = 2f;
        popup.Show(2 * 60 * 60);
        ads.World.Scene.Coins.incomeInterval = interval;
        ads.Run(1f);
        Assert.Equal(UIAnimStatus.IsShow, popup.Status);
        Assert.Equal(1800 * ads.Coins.Income, popup.coin);
        Assert.Equal("+" + Util.ConvertDown(ads.World.Host, popup.coin), popup.txtCoin!.Text);
        Assert.False(popup.goBtnBack!.ActiveSelf);
        // Taken once the popup stands open, so any later difference comes from the video alone.
        var coins = ads.Coins.totalCoin;

        // Closed early: nothing is paid and the popup stays for another try.
        popup.Ins_BtnClaimAds();
        ads.WaitForOverlay();
        ads.Run(1f);
        ads.CloseAd();
        Assert.Equal(coins, ads.Coins.totalCoin);
        Assert.Equal(UIAnimStatus.IsShow, popup.Status);

        // A closed ad cannot be shown again; the next one has to finish loading before the second
        // try.
        Assert.True(ads.RunUntil(() => ads.Helper.RewardIsReady));
        popup.Ins_BtnClaimAds();
        var ad = ads.WaitForOverlay();
        // Running 0.2 seconds past the ad's length makes sure the reward is earned before the
        // close.
        ads.Run(ad.Seconds + 0.2f);
        ads.CloseAd();
        ads.Run(0.5f);
        // The popup's coin stays the plain amount and the payment is three times that: with an
        // income of 10 it shows 18,000 and pays 54,000.
        Assert.Equal(coins + (3 * popup.coin), ads.Coins.totalCoin);
        Assert.NotEqual(UIAnimStatus.IsShow, popup.Status);
    }

    [Fact]
    public void ABoostIsOfferedAfterTenSecondsRunsFortyFiveAfterAWatchedVideoAndAPracticeEndsIt()
    {
        using var ads = new AdsWorld(folder.Path, clock);
        ads.WaitForAds();
        var buff = ads.World.Scene.Boosts.X2Income;
        // Registered before the boost can start, so the list holds its whole history of switching
        // on and off, and comparing the full list also catches a repeated announcement.
        var announced = new List<bool>();
        EventDispatcher.Of(ads.World.Host)!.RegisterListener(EventID.OnIdleX2Income, value => announced.Add(value is true));
        Assert.Equal(BuffState.Hide, buff.State);

        // The hidden phase started when the game went idle, a second before the world was handed over.
        Assert.True(ads.RunUntil(() => buff.State == BuffState.Show, 10f));
        Assert.True(buff.btnActiveGo!.ActiveSelf);
        Assert.False(buff.panelTimeGo!.ActiveSelf);

        // The tap asks first, saying what the boost gives and for how long; no video yet.
        buff.Ins_BtnActiveClick();
        Assert.True(ads.RunUntil(() => PopupMes.StatusOf(ads.World.Host) == UIAnimStatus.IsShow, 2f), "the question did not show");
        Assert.Equal("x2 income", ads.World.Host.Services.Get<PopupMes>().title!.Text);
        Assert.Equal("Watch a short video: x2 income for 45s", ads.World.Host.Services.Get<PopupMes>().message!.Text);
        Assert.Null(ads.Overlay.Current);
        // Only the confirmation in the question popup starts the video.
        ads.World.Host.Services.Get<PopupMes>().confirmButton!.OnClick.Invoke();
        var ad = ads.WaitForOverlay();
        ads.Run(ad.Seconds + 0.2f);
        ads.CloseAd();

        Assert.Equal(BuffState.Active, buff.State);
        Assert.True(ads.World.Host.Services.Get<UIBuffManager>().IsX2Income);
        Assert.False(ads.World.Host.Services.Get<UIBuffManager>().IsX2Speed);
        Assert.Equal([true], announced);
        // The scale is 1 while the boost runs and 0 after it ends, so it is not itself the factor
        // of two that the player reads.
        Assert.Equal(1f, ads.World.Scene.Coins.incomeScale);
        Assert.True(buff.panelTimeGo.ActiveSelf);
        Assert.False(buff.btnActiveGo.ActiveSelf);
        // Only the start is compared, which accepts 40 to 49 seconds, because the exact second
        // depends on the frames run since the boost began.
        Assert.StartsWith("00:4", buff.txtTime!.Text, StringComparison.Ordinal);

        // After 44 of the 45 seconds less than one whole second is left, so the text already reads
        // 00:00 while the boost still counts. The further 1.1 seconds carry it past its end.
        ads.Run(44f);
        Assert.Equal("00:00", buff.txtTime.Text);
        Assert.True(ads.World.Host.Services.Get<UIBuffManager>().IsX2Income);
        ads.Run(1.1f);
        Assert.Equal(BuffState.Hide, buff.State);
        Assert.False(ads.World.Host.Services.Get<UIBuffManager>().IsX2Income);
        Assert.Equal([true, false], announced);
        Assert.Equal(0f, ads.World.Scene.Coins.incomeScale);

        // Active again, then a practice starts: the boost ends at once and the cycle restarts on return to idle.
        Assert.True(ads.RunUntil(() => buff.State == BuffState.Show, 11f));
        // Calling WatchVideo directly goes past the question popup, which was covered above.
        buff.WatchVideo();
        ad = ads.WaitForOverlay();
        ads.Run(ad.Seconds + 0.2f);
        ads.CloseAd();
        Assert.Equal([true, false, true], announced);
        // No frame runs between this call and the assertions, so the boost has to end inside the
        // state change itself.
        ads.World.StateMachine.Init();
        Assert.Equal([true, false, true, false], announced);
        Assert.Equal(BuffState.Hide, buff.State);
        ads.World.StateMachine.Idle();
        // The hidden phase is counted anew from the return to idle: still hidden at 9.5 seconds,
        // offered by 10.5.
        ads.Run(9.5f);
        Assert.Equal(BuffState.Hide, buff.State);
        ads.Run(1f);
        Assert.Equal(BuffState.Show, buff.State);
    }

    /// <summary>
    /// The time left is cut down to whole seconds and held at zero: 45 - 0.5 = 44.5 gives 00:44, 45
    /// - 44.3 = 0.7 gives 00:00, and 50 seconds elapsed give 00:00 instead of a negative time. 125
    /// seconds split into 2 minutes and 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(45f, 0f, "00:45")]
    [InlineData(45f, 0.5f, "00:44")]
    [InlineData(45f, 44.3f, "00:00")]
    [InlineData(45f, 50f, "00:00")]
    [InlineData(125f, 0f, "02:05")]
    public void TheCountdownShowsWholeMinutesAndSecondsLeft(float timeActive, float elapsed, string expected) =>
        Assert.Equal(expected, UIBuff.TimeText(timeActive, elapsed));

    [Fact]
    public void TheCoinBonusIsGrantedOnlyOnSuccessAndABonusOfZeroKeepsTheLastAmount()
    {
        using var ads = new AdsWorld(folder.Path, clock);
        ads.WaitForAds();
        var popups = ads.World.Scene.MessagePopups;

        ads.World.Host.Services.Get<PopupMessageAds>().ShowRewardCoin(1200);
        ads.Run(1f);
        Assert.Equal(UIAnimStatus.IsShow, popups.animCoin!.Status);
        Assert.False(popups.btnCoinBackGo!.ActiveSelf, "the close button waits three seconds");
        // Together with the second above this makes 3.5 seconds, just past the wait of the close
        // button.
        ads.Run(2.5f);
        Assert.True(popups.btnCoinBackGo.ActiveSelf);
        var coins = ads.Coins.totalCoin;

        popups.Ins_BtnCoinOKClick();
        ads.WaitForOverlay();
        // Closed without running any of its length, the ad earns nothing, and the popup must stay
        // open for the second try.
        ads.CloseAd();
        Assert.Equal(coins, ads.Coins.totalCoin);
        Assert.Equal(UIAnimStatus.IsShow, popups.animCoin!.Status);

        Assert.True(ads.RunUntil(() => ads.Helper.RewardIsReady));
        popups.Ins_BtnCoinOKClick();
        var ad = ads.WaitForOverlay();
        ads.Run(ad.Seconds + 0.2f);
        ads.CloseAd();
        ads.Run(0.5f);
        Assert.Equal(coins + 1200, ads.Coins.totalCoin);
        // Half a second after the close the popup may still be on its way out, so anything but
        // fully shown is accepted.
        Assert.NotEqual(UIAnimStatus.IsShow, popups.animCoin.Status);

        ads.World.Host.Services.Get<PopupMessageAds>().ShowRewardGem(4);
        // The zero must replace neither the stored amount nor the text made from the earlier 4.
        ads.World.Host.Services.Get<PopupMessageAds>().ShowRewardGem(0);
        Assert.Equal(4, popups.gemBonus);
        Assert.Equal("+4", popups.txtGem!.Text);
    }

    [Fact]
    public void APopupClosedWhileComingInNoLongerKeepsTheNextOneFromOpening()
    {
        using var ads = new AdsWorld(folder.Path, clock);
        ads.WaitForAds();
        var popups = ads.World.Scene.MessagePopups;
        var step = 1f / 60f;

        // While one popup comes in, another is not opened over it.
        ads.World.Host.Services.Get<PopupMessageAds>().ShowRewardGem(3);
        // A single frame starts the gem popup's entrance without finishing it, which is the state
        // both halves of this test need.
        ads.World.Host.RunFrame(step);
        ads.World.Host.Services.Get<PopupMessageAds>().ShowRewardCoin(500);
        ads.Run(1f);
        Assert.Equal(UIAnimStatus.IsShow, popups.animGem!.Status);
        Assert.Equal(UIAnimStatus.IsHide, popups.animCoin!.Status);
        popups.Ins_BtnGemCloseClick();
        // Lets the gem popup leave completely, so the second half starts with nothing on screen.
        ads.Run(1f);

        // Closed at once, it is on its way out: the next popup opens after it.
        ads.World.Host.Services.Get<PopupMessageAds>().ShowRewardGem(3);
        ads.World.Host.RunFrame(step);
        // The only difference from the first half is this close before the coin popup is asked
        // for; the run of 1.5 seconds then covers one popup leaving and the other arriving.
        popups.Ins_BtnGemCloseClick();
        ads.World.Host.Services.Get<PopupMessageAds>().ShowRewardCoin(500);
        ads.Run(1.5f);
        Assert.Equal(UIAnimStatus.IsHide, popups.animGem.Status);
        Assert.False(popups.animGem.SceneObject.ActiveSelf);
        Assert.Equal(UIAnimStatus.IsShow, popups.animCoin.Status);
        Assert.True(popups.animCoin.SceneObject.ActiveInHierarchy);
        Assert.False(popups.animCoin.HidePending);
    }
}
