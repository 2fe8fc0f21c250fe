/*
 * Drives a GameHost by hand, one RunFrame at a time, and checks the exact order in which
 * components are woken, enabled, started, updated, disabled and destroyed. Most tests let several
 * Recorder components write into one shared journal, so the calls of different objects interleave
 * there in the order in which they were made. Add builds such a recorder, checks the calls made
 * while it was being added and only then swaps in the shared journal. The host must exist before
 * any scene object is created, because objects made without a scene land in its main scene. The
 * small components at the end log only the calls that their own test is about.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;

namespace Tessera.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// With RethrowExceptions set, a throw inside a component surfaces in the test. The test about
    /// a failing component builds its own host without the option, because there the frame has to
    /// go on.
    /// </summary>
    private readonly GameHost host = new(new GameHostOptions { RethrowExceptions = true });
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the host and this list start
    /// fresh every time.
    /// </summary>
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_new_component_wakes_at_once_and_starts_before_its_first_update()
    {
        var recorder = Add("a");

        host.RunFrame(0.1f);
        host.RunFrame(0.1f);

        // Awake and OnEnable are missing here because Add has already checked them in the
        // recorder's own list. Start appears once although two frames ran.
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], journal);
        Assert.True(recorder.IsActiveAndEnabled);
    }

    [Fact]
    public void Switching_off_and_on_again_keeps_one_update_a_frame_in_the_order_of_enabling_and_many_switched_off_leave_none_behind()
    {
        var a = Add("a");
        var b = Add("b");
        Add("c");
        host.RunFrame(0.1f);

        // Off and on again within a frame, and off and on across frames: each runs once a frame, the re-enabled last.
        a.Enabled = false;
        // The running order begins as a, b, c. Going off and on moves a behind c; b is enabled
        // again one frame later and so lands behind a, which gives c, a, b.
        a.Enabled = true;
        b.SceneObject.SetActive(false);
        host.RunFrame(0.1f);
        b.SceneObject.SetActive(true);
        journal.Clear();
        host.RunFrame(0.1f);
        Assert.Equal(["c.Update", "a.Update", "b.Update"], journal.Where(line => line.EndsWith(".Update", StringComparison.Ordinal)));

        // Many switched off at once leave nothing behind in the count.
        var many = Enumerable.Range(0, 5000).Select(i => new SceneObject("m" + i).AddComponent<Recorder>()).ToList();
        host.RunFrame(0.1f);
        var running = host.RunningComponentCount;
        many.ForEach(recorder => recorder.SceneObject.SetActive(false));
        // The count has to drop by 5000 as soon as the objects are switched off, with no frame run
        // in between.
        Assert.Equal(running - many.Count, host.RunningComponentCount);
        journal.Clear();
        host.RunFrame(0.1f);
        // The three updates belong to a, b and c, so clearing out the 5000 took none of the
        // remaining ones along.
        Assert.Equal(3, journal.Count(line => line.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_in_the_next_frame_before_its_update()
    {
        var first = Add("first");
        Recorder? late = null;
        // The ??= adds the component in the first update only; without it the second frame would
        // add another one and spoil the expected journal.
        first.OnUpdate = _ => late ??= Add("late");
        host.RunFrame(0.1f);
        journal.Clear();

        host.RunFrame(0.1f);

        // late.Start comes even before first.Update: pending starts run ahead of all updates of
        // the frame, not just ahead of the component's own.
        Assert.Equal(["late.Start", "first.Update", "late.Update", "first.LateUpdate", "late.LateUpdate"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_components_below_it_and_activating_enables_them_again()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        // Awake and OnEnable have already gone to the recorder's own list. With no Label set, its
        // entries carry the name of its object, here "child".
        recorder.Journal = journal;
        host.RunFrame(0.1f);
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and stays on; ActiveInHierarchy also takes the
        // parents into account, and that is what decides whether components run.
        Assert.True(child.ActiveSelf);
        Assert.False(recorder.IsActiveAndEnabled);
        host.RunFrame(0.1f);
        Assert.Equal(["child.OnDisable"], journal);

        parent.SetActive(true);
        host.RunFrame(0.1f);
        // OnEnable comes again after the pause, but Start does not: it belongs to the first
        // enabling only.
        Assert.Equal(["child.OnDisable", "child.OnEnable", "child.Update", "child.LateUpdate"], journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_only_when_the_object_becomes_active()
    {
        var sceneObject = new SceneObject("dormant");
        sceneObject.SetActive(false);
        var recorder = sceneObject.AddComponent<Recorder>();
        // Nothing has woken yet on the inactive object, so this time the shared journal is in
        // place early enough to catch Awake and OnEnable as well.
        recorder.Journal = journal;
        host.RunFrame(0.1f);
        Assert.Empty(journal);

        sceneObject.SetActive(true);
        host.RunFrame(0.1f);

        Assert.Equal(["dormant.Awake", "dormant.OnEnable", "dormant.Start", "dormant.Update", "dormant.LateUpdate"], journal);
    }

    [Fact]
    public void A_disabled_component_wakes_but_neither_enables_nor_updates()
    {
        var sceneObject = new SceneObject("quiet");
        sceneObject.SetActive(false);
        var recorder = sceneObject.AddComponent<Recorder>();
        recorder.Journal = journal;
        // This must come before SetActive(true); otherwise the component would be enabled along
        // with its object and OnEnable would be logged.
        recorder.Enabled = false;
        sceneObject.SetActive(true);
        host.RunFrame(0.1f);
        Assert.Equal(["quiet.Awake"], journal);

        recorder.Enabled = true;
        host.RunFrame(0.1f);
        // Awake is not repeated. Start was held back along with OnEnable and runs in the first
        // frame in which the component is enabled.
        Assert.Equal(["quiet.Awake", "quiet.OnEnable", "quiet.Start", "quiet.Update", "quiet.LateUpdate"], journal);
    }

    [Fact]
    public void Destroy_during_a_frame_takes_effect_at_the_end_of_that_frame()
    {
        var victim = Add("victim");
        var killer = Add("killer");
        // The victim runs before the killer, so its Update is already done when Destroy is called.
        // Its LateUpdate in the same frame shows that the destruction waits for the frame's end.
        killer.OnUpdate = _ => SceneObject.Destroy(victim.SceneObject);
        host.RunFrame(0.1f);

        Assert.Equal(
            ["victim.Start", "killer.Start", "victim.Update", "killer.Update", "victim.LateUpdate", "killer.LateUpdate", "victim.OnDisable", "victim.OnDestroy"],
            journal);
        Assert.True(victim.IsDestroyed);
        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.DoesNotContain(victim.SceneObject, host.Scenes.MainScene.RootObjects);
    }

    [Fact]
    public void Destroying_a_hierarchy_disables_everything_first_then_destroys_parent_before_children()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        // Two recorders on the parent and one on the child are enough to tell the order within one
        // object from the order between levels.
        foreach (var (sceneObject, labels) in new[] { (parent, new[] { "p1", "p2" }), (child, new[] { "c1" }) })
        {
            foreach (var label in labels)
            {
                var recorder = sceneObject.AddComponent<Recorder>();
                recorder.Label = label;
                recorder.Journal = journal;
            }
        }

        journal.Clear();
        // No frame has run, so none of the three has started, yet each still gets OnDisable and
        // OnDestroy. DestroyImmediate makes these calls before it returns, so no frame is needed
        // afterwards either.
        SceneObject.DestroyImmediate(parent);

        Assert.Equal(["p1.OnDisable", "p2.OnDisable", "c1.OnDisable", "p1.OnDestroy", "p2.OnDestroy", "c1.OnDestroy"], journal);
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, host.RunningComponentCount);
    }

    [Fact]
    public void Destroying_one_component_leaves_its_object_and_the_others()
    {
        var keep = Add("keep");
        var sceneObject = keep.SceneObject;
        var gone = sceneObject.AddComponent<Recorder>();
        gone.Label = "gone";
        gone.Journal = journal;

        SceneObject.Destroy(gone);
        // Outside a frame, too, Destroy only marks the component; the next RunFrame carries it
        // out.
        Assert.False(gone.IsDestroyed);
        host.RunFrame(0.1f);

        Assert.True(gone.IsDestroyed);
        Assert.False(sceneObject.IsDestroyed);
        Assert.Same(keep, sceneObject.GetComponent<Recorder>());
        Assert.Contains("gone.OnDestroy", journal);
    }

    [Fact]
    public void An_exception_in_one_component_does_not_stop_the_others()
    {
        using var lenient = new GameHost();
        // The scene is passed explicitly so that the objects belong to this second host and not to
        // the one in the field. The failing object is made first, so its throw comes before the
        // other's update.
        var failing = new SceneObject("failing", lenient.Scenes.MainScene).AddComponent<Recorder>();
        failing.OnUpdate = _ => throw new InvalidOperationException("boom");
        var other = new SceneObject("other", lenient.Scenes.MainScene).AddComponent<Recorder>();

        lenient.RunFrame(0.1f);

        Assert.Contains("other.Update", other.Journal);
        Assert.Contains("other.LateUpdate", other.Journal);
    }

    [Fact]
    public void Per_frame_calls_reach_overrides_declared_anywhere_in_the_class_chain()
    {
        var seen = new List<string>();
        var sceneObject = new SceneObject("chain");
        // OnlyLate is added first but is expected last in the list: the updates of all components
        // come before any LateUpdate.
        sceneObject.AddComponent<OnlyLate>().Seen = seen;
        sceneObject.AddComponent<InheritsUpdate>().Seen = seen;
        host.RunFrame(0.1f);

        Assert.Equal(["base update", "late"], seen);
    }

    [Fact]
    public void Application_pause_and_quit_reach_running_components()
    {
        var seen = new List<string>();
        var sceneObject = new SceneObject("app");
        var listener = sceneObject.AddComponent<PauseListener>();
        listener.Seen = seen;
        // No frame is run before these calls: a component counts as running from the moment
        // AddComponent has enabled it.
        host.SendApplicationPause(true);
        host.SendApplicationPause(false);
        host.SendApplicationQuit();

        Assert.Equal(["pause True", "pause False", "quit"], seen);
    }

    // Awake and OnEnable run inside AddComponent, before the journal can be handed over; the recorder's own list has them.
    private Recorder Add(string name)
    {
        var recorder = new SceneObject(name).AddComponent<Recorder>();
        // If waking ever moved from AddComponent into the frame, this check would fail in every
        // test that uses Add.
        Assert.Equal([$"{name}.Awake", $"{name}.OnEnable"], recorder.Journal);
        recorder.Journal = journal;
        return recorder;
    }

    private sealed class OnlyLate : Component
    {
        public List<string> Seen { get; set; } = [];

        protected internal override void LateUpdate() => Seen.Add("late");
    }

    private class WithUpdate : Component
    {
        public List<string> Seen { get; set; } = [];

        protected internal override void Update() => Seen.Add("base update");
    }

    /// <summary>
    /// Declares no override itself, so a lookup confined to the component's own class would miss
    /// the inherited Update or hit the overload below.
    /// </summary>
    private sealed class InheritsUpdate : WithUpdate
    {
        // An overload of the same name; the override of the base class must still run.
        public void Update(int unused) => Seen.Add($"not a frame call {unused}");
    }

    private sealed class PauseListener : Component
    {
        public List<string> Seen { get; set; } = [];

        protected internal override void OnApplicationPause(bool paused) => Seen.Add($"pause {paused}");

        protected internal override void OnApplicationQuit() => Seen.Add("quit");
    }
}
