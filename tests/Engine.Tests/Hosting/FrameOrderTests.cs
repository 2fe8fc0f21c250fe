/*
 * Writes each step of a frame as a string into one shared journal and compares the list with the
 * expected order. Systems write their name and the frame number, Recorder components write the
 * object's name and the callback, and the two iterators write when a task starts or resumes. The
 * host is built with the test class, so it is current before any scene object is created. Clearing
 * the journal between frames keeps each comparison to a single frame.
 */
using System.Collections;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;

namespace Tessera.Engine.Tests.Hosting;

/// <summary>The whole order of a frame, seen by a component, a system in every phase, tasks and a destruction.</summary>
public sealed class FrameOrderTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_frame_runs_clock_input_update_tasks_tweens_animation_late_update_draw_end_of_frame_and_destruction()
    {
        // Added out of order: within a phase the stated order decides, then the order of adding.
        host.Systems.Add(FramePhase.Draw, new Step("draw", journal, host));
        // Among the Input systems, SystemOrder.Input comes before SystemOrder.InterfaceEvents, and
        // the one added without an order comes after both.
        host.Systems.Add(FramePhase.Input, new Step("input.second", journal, host), SystemOrder.InterfaceEvents);
        host.Systems.Add(FramePhase.Animation, new Step("animation", journal, host));
        host.Systems.Add(FramePhase.Input, new Step("input.first", journal, host), SystemOrder.Input);
        host.Systems.Add(FramePhase.Tweens, new Step("tweens", journal, host));
        host.Systems.Add(FramePhase.Input, new Step("input.game", journal, host));

        // Created before the recorder, so its entries come first in both Update and LateUpdate.
        var doomed = new SceneObject("doomed").AddComponent<Recorder>();
        doomed.Journal = journal;
        var recorder = new SceneObject("recorder").AddComponent<Recorder>();
        recorder.Journal = journal;
        recorder.OnUpdate = self =>
        {
            // Frame 1 only gets the start-up callbacks out of the way, and its entries are
            // cleared. The guard also keeps frame 3 from starting the tasks again or destroying
            // twice.
            if (self.Host.Time.FrameCount != 2)
            {
                return;
            }

            // A started task runs at once up to its first yield, so task.started follows
            // recorder.Update directly.
            self.StartTask(NextFrame());
            self.StartTask(EndOfFrame());
            // Destruction waits for the end of the frame: doomed still gets its LateUpdate, and
            // OnDisable and OnDestroy come after the end-of-frame task.
            SceneObject.Destroy(doomed.SceneObject);
        };
        host.RunFrame(1f / 60f);
        journal.Clear();

        host.RunFrame(1f / 60f);
        Assert.Equal(
        [
            "input.first@2", "input.second@2", "input.game@2",
            "doomed.Update", "recorder.Update", "task.started",
            "tweens@2", "animation@2",
            "doomed.LateUpdate", "recorder.LateUpdate",
            "draw@2",
            "task.endOfFrame",
            "doomed.OnDisable", "doomed.OnDestroy",
        ], journal);

        journal.Clear();
        // The task that yielded null resumes here, after the updates and before the tweens, and
        // nothing of doomed is left.
        host.RunFrame(1f / 60f);
        Assert.Equal(
        [
            "input.first@3", "input.second@3", "input.game@3",
            "recorder.Update", "task.nextFrame",
            "tweens@3", "animation@3", "recorder.LateUpdate", "draw@3",
        ], journal);
    }

    [Fact]
    public void Components_run_by_their_declared_order_then_in_the_order_they_were_enabled()
    {
        Recorder Add<T>(string label)
            where T : Recorder, new()
        {
            var recorder = new SceneObject(label).AddComponent<T>();
            recorder.Journal = journal;
            return recorder;
        }

        // Added in the order 5, plain, -1, plain, so the expected list can't come from the order
        // of adding alone.
        var late = Add<LateRecorder>("late");
        var plain = Add<Recorder>("plain");
        Add<EarlyRecorder>("early");
        Add<Recorder>("plain2");
        host.RunFrame(1f / 60f);
        Assert.Equal(["early.Update", "plain.Update", "plain2.Update", "late.Update"], Updates());

        // Enabled again, a component goes to the end of its own order, not of the whole list.
        late.Enabled = false;
        late.Enabled = true;
        // plain goes behind plain2, which shares its order, but still runs before late.
        plain.Enabled = false;
        plain.Enabled = true;
        journal.Clear();
        host.RunFrame(1f / 60f);
        Assert.Equal(["early.Update", "plain2.Update", "plain.Update", "late.Update"], Updates());

        // The dot in the suffix matters: it shuts out entries such as late.LateUpdate. The query
        // is lazy and reads the journal as it stands when it is compared.
        IEnumerable<string> Updates() => journal.Where(entry => entry.EndsWith(".Update", StringComparison.Ordinal));
    }

    private IEnumerator NextFrame()
    {
        journal.Add("task.started");
        yield return null;
        journal.Add("task.nextFrame");
    }

    private IEnumerator EndOfFrame()
    {
        // Resumes after Draw in the same frame, before destroyed objects are taken down.
        yield return WaitForEndOfFrame.Instance;
        journal.Add("task.endOfFrame");
    }

    // A frame system that writes its name and the frame the clock has reached.
    private sealed class Step(string name, List<string> journal, GameHost host) : IFrameSystem
    {
        public void Tick(GameHost ticking)
        {
            // The host handed to a system must be the one it was added to.
            Assert.Same(host, ticking);
            journal.Add($"{name}@{ticking.Time.FrameCount}");
        }
    }

    private sealed class EarlyRecorder : Recorder
    {
        public override int UpdateOrder => -1;
    }

    private sealed class LateRecorder : Recorder
    {
        public override int UpdateOrder => 5;
    }
}
