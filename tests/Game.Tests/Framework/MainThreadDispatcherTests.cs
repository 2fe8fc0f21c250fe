/*
 * Checks the dispatcher that carries work onto the thread running the host's frames. Work is
 * queued either as a coroutine or as a plain action, and the queue is drained when a frame runs: a
 * coroutine starts within the drain, an action runs one frame later. The tests step the host frame
 * by frame and look at what has happened after each step.
 */
using System.Collections;
using Tessera.Engine.Objects;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Tests.Framework;

public sealed class MainThreadDispatcherTests : IDisposable
{
    private readonly Tessera.Engine.Hosting.GameHost host = GameWorld.Builder().BuildHost();
    private readonly List<string> done = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void MissingDispatcherIsAnError()
    {
        Assert.Null(host.Services.Find<MainThreadDispatcher>());
        // Unlike a lazy singleton, this dispatcher is not created on demand, so asking for it
        // before one exists throws.
        var error = Assert.Throws<InvalidOperationException>(() => MainThreadDispatcher.Of(host));
        Assert.Contains("main-thread dispatcher object could not be found", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ActionFromABackgroundThreadRunsOnTheMainThreadAFrameAfterTheDrain()
    {
        var dispatcher = CreateDispatcher();
        var mainThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so this value means that the action has not run yet.
        var ranOn = -1;

        var taken = MainThreadDispatcher.Of(host);
        var worker = new Thread(() => taken.Enqueue(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Waiting for the worker guarantees that the action is queued before the first frame,
        // which makes the frame counts below exact.
        worker.Join();
        Assert.Same(dispatcher, MainThreadDispatcher.Of(host));
        Assert.Equal(-1, ranOn);

        host.RunFrame(1 / 60f);
        // The first frame takes the action from the queue, and the second one runs it.
        Assert.Equal(-1, ranOn);

        host.RunFrame(1 / 60f);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void WorkQueuedDuringADrainStartsInThatDrain()
    {
        var dispatcher = CreateDispatcher();
        dispatcher.Enqueue(Record("first task"));
        dispatcher.Enqueue(Queuer(dispatcher));

        host.RunFrame(1 / 60f);
        // The queuer added its coroutine while the drain was under way, and the same drain still
        // started it. The nested action was taken too but waits for the next frame.
        Assert.Equal(["first task", "queuer", "nested task"], done);

        host.RunFrame(1 / 60f);
        Assert.Equal(["first task", "queuer", "nested task", "nested action"], done);
    }

    [Fact]
    public void SecondDispatcherNeitherReplacesNorUnregistersTheFirst()
    {
        var first = CreateDispatcher();
        var second = CreateDispatcher();

        Assert.Same(first, MainThreadDispatcher.Of(host));
        // Destroying the second one must leave the registration alone, since that belongs to the
        // first.
        SceneObject.DestroyImmediate(second.SceneObject);
        Assert.Same(first, MainThreadDispatcher.Of(host));
        SceneObject.DestroyImmediate(first.SceneObject);
        Assert.Null(host.Services.Find<MainThreadDispatcher>());
    }

    private static MainThreadDispatcher CreateDispatcher() => new SceneObject("MainThreadExecutor").AddComponent<MainThreadDispatcher>();

    /// <summary>
    /// An iterator, so calling it runs nothing: the line is logged when the dispatcher starts the
    /// coroutine.
    /// </summary>
    private IEnumerator Record(string what)
    {
        done.Add(what);
        yield break;
    }

    private IEnumerator Queuer(MainThreadDispatcher dispatcher)
    {
        done.Add("queuer");
        dispatcher.Enqueue(Record("nested task"));
        dispatcher.Enqueue(() => done.Add("nested action"));
        yield break;
    }
}
