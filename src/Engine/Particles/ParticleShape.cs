namespace Tessera.Engine.Particles;

/// <summary>Where particles are born and which way they start.</summary>
public enum ParticleShape
{
    /// <summary>At the emitter, along its forward direction.</summary>
    Point,

    /// <summary>Inside a sphere of the shape radius, outwards from the centre.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius, in a cone of the shape angle around forward.</summary>
    Cone,
}
