using System.Numerics;

namespace Tessera.Engine.Particles;

/// <summary>
/// One live particle, as <see cref="ParticleSystem.GetParticles"/> hands it out and <see cref="ParticleSystem.SetParticles"/>
/// takes it back. Positions and velocities are in the system's simulation space (local to the emitter, or world).
/// A particle whose <see cref="RemainingLifetime"/> is 0 or less dies at the next step (or when written back).
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Rotation about the view axis, degrees.</summary>
    public float Rotation;
    public float StartSize;
    public float StartLifetime;
    public float RemainingLifetime;
    public Color StartColor;

    /// <summary>The colour now: <see cref="StartColor"/> times the colour over life.</summary>
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float AgeFraction => StartLifetime <= 0f ? 1f : Math.Clamp(1f - (RemainingLifetime / StartLifetime), 0f, 1f);
}
