/*
 * Holds the particle systems that add themselves in OnEnable and remove themselves in OnDisable,
 * both reaching the host's shared instance through For, and steps them from Tick.
 */
using Tessera.Engine.Hosting;

namespace Tessera.Engine.Particles;

/// <summary>
/// Advances the enabled particle systems of a host once per frame, in the <see cref="FramePhase.Animation"/> phase;
/// also the list the renderer walks to draw them.
/// </summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly List<ParticleSystem> systems = new(32);
    private readonly List<ParticleSystem> snapshot = new(32);

    public IReadOnlyList<ParticleSystem> Systems => systems;

    public static ParticleSimulation For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var simulation = host.Systems.Get<ParticleSimulation>();
        // The first system enabled on a host registers the simulation; later calls find that same
        // one.
        if (simulation is null)
        {
            simulation = new ParticleSimulation();
            host.Systems.Add(FramePhase.Animation, simulation, SystemOrder.Particles);
        }

        return simulation;
    }

    public void Tick(GameHost host)
    {
        // Simulate can raise Stopped, whose handlers may enable or disable systems and so change
        // the list; the loop therefore walks a copy.
        snapshot.Clear();
        snapshot.AddRange(systems);
        for (var i = 0; i < snapshot.Count; i++)
        {
            var system = snapshot[i];
            // A system disabled earlier in this tick is still in the copy, so it is skipped here.
            if (system.IsActiveAndEnabled)
            {
                system.Simulate(system.UseUnscaledTime ? host.Time.UnscaledDeltaTime : host.Time.DeltaTime);
            }
        }

        // Keeps no references to removed systems between ticks.
        snapshot.Clear();
    }

    internal void Add(ParticleSystem system)
    {
        if (!systems.Contains(system))
        {
            systems.Add(system);
        }
    }

    internal void Remove(ParticleSystem system) => systems.Remove(system);
}
