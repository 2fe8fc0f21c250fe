namespace Tessera.Engine.Rendering;

/// <summary>One camera of the frame with the ranges of meshes, particles and texts it draws.</summary>
public struct CameraPass
{
    public CameraView View;

    public int FirstMesh;

    public int MeshCount;

    public int FirstParticle;

    public int ParticleCount;

    public int FirstText;

    public int TextCount;
}
