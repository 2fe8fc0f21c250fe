/*
 * Checks the order in which a state machine enters, updates and exits its states, and what a
 * character does when its object has no animator. Recording states append each call to a shared
 * list, so a test compares one list to see both which calls were made and in what order. Some
 * tests drive the machine directly; the unit test instead runs a frame of the world's host, and
 * the unit's component calls the machine.
 */
using Tessera.Engine.Animation;
using Tessera.Engine.Objects;
using Tessera.Game.Core.Character;
using Tessera.Game.Framework.Events;

namespace Tessera.Game.Tests.Home;

/// <summary>The characters' state machine, the timed state and the animation-state hook.</summary>
public sealed class UnitStateTests : IDisposable
{
    private readonly GameWorld kit = GameWorld.Builder().WithTweens().WithStateMachineAndEvents().Build();
    private readonly List<(EventID Id, object? Payload)> posted = [];

    public UnitStateTests()
    {
        foreach (var id in new[] { EventID.OnFSMStateEnter, EventID.OnFSMStateUpdate, EventID.OnFSMStateExit, EventID.OnAnimatorTrigger })
        {
            EventDispatcher.Of(kit.Host)!.RegisterListener(id, payload => posted.Add((id, payload)));
        }
    }

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// The list has no "b exit": Clear drops b without exiting it, so the next change enters a
    /// straight away. Initialize(null) leaves a as the current state and logs nothing.
    /// </summary>
    [Fact]
    public void OnlyALeftStateIsExited()
    {
        var log = new List<string>();
        var machine = new FiniteStateMachine();
        var a = new Recording("a", log);
        var b = new Recording("b", log);

        machine.ChangeState(a, 1);
        machine.ChangeState(b, 2);
        machine.Clear();
        machine.ChangeState(a, 3);
        machine.Initialize(null);

        Assert.Equal(["a enter 1", "a exit", "b enter 2", "a enter 3"], log);
        Assert.Same(a, machine.CurrentState);
    }

    /// <summary>
    /// Input is handled before the update within one frame, so a change made during input means
    /// that next is updated and first is not. Null data prints as nothing, which leaves the space
    /// after "enter".
    /// </summary>
    [Fact]
    public void AUnitUpdatesTheStateItsInputHandlingChangedTo()
    {
        var log = new List<string>();
        var unit = new SceneObject("unit").AddComponent<Unit>();
        var next = new Recording("next", log);
        var first = new Recording("first", log) { onInput = () => unit.fsm.ChangeState(next, null) };
        unit.fsm.Initialize(first);

        kit.Host.RunFrames(1);

        Assert.Equal(["first enter ", "first input", "first exit", "next enter ", "next update"], log);
    }

    [Fact]
    public void ACharacterWithoutAnAnimatorFailsNamingItself()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new SceneObject("Lonely").AddComponent<Character>());
        Assert.StartsWith("Lonely:", error.Message, StringComparison.Ordinal);
    }

    private static Character NewCharacter()
    {
        var figure = new SceneObject("Figure");
        figure.AddComponent<Animator>().Controller = HomeParts.Controller("idle");
        return figure.AddComponent<Character>();
    }

    /// <summary>
    /// Each call adds one line made of the state's name, the call and, on entry, the data.
    /// </summary>
    private sealed class Recording(string name, List<string> log) : FiniteState
    {
        public Action? onInput;

        public override void Enter(object? data) => log.Add($"{name} enter {data}");

        public override void HandleInput()
        {
            log.Add($"{name} input");
            // Runs after the input line is logged, so a state change made here logs its exit and
            // enter lines behind it.
            onInput?.Invoke();
        }

        public override void DoUpdate() => log.Add($"{name} update");

        public override void Exit() => log.Add($"{name} exit");
    }
}
