/*
 * Runs a single ParticleSystem under a host and checks emission, motion, colour, limits, particle
 * access, simulation space and stopping. The constructor brings the system into a known state:
 * stopped, empty, with a fixed seed and a point as its shape. A test then sets what it needs,
 * emits directly with Emit or over time with Play, and lets the host advance the simulation.
 * Particles are read by copying them into an array with GetParticles.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Particles;

namespace Tessera.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly GameHost host = new(new GameHostOptions { RethrowExceptions = true });
    private readonly ParticleSystem system;

    public ParticleSystemTests()
    {
        system = new SceneObject("efx").AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        // AddComponent has already woken the component by the time PlayOnAwake is switched off, so
        // whatever that started is stopped and cleared here.
        system.Stop(ParticleStopBehavior.StopEmittingAndClear);
        system.RandomSeed = 7;
        system.Shape = ParticleShape.Point;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Rate_over_time_emits_for_one_pass_then_the_system_stops_when_the_last_particle_dies()
    {
        system.Looping = false;
        system.Duration = 1f;
        system.RateOverTime = 10f;
        system.StartLifetime = 0.5f;
        var stops = 0;
        system.Stopped += _ => stops++;
        system.Play();

        host.RunFor(0.5f);
        // Ten a second for half a second makes about five; the range leaves room for where the
        // frame steps fall.
        Assert.InRange(system.ParticleCount, 4, 5);
        host.RunFor(0.6f);
        // At 1.1 seconds the pass of one second is over, but particles born near its end live
        // until about 1.5, so the system still plays without emitting.
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);
        Assert.True(system.IsAlive());

        host.RunFor(0.6f);
        Assert.True(system.IsStopped);
        Assert.False(system.IsAlive());
        // At 1.7 seconds the last particle has died. Stopped is raised once, at that point, and
        // not already when emission ended.
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Particles_fly_at_the_start_speed_fall_with_gravity_and_take_the_colour_over_life()
    {
        system.StartSpeed = 2f;
        system.GravityModifier = 1f;
        system.StartLifetime = 2f;
        system.StartColor = new Color(1f, 0.5f, 0f);
        system.ColorOverLifetimeEnabled = true;
        system.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        system.Emit(1);

        // One hundred steps of 0.01 make one second, exactly half of the particle's life.
        host.RunFrames(100, 0.01f);

        var buffer = new Particle[4];
        Assert.Equal(1, system.GetParticles(buffer));
        var particle = buffer[0];
        // The point shape sends particles along -z, so a speed of 2 gives -2 after one second.
        Assert.Equal(-2f, particle.Position.Z, 2);
        // The fall is half of gravity times the time squared, so 0.5 times gravity; adding it up
        // in steps gives a slightly different sum, hence the margin.
        Assert.InRange(particle.Position.Y, -ParticleSystem.Gravity * 0.51f, -ParticleSystem.Gravity * 0.49f);
        Assert.Equal(0.5f, particle.Color.A, 2);
        // Green stays at 0.5: the colour over life multiplies the start colour. A blend from the
        // start colour to white would have given 0.75 by now.
        Assert.Equal(0.5f, particle.Color.G, 2);
        Assert.Equal(1f, particle.RemainingLifetime, 2);
    }

    [Fact]
    public void Emission_never_exceeds_the_maximum()
    {
        system.MaxParticles = 5;
        system.Emit(3);
        system.RateOverTime = 100f;
        system.Play();
        // About fifty particles would be due in this time. The three emitted by hand count towards
        // the limit, which leaves room for two.
        host.RunFor(0.5f);

        Assert.Equal(5, system.ParticleCount);
    }

    [Fact]
    public void Written_back_particles_replace_the_live_ones_and_those_without_life_die()
    {
        system.StartLifetime = 5f;
        system.Emit(3);
        var buffer = new Particle[8];
        var read = system.GetParticles(buffer);
        buffer[1].RemainingLifetime = 0f;
        buffer[2].Position = new Vector3(9, 9, 9);

        // Only the particles read are handed back, since the buffer of eight is larger than the
        // three it holds.
        system.SetParticles(buffer, read);

        Assert.Equal(2, system.ParticleCount);
        system.GetParticles(buffer);
        // The particle without life is dropped and the one after it moves up from index 2 to 1.
        Assert.Equal(new Vector3(9, 9, 9), buffer[1].Position);
    }

    [Fact]
    public void World_particles_stay_behind_while_local_ones_follow_the_emitter()
    {
        // Without a speed of its own, a particle can change its world position only through the
        // emitter.
        system.StartSpeed = 0f;
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.Transform.Position = new Vector3(1, 0, 0);
        system.Emit(1);
        system.Transform.Position = new Vector3(5, 0, 0);
        host.RunFrame(0.1f);
        var buffer = new Particle[1];
        system.GetParticles(buffer);
        Assert.Equal(new Vector3(1, 0, 0), system.GetWorldPosition(buffer[0]));

        system.Clear();
        system.SimulationSpace = ParticleSimulationSpace.Local;
        system.Emit(1);
        system.Transform.Position = new Vector3(7, 0, 0);
        // No frame is needed here: a local particle is placed through the emitter's current
        // transform when its world position is asked for.
        system.GetParticles(buffer);
        Assert.Equal(new Vector3(7, 0, 0), system.GetWorldPosition(buffer[0]));
    }

    [Fact]
    public void Stop_with_clear_ends_at_once_and_a_copy_does_not_share_the_template_particles()
    {
        system.Emit(4);
        var copy = SceneObject.Instantiate(system.SceneObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.ParticleCount);

        system.Play();
        system.Stop(ParticleStopBehavior.StopEmittingAndClear);
        // The four particles would otherwise keep the system alive until they died; clearing them
        // lets it stop at once.
        Assert.True(system.IsStopped);
        Assert.Equal(0, system.ParticleCount);
    }
}
