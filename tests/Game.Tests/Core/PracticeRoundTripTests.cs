/*
 * Plays whole practices in a world with the main scene and checks the way through the game states:
 * won, lost and tried again, paused and left, and held back by the cooldown. StartPractice goes
 * from idle to Play; TapEveryBeat then wins the practice, while letting the time run out without a
 * tap loses it. The tests drive the host themselves, so waits are game seconds with an upper
 * limit, and an assertion straight after a button handler sees what the handler did at once.
 * SaveCounter tells how many saves fell between two moments.
 */
using Tessera.Engine.Time;
using Tessera.Game.Analytics;
using Tessera.Game.Core;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Framework.State;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Toasts;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Core;

public sealed class PracticeRoundTripTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AWonPracticeEndsOnTheResultScreenAndBackShowsTheLoadingScreenFirst()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        // The states passed during start-up are counted here and skipped at the end, so the final
        // comparison covers the practice alone.
        var startStates = world.States.Count;

        var saves = StartPractice(world);
        // StartPractice marks Ready and returns in Play, so this is the one save written between
        // those two states.
        Assert.Equal(1, saves.Since("Ready"));
        var session = world.Host.Services.Get<PracticeSession>();
        var beats = TapEveryBeat(world, session);

        Assert.Equal(GameState.WaitComplete, world.StateMachine.CurrentState);
        Assert.Equal(beats * PracticeSession.PerfectPoints, PracticeFigures.For(world.Host).Score);
        Assert.Equal(beats, PracticeFigures.For(world.Host).Perfect);
        // Income 7 a tick, a tick every two seconds: six seconds of income, 21 coins, for every beat hit.
        Assert.Equal(beats * 21, PracticeFigures.For(world.Host).goldEarn);

        // Two seconds of game time later the practice is complete and the result screen shows its buttons.
        saves.Mark("WaitComplete");
        // The limit of 2.5 seconds leaves half a second beyond the expected two. RunUntil returns
        // false when the limit passes first, and the assertion fails.
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Complete, 2.5f));
        world.Host.RunFor(1f);
        var result = world.Scene.ResultScreen;
        Assert.Equal(UIAnimStatus.IsShow, result.Status);
        Assert.Equal("+" + Util.ConvertDown(world.Host, PracticeFigures.For(world.Host).goldEarn), result.txtCoin!.Text);
        Assert.Equal(Util.ConvertDown(world.Host, 5 * PracticeFigures.For(world.Host).goldEarn), result.txtX5Coin!.Text);
        Assert.Equal($"{beats} beats hit × 6 s of income", result.txtPayLine!.Text);
        Assert.True(result.x5Button!.SceneObject.ActiveSelf);
        Assert.False(result.backButton!.SceneObject.ActiveSelf, "back waits three seconds after a win");
        Assert.Equal(2, saves.Since("WaitComplete"));
        Assert.Equal(1, world.Data.UserData!.TotalWin);
        Assert.Equal(1, world.Data.UserData.WinStreak);

        // No ad fills: the five-fold reward is not available, the notice says so and nothing is paid.
        var coins = world.Coins.totalCoin;
        result.Btn_X5_Handle();
        world.Host.RunFor(1.5f);
        Assert.Equal(coins, world.Coins.totalCoin);
        Assert.Equal("Video Reward not ready, please try again...!", world.Host.Services.Get<UIToast>().message!.Text);

        // With the 1 and 1.5 seconds already run, 5.5 seconds have passed since the practice was
        // complete, well past the three for which Back stays hidden.
        world.Host.RunFor(3f);
        Assert.True(result.backButton.SceneObject.ActiveSelf);
        saves.Mark("Back");
        result.Btn_Back_Handle();
        // No frame has run since the button was pressed, so the reward is paid by the handler
        // itself and not by a later state.
        Assert.Equal(coins + PracticeFigures.For(world.Host).goldEarn, world.Coins.totalCoin);
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Idle, 2f));
        // The moment idle begins; the shortest showing time of the loading screen is measured from
        // here.
        var idleAt = world.Host.Time.Time;
        Assert.NotEqual(UIAnimStatus.IsHide, world.Scene.LoadingScreen.anim!.Status);

        // Its bar moves from the first frames on and never stands empty.
        var progress = new List<float>();
        Assert.True(world.Host.RunUntil(
            () =>
            {
                if (world.Scene.LoadingScreen.anim.Status != UIAnimStatus.IsHide)
                {
                    progress.Add(UILoadGame.CurrentProcessOf(world.Host));
                }

                return world.Scene.MainScreen.Status == UIAnimStatus.IsShow;
            },
            5f));
        // The first three samples may still be zero while the bar starts; from the fourth on it
        // has to stand above zero.
        Assert.True(progress.Skip(3).All(value => value > 0f), "the loading bar stood at 0 %: " + string.Join(", ", progress.Take(8)));
        // Pairs each sample with the one after it: equal neighbours are allowed, a smaller
        // successor is not.
        Assert.True(progress.Zip(progress.Skip(1)).All(pair => pair.Second >= pair.First), "the loading bar went back");
        Assert.True(world.Host.Time.Time - idleAt >= 0.5f, "the loading screen stays at least half a second");
        Assert.Equal(0, saves.Since("Back"));

        // Compares the complete sequence, so an extra state, a repeated one or a changed order
        // fails as well as a missing one.
        Assert.Equal(
            [GameState.LoadGame, GameState.Init, GameState.Ready, GameState.Play, GameState.WaitComplete, GameState.Complete, GameState.Idle],
            world.States.Skip(startStates));
    }

    [Fact]
    public void ALostPracticeDipsTheTimeScaleAndTryAgainPassesThroughIdleWithoutTheLoadingScreen()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        var startStates = world.States.Count;
        var saves = StartPractice(world);

        // No taps: when the time is up the practice is lost.
        var lowest = 1f;
        Assert.True(world.Host.RunUntil(
            () =>
            {
                if (world.StateMachine.CurrentState == GameState.WaitGameOver)
                {
                    lowest = MathF.Min(lowest, world.Host.Time.TimeScale);
                }

                return world.StateMachine.CurrentState == GameState.GameOver;
            },
            world.Host.Services.Get<PracticeSession>().TotalSeconds + 5f));
        Assert.InRange(lowest, 0.2f, 0.3f);
        world.Host.RunFor(1f);
        // The scale has to be back at 1 after the dip, or everything after the loss would keep
        // running slowly.
        Assert.Equal(1f, world.Host.Time.TimeScale);
        Assert.Equal(0, PracticeFigures.For(world.Host).goldEarn);

        var result = world.Scene.ResultScreen;
        Assert.Equal("+0", result.txtCoin!.Text);
        Assert.True(result.restartButton!.SceneObject.ActiveSelf);
        Assert.False(result.x5Button!.SceneObject.ActiveSelf);
        // After a loss "Try again" stands at the height where the five-fold button stands after a
        // win.
        Assert.Equal(
            result.x5Button.SceneObject.GetComponent<Tessera.Engine.UI.RectTransform>()!.AnchoredPosition.Y,
            result.restartButton.SceneObject.GetComponent<Tessera.Engine.UI.RectTransform>()!.AnchoredPosition.Y);
        // Home stands beside "Try again".
        Assert.True(result.backButton!.SceneObject.ActiveSelf);
        var (home, again) = (result.backButton.SceneObject.GetComponent<Tessera.Engine.UI.RectTransform>()!, result.restartButton.SceneObject.GetComponent<Tessera.Engine.UI.RectTransform>()!);
        Assert.Equal(home.AnchoredPosition.Y, again.AnchoredPosition.Y);
        // Home's position plus its full width may not reach past the position of "Try again", so
        // the two do not overlap.
        Assert.True(home.AnchoredPosition.X + home.SizeDelta.X <= again.AnchoredPosition.X);
        Assert.Equal(1, world.Data.UserData!.LoseStreak);

        // "Try again" passes through the home without the loading screen before the practice starts anew.
        var coins = world.Coins.totalCoin;
        // The mark has to come before the handler, so that a save written by the handler itself is
        // counted.
        saves.Mark("Restart");
        result.Btn_Restart_Handle();
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Idle, 2f));
        Assert.Equal(UIAnimStatus.IsHide, world.Scene.LoadingScreen.anim!.Status);
        // Nothing is pressed between idle and here: the restart asks for the next practice by
        // itself.
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.LoadGame, 2f));
        Assert.Equal(UIAnimStatus.IsShow, world.Scene.MainScreen.Status);
        Assert.Equal(coins, world.Coins.totalCoin);
        Assert.Equal(1, saves.Since("Restart"));

        Assert.Equal(
            [GameState.LoadGame, GameState.Init, GameState.Ready, GameState.Play, GameState.WaitGameOver, GameState.GameOver, GameState.Restart, GameState.Idle, GameState.LoadGame],
            world.States.Skip(startStates));
    }

    [Fact]
    public void PauseFreezesThePracticeAndBackLeavesForIdle()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        StartPractice(world);
        var session = world.Host.Services.Get<PracticeSession>();
        world.Host.RunFor(2f);
        var hud = world.Scene.InGameScreen;

        hud.pauseButton!.OnClick.Invoke();
        Assert.Equal(GameState.Pause, world.StateMachine.CurrentState);
        // Exact equality is right for the comparison below, because a paused session must not
        // advance by even one frame.
        var elapsed = session.ElapsedSeconds;
        world.Host.RunFor(3f);
        Assert.Equal(elapsed, session.ElapsedSeconds);
        Assert.True(hud.resumeButton!.SceneObject.ActiveSelf);
        Assert.True(hud.backButton!.SceneObject.ActiveSelf);

        hud.resumeButton.OnClick.Invoke();
        Assert.Equal(GameState.Play, world.StateMachine.CurrentState);
        Assert.Equal(1f, world.Host.Time.TimeScale);
        world.Host.RunFor(1f);
        Assert.True(session.ElapsedSeconds > elapsed);

        hud.pauseButton.OnClick.Invoke();
        hud.backButton.OnClick.Invoke();
        // Leaving works straight from the pause, without resuming first, and within the click
        // itself.
        Assert.Equal(GameState.Idle, world.StateMachine.CurrentState);
        world.Host.RunFor(1f);
        Assert.Equal(UIAnimStatus.IsShow, world.Scene.MainScreen.Status);
        // Leaving from the pause must not carry a changed time scale over to the main screen.
        Assert.Equal(1f, world.Host.Time.TimeScale);
    }

    [Fact]
    public void After_a_won_practice_the_cooldown_holds_the_next_with_its_count_down_on_the_button_and_a_loss_holds_nothing()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        // The argument true also finds the button while its object is inactive.
        var button = world.Scene.MainScreen.SceneObject.GetComponentInChildren<UIPracticeButton>(true)!;
        var cooldown = world.Data.GameConfig.practiceCooldown;

        // The first practice is never held back (a new player's clock stands below the cooldown).
        Assert.True(world.Data.CurrentPlayer!.practiceDelay < cooldown);
        Assert.Null(PracticeCooldown.WhyNotNow(world.Host));
        Assert.Equal("Practice", button.caption!.Text);
        StartPractice(world);
        TapEveryBeat(world, world.Host.Services.Get<PracticeSession>());
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Complete, 2.5f));
        // Back appears three seconds after a win, so the wait is a little longer than that.
        world.Host.RunFor(3.5f);
        world.Scene.ResultScreen.Btn_Back_Handle();
        Assert.True(world.Host.RunUntil(() => world.Scene.MainScreen.Status == UIAnimStatus.IsShow, 6f));

        // WhyNotNow gives a reason while the practice is held back and null when it may start.
        Assert.Contains("cooldown", PracticeCooldown.WhyNotNow(world.Host), StringComparison.Ordinal);
        var left = PracticeCooldown.SecondsLeft(world.Host);
        // The seconds spent on the result and loading screens may already be off the cooldown,
        // hence the margin of ten.
        Assert.InRange(left, cooldown - 10, cooldown);
        Assert.Equal(UIPracticeButton.CountDownText(left), button.caption.Text);
        Assert.Matches(@"^[45]:\d\d$", button.caption.Text);
        // A click during the cooldown is answered by a notice alone; the state has to stay Idle.
        button.Ins_BtnPracticeClick();
        world.Host.RunFrame(1f / 60f);
        Assert.Equal(GameState.Idle, world.StateMachine.CurrentState);
        Assert.StartsWith("Practice again in 4m", world.Host.Services.Get<UIToast>().message!.Text, StringComparison.Ordinal);

        // Half a second more than what was left, so the caption has time to change back from the
        // count-down.
        world.Host.RunFor((float)left + 0.5f);
        Assert.Equal("Practice", button.caption.Text);
        button.Ins_BtnPracticeClick();
        Assert.Equal(GameState.LoadGame, world.StateMachine.CurrentState);

        // Lost: nothing earned and nothing held back.
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Play, 10f));
        // No beat is tapped here, so the practice ends in GameOver once its time is up; five
        // seconds are added for the way there.
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.GameOver, world.Host.Services.Get<PracticeSession>().TotalSeconds + 5f));
        world.Host.RunFor(1.5f);
        world.Scene.ResultScreen.Btn_Back_Handle();
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Idle, 3f));
        Assert.Null(PracticeCooldown.WhyNotNow(world.Host));
    }

    /// <summary>Asks for a practice from idle and runs until it plays; returns the save counter, marked at Ready.</summary>
    private static SaveCounter StartPractice(GameWorld world)
    {
        var saves = new SaveCounter(world);
        world.StateMachine.LoadGame();
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Ready, 5f), "the practice did not get ready");
        saves.Mark("Ready");
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Play, 5f), "the practice did not start");
        return saves;
    }

    /// <summary>Taps on every beat until the practice ends; returns the number of beats.</summary>
    private static int TapEveryBeat(GameWorld world, PracticeSession session)
    {
        // Beats are counted from 1, so beat n is due at n × BeatSeconds, and the first tap comes
        // one full beat after the start.
        var next = 1;
        while (world.StateMachine.CurrentState == GameState.Play)
        {
            world.Host.RunFrame(1f / 60f);
            // The frame just run may have ended the session, so a tap is made only while it is
            // running. The 0.001 absorbs rounding in the summed frame times; without it a tap
            // could slip to the next frame. As it is, a tap comes at most about a sixtieth of a
            // second after its beat.
            if (session.ElapsedSeconds >= (next * session.BeatSeconds) - 0.001f && session.IsRunning)
            {
                Assert.Equal(TapRating.Perfect, session.Tap());
                next++;
            }
        }

        // next already points at the beat after the last one tapped.
        return next - 1;
    }

    /// <summary>Counts the saves written since named moments.</summary>
    private sealed class SaveCounter(GameWorld world)
    {
        /// <summary>
        /// The count of saves at each mark; asking for a name that was never marked throws, and
        /// marking a name again replaces its count.
        /// </summary>
        private readonly Dictionary<string, int> marks = [];

        public void Mark(string name) => marks[name] = Saves;

        public int Since(string name) => Saves - marks[name];

        /// <summary>
        /// Counts the log lines that report a save, so it depends on the wording at the start of
        /// that message.
        /// </summary>
        private int Saves => world.Lines.Count(line => line.Message.StartsWith("SaveData in ", StringComparison.Ordinal));
    }
}
