using System.Collections;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.Singletons;

/// <summary>
/// Hands work from other threads (ad callbacks, file clean-ups) to the main thread. The queue is the one
/// structure shared between threads and is always used under its lock; the actions themselves run on the
/// main thread, in queue order, when the dispatcher drains the queue each frame. Each dispatcher (one a host)
/// has a queue of its own, so work left over from a finished run goes with it and never reaches another host.
/// </summary>
public sealed class MainThreadDispatcher : Component
{
    // The lock is re-entrant, so an action run by the drain may queue more work, started in the same drain.
    private readonly Lock queueLock = new();
    private readonly Queue<Action> _executionQueue = new();

    /// <summary>Keep the dispatcher's object when scenes are replaced.</summary>
    public bool dontDestroyOnLoad = true;

    /// <summary>
    /// The dispatcher of <paramref name="host"/>. Take it on the main thread and hand it to the threads that queue
    /// work: the host's services are not for other threads.
    /// </summary>
    /// <exception cref="InvalidOperationException">No dispatcher was placed in the host's scene.</exception>
    public static MainThreadDispatcher Of(GameHost host) =>
        (host ?? throw new ArgumentNullException(nameof(host))).Services.Find<MainThreadDispatcher>()
        ?? throw new InvalidOperationException(
            "[MainThreadDispatcher] The main-thread dispatcher object could not be found. "
            + "Add the main-thread executor object (a scene object with a MainThreadDispatcher) to the scene.");

    /// <summary>Queues the start of <paramref name="task"/> on this dispatcher. Any thread.</summary>
    public void Enqueue(IEnumerator task)
    {
        ArgumentNullException.ThrowIfNull(task);
        lock (queueLock)
        {
            _executionQueue.Enqueue(() => StartTask(task));
        }
    }

    /// <summary>Queues <paramref name="action"/>; it runs on the main thread one frame after the drain that takes it. Any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Enqueue(ActionWrapper(action));
    }

    protected override void Awake()
    {
        base.Awake();
        if (Host.Services.Find<MainThreadDispatcher>() is not null)
        {
            // A second dispatcher neither replaces the first nor is destroyed.
            return;
        }

        Host.Services.Add(this);
        if (dontDestroyOnLoad)
        {
            SceneObject.KeepAcrossSceneReplacement();
        }
    }

    protected override void Update()
    {
        base.Update();
        lock (queueLock)
        {
            while (_executionQueue.Count > 0)
            {
                var action = _executionQueue.Dequeue();
                try
                {
                    action();
                }
                catch (Exception exception)
                {
                    // The rest of the queue waits for the next frame.
                    Log.Error("[MainThreadDispatcher] A queued action failed: " + exception);
                    return;
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Services.Remove(this);
    }

    private static IEnumerator ActionWrapper(Action action)
    {
        yield return null;
        action();
    }
}
