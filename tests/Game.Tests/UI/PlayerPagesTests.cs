/*
 * Plays the settings' notation button and statistics page in a full main scene. StartAtIdle brings
 * the game to rest, OpenSettings taps the gear, and Tap and PressBack feed the input queue and run
 * a frame, so input takes the same route as a player's. Worlds started within one test share the
 * folder and the clock, which is how a restart is imitated.
 */
using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Objects;
using Tessera.Engine.Time;
using Tessera.Engine.UI;
using Tessera.Game.Analytics;
using Tessera.Game.Economy;
using Tessera.Game.Framework.State;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Widgets;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.UI;

/// <summary>The settings' notation button and statistics page in the whole main scene, driven by taps where they are drawn.</summary>
public sealed class PlayerPagesTests : IDisposable
{
    private readonly TemporaryDataFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_notation_button_steps_through_the_notations_rewrites_the_balance_and_is_kept_across_a_restart()
    {
        using (var world = StartAtIdle())
        {
            var settings = OpenSettings(world);
            // Passes the difference to the present balance, so the total becomes 1,234,567
            // whatever the players started with.
            world.Coins.Test(1_234_567 - world.Coins.totalCoin);
            world.Host.RunFor(1f);
            var balance = world.Scene.Coins.Number as UITextNumber;
            Assert.Equal("1.2M", balance!.uiText!.Text);

            // The suffix legend explains the short notation only.
            Assert.True(settings.Pages.Legend.SceneObject.ActiveInHierarchy);
            Tap(world, settings.Pages.Notation.button!);
            Assert.Equal(NumberNotation.Scientific, NumberNotations.For(world.Host).Current);
            // The caption shows a sample number of its own in the chosen notation, which is why it
            // ends in e9 while the balance ends in e6.
            Assert.Equal("1.23e9", settings.Pages.Notation.caption!.Text);
            Assert.Equal("1.23e6", balance.uiText!.Text);
            Assert.False(settings.Pages.Legend.SceneObject.ActiveInHierarchy);

            // The second tap moves on to the engineering notation, told apart here by its capital
            // E.
            Tap(world, settings.Pages.Notation.button!);
            Assert.Equal("1.23E6", balance.uiText!.Text);
        }

        // The first world was disposed at the end of its block, so this one can know the choice
        // only from what was saved in the folder.
        using var again = StartAtIdle();
        Assert.Equal(NumberNotation.Engineering, NumberNotations.For(again.Host).Current);
        Assert.Equal("1.23E9", again.Scene.Settings.Pages.Notation.caption!.Text);
    }

    [Fact]
    public void The_statistics_page_counts_coins_practices_streaks_and_perfect_taps_and_the_back_key_closes_it_first()
    {
        using var world = StartAtIdle();
        // Income and spending are booked separately: the 300 spent appear as their own row and do
        // not lower the coins earned. Earned is compared with "at least", as other income may come
        // on top.
        world.Coins.Add(1000, LedgerReason.Debug);
        world.Coins.Add(-300, LedgerReason.Debug);
        // Won, won, lost, won: three of four are won, the best streak is the first two because the
        // loss breaks it, and the perfect taps add up to 4 + 2 + 1 + 0 = 7.
        Practice(world, won: true, perfect: 4);
        Practice(world, won: true, perfect: 2);
        Practice(world, won: false, perfect: 1);
        Practice(world, won: true, perfect: 0);
        world.StateMachine.Idle(force: true);
        world.Host.RunFor(3f);

        var settings = OpenSettings(world);
        Tap(world, settings.Pages.StatisticsButton);
        world.Host.RunFor(1f);
        var page = settings.Pages.Statistics;
        Assert.Equal(UIAnimStatus.IsShow, page.Status);

        // The page's value labels stand in the order of the row keys, so a key's index finds its
        // label.
        string Value(string row) => page.values[IndexOf(row)].Text;
        Assert.Equal("$300", Value("stats_CoinsSpent"));
        Assert.True(PlayerStatistics.Read(world.Host.Preferences, PlayerStatistics.CoinsEarnedKey) >= 1000);
        Assert.Equal("3 of 4", Value("stats_PracticesWon"));
        Assert.Equal("1", Value("stats_PracticesLost"));
        Assert.Equal("2", Value("stats_BestWinStreak"));
        Assert.Equal("7", Value("stats_PerfectTaps"));

        // The first press closes the page and leaves the settings open beneath it; it takes a
        // second press to close those.
        PressBack(world);
        world.Host.RunFor(1f);
        Assert.Equal(UIAnimStatus.IsHide, page.Status);
        Assert.Equal(UIAnimStatus.IsShow, settings.Popup.Status);
        PressBack(world);
        world.Host.RunFor(1f);
        Assert.Equal(UIAnimStatus.IsHide, settings.Popup.Status);
    }

    [Fact]
    public void The_practice_time_leaves_out_the_first_start_marker_which_stays_saved()
    {
        using var world = StartAtIdle();
        var user = world.Data.UserData!;
        Assert.Equal(1, user.TotalTimePlay);
        Assert.Equal("0s", UIStatistics.Rows(world.Host)[IndexOf("stats_PracticeTime")]);

        // The saved time already holds the marker 1, so adding 90 makes 91, and the page shows 91
        // - 1 = 90 seconds as "1m 30s".
        user.TotalTimePlay += 90;
        Assert.Equal("1m 30s", UIStatistics.Rows(world.Host)[IndexOf("stats_PracticeTime")]);
        Assert.Equal(91, user.TotalTimePlay);
    }

    private static int IndexOf(string row)
    {
        var index = UIStatistics.RowKeys.ToList().IndexOf(row);
        // IndexOf gives -1 for an unknown row; failing here names the row instead of throwing an
        // index error in the caller.
        Assert.True(index >= 0, row);
        return index;
    }

    // A practice through the states the game passes, with the perfect taps counted as the practice counts them.
    private static void Practice(GameWorld world, bool won, int perfect)
    {
        world.StateMachine.Play();
        // Set after the practice has begun and before it ends, so that the figure is in place when
        // the end states are entered.
        PracticeFigures.For(world.Host).Perfect = perfect;
        if (won)
        {
            world.StateMachine.WaitComplete();
            world.StateMachine.Complete();
        }
        else
        {
            world.StateMachine.WaitGameOver();
            world.StateMachine.GameOver();
        }

        world.Host.RunFrame(1f / 60f);
    }

    private GameWorld StartAtIdle()
    {
        var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();

        // The start's toast keeps taps off the game while it shows.
        Assert.True(world.Host.RunUntil(() => UIToast.StatusOf(world.Host) == UIAnimStatus.IsHide, 10f), "the start's toast stayed");
        return world;
    }

    private static Scenes.SettingsPopupView.Parts OpenSettings(GameWorld world)
    {
        var settings = world.Scene.Settings;
        Tap(world, settings.Gear);
        world.Host.RunFor(1f);
        Assert.Equal(UIAnimStatus.IsShow, settings.Popup.Status);
        return settings;
    }

    private static void Tap(GameWorld world, Component control)
    {
        var rect = control.GetComponent<RectTransform>()!;
        // Taps the middle of the control as drawn: a rectangle at (100, 50) sized 80 by 40 is
        // clicked at (140, 70).
        var centre = rect.WorldRect.Position + (rect.WorldRect.Size * 0.5f);
        InputSystem.For(world.Host).Queue!.Click(new Vector2(centre.X, centre.Y));
        // The click only waits in the queue until a frame is run, so callers can rely on it having
        // been handled when Tap returns.
        world.Host.RunFrame(1f / 60f);
    }

    private static void PressBack(GameWorld world)
    {
        InputSystem.For(world.Host).Queue!.KeyPress(Key.Escape);
        world.Host.RunFrame(1f / 60f);
    }
}
