/*
 * Tests the game state machine: which requests notify subscribers, in what order, and with which
 * current state, last state and data. Recorders subscribe to the change event and write each
 * delivery to a shared list as name, new state, old state and data. Other tests cover the busy
 * flag, removal from the host and the separation of two hosts. The state is set before subscribers
 * are called, which explains the results for nested and failing deliveries.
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
    public void RepeatedStateNotifiesNobodyAndBecomesTheLastState()
    {
        var machine = CreateMachine();
        machine.OnStateChanged += Record("A");

        machine.Idle();
        // No second delivery follows, but the last state moves from None to Idle, so current and
        // last are now equal.
        machine.Idle();
        Assert.Equal(GameState.Idle, machine.LastState);

        machine.LoadGame("practice");

        // The first entry ends in a space because its data is null and formats as nothing.
        Assert.Equal(["A Idle<-None ", "A LoadGame<-Idle practice"], heard);
    }

    [Fact]
    public void ForcedIdlePassesThroughNoneWithTheOldData()
    {
        var machine = CreateMachine();
        machine.Idle("old");
        machine.OnStateChanged += Record("A");

        // Forcing makes a repeated Idle count as a change. The step to None still carries the data
        // stored by the earlier call, and the step back to Idle carries the new data.
        machine.Idle("new", force: true);

        Assert.Equal(["A None<-Idle old", "A Idle<-None new"], heard);
    }

    [Fact]
    public void NestedRequestReachesEverybodyBeforeTheOuterDeliveryGoesOn()
    {
        var machine = CreateMachine();
        machine.Restart();
        machine.OnStateChanged += Record("A");
        machine.OnStateChanged += (current, last, data) =>
        {
            // B stands between the recorders A and C and requests Idle from inside the Restart
            // delivery.
            heard.Add($"B {current}<-{last}");
            if (current == GameState.Restart)
            {
                machine.Idle();
            }
        };
        machine.OnStateChanged += Record("C");
        // Moves away from Restart so that the request below is a real change; a repeated state
        // would notify nobody.
        machine.Pause();

        heard.Clear();
        machine.Restart("again");

        Assert.Equal(
            [
                "A Restart<-Pause again", "B Restart<-Pause",
                "A Idle<-Restart ", "B Idle<-Restart", "C Idle<-Restart ",
                "C Restart<-Pause again",
            ],
            heard);
        // C heard Restart last, with the outer call's own arguments, yet the machine is in Idle. A
        // subscriber that needs the present state has to read it from the machine.
        Assert.Equal(GameState.Idle, machine.CurrentState);
    }

    [Fact]
    public void FailingSubscriberKeepsTheChangeAndStopsTheDelivery()
    {
        var machine = CreateMachine();
        machine.OnStateChanged += (_, _, _) => throw new InvalidOperationException("handler broke");
        machine.OnStateChanged += Record("late");

        Assert.Throws<InvalidOperationException>(() => machine.Play());

        // The exception leaves Play after the state was set, so the change stands although the
        // later subscriber heard nothing.
        Assert.Equal(GameState.Play, machine.CurrentState);
        Assert.Empty(heard);
    }

    [Fact]
    public void PauseMarksTheGameBusyAndADestroyedMachineLeavesItsHost()
    {
        var machine = CreateMachine();
        machine.Idle("kept");
        // The data of the last change stays readable on the machine after the delivery is over.
        Assert.Same("kept", machine.StateChangedData);

        host.SendApplicationPause(true);
        Assert.True(machine.IsBusy);
        host.SendApplicationPause(false);
        Assert.False(machine.IsBusy);

        SceneObject.DestroyImmediate(machine.SceneObject);
        Assert.Null(host.StateMachine());
        // With no machine registered, the host answers None instead of failing.
        Assert.Equal(GameState.None, host.CurrentGameState());
    }

    [Fact]
    public void EachHostHasItsOwnMachineAndSubscribers()
    {
        var machine = CreateMachine();
        machine.OnStateChanged += Record("old");
        // Set on the first machine so that a flag shared between hosts would show on the second
        // one.
        machine.IsBusy = true;
        machine.Idle();

        using var next = GameWorld.Builder().BuildHost();
        Assert.Null(next.StateMachine());
        // The scene is named explicitly, because it decides which host the machine belongs to.
        var nextMachine = new SceneObject("GameStateManager", next.Scenes.ActiveScene).AddComponent<GameStateManager>();
        Assert.Same(nextMachine, next.StateMachine());
        Assert.Same(machine, host.StateMachine());
        Assert.False(nextMachine.IsBusy);
        nextMachine.LoadGame();
        // LoadGame on the second machine did not reach the first one's subscriber, and the first
        // machine is still in Idle.
        Assert.Equal(["old Idle<-None "], heard);
        Assert.Equal(GameState.Idle, host.CurrentGameState());
    }

    private GameStateManager CreateMachine() => new SceneObject("GameStateManager", host.Scenes.ActiveScene).AddComponent<GameStateManager>();

    private StateDelegate Record(string who) => (current, last, data) => heard.Add($"{who} {current}<-{last} {data}");
}
