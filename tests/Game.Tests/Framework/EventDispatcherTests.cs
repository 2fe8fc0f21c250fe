/*
 * Exercises the event dispatcher of a game host: order by priority class, removal, changes made
 * during a post, nested posts, failing callbacks and payload passing. Each test registers
 * callbacks that append a line to the shared list, posts an event and compares the list, so both
 * the order and the number of deliveries are checked. xUnit builds a new instance of the class for
 * each test, so the host, its dispatcher and the list start fresh, and Dispose ends the host
 * afterwards.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Game.Framework.Events;

namespace Tessera.Game.Tests.Framework;

public sealed class EventDispatcherTests : IDisposable
{
    private readonly Tessera.Engine.Hosting.GameHost host = GameWorld.Builder().BuildHost();
    private readonly List<string> heard = [];

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up again on each use, so it follows the host's current state. The lookup answers null
    /// once the dispatcher is destroyed, so a test that destroys it must keep its own reference
    /// first.
    /// </summary>
    private EventDispatcher Bus => EventDispatcher.Of(host)!;

    [Fact]
    public void PriorityClassesRunInOrderWhateverTheRegistrationOrder()
    {
        Bus.RegisterListener(EventID.OnIdleUpgrade, Say("late"), DispatcherType.Late);
        Bus.RegisterListener(EventID.OnIdleUpgrade, Say("normal 1"), DispatcherType.Normal);
        Bus.RegisterListener(EventID.OnIdleUpgrade, Say("early"), DispatcherType.Early);
        Bus.RegisterListener(EventID.OnIdleUpgrade, Say("normal 2"), DispatcherType.Normal);
        // A class value outside the named ones is accepted without an exception, but its callback
        // is missing from the expected list below.
        Bus.RegisterListener(EventID.OnIdleUpgrade, Say("unknown"), (DispatcherType)3);

        Bus.PostEvent(EventID.OnIdleUpgrade, "item");

        // Early was registered third yet runs first, while the two normal callbacks keep their
        // registration order within their class.
        Assert.Equal(["early item", "normal 1 item", "normal 2 item", "late item"], heard);
    }

    [Fact]
    public void RemovalTakesOneRegistrationOfAnEqualCallback()
    {
        var listener = new Listener(heard);
        Bus.RegisterListener(EventID.OnIdleTabChange, listener.OnTab);
        Bus.RegisterListener(EventID.OnIdleTabChange, listener.OnTab, DispatcherType.Late);
        Bus.RegisterListener(EventID.OnIdleTabChange, listener.OnTab);

        // A freshly built delegate of the same target and method removes one registration from every class.
        Bus.RemoveListener(EventID.OnIdleTabChange, new Action<object?>(listener.OnTab));
        // Three registrations went in, two in the default class and one in Late. The removal took
        // one from each, so a single default one is left and "tab 2" is heard once.
        Bus.PostEvent(EventID.OnIdleTabChange, 2);
        Assert.Equal(["tab 2"], heard);

        Bus.RemoveListener(EventID.OnIdleTabChange, listener.OnTab);
        // The line above took the last registration, so this call finds nothing to remove and must
        // pass quietly.
        Bus.RemoveListener(EventID.OnIdleTabChange, listener.OnTab);
        Bus.PostEvent(EventID.OnIdleTabChange, 3);
        Bus.PostEvent(EventID.OnIdleTabChange, 4);
        Assert.Equal(["tab 2"], heard);

        // Registering again after the event has run out of listeners must work as it did the first
        // time.
        Bus.RegisterListener(EventID.OnIdleTabChange, listener.OnTab);
        Bus.PostEvent(EventID.OnIdleTabChange, 5);
        Assert.Equal(["tab 2", "tab 5"], heard);
    }

    [Fact]
    public void ChangesDuringAPostApplyFromTheNextPostOfThatClass()
    {
        var added = Say("added");
        var later = Say("later class");
        // Declared before it is assigned because the lambda has to name itself in order to remove
        // itself while it runs.
        Action<object?> remover = null!;
        remover = _ =>
        {
            heard.Add("remover");
            Bus.RemoveListener(EventID.OnIdleUnlock, remover);
            Bus.RegisterListener(EventID.OnIdleUnlock, added, DispatcherType.Normal);
            Bus.RegisterListener(EventID.OnIdleUnlock, later, DispatcherType.Late);
        };
        Bus.RegisterListener(EventID.OnIdleUnlock, remover);
        Bus.RegisterListener(EventID.OnIdleUnlock, Say("second"));

        Bus.PostEvent(EventID.OnIdleUnlock, 1);
        // The class being delivered works from the listeners it had at the start: "second" is
        // still reached after the removal and "added" is not. The Late class is read only when its
        // turn comes, so "later class" already hears this post.
        Assert.Equal(["remover", "second 1", "later class 1"], heard);

        heard.Clear();
        Bus.PostEvent(EventID.OnIdleUnlock, 2);
        // The remover is gone after the first post, so it registers nothing more and each
        // remaining callback is heard once.
        Assert.Equal(["second 2", "added 2", "later class 2"], heard);
    }

    [Fact]
    public void NestedPostIsDeliveredCompletelyFirst()
    {
        // Only the outer delivery posts again, so the nesting ends.
        var depth = 0;
        Bus.RegisterListener(EventID.OnIdleUpgrade, payload =>
        {
            heard.Add($"a {payload}");
            // The counter is 0 for the outer delivery and 1 for the nested one, so the nested
            // delivery skips this branch.
            if (depth++ == 0)
            {
                Bus.PostEvent(EventID.OnIdleUpgrade, "nested");
            }
        });
        Bus.RegisterListener(EventID.OnIdleUpgrade, Say("b"));

        Bus.PostEvent(EventID.OnIdleUpgrade, "outer");

        // "b" hears "nested" before "outer", because the inner post runs through all its listeners
        // before the outer one moves on.
        Assert.Equal(["a outer", "a nested", "b nested", "b outer"], heard);
    }

    [Fact]
    public void FailingCallbackEndsThePostIncludingLaterClasses()
    {
        Bus.RegisterListener(EventID.OnIdleCoinChange, _ => throw new InvalidOperationException("listener broke"));
        Bus.RegisterListener(EventID.OnIdleCoinChange, Say("normal"));
        Bus.RegisterListener(EventID.OnIdleCoinChange, Say("late"), DispatcherType.Late);

        // The exception comes out of PostEvent to the poster, and neither the next callback of the
        // same class nor the Late one runs.
        Assert.Throws<InvalidOperationException>(() => Bus.PostEvent(EventID.OnIdleCoinChange, 5L));
        Assert.Empty(heard);
    }

    [Fact]
    public void PayloadsArriveAsGivenAndValuesAsCopies()
    {
        var position = new Vector3(1, 2, 3);
        object? received = "not called";
        Bus.RegisterListener(EventID.OnIdleTapScene, payload =>
        {
            received = payload;
            // Unboxing makes a copy, so setting X to 99 changes neither the boxed payload nor the
            // poster's own vector.
            var copy = (Vector3)payload!;
            copy.X = 99;
        });
        Bus.RegisterListener(EventID.OnIdleRestTime, payload => received = payload);

        Bus.PostEvent(EventID.OnIdleTapScene, position);
        Assert.Equal(new Vector3(1, 2, 3), (Vector3)received!);
        Assert.Equal(1, position.X);

        var poster = new SceneObject("poster").AddComponent<Poster>();
        poster.PostEvent(EventID.OnIdleRestTime);
        // The variable still held the vector from the first event, so null here shows that the
        // second listener ran and that a post without a payload delivers null.
        Assert.Null(received);
    }

    [Fact]
    public void HelpersDoNothingOnceTheDispatcherIsDestroyed()
    {
        var poster = new SceneObject("poster").AddComponent<Poster>();
        poster.RegisterListener(EventID.OnIdleX2Income, Say("boost"));
        var dispatcher = Bus;
        // The poster's first listener was registered while the dispatcher existed. After this line
        // both helpers must return without throwing, and "boost" must stay silent as well.
        SceneObject.DestroyImmediate(dispatcher.SceneObject);

        poster.PostEvent(EventID.OnIdleX2Income, true);
        poster.RegisterListener(EventID.OnIdleX2Income, Say("again"));

        Assert.Null(EventDispatcher.Of(host));
        Assert.Empty(heard);
    }

    /// <summary>
    /// Builds a callback that logs its name, followed by the payload if there is one: Say("b") with
    /// "outer" logs "b outer", and with null just "b".
    /// </summary>
    private Action<object?> Say(string who) => payload => heard.Add(payload is null ? who : $"{who} {payload}");

    /// <summary>
    /// Gives the removal test a named method on a known object. Delegates made separately from the
    /// same target and method compare equal, which is what removal relies on.
    /// </summary>
    private sealed class Listener(List<string> heard)
    {
        public void OnTab(object? tab) => heard.Add($"tab {tab}");
    }

    private sealed class Poster : Component
    {
    }
}
