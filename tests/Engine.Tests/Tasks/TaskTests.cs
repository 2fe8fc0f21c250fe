/*
 * Pins down when tasks run relative to the frame and what ends them. A task is an enumerator
 * started on a component: it runs at once to its first yield, and the yielded value decides when
 * the host resumes it. Within a frame the order is Update, then resumed tasks, then LateUpdate,
 * then end-of-frame waits. Most tests let the runner component and a local routine write to the
 * same log and compare the sequence after a few frames.
 */
using System.Collections;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;

namespace Tessera.Engine.Tests.Tasks;

public sealed class TaskTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so four frames add up to exactly 1 s and no wait slips
    /// by a frame through rounding.
    /// </summary>
    private const float Frame = 0.25f;
    private readonly GameHost host = new(new GameHostOptions { RethrowExceptions = true });
    private readonly Runner runner;
    private readonly List<string> log = [];

    public TaskTests()
    {
        runner = new SceneObject("runner").AddComponent<Runner>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Game time advances by frame length times scale: at half speed a frame adds 0.125 s, so 1 s
    /// takes 8 frames, while real time still needs 4. The waits are functions of the test because
    /// this data is static and the conditions need the host of the running instance.
    /// </summary>
    public static TheoryData<string, Func<TaskTests, object?>, float, int[]> Waits => new()
    {
        // Wait kind, what is yielded, time scale, frame after which the task must have resumed (frames of 0.25 s).
        { "next frame", _ => null, 1f, [1] },
        { "game seconds", _ => new WaitForSeconds(1f), 1f, [4] },
        { "game seconds at half speed", _ => new WaitForSeconds(1f), 0.5f, [8] },
        { "real seconds at half speed", _ => new WaitForSecondsRealtime(1f), 0.5f, [4] },
        { "real seconds with time stopped", _ => new WaitForSecondsRealtime(0.5f), 0f, [2] },
        { "condition", test => new WaitUntil(() => test.host.Time.FrameCount >= 3), 1f, [3] },
        { "while condition", test => new WaitWhile(() => test.host.Time.FrameCount < 5), 1f, [5] },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_the_task_in_the_expected_frame(string kind, Func<TaskTests, object?> wait, float timeScale, int[] resumeFrame)
    {
        host.Time.TimeScale = timeScale;
        var resumedIn = -1;
        runner.StartTask(Routine());

        for (var frame = 1; frame <= 10; frame++)
        {
            host.RunFrame(Frame);
            // Stays at -1 until the resume frame and keeps that number afterwards, so waking too
            // early, too late or not at all fails in the frame where it happens.
            var expected = frame >= resumeFrame[0] ? resumeFrame[0] : -1;
            Assert.True(expected == resumedIn, $"{kind}: after frame {frame} expected resume frame {expected}, got {resumedIn}");
        }

        IEnumerator Routine()
        {
            yield return wait(this);
            resumedIn = host.Time.FrameCount;
        }
    }

    [Fact]
    public void A_task_runs_at_once_to_its_first_wait_and_resumes_after_update_once_per_frame()
    {
        runner.Log = log;
        runner.StartTask(Counting());
        // The first step is logged by StartTask itself, before any frame has run.
        Assert.Equal(["step 0"], log);

        host.RunFrame(Frame);
        host.RunFrame(Frame);

        Assert.Equal(["step 0", "update 1", "step 1", "late 1", "update 2", "step 2", "late 2"], log);

        IEnumerator Counting()
        {
            for (var i = 0; ; i++)
            {
                log.Add($"step {i}");
                yield return null;
            }
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_in_the_same_frame()
    {
        runner.Log = log;
        host.RunFrame(Frame);
        // Drops the entries of frame 1, so the expected log starts with frame 2.
        log.Clear();
        runner.StartTask(AtEndOfFrame());
        host.RunFrame(Frame);
        host.RunFrame(Frame);

        Assert.Equal(["update 2", "late 2", "end 2", "update 3", "late 3", "end 3"], log);

        IEnumerator AtEndOfFrame()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                log.Add($"end {host.Time.FrameCount}");
            }
        }
    }

    [Fact]
    public void Nested_routines_and_handles_are_waited_for()
    {
        var inner = runner.StartTask(Seconds(1f, "inner"));
        runner.StartTask(Outer());

        // Three frames cover 0.75 s, one short of what the inner task needs. The next 1.1 s leave
        // room for the missing 0.25 s and the nested 0.5 s.
        host.RunFor(0.75f, Frame);
        Assert.Empty(log);
        host.RunFor(1.1f, Frame);
        Assert.Equal(["inner", "nested", "after handle"], log);

        IEnumerator Outer()
        {
            // The handle is of a task that already runs on its own, whereas the next line hands
            // over a bare enumerator, which is run as part of this task.
            yield return inner;
            yield return Seconds(0.5f, "nested");
            log.Add("after handle");
        }

        IEnumerator Seconds(float seconds, string label)
        {
            yield return new WaitForSeconds(seconds);
            log.Add(label);
        }
    }

    [Fact]
    public void Stopping_a_handle_ends_the_task_and_releases_its_waiters()
    {
        var stopped = runner.StartTask(Forever());
        var waiter = runner.StartTask(WaitFor(stopped));
        host.RunFrames(3, Frame);
        Assert.True(stopped.IsRunning);
        Assert.True(waiter.IsRunning);

        // The waiter must be released although the task it waits for was stopped and never reached
        // an end.
        runner.StopTask(stopped);
        host.RunFrame(Frame);

        Assert.False(stopped.IsRunning);
        Assert.False(waiter.IsRunning);
        Assert.Equal(["released"], log);
        // Stopping null or a task that has already ended must do nothing and not throw.
        runner.StopTask(null);
        stopped.Stop();

        IEnumerator WaitFor(TaskHandle handle)
        {
            yield return handle;
            log.Add("released");
        }
    }

    [Fact]
    public void Disabling_or_deactivating_the_owner_stops_its_tasks()
    {
        var first = runner.StartTask(Forever());
        runner.Enabled = false;
        // No frame has run since the runner was disabled: its tasks stop at once.
        Assert.False(first.IsRunning);

        runner.Enabled = true;
        var second = runner.StartTask(Forever());
        runner.SceneObject.SetActive(false);
        Assert.False(second.IsRunning);

        // Starting a task on an inactive owner does not throw; it returns a handle that is not
        // running, and the host keeps no task for it.
        var refused = runner.StartTask(Forever());
        Assert.False(refused.IsRunning);
        host.RunFrames(2, Frame);
        Assert.Equal(0, host.TaskCount);
    }

    [Fact]
    public void A_loop_on_a_condition_that_holds_resumes_once_per_frame()
    {
        var passes = 0;
        runner.StartTask(Loop());
        host.RunFrames(3, Frame);
        Assert.Equal(3, passes);

        IEnumerator Loop()
        {
            // A condition that already holds still waits for the next frame. If it resumed at
            // once, this loop would never leave StartTask.
            var always = new WaitUntil(() => true);
            while (true)
            {
                yield return always;
                passes++;
            }
        }
    }

    [Fact]
    public void A_task_may_stop_its_owner_tasks_from_inside()
    {
        runner.StartTask(StopsAll());
        host.RunFrames(3, Frame);
        Assert.Equal(["before"], log);

        IEnumerator StopsAll()
        {
            log.Add("before");
            yield return null;
            // The running routine is not cut off here; it goes on to its next yield and is then
            // never resumed, so "after" is not logged.
            runner.StopAllTasks();
            yield return null;
            log.Add("after");
        }
    }

    [Fact]
    public void A_failing_task_is_stopped_and_others_go_on()
    {
        // A host with default options keeps the exception of a task from leaving RunFrames, unlike
        // the one in the field, which rethrows.
        using var lenient = new GameHost();
        // Two hosts are alive here, so the scene is passed explicitly to put the owner in the
        // second one.
        var owner = new SceneObject("owner", lenient.Scenes.MainScene).AddComponent<Runner>();
        var failing = owner.StartTask(Fails());
        var healthy = owner.StartTask(Forever());
        lenient.RunFrames(2, Frame);

        Assert.False(failing.IsRunning);
        Assert.True(healthy.IsRunning);

        static IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("task failure");
        }
    }

    /// <summary>
    /// Never ends by itself, so a handle that is no longer running shows that something stopped it.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private sealed class Runner : Component
    {
        public List<string> Log { get; set; } = [];

        protected internal override void Update() => Log.Add($"update {Host.Time.FrameCount}");

        protected internal override void LateUpdate() => Log.Add($"late {Host.Time.FrameCount}");
    }
}
