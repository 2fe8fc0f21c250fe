using System.Numerics;
using Raylib_cs;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>The GPU meshes of the primitives, each with the matrix that brings Raylib's mesh to our unit size.</summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] meshes = new Mesh[5];
    private readonly Matrix4x4[] adjust = new Matrix4x4[5];

    public PrimitiveMeshes()
    {
        meshes[(int)PrimitiveMesh.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        adjust[(int)PrimitiveMesh.Box] = Matrix4x4.Identity;
        meshes[(int)PrimitiveMesh.Sphere] = Raylib.GenMeshSphere(0.5f, 20, 28);
        adjust[(int)PrimitiveMesh.Sphere] = Matrix4x4.Identity;

        // Raylib's cylinder stands on y = 0; ours is centred.
        meshes[(int)PrimitiveMesh.Cylinder] = Raylib.GenMeshCylinder(0.5f, 2f, 28);
        adjust[(int)PrimitiveMesh.Cylinder] = Matrix4x4.CreateTranslation(0f, -1f, 0f);
        meshes[(int)PrimitiveMesh.Capsule] = BuildCapsule(0.5f, 2f, 28, 10);
        adjust[(int)PrimitiveMesh.Capsule] = Matrix4x4.Identity;
        meshes[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(10f, 10f, 1, 1);
        adjust[(int)PrimitiveMesh.Plane] = Matrix4x4.Identity;
    }

    public ref readonly Mesh Get(PrimitiveMesh mesh) => ref meshes[(int)mesh];

    public ref readonly Matrix4x4 Adjustment(PrimitiveMesh mesh) => ref adjust[(int)mesh];

    public void Dispose()
    {
        for (var i = 0; i < meshes.Length; i++)
        {
            if (meshes[i].VaoId != 0)
            {
                Raylib.UnloadMesh(meshes[i]);
                meshes[i] = default;
            }
        }
    }

    /// <summary>A capsule along y: a cylinder between two hemispheres, total height <paramref name="height"/>.</summary>
    private static Mesh BuildCapsule(float radius, float height, int slices, int capRings)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var half = (height * 0.5f) - radius;

        // Rings from the top pole to the bottom pole; the two equators repeat so the middle is a straight cylinder.
        var rings = new List<(float Y, float Radius, float NormalY)>();
        for (var i = 0; i <= capRings; i++)
        {
            var angle = MathF.PI * 0.5f * (1f - (i / (float)capRings));
            rings.Add((half + (radius * MathF.Sin(angle)), radius * MathF.Cos(angle), MathF.Sin(angle)));
        }

        for (var i = 0; i <= capRings; i++)
        {
            var angle = -MathF.PI * 0.5f * (i / (float)capRings);
            rings.Add((-half + (radius * MathF.Sin(angle)), radius * MathF.Cos(angle), MathF.Sin(angle)));
        }

        for (var ring = 0; ring < rings.Count - 1; ring++)
        {
            var (y0, r0, n0) = rings[ring];
            var (y1, r1, n1) = rings[ring + 1];
            for (var slice = 0; slice < slices; slice++)
            {
                var a0 = 2f * MathF.PI * slice / slices;
                var a1 = 2f * MathF.PI * (slice + 1) / slices;
                Vector3 Point(float y, float r, float a) => new(r * MathF.Sin(a), y, r * MathF.Cos(a));
                Vector3 Normal(float ny, float a)
                {
                    var horizontal = MathF.Sqrt(MathF.Max(0f, 1f - (ny * ny)));
                    return new Vector3(horizontal * MathF.Sin(a), ny, horizontal * MathF.Cos(a));
                }

                // Two triangles, counter-clockwise seen from outside.
                positions.AddRange([Point(y0, r0, a0), Point(y1, r1, a0), Point(y1, r1, a1)]);
                normals.AddRange([Normal(n0, a0), Normal(n1, a0), Normal(n1, a1)]);
                positions.AddRange([Point(y0, r0, a0), Point(y1, r1, a1), Point(y0, r0, a1)]);
                normals.AddRange([Normal(n0, a0), Normal(n1, a1), Normal(n0, a1)]);
            }
        }

        var mesh = new Mesh { VertexCount = positions.Count, TriangleCount = positions.Count / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(positions.Count * 2 * sizeof(float)));
        for (var i = 0; i < positions.Count; i++)
        {
            mesh.Vertices[(i * 3) + 0] = positions[i].X;
            mesh.Vertices[(i * 3) + 1] = positions[i].Y;
            mesh.Vertices[(i * 3) + 2] = positions[i].Z;
            mesh.Normals[(i * 3) + 0] = normals[i].X;
            mesh.Normals[(i * 3) + 1] = normals[i].Y;
            mesh.Normals[(i * 3) + 2] = normals[i].Z;
            mesh.TexCoords[(i * 2) + 0] = 0f;
            mesh.TexCoords[(i * 2) + 1] = 0f;
        }

        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }
}
