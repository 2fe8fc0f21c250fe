/*
 * Plays the back key through the whole main scene and checks which single piece reacts: the quit
 * question, a popup, the advert, a practice or its result card. Each test builds a world with two
 * players, brings it to idle, opens what it needs and then calls Back, which queues the key and
 * runs the frames that handle it. The status of the message popup is read again and again because
 * the quit question appears there, so a hidden one shows that the key did not fall through to the
 * main screen.
 */
using Tessera.Engine.Input;
using Tessera.Engine.Time;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Local;
using Tessera.Game.Ads.Rewards;
using Tessera.Game.Economy;
using Tessera.Game.Framework.State;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Toasts;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.UI;

/// <summary>The back key in the whole main scene: the top-most piece on screen goes back, and only that one.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void On_the_main_screen_back_asks_whether_to_quit_and_only_the_confirm_ends_the_run()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();

        Back(world);
        Assert.Equal(UIAnimStatus.IsShow, PopupMes.StatusOf(world.Host));
        // The same popup serves other messages, so the title is what proves that this is the quit
        // question.
        Assert.Equal(world.Scene.MainScreen.QuitTitle, world.Host.Services.Get<PopupMes>().title!.Text);

        // Back again closes the question, without quitting and without asking again.
        Back(world);
        Assert.Equal(UIAnimStatus.IsHide, PopupMes.StatusOf(world.Host));
        Assert.False(world.Host.QuitRequested);

        // The question has to be asked afresh, as the last press closed it.
        Back(world);
        // The button's event is raised directly, and the quit request is checked after a second of
        // frames.
        world.Host.Services.Get<PopupMes>().confirmButton!.OnClick.Invoke();
        world.Host.RunFor(1f);
        Assert.True(world.Host.QuitRequested);
    }

    [Fact]
    public void Popups_answer_back_before_the_screen_under_them_and_wait_for_their_close_button()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();

        // The coin bonus shows its close button after three seconds; until then back does nothing at all.
        world.Host.Services.Get<PopupMessageAds>().ShowRewardCoin(1200);
        // One second here and the 0.6 in Back make 1.6, still short of the three seconds the close
        // button takes. The three seconds run further down bring it to 4.6, and back works.
        world.Host.RunFor(1f);
        var coinPopup = world.Scene.MessagePopups.animCoin!;
        Back(world);
        Assert.Equal(UIAnimStatus.IsShow, coinPopup.Status);
        // A key the popup ignores must not reach the main screen either, where it would ask about
        // quitting.
        Assert.Equal(UIAnimStatus.IsHide, PopupMes.StatusOf(world.Host));
        world.Host.RunFor(3f);
        Back(world);
        Assert.Equal(UIAnimStatus.IsHide, coinPopup.Status);
        Assert.Equal(UIAnimStatus.IsHide, PopupMes.StatusOf(world.Host));

        // The settings popup closes; a message over it closes first.
        world.Scene.Settings.Popup.Show();
        world.Host.RunFor(1f);
        PopupMes.Show(world.Host, "Title", "Message", "OK", null, null, null, true);
        world.Host.RunFor(1f);
        Back(world);
        // Both states are compared in one go: the message has closed and the settings beneath it
        // are untouched by the same press.
        Assert.Equal((UIAnimStatus.IsHide, UIAnimStatus.IsShow), (PopupMes.StatusOf(world.Host), world.Scene.Settings.Popup.Status));
        Back(world);
        Assert.Equal((UIAnimStatus.IsHide, UIAnimStatus.IsHide), (PopupMes.StatusOf(world.Host), world.Scene.Settings.Popup.Status));

        // The offline popup has no close button: back claims the plain earnings rather than losing them.
        var coins = world.Coins.totalCoin;
        world.Scene.OfflinePopup.Show(600);
        world.Host.RunFor(1f);
        var offered = world.Scene.OfflinePopup.coin;
        Assert.True(offered > 0);
        Back(world);
        world.Host.RunFor(2f);
        Assert.Equal(UIAnimStatus.IsHide, world.Scene.OfflinePopup.Status);
        // At least the offer must have arrived; the comparison leaves room for other coins earned
        // while the frames run.
        Assert.True(world.Coins.totalCoin >= coins + offered, "back claimed the offline earnings");
        Assert.Equal(UIAnimStatus.IsHide, PopupMes.StatusOf(world.Host));
    }

    [Fact]
    public void The_ad_closes_on_back_and_nothing_under_it_hears_the_key()
    {
        // No delays and a fill rate of 1 make an advert available at once, so the test does not
        // hinge on chance.
        var fill = new LocalAdSettings { InitialiseDelaySeconds = 0, LoadDelaySeconds = 0, FillRate = 1, Seed = 1 };
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene(fill).WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        Assert.True(world.Host.RunUntil(() => world.Host.Services.Get<LocalAdsHelper>().RewardIsReady, 5f));
        // Opened first so that something under the advert could react to the key.
        world.Scene.Settings.Popup.Show();
        world.Host.RunFor(1f);

        var outcomes = new List<AdEvent>();
        world.Host.Services.Get<AdsManager>().ShowVideoReward(outcomes.Add, "p", "i");
        // The advert appears some frames after the request, and pressing back earlier would reach
        // the settings popup instead.
        Assert.True(world.Host.RunUntil(() => world.Scene.AdOverlay.Current is not null, 2f));
        Back(world);
        world.Host.RunFor(0.5f);
        Assert.Null(world.Scene.AdOverlay.Current);
        // Leaving by the back key must not count as having watched the video, so no success may be
        // reported.
        Assert.DoesNotContain(AdEvent.Success, outcomes);
        Assert.Equal(UIAnimStatus.IsShow, world.Scene.Settings.Popup.Status);
    }

    [Fact]
    public void In_a_practice_back_pauses_and_resumes_and_a_lost_card_goes_home()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        world.StateMachine.LoadGame();
        // Loading takes a number of frames, so the test waits for the state, for at most ten
        // seconds.
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Play, 10f), "the practice did not start");
        world.Host.RunFor(0.5f);

        // The same key toggles: it pauses while playing and resumes while paused.
        Back(world);
        Assert.Equal(GameState.Pause, world.StateMachine.CurrentState);
        Back(world);
        Assert.Equal(GameState.Play, world.StateMachine.CurrentState);

        world.StateMachine.WaitGameOver();
        Assert.True(world.Host.RunUntil(() => world.Scene.ResultScreen.Status == UIAnimStatus.IsShow, 5f), "no result card");
        // Gives the card time to settle after it is first reported as shown, before the key is
        // pressed.
        world.Host.RunFor(1f);
        Back(world);
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Idle, 5f), "back did not leave the card");
        // Idle is reached without the quit question, so the press that closed the card was not
        // handled a second time by the main screen.
        Assert.Equal(UIAnimStatus.IsHide, PopupMes.StatusOf(world.Host));
    }

    // One press of the back key, and the frames it takes to act on it and settle.
    private static void Back(GameWorld world)
    {
        // The key only enters the input queue here; nothing reacts until the host runs frames.
        InputSystem.For(world.Host).Queue!.KeyPress(Key.Escape);
        world.Host.RunFor(0.6f);
    }
}
