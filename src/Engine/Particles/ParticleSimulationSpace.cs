namespace Tessera.Engine.Particles;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,

    /// <summary>Particles stay where they were born in the world.</summary>
    World,
}
