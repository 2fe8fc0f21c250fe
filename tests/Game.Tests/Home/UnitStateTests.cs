/*
 * Covers the finite state machine and its hosts: the order of enter, input, update and exit calls,
 * the timed state's progress and time-out, and the hook that turns animation playback into
 * messages. The constructor subscribes to the four events involved and stores each payload with
 * its id in posted, which the timed and animation tests filter. The plain machine tests use
 * Recording states that write to a log instead, so the exact call order can be compared.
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
    /// <summary>
    /// Holds the payload objects themselves, not copies, so reading a message's state later shows
    /// whatever that object holds by then.
    /// </summary>
    private readonly List<(EventID Id, object? Payload)> posted = [];

    public UnitStateTests()
    {
        foreach (var id in new[] { EventID.OnFSMStateEnter, EventID.OnFSMStateUpdate, EventID.OnFSMStateExit, EventID.OnAnimatorTrigger })
        {
            // Registered after the world is built, since the dispatcher instance has to exist. The
            // loop variable is new on each pass, so every listener stores its own id.
            EventDispatcher.Instance!.RegisterListener(id, payload => posted.Add((id, payload)));
        }
    }

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Changing from a to b exits a, but Clear drops b without calling Exit, so the later change
    /// back to a has nothing to leave. Initialize(null) then neither logs anything nor removes a.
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

    [Fact]
    public void AUnitUpdatesTheStateItsInputHandlingChangedTo()
    {
        var log = new List<string>();
        var unit = new SceneObject("unit").AddComponent<Unit>();
        var next = new Recording("next", log);
        // The change happens in the middle of the frame, during input handling. The update that
        // follows goes to the new state, and "first update" never appears in the log.
        var first = new Recording("first", log) { onInput = () => unit.fsm.ChangeState(next, null) };
        unit.fsm.Initialize(first);

        kit.Host.RunFrames(1);

        // The entries end in a space after "enter" because null data is formatted as empty text.
        Assert.Equal(["first enter ", "first input", "first exit", "next enter ", "next update"], log);
    }

    /// <summary>
    /// At 60 frames per second the 0.5 s span about 30 updates. Running 40 frames leaves roughly
    /// ten after the time-out, which shows that OnDone does not repeat.
    /// </summary>
    [Fact]
    public void ATimedStateReportsItsProgressTimesOutOnceAndKeepsItsTimeWhenEnteredAgain()
    {
        var character = NewCharacter();
        var timer = new TimerFiniteState(character, 0.5f);
        var done = 0;
        timer.OnDone = () => done++;
        character.fsm.ChangeState(timer, null);

        kit.Host.RunFrames(40, 1f / 60f);

        Assert.Equal(1, done);
        Assert.True(timer.isTimeOut);
        var updates = posted.Where(p => p.Id == EventID.OnFSMStateUpdate).Select(p => (MessageFSMUpdate)p.Payload!).ToList();
        // Either count is accepted, as rounding in the summed frame times can move the time-out by
        // one frame.
        Assert.InRange(updates.Count, 30, 31);
        // The first report comes out at 0, so progress is posted before that frame's time counts
        // towards it.
        Assert.Equal(0f, updates[0].process);
        Assert.All(updates.Zip(updates.Skip(1)), pair => Assert.True(pair.Second.process > pair.First.process));
        Assert.Equal(1f, timer.process);

        // Entered again: the elapsed time is kept, so the first update times out at once and reports nothing.
        posted.Clear();
        // A different timed state is entered in between, so that going back to the timer is a real
        // exit and enter, as the four events below confirm.
        character.fsm.ChangeState(new TimerFiniteState(character, 1f), null);
        character.fsm.ChangeState(timer, null);
        kit.Host.RunFrames(1, 1f / 60f);

        Assert.Equal(2, done);
        Assert.DoesNotContain(posted, p => p.Id == EventID.OnFSMStateUpdate && ((MessageFSMUpdate)p.Payload!).state == timer);
        Assert.Equal(
            [EventID.OnFSMStateExit, EventID.OnFSMStateEnter, EventID.OnFSMStateExit, EventID.OnFSMStateEnter],
            posted.Where(p => p.Id != EventID.OnFSMStateUpdate).Select(p => p.Id));
    }

    [Fact]
    public void ATimedStateOfNoLengthTimesOutOnItsFirstUpdateWithoutReporting()
    {
        var character = NewCharacter();
        var timer = new TimerFiniteState(character, 0f);
        var done = 0;
        timer.OnDone = () => done++;
        character.fsm.ChangeState(timer, null);
        // Progress reads 0 even though the length is 0, where a plain division of 0 by 0 would
        // give NaN.
        Assert.Equal(0f, timer.process);

        kit.Host.RunFrames(3, 1f / 60f);

        Assert.Equal(1, done);
        Assert.DoesNotContain(posted, p => p.Id == EventID.OnFSMStateUpdate);
    }

    /// <summary>
    /// The exception comes out of AddComponent itself, so no frame has to run, and its message
    /// starts with the object's name.
    /// </summary>
    [Fact]
    public void ACharacterWithoutAnAnimatorFailsNamingItself()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new SceneObject("Lonely").AddComponent<Character>());
        Assert.StartsWith("Lonely:", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheAnimationHookTriggersOncePerEntryAtItsPoint()
    {
        var controller = HomeParts.Controller("idle");
        // The hook is handed over as a factory. The clip lasts 1 s and the trigger point is at
        // half of it, so with steps of 0.1 s it falls about five frames after entry.
        controller.AddState("swing", 1f, loop: true).AddHook(() => new AnimationStateMachine { animID = AnimationID.Attack, triggerAt = 0.5f });
        var animator = new SceneObject("Figure").AddComponent<Animator>();
        animator.Controller = controller;
        animator.Play("swing");
        kit.Host.RunFrames(1, 0.1f);

        // Evaluated afresh at each call, so it returns the whole sequence of states posted so far.
        AnimationState[] Seen() => posted.Where(p => p.Id == EventID.OnAnimatorTrigger).Select(p => ((MessageAnimator)p.Payload!).state).ToArray();

        Assert.Equal([AnimationState.Enter], Seen());
        // Four frames, or at most 0.4 s, have passed by now, so the trigger point has not been
        // reached.
        kit.Host.RunFrames(3, 0.1f);
        Assert.Equal([AnimationState.Enter], Seen());
        kit.Host.RunFrames(2, 0.1f);
        Assert.Equal([AnimationState.Enter, AnimationState.Trigger], Seen());

        // Looping past the point again within the same entry triggers nothing more.
        kit.Host.RunFrames(12, 0.1f);
        Assert.Equal([AnimationState.Enter, AnimationState.Trigger], Seen());

        // Leaving the state is what rearms the trigger: playing "swing" again gives a new Enter
        // and, seven frames on, a second Trigger.
        animator.Play("idle");
        kit.Host.RunFrames(1, 0.1f);
        animator.Play("swing");
        kit.Host.RunFrames(7, 0.1f);
        Assert.Equal(
            [AnimationState.Enter, AnimationState.Trigger, AnimationState.Exit, AnimationState.Enter, AnimationState.Trigger],
            Seen());
        var messages = posted.Where(p => p.Id == EventID.OnAnimatorTrigger).Select(p => (MessageAnimator)p.Payload!).ToList();
        // Both Enter messages are one object used again, while the states still read differently
        // in Seen because Enter, Trigger and Exit do not share a message.
        Assert.Same(messages[0], messages[3]);
        Assert.All(messages, message => Assert.Same(animator.SceneObject, message.source));
    }

    private static Character NewCharacter()
    {
        var figure = new SceneObject("Figure");
        figure.AddComponent<Animator>().Controller = HomeParts.Controller("idle");
        return figure.AddComponent<Character>();
    }

    /// <summary>
    /// Writes each call to the shared log with its name. The onInput action runs after the input
    /// line is logged, so anything it causes, such as a state change, appears below that line.
    /// </summary>
    private sealed class Recording(string name, List<string> log) : FiniteState
    {
        public Action? onInput;

        public override void Enter(object? data) => log.Add($"{name} enter {data}");

        public override void HandleInput()
        {
            log.Add($"{name} input");
            onInput?.Invoke();
        }

        public override void DoUpdate() => log.Add($"{name} update");

        public override void Exit() => log.Add($"{name} exit");
    }
}
