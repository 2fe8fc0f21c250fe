/*
 * Checks how GameStateManager accepts state requests and delivers them to subscribers. Requests
 * and subscriptions go through static members, but a change needs a living machine component,
 * which CreateMachine adds to a scene object. Subscribers made by Record write one line per
 * delivery into a shared list, so comparing the list checks order, arguments and missing calls
 * together. The last tests follow that static state through application pause, the machine's
 * destruction and a change of host.
 */
using Tessera.Engine.Objects;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Tests.Framework;

public sealed class StateMachineTests : IDisposable
{
    private readonly Tessera.Engine.Hosting.GameHost host = GameWorld.Builder().BuildHost();
    private readonly List<string> heard = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void RequestWithoutMachineIsDroppedButKeepsItsData()
    {
        var data = new object();
        GameStateManager.OnStateChanged += Record("A");

        GameStateManager.LoadMain(data);

        Assert.Equal(GameState.None, GameStateManager.CurrentState);
        Assert.Equal(GameState.None, GameStateManager.LastState);
        // The request stores its data before it is dropped, so the data changes although both
        // states stay None.
        Assert.Same(data, GameStateManager.stateChangedData);
        Assert.Empty(heard);
    }

    [Fact]
    public void RepeatedStateNotifiesNobodyAndBecomesTheLastState()
    {
        CreateMachine();
        GameStateManager.OnStateChanged += Record("A");

        GameStateManager.Idle(null, force: false);
        // The repeat changes only the last state, from None to Idle; the list below has no second
        // Idle entry.
        GameStateManager.Idle(null, force: false);
        Assert.Equal(GameState.Idle, GameStateManager.LastState);

        GameStateManager.LoadGame("practice");

        // Null data is formatted as nothing, which leaves the first entry ending in a space.
        Assert.Equal(["A Idle<-None ", "A LoadGame<-Idle practice"], heard);
    }

    [Fact]
    public void ForcedIdlePassesThroughNoneWithTheOldData()
    {
        CreateMachine();
        GameStateManager.Idle("old", force: false);
        GameStateManager.OnStateChanged += Record("A");

        // Idle is already current, so an unforced request would notify nobody. Forcing goes
        // through None first, and that step is delivered before the new data replaces the old.
        GameStateManager.Idle("new", force: true);

        Assert.Equal(["A None<-Idle old", "A Idle<-None new"], heard);
    }

    [Fact]
    public void NestedRequestReachesEverybodyBeforeTheOuterDeliveryGoesOn()
    {
        CreateMachine();
        GameStateManager.Restart(null);
        GameStateManager.OnStateChanged += Record("A");
        GameStateManager.OnStateChanged += (current, last, data) =>
        {
            heard.Add($"B {current}<-{last}");
            if (current == GameState.Restart)
            {
                GameStateManager.Idle(null, force: false);
            }
        };
        GameStateManager.OnStateChanged += Record("C");
        // Makes Pause the current state, so the next Restart is a real change and not a repeat.
        // The entries it records are cleared before the part under test.
        GameStateManager.Pause(null);

        heard.Clear();
        GameStateManager.Restart("again");

        // B asks for Idle while Restart is still being delivered. That inner delivery runs through
        // A, B and C before the outer one reaches C, so C hears Idle first and then Restart with
        // its original arguments, when the current state is already Idle.
        Assert.Equal(
            [
                "A Restart<-Pause again", "B Restart<-Pause",
                "A Idle<-Restart ", "B Idle<-Restart", "C Idle<-Restart ",
                "C Restart<-Pause again",
            ],
            heard);
        Assert.Equal(GameState.Idle, GameStateManager.CurrentState);
    }

    [Fact]
    public void FailingSubscriberKeepsTheChangeAndStopsTheDelivery()
    {
        CreateMachine();
        GameStateManager.OnStateChanged += (_, _, _) => throw new InvalidOperationException("handler broke");
        GameStateManager.OnStateChanged += Record("late");

        Assert.Throws<InvalidOperationException>(() => GameStateManager.Play(null));

        // The state is set before subscribers are called, so the exception reaches the caller
        // without undoing Play, and the subscriber added later is not called.
        Assert.Equal(GameState.Play, GameStateManager.CurrentState);
        Assert.Empty(heard);
    }

    [Fact]
    public void PauseMarksTheGameBusyAndADestroyedMachineReadsNone()
    {
        var machine = CreateMachine();
        GameStateManager.Idle(null, force: false);

        host.SendApplicationPause(true);
        Assert.True(GameStateManager.isBusy);
        host.SendApplicationPause(false);
        Assert.False(GameStateManager.isBusy);

        SceneObject.DestroyImmediate(machine.SceneObject);
        Assert.Equal(GameState.None, GameStateManager.CurrentState);
        GameStateManager.OnStateChanged += Record("A");
        GameStateManager.LoadGame(null);
        Assert.Empty(heard);
    }

    [Fact]
    public void NewHostStartsWithoutTheOldMachineOrSubscribers()
    {
        CreateMachine();
        GameStateManager.OnStateChanged += Record("old");
        GameStateManager.isBusy = true;
        GameStateManager.Idle(null, force: false);
        // Disposing the host must clear the static machine, subscribers and busy flag. The test's
        // own Dispose runs on the same host again, so a second call has to be harmless.
        host.Dispose();

        using var next = GameWorld.Builder().BuildHost();
        Assert.Equal(GameState.None, GameStateManager.CurrentState);
        Assert.False(GameStateManager.isBusy);
        CreateMachine();
        GameStateManager.Idle(null, force: false);
        // The list belongs to the test and outlives the host, so it still holds the entry from
        // before. A surviving subscriber would have added a second one.
        Assert.Equal(["old Idle<-None "], heard);
    }

    private static GameStateManager CreateMachine() => new SceneObject("GameStateManager").AddComponent<GameStateManager>();

    private StateDelegate Record(string who) => (current, last, data) => heard.Add($"{who} {current}<-{last} {data}");
}
