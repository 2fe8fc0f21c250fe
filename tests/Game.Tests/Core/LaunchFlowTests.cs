/*
 * Follows the launch from a newly built world to idle and measures how long it waits before
 * LoadMain. Both tests note the host's unscaled time, attach a state handler, and only then run
 * the world, so the handler sees the first transition. The difference between the two times is the
 * wait, which has a one-second minimum that can be used up in part before the world exists.
 */
using Tessera.Engine.Time;
using Tessera.Game.Data;
using Tessera.Game.Framework.State;
using Tessera.Game.Tests.Data;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Core;

public sealed class LaunchFlowTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AFirstStartReachesIdleAfterAtLeastASecondAndRecordsTheInstall()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        var started = world.Host.Time.UnscaledTime;
        float? loadMainAt = null;
        world.StateMachine.OnStateChanged += (current, _, _) =>
        {
            if (current == GameState.LoadMain)
            {
                loadMainAt = world.Host.Time.UnscaledTime;
            }
        };

        world.RunToIdle();

        Assert.NotNull(loadMainAt);
        Assert.True(loadMainAt - started >= 1f, $"LoadMain came after {loadMainAt - started} s");
        // The handler notes times; the order is checked here on the world's own record, limited to
        // its first two states.
        Assert.Equal([GameState.LoadMain, GameState.Idle], world.States.Take(2));
        var user = world.Data.UserData!;
        Assert.Equal(user.VersionInstall, user.VersionCurrent);
        Assert.NotEqual(0, user.VersionInstall);
        Assert.Contains("user_new", world.AnalyticsEvents);
        Assert.Contains("start_session", world.AnalyticsEvents);
        Assert.Contains(world.Lines, line => line.Message.StartsWith("loadGameIn: ", StringComparison.Ordinal));
        // Saves are written off the frame: wait for the writer before looking at the file.
        world.Data.WaitForSaves();
        Assert.True(File.Exists(world.SavePath), "entering idle saves");
    }

    [Theory]
    // launched this long before the world was made -> LoadMain at least / less than this long after it was made
    [InlineData(0.8, 0.2, 0.3)]
    [InlineData(0.0, 1.0, 1.1)]
    [InlineData(5.0, 0.0, 0.1)]
    // a launch time after the making (a clock set back meanwhile) does not lengthen the wait
    [InlineData(-3.0, 1.0, 1.1)]
    public void AtLaunchTheMinimumWaitCountsFromTheProgramsStart(double launchedBefore, float atLeast, float below)
    {
        // The wait left is one second less the time since launch: 0.8 leaves 0.2, and 5 leaves
        // none. A launch three seconds in the future counts as no time passed, so the full second
        // remains and not four.
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).LaunchedAt(clock.Now.AddSeconds(-launchedBefore))
            .WithMainScene().WithPlayers(TestPlayers.Two).Build();
        var started = world.Host.Time.UnscaledTime;
        float? loadMainAt = null;
        world.StateMachine.OnStateChanged += (current, _, _) =>
        {
            if (current == GameState.LoadMain)
            {
                // Keeps the first entry into LoadMain, should the state be entered again.
                loadMainAt ??= world.Host.Time.UnscaledTime;
            }
        };

        world.RunToIdle();

        Assert.NotNull(loadMainAt);
        // The upper bounds leave a tenth of a second for the frames in which the change is
        // noticed.
        Assert.InRange(loadMainAt.Value - started, atLeast, below);
    }
}
