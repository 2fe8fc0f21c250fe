using System.Collections;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;

namespace Tessera.Engine.Tasks;

/// <summary>
/// A running task (a coroutine): an <see cref="IEnumerator"/> resumed once per frame until it ends or is stopped.
/// Yielding it from another task waits until it has ended.
/// </summary>
public sealed class TaskHandle : ITaskWait
{
    // Slack when comparing clocks with a deadline, so that 60 frames of 1/60 s reach a wait of 1 s in frame 60.
    private const double DeadlineSlack = 1e-6;

    private readonly List<IEnumerator> stack = new(2);
    private WaitKind wait;
    private double deadline;
    private ITaskWait? waitObject;

    internal TaskHandle(Component? owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Add(routine);
        IsRunning = true;
    }

    internal static TaskHandle NotStarted(Component? owner, IEnumerator routine)
    {
        var task = new TaskHandle(owner, routine);
        task.IsRunning = false;
        task.stack.Clear();
        return task;
    }

    /// <summary>False once the task has ended or was stopped.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The component that runs the task; its disabling stops the task.</summary>
    public Component? Owner { get; }

    internal int LastStepFrame { get; set; }

    internal bool WaitsForEndOfFrame => wait == WaitKind.EndOfFrame;

    bool ITaskWait.KeepWaiting => IsRunning;

    /// <summary>Stops the task; it is not resumed again. Stopping an ended task does nothing.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        waitObject = null;
        stack.Clear();
        Owner?.ForgetTask(this);
    }

    internal bool IsReady(GameTimeView clock)
    {
        try
        {
            return wait switch
            {
                WaitKind.GameSeconds => clock.GameTime + DeadlineSlack >= deadline,
                WaitKind.RealSeconds => clock.RealTime + DeadlineSlack >= deadline,
                WaitKind.Condition => !waitObject!.KeepWaiting,
                _ => true,
            };
        }
        catch (Exception exception)
        {
            Fail(exception);
            return false;
        }
    }

    /// <summary>Runs the task up to its next wait.</summary>
    internal void Step(int frame, GameTimeView clock)
    {
        LastStepFrame = frame;
        wait = WaitKind.NextFrame;
        waitObject = null;
        while (IsRunning)
        {
            var top = stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                Fail(exception);
                return;
            }

            if (!IsRunning)
            {
                return;
            }

            if (!moved)
            {
                stack.RemoveAt(stack.Count - 1);
                if (stack.Count == 0)
                {
                    Stop();
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case null:
                    wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds seconds:
                    wait = WaitKind.GameSeconds;
                    deadline = clock.GameTime + seconds.Seconds;
                    return;
                case WaitForSecondsRealtime seconds:
                    wait = WaitKind.RealSeconds;
                    deadline = clock.RealTime + seconds.Seconds;
                    return;
                case WaitForEndOfFrame:
                    wait = WaitKind.EndOfFrame;
                    return;
                case ITaskWait condition:
                    // Checked from the next frame on, even when already over: a loop that yields a condition which
                    // holds must not spin within one frame.
                    wait = WaitKind.Condition;
                    waitObject = condition;
                    return;
                case IEnumerator nested:
                    if (ReferenceEquals(nested, top) || stack.Contains(nested))
                    {
                        Fail(new InvalidOperationException("A task yielded itself or one of the routines that wait for it."));
                        return;
                    }

                    stack.Add(nested);
                    continue;
                default:
                    // Anything else (a number, a string) waits one frame.
                    wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void Fail(Exception exception)
    {
        var owner = Owner is null ? "a host task" : $"a task of {Owner.GetType().Name} on \"{Owner.Name}\"";
        Log.Error($"[Tasks] {owner} failed and was stopped: {exception}");
        Stop();
    }

    private enum WaitKind
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        Condition,
        EndOfFrame,
    }
}
