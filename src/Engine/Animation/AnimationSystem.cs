using Tessera.Engine.Hosting;

namespace Tessera.Engine.Animation;

/// <summary>Advances the enabled animators of a host once per frame, in the <see cref="FramePhase.Animation"/> phase, in the order they were enabled.</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator> animators = new(32);
    private readonly List<Animator> snapshot = new(32);

    public int Count => animators.Count;

    public static AnimationSystem For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = host.Systems.Get<AnimationSystem>();
        if (system is null)
        {
            system = new AnimationSystem();
            host.Systems.Add(FramePhase.Animation, system, SystemOrder.Animators);
        }

        return system;
    }

    public void Tick(GameHost host)
    {
        // Hooks may enable or disable animators; walk a copy.
        snapshot.Clear();
        snapshot.AddRange(animators);
        for (var i = 0; i < snapshot.Count; i++)
        {
            var animator = snapshot[i];
            if (animator.IsActiveAndEnabled)
            {
                animator.Advance(animator.UpdateMode == AnimatorUpdateMode.Normal ? host.Time.DeltaTime : host.Time.UnscaledDeltaTime);
            }
        }

        snapshot.Clear();
    }

    internal void Add(Animator animator)
    {
        if (!animators.Contains(animator))
        {
            animators.Add(animator);
        }
    }

    internal void Remove(Animator animator) => animators.Remove(animator);
}
