namespace Tessera.Engine.Rendering;

/// <summary>One camera of the frame with the ranges of meshes and texts it draws.</summary>
public struct CameraPass
{
    public CameraView View;

    public int FirstMesh;

    public int MeshCount;

    public int FirstText;

    public int TextCount;
}
