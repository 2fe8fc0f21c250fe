/*
 * Plays practices in the main scene and checks what they pay, how they are judged and where the
 * result screen's buttons lead. A test builds a world on the shared folder and clock, runs it to
 * idle, and starts a practice through the state machine. TapBeats then produces an exact number of
 * perfect hits, after which the test ends the practice and follows the states to the result
 * screen. Handlers that record sounds, states or ads must be attached before the step they
 * observe.
 */
using Tessera.Engine.Input;
using Tessera.Engine.Time;
using Tessera.Game.Analytics;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Data;
using Tessera.Game.Diagnostics;
using Tessera.Game.Economy;
using Tessera.Game.Framework.State;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Core;

/// <summary>A practice pays what it earned, once; Done, Try again and Space do what a player expects of them.</summary>
public sealed class FairPracticeTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    /// <summary>
    /// The tests hold their worlds in using declarations, so the host is gone before its folder is
    /// removed.
    /// </summary>
    public void Dispose() => folder.Dispose();

    [Fact]
    public void AWonPracticeIsPaidOnceAndSpaceIsOnlyADebugTool()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        StartPractice(world);
        var session = world.Host.Services.Get<PracticeSession>();
        // No limit on the hits: tapping goes on until the practice itself leaves Play.
        TapBeats(world, session, int.MaxValue);
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Complete, 2.5f));
        world.Host.RunFor(4f);
        var earned = PracticeFigures.For(world.Host).goldEarn;
        Assert.True(earned > 0);
        var coins = world.Coins.totalCoin;

        // A second press while the screen fades out pays nothing more.
        var result = world.Scene.ResultScreen;
        result.Btn_Back_Handle();
        result.Btn_Back_Handle();
        // No frame has run since the presses, so no idle income can blur this exact comparison.
        Assert.Equal(coins + earned, world.Coins.totalCoin);
        Assert.True(world.Host.RunUntil(() => world.Scene.MainScreen.Status == UIAnimStatus.IsShow, 5f));
        // A new baseline, because idle income may have been paid while the main screen was coming
        // in.
        coins = world.Coins.totalCoin;
        var wins = world.Data.UserData!.TotalWin;

        // Outside debug mode Space means nothing.
        PressSpace(world);
        world.Host.RunFor(3f);
        Assert.Equal(GameState.Idle, world.StateMachine.CurrentState);
        Assert.Equal(wins, world.Data.UserData.TotalWin);

        // In debug mode it wins at once, but what it shows and pays is nothing: the last practice was paid already.
        world.Host.Services.Get<DebugMode>().IsDebugMode = true;
        PressSpace(world);
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Complete, 3f));
        world.Host.RunFor(4f);
        Assert.Equal("+0", result.txtCoin!.Text);
        Assert.False(result.x5Button!.SceneObject.ActiveSelf, "no video for five times nothing");
        result.Btn_Back_Handle();
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Idle, 3f));
        world.Host.RunFor(1f);
        // About four idle seconds lie between the baseline and here, three before the key press
        // and one after the return. At one payment every two seconds that allows up to two
        // payments of income, and anything above them would be a practice paid again.
        Assert.InRange(world.Coins.totalCoin - coins, 0, 2 * world.Coins.Income);
    }

    [Theory]
    [InlineData(0, 0, false)] // Done at once: no beat played, no win
    [InlineData(4, 4, true)] // every beat so far hit
    [InlineData(6, 3, true)] // half of the beats played
    [InlineData(6, 2, false)] // under half
    public void DoneJudgesThePracticeOnTheBeatsPlayed(int beats, int hits, bool won)
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        StartPractice(world);
        var session = world.Host.Services.Get<PracticeSession>();
        TapBeats(world, session, hits);
        // Lets the remaining beats pass without a tap. For 6 beats and 3 hits, beats four to six
        // are missed and the hit share is 3 of 6, just enough to win; with 2 hits it falls short.
        while (session.BeatsPlayed < beats)
        {
            world.Host.RunFrame(1f / 60f);
        }

        world.Scene.InGameScreen.completeButton!.OnClick.Invoke();

        Assert.Equal(won ? GameState.WaitComplete : GameState.WaitGameOver, world.StateMachine.CurrentState);
        // Six seconds of the income of 7 a tick (3.5 a second) for every beat hit.
        Assert.Equal(won ? hits * 21 : 0, PracticeFigures.For(world.Host).goldEarn);
        if (won)
        {
            Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Complete, 2.5f));
            world.Host.RunFor(1f);
            var result = world.Scene.ResultScreen;
            Assert.True(result.x5Button!.SceneObject.ActiveSelf);
            // Four hits earn 4 * 21 = 84, so the button offers 420; three hits earn 63 and offer
            // 315.
            Assert.Equal((5 * hits * 21).ToString(System.Globalization.CultureInfo.InvariantCulture), result.txtX5Coin!.Text);
        }
    }

    [Fact]
    public void TryAgainPlaysTheSamePracticeAgainAfterTheInterstitialCheck()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        var sounds = new List<string>();
        world.Host.Services.Get<SoundManager>().Played += sounds.Add;
        StartPractice(world);
        var practice = world.Data.CurrentPractice!.id;
        // Done before any beat is a loss, which makes it the shortest way to the game-over screen.
        world.Scene.InGameScreen.completeButton!.OnClick.Invoke();
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.GameOver, 3f));
        world.Host.RunFor(1f);
        var result = world.Scene.ResultScreen;
        Assert.True(result.restartButton!.SceneObject.ActiveSelf);
        Assert.DoesNotContain("sfx_type", sounds); // the lost practice gives no data with its result

        // Marks where the retry begins, so that the start-up and the lost practice stay out of the
        // state comparison below.
        var from = world.States.Count;
        var interstitials = new List<string?>();
        Tessera.Game.Ads.AdOutcomes.For(world.Host).OnStateChanged += (type, _, _, item) =>
        {
            if (type == Tessera.Game.Ads.AdType.Interstitial)
            {
                interstitials.Add(item);
            }
        };
        result.restartButton.OnClick.Invoke();
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Play, 10f), "Try again did not start the practice");
        Assert.Equal(practice, world.Data.CurrentPractice!.id);
        // A retry does not jump back into Play: it passes through Idle and loads the practice
        // again, and the order of the states counts.
        Assert.Equal(
            [GameState.Restart, GameState.Idle, GameState.LoadGame, GameState.Init, GameState.Ready, GameState.Play],
            world.States.Skip(from));
        Assert.Contains("Restart", interstitials);
    }

    [Fact]
    public void TheRevivalCountDownTicksOnTwoSoundsAfterHalfASecond()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();

        var screen = world.Scene.ResultScreen;
        var sounds = new List<(string Name, float At)>();
        world.Host.Services.Get<SoundManager>().Played += name =>
        {
            if (name.StartsWith("sfx_timer_", StringComparison.Ordinal))
            {
                // Stores the count-down's own time with the name, so the half-second rule can be
                // checked for every sound afterwards.
                sounds.Add((name, screen.rebornElapsedTime));
            }
        };
        screen.ShowContinue();
        // Twenty seconds of frames cannot count up to 9999, so a value that high marks the end of
        // the count-down.
        Assert.True(world.Host.RunUntil(() => screen.rebornElapsedTime >= 9999f, 20f), "the count-down did not end");

        // 4 shows silently; 3, 2, 1, 0 (and the last frame's "!?") alternate between the two sounds.
        Assert.Equal(["sfx_timer_1", "sfx_timer_0", "sfx_timer_1", "sfx_timer_0"], sounds.Take(4).Select(sound => sound.Name));
        Assert.InRange(sounds.Count, 4, 5);
        // The "or" belongs to the pattern, so the time condition applies to both sound names.
        Assert.All(sounds, sound => Assert.True(sound.Name is "sfx_timer_0" or "sfx_timer_1" && sound.At >= 0.5f, sound.ToString()));
    }

    /// <summary>
    /// Holds the key down for one frame and releases it in the next, so that a frame runs with the
    /// key pressed and the release is processed before the test goes on.
    /// </summary>
    private static void PressSpace(GameWorld world)
    {
        var queue = InputSystem.For(world.Host).Queue!;
        queue.KeyDown(Key.Space);
        world.Host.RunFrame(1f / 60f);
        queue.KeyUp(Key.Space);
        world.Host.RunFrame(1f / 60f);
    }

    /// <summary>
    /// Returns once Play is reached, with the loading states behind it; a practice that has not
    /// started within ten seconds fails the test here.
    /// </summary>
    private static void StartPractice(GameWorld world)
    {
        world.StateMachine.LoadGame();
        Assert.True(world.Host.RunUntil(() => world.StateMachine.CurrentState == GameState.Play, 10f), "the practice did not start");
    }

    // Taps perfectly on the next beats, at most `hits` of them, while the practice plays.
    private static void TapBeats(GameWorld world, PracticeSession session, int hits)
    {
        var next = 1;
        // The state check is what ends the loop when the limit is int.MaxValue.
        while (next <= hits && world.StateMachine.CurrentState == GameState.Play)
        {
            world.Host.RunFrame(1f / 60f);
            // Beat n is due at n * BeatSeconds, so the first tap waits one whole beat. The
            // millisecond of slack accepts a frame that rounding leaves just short of the beat;
            // without it the tap would slip to the next frame.
            if (session.ElapsedSeconds >= (next * session.BeatSeconds) - 0.001f && session.IsRunning)
            {
                Assert.Equal(TapRating.Perfect, session.Tap());
                next++;
            }
        }
    }
}
