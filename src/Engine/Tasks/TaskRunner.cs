using System.Collections;
using Tessera.Engine.Objects;
using Tessera.Engine.Time;

namespace Tessera.Engine.Tasks;

/// <summary>
/// The tasks of one host. A task runs at once up to its first wait when started, then is resumed in the task step
/// of later frames (never twice in one frame), or in the end-of-frame step when it waits for the end of the frame.
/// </summary>
internal sealed class TaskRunner
{
    private readonly List<TaskHandle> waiting = new(64);
    private readonly List<TaskHandle> endOfFrame = new(16);
    private readonly GameTime time;

    public TaskRunner(GameTime time)
    {
        this.time = time;
    }

    /// <summary>Tasks that are waiting for a later frame (counting stopped ones not yet swept out).</summary>
    public int Count => waiting.Count + endOfFrame.Count;

    /// <summary>Starts a task; it joins <paramref name="ownerTasks"/> before its first step, so its owner can stop it from inside.</summary>
    public TaskHandle Start(Component? owner, IEnumerator routine, List<TaskHandle>? ownerTasks = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var task = new TaskHandle(owner, routine);
        ownerTasks?.Add(task);
        task.Step(time.FrameCount, new GameTimeView(time));
        Enlist(task);
        return task;
    }

    /// <summary>The task step of a frame: resumes every task whose wait is over.</summary>
    public void RunFrameStep()
    {
        var frame = time.FrameCount;
        var clock = new GameTimeView(time);
        for (var i = 0; i < waiting.Count; i++)
        {
            var task = waiting[i];
            if (!task.IsRunning || task.WaitsForEndOfFrame || task.LastStepFrame == frame || !task.IsReady(clock))
            {
                continue;
            }

            task.Step(frame, clock);
            if (task.IsRunning && task.WaitsForEndOfFrame)
            {
                endOfFrame.Add(task);
            }
        }

        var kept = 0;
        for (var i = 0; i < waiting.Count; i++)
        {
            var task = waiting[i];
            if (task.IsRunning && !task.WaitsForEndOfFrame)
            {
                waiting[kept++] = task;
            }
        }

        waiting.RemoveRange(kept, waiting.Count - kept);
    }

    /// <summary>The end-of-frame step: resumes the tasks that wait for the end of this frame.</summary>
    public void RunEndOfFrameStep()
    {
        var frame = time.FrameCount;
        var clock = new GameTimeView(time);
        var count = endOfFrame.Count;
        for (var i = 0; i < count; i++)
        {
            var task = endOfFrame[i];
            if (!task.IsRunning || !task.WaitsForEndOfFrame)
            {
                continue;
            }

            task.Step(frame, clock);
            Enlist(task);
        }

        endOfFrame.RemoveRange(0, count);
    }

    private void Enlist(TaskHandle task)
    {
        if (!task.IsRunning)
        {
            return;
        }

        (task.WaitsForEndOfFrame ? endOfFrame : waiting).Add(task);
    }
}
