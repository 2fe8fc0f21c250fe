namespace Tessera.Engine.Rendering;

/// <summary>
/// The built-in meshes, centred on their object's origin in local units: a box of 1 × 1 × 1, a sphere of
/// diameter 1, a cylinder and a capsule of diameter 1 and height 2 along y, and a plane of 10 × 10 in the xz
/// plane facing +y.
/// </summary>
public enum PrimitiveMesh
{
    Box = 0,
    Sphere = 1,
    Cylinder = 2,
    Capsule = 3,
    Plane = 4,
}
