/*
 * Covers the idle-screen rules of the core manager: taps that speed up time, the rest event,
 * pausing, the wait for completion, the practice clock and the health title. The constructor
 * brings a fresh main-scene world to idle for each test case, so a test starts from there and
 * changes state only as it needs. Input arrives either through a direct pointer call or through
 * the input queue, and results are read from the time scale, the event bus and the recorded
 * states.
 */
using System.Numerics;
using Tessera.Engine.Time;
using Tessera.Game.Core;
using Tessera.Game.Data;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI.Upgrade;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Core;

public sealed class GameCoreManagerTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly GameWorld world;

    public GameCoreManagerTests()
    {
        world = GameWorld.Builder().InFolder(folder.Path).StartingAt(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local)).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
    }

    private GameCoreManager Core => world.Scene.Core;

    private EventDispatcher Bus => EventDispatcher.Of(world.Host)!;

    public void Dispose()
    {
        // The world goes first, since it works on files in the folder that is deleted next.
        world.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void ATapOnTheHealthTabSpeedsTheDayUpForHalfARealSecond()
    {
        world.Host.Services.Get<UIUpgrade>().Ins_ChangeTab(1);
        Core.OnTouchPanelPointerUp(new Vector3(500f, 900f, 0f));
        world.Host.RunFrame(1f / 60f);
        Assert.Equal(2.5f, world.Host.Time.TimeScale);

        // Just past the half second, so the normal scale must be back.
        world.Host.RunFor(0.55f);
        Assert.Equal(1f, world.Host.Time.TimeScale);

        // On another tab a tap only resets the rest clock.
        world.Host.Services.Get<UIUpgrade>().Ins_ChangeTab(0);
        // Lets the rest clock build up, otherwise its zero after the tap would prove nothing.
        world.Host.RunFor(10f);
        Core.OnTouchPanelPointerUp(Vector3.Zero);
        Assert.Equal(0f, Core.elapsedRest);
        world.Host.RunFrame(1f / 60f);
        Assert.Equal(1f, world.Host.Time.TimeScale);
    }

    [Fact]
    public void AReleaseOnTheTouchPanelBecomesTheSceneTapOnlyWhileIdle()
    {
        var taps = new List<object?>();
        Bus.RegisterListener(EventID.OnIdleTapScene, taps.Add);

        // An empty spot of the idle screen (canvas points have y up): the touch panel lies under it. The start's
        // loading toast keeps taps off the game while it shows.
        world.Host.RunFor(2f);
        var queue = Tessera.Engine.Input.InputSystem.For(world.Host).Queue!;
        queue.Click(new Vector2(540f, 1200f));
        world.Host.RunFrame(1f / 60f);
        Assert.Equal([new Vector3(540f, 1200f, 0f)], taps);

        world.StateMachine.LoadGame();
        // The same call now comes outside idle, so the list must still hold just the earlier tap.
        Core.OnTouchPanelPointerUp(Vector3.Zero);
        Assert.Single(taps);
    }

    [Fact]
    public void WithoutActivityTheRestEventRepeatsEveryThirtySeconds()
    {
        var rests = 0;
        Bus.RegisterListener(EventID.OnIdleRestTime, _ => rests++);
        // An upgrade counts as activity and starts the rest period anew, so 61 seconds contain the
        // marks at 30 and 60 and no third one.
        Bus.PostEvent(EventID.OnIdleUpgrade, null);
        world.Host.RunFor(61f);
        Assert.Equal(2, rests);
    }

    [Fact]
    public void PauseKeepsTheTimeScaleOfThePauseAndResumeRestoresIt()
    {
        // A scale other than the normal 1, so that restoring it can be told from resetting it.
        world.Host.Time.TimeScale = 1.75f;
        world.StateMachine.Pause();
        Assert.Equal(0f, world.Host.Time.TimeScale);
        world.StateMachine.Play();
        Assert.Equal(1.75f, world.Host.Time.TimeScale);
    }

    [Fact]
    public void LeavingTheWaitForCompletionInTimeRequestsNothing()
    {
        world.StateMachine.WaitComplete();
        world.Host.RunFor(1f);
        world.StateMachine.Idle();
        // The first second was too short for the completion to come. These two reach past its
        // time, so a request left pending would show up as Complete in the recorded states.
        world.Host.RunFor(2f);
        Assert.Equal(GameState.Idle, world.StateMachine.CurrentState);
        Assert.DoesNotContain(GameState.Complete, world.States);
    }

    [Fact]
    public void ThePracticeClockRunsOnlyWhileIdleAndAWinRestartsIt()
    {
        var player = world.Data.CurrentPlayer!;
        var before = player.practiceDelay;
        world.Host.RunFor(2f);
        Assert.InRange(player.practiceDelay - before, 1.95f, 2.05f);

        // Starting a practice holds the clock; only a win starts it again.
        world.StateMachine.LoadGame();
        // Read after the state change, so that the comparison covers only time spent outside idle.
        var held = player.practiceDelay;
        world.Host.RunFor(2f);
        Assert.Equal(held, player.practiceDelay);
        PracticeCooldown.Restart(world.Host);
        Assert.Equal(0f, player.practiceDelay);
    }

    [Theory]
    [InlineData(0, "Starter")]
    [InlineData(1, "Starter")]
    [InlineData(2, "Runner")]
    [InlineData(3, "Runner")]
    public void TheHealthTitleFollowsTheUnlockedMainItems(int unlocked, string title)
    {
        var healths = world.Data.HealthsAsset!.list;
        // Sets every entry, locked ones too, so unlocks in the starting data do not count. With
        // two titles, none or one unlocked gives the first title, two or three the second.
        for (var i = 0; i < healths.Count; i++)
        {
            healths[i].isUnlocked = i < unlocked;
        }

        Core.bodyStatuses = ["Starter", "Runner"];
        Assert.Equal(title, GameCoreManager.GetBodystatus(world.Host));
        // With no titles to choose from, the fixed text "Fitness" is the answer.
        Core.bodyStatuses = [];
        Assert.Equal("Fitness", GameCoreManager.GetBodystatus(world.Host));
    }
}
