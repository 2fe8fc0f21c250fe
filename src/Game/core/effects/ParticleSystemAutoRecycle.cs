/*
 * While enabled, listens for the Stopped event of the particle system on its own object and hands
 * that whole object to ObjectPool when it fires.
 */
using Tessera.Engine.Objects;
using Tessera.Engine.Particles;
using Tessera.Game.Framework.Pool;

namespace Tessera.Game.Core.Effects;

/// <summary>Returns a pooled effect to the object pool when its particle system has stopped.</summary>
public sealed class ParticleSystemAutoRecycle : Component
{
    private ParticleSystem? particles;

    protected override void OnEnable()
    {
        base.OnEnable();
        particles = GetComponent<ParticleSystem>();
        if (particles is not null)
        {
            particles.Stopped += OnStopped;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (particles is not null)
        {
            // Balances the subscription in OnEnable; without it, an object enabled again would
            // recycle itself twice per stop.
            particles.Stopped -= OnStopped;
        }
    }

    private void OnStopped(ParticleSystem system) => ObjectPool.Recycle(SceneObject);
}
