/*
 * Drives an Animator frame by frame through a GameHost and checks states, blending, triggers and
 * hooks. The constructor builds one controller with three states and gives each a hook that writes
 * to a shared journal; a test then adds an animator with Add and runs frames of fixed length.
 * Blending is read from the arm's x position and the order of events from the journal. Changes of
 * state show only after the host has run a frame, so most tests run one first to settle in Idle.
 */
using System.Numerics;
using Tessera.Engine.Animation;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;

namespace Tessera.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Seconds a frame. The expected numbers rest on it: a fade of 0.2 s takes four frames, so each
    /// adds a quarter of the weight.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// Declared before the scene objects because field initialisers run in order, and those objects
    /// are driven by this host without being handed it.
    /// </summary>
    private readonly GameHost host = new(new GameHostOptions { RethrowExceptions = true });
    private readonly AnimatorController controller = new("character");
    private readonly List<string> journal = [];
    private readonly SceneObject character = new("character");
    private readonly SceneObject arm;
    private readonly int armBone;

    public AnimatorTests()
    {
        arm = new SceneObject("Arm");
        arm.Transform.SetParent(character.Transform);
        armBone = controller.AddBone("Arm");

        // Idle holds the arm at x = 0, Wave moves it to x = 10: the blended x shows the cross-fade weight.
        controller.AddState("Idle", 1f, loop: true, (_, _, _, pose) => pose.SetLocalPosition(armBone, Vector3.Zero));
        controller.AddState("Wave", 2f, loop: true, (_, _, _, pose) => pose.SetLocalPosition(armBone, new Vector3(10, 0, 0)));
        controller.AddState("Jump", 0.5f, loop: false);
        controller.AddTrigger("Jump");
        controller.AddFloat("Speed");
        // No source state is named, so the trigger can start the jump from Idle. The zero duration
        // makes the switch immediate, with no blend.
        controller.AddTransition(null, "Jump", 0f, null, AnimatorCondition.If("Jump"));
        // The exit time counts in lengths of the state, so 1 means after the full 0.5 s of Jump.
        controller.AddTransition("Jump", "Idle", 0f, exitTime: 1f);
        // Must follow the AddState calls, as it only reaches states that already exist. The hook
        // is passed as a factory so that each animator can make its own.
        foreach (var state in controller.States)
        {
            state.AddHook(() => new JournalHook(journal));
        }
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_cross_fade_in_fixed_time_blends_the_poses_by_elapsed_time_and_then_switches_state()
    {
        var animator = Add();
        host.RunFrame(Frame);
        animator.CrossFadeInFixedTime("Wave", 0.2f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        host.RunFrame(Frame);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(2.5f, arm.Transform.LocalPosition.X, 3);
        host.RunFrame(Frame);
        Assert.Equal(5f, arm.Transform.LocalPosition.X, 3);
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Wave"));
        host.RunFrames(2, Frame);

        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        Assert.Equal(10f, arm.Transform.LocalPosition.X, 3);
        // The new state is entered before the old one is left, because both are active during the
        // fade. Update entries are dropped as they come with the frames.
        Assert.Equal(["Idle.Enter", "Wave.Enter", "Idle.Exit"], journal.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_fade_cut_short_continues_from_the_pose_on_screen()
    {
        var animator = Add();
        host.RunFrame(Frame);
        animator.CrossFadeInFixedTime("Wave", 0.2f);
        host.RunFrames(2, Frame);
        Assert.Equal(5f, arm.Transform.LocalPosition.X, 3);

        animator.CrossFadeInFixedTime("Idle", 0.1f);
        host.RunFrame(Frame);

        // Half of the 0.1 s fade has passed, so x is halfway from the 5 on screen to Idle's 0.
        // Starting from Wave's own pose at 10 would give 5 here.
        Assert.Equal(2.5f, arm.Transform.LocalPosition.X, 3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Normalised_time_counts_on_past_one_for_a_looping_state_and_follows_the_time_scale()
    {
        var animator = Add();
        animator.Play("Wave");
        host.RunFrames(50, Frame);
        // 50 frames are 2.5 s, and Wave is 2 s long: 1.25 loops.
        Assert.Equal(1.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        host.Time.TimeScale = 0f;
        host.RunFrames(10, Frame);
        Assert.Equal(1.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);

        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        host.RunFrames(10, Frame);
        // Ten unscaled frames add 0.5 s, a quarter of Wave, although the time scale is still 0.
        Assert.Equal(1.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        var animator = Add();
        host.RunFrame(Frame);
        animator.SetTrigger("Jump");
        host.RunFrame(Frame);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        // The trigger is already down, which keeps the jump from starting again once Idle is back.
        Assert.False(animator.GetBool("Jump"));

        // 12 frames are 0.6 s, enough to pass the 0.5 s of Jump.
        host.RunFrames(12, Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(1, journal.Count(e => e == "Jump.Enter"));
        Assert.Equal(1, journal.Count(e => e == "Jump.Exit"));
    }

    [Fact]
    public void Play_before_the_first_update_starts_there_without_entering_the_default_state()
    {
        var animator = Add();
        animator.Play("Wave", 0, 0.5f);
        host.RunFrame(Frame);

        Assert.Equal(["Wave.Enter", "Wave.Update"], journal);
        // The first frame already advances the state: 0.5 plus 0.05 s of 2 s.
        Assert.Equal(0.525f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Damped_floats_approach_their_target_without_overshoot_and_unknown_names_are_harmless()
    {
        var animator = Add();
        var values = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            // Each call moves the value by the time step passed in, so no frame of the host is
            // needed. Thirty calls make half a second, five times the damping time.
            animator.SetFloat("Speed", 1f, 0.1f, 1 / 60f);
            values.Add(animator.GetFloat("Speed"));
        }

        // Values that never fall and end at 1 or less cannot have gone past the target on the way.
        Assert.True(values.Zip(values.Skip(1)).All(pair => pair.Second >= pair.First));
        Assert.InRange(values[5], 0.2f, 0.8f);
        Assert.InRange(values[^1], 0.95f, 1f);

        animator.SetFloat("Nope", 3f);
        Assert.Equal(0f, animator.GetFloat("Nope"));
        animator.CrossFadeInFixedTime("Nowhere", 0.2f);
        host.RunFrame(Frame);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Each_animator_gets_hooks_of_its_own()
    {
        var first = Add();
        var second = new SceneObject("other").AddComponent<Animator>();
        second.Controller = controller;

        // A shared hook would mix the state of two characters that use the same controller.
        Assert.NotSame(first.GetHook<JournalHook>("Idle"), second.GetHook<JournalHook>("Idle"));
        Assert.NotNull(first.GetHook<JournalHook>("Idle"));
    }

    private Animator Add()
    {
        var animator = character.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private sealed class JournalHook(List<string> journal) : AnimatorStateHook
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => journal.Add(state.Name + ".Enter");

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer) => journal.Add(state.Name + ".Update");

        public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => journal.Add(state.Name + ".Exit");
    }
}
