/*
 * Covers the play statistics kept in the user data, and the score and combo display fed by
 * PracticeFigures. The constructor runs a fresh world to idle on a manual clock, so a test decides
 * how much wall-clock time a practice takes. The statistics tests drive the state machine by hand,
 * from Play to a waiting state and in some cases on to Complete, and then read UserData. The
 * display tests set a figure and read UIScore straight away, without running a frame.
 */
using Tessera.Engine.Time;
using Tessera.Game.Analytics;
using Tessera.Game.Data;
using Tessera.Game.Framework.State;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI.Screens;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Screens;

public sealed class StatisticsAndScoreTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));
    private readonly GameWorld world;

    public StatisticsAndScoreTests()
    {
        world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData("LLW", 0, 1)]
    [InlineData("WWL", 1, 0)]
    [InlineData("LL", 2, 0)]
    [InlineData("WWW", 0, 3)]
    public void StreaksCountConsecutiveResults(string results, int loseStreak, int winStreak)
    {
        // Each letter is one practice, and a result of one kind clears the streak of the other.
        // For "LLW" the losing streak goes 1, 2, 0 and the winning streak ends at 1. Complete is
        // not called here, so the streaks must already be settled in the waiting states.
        foreach (var result in results)
        {
            world.StateMachine.Play();
            if (result == 'W')
            {
                world.StateMachine.WaitComplete();
            }
            else
            {
                world.StateMachine.WaitGameOver();
            }
        }

        var user = world.Data.UserData!;
        Assert.Equal(loseStreak, user.LoseStreak);
        Assert.Equal(winStreak, user.WinStreak);
        Assert.Equal(results.Length, user.TotalPlay);
    }

    [Fact]
    public void APracticeResumedAfterAPauseIsCountedOnce()
    {
        world.StateMachine.Play();
        world.StateMachine.Pause();
        // Resumes the paused practice; counting at each Play would make the total 2.
        world.StateMachine.Play();
        world.StateMachine.WaitComplete();
        world.StateMachine.Complete();
        Assert.Equal((1, 1), (world.Data.UserData!.TotalPlay, world.Data.UserData.TotalWin));
    }

    [Fact]
    public void AWinAddsTheWholeSecondsPlayed()
    {
        var before = world.Data.UserData!.TotalTimePlay;
        world.StateMachine.Play();
        // The clock has to move between Play and WaitComplete to count as play time. The fraction
        // is dropped: 75.9 adds 75, where rounding would add 76.
        clock.Advance(TimeSpan.FromSeconds(75.9));
        world.StateMachine.WaitComplete();
        world.StateMachine.Complete();
        Assert.Equal(before + 75, world.Data.UserData.TotalTimePlay);
        Assert.Equal(1, world.Data.UserData.TotalWin);
    }

    [Fact]
    public void TheScoreTellsOnlyOfChangesAndCallsOutAHighScoreOnce()
    {
        var told = new List<int>();
        PracticeFigures.For(world.Host).OnScoreChanged += told.Add;
        PracticeFigures.For(world.Host).Score = 5;
        // Repeats the value, so it must raise no second event.
        PracticeFigures.For(world.Host).Score = 5;
        Assert.Equal([5], told);

        // Inactive objects are included, so the display is found whether or not it is active while
        // the game is idle.
        var score = world.Host.Scenes.FindObjectOfType<UIScore>(includeInactive: true)!;
        PracticeFigures.For(world.Host).Score = 50;
        Assert.False(score.isShowHighScore);
        // One point decides it: 50 is not yet a high score in this set-up, 51 is.
        PracticeFigures.For(world.Host).Score = 51;
        Assert.True(score.isShowHighScore);
        Assert.Equal("51", score.scoreTxt!.Text);
    }

    [Fact]
    public void APerfectCountOfZeroHidesTheComboAndResetsIt()
    {
        var score = world.Host.Scenes.FindObjectOfType<UIScore>(includeInactive: true)!;
        PracticeFigures.For(world.Host).Perfect = 3;
        Assert.True(score.comboTxt!.SceneObject.ActiveSelf);
        Assert.Equal("3", score.comboTxt.Text);
        // One assignment of 3 leaves the combo at 1, so the combo is not the perfect count itself.
        Assert.Equal(1, score.combo);

        PracticeFigures.For(world.Host).Perfect = 0;
        Assert.False(score.comboTxt.SceneObject.ActiveSelf);
        // The hidden label is left reading "1", not "0", although the combo is back at zero.
        Assert.Equal("1", score.comboTxt.Text);
        Assert.Equal(0, score.combo);
    }
}
