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
        GameStateManager.OnStateChanged += (current, _, _) =>
        {
            if (current == GameState.LoadMain)
            {
                loadMainAt = world.Host.Time.UnscaledTime;
            }
        };

        world.RunToIdle();

        Assert.NotNull(loadMainAt);
        Assert.True(loadMainAt - started >= 1f, $"LoadMain came after {loadMainAt - started} s");
        Assert.Equal([GameState.LoadMain, GameState.Idle], world.States.Take(2));
        var user = DataManager.UserData!;
        Assert.Equal(user.VersionInstall, user.VersionCurrent);
        Assert.NotEqual(0, user.VersionInstall);
        Assert.Contains("user_new", world.AnalyticsEvents);
        Assert.Contains("start_session", world.AnalyticsEvents);
        Assert.Contains(world.Lines, line => line.Message.StartsWith("loadGameIn: ", StringComparison.Ordinal));
        // Saves are written off the frame: wait for the writer before looking at the file.
        DataManager.WaitForSaves();
        Assert.True(File.Exists(world.SavePath), "entering idle saves");
    }
}
