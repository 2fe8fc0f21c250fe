using System.Numerics;
using Raylib_cs;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The GPU meshes of the primitives, each with the matrix that brings Raylib's mesh to our unit size. The round ones
/// come in several levels of detail: a ball a few pixels across needs far fewer faces than one filling the view, and
/// a software renderer keeps every face drawn until the frame is rasterised.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    /// <summary>How many primitives there are (<see cref="PrimitiveMesh"/> counts from 0).</summary>
    public const int Count = 5;

    /// <summary>Levels of detail of the round primitives, 0 the finest.</summary>
    public const int Details = 5;

    // Segments around a round primitive at each level, and the largest radius in pixels each draws with its outline
    // within a quarter of a pixel of the true circle (r (1 - cos(pi / n)) <= 0.25).
    private static readonly int[] Segments = [28, 20, 14, 10, 8];
    private static readonly float[] MaxRadiusPixels = [float.PositiveInfinity, 20f, 10f, 5f, 3.2f];

    private readonly Mesh[] meshes = new Mesh[Count * Details];
    private readonly Matrix4x4[] adjust = new Matrix4x4[Count];

    public PrimitiveMeshes()
    {
        for (var detail = 0; detail < Details; detail++)
        {
            var segments = Segments[detail];
            var at = detail * Count;
            meshes[at + (int)PrimitiveMesh.Box] = detail == 0 ? Raylib.GenMeshCube(1f, 1f, 1f) : default;
            meshes[at + (int)PrimitiveMesh.Plane] = detail == 0 ? Raylib.GenMeshPlane(10f, 10f, 1, 1) : default;
            meshes[at + (int)PrimitiveMesh.Sphere] = Raylib.GenMeshSphere(0.5f, (segments * 5) / 7, segments);
            meshes[at + (int)PrimitiveMesh.Cylinder] = Raylib.GenMeshCylinder(0.5f, 2f, segments);
            meshes[at + (int)PrimitiveMesh.Capsule] = BuildCapsule(0.5f, 2f, segments, Math.Max(3, (segments * 5) / 14));
        }

        adjust[(int)PrimitiveMesh.Box] = Matrix4x4.Identity;
        adjust[(int)PrimitiveMesh.Sphere] = Matrix4x4.Identity;

        // Raylib's cylinder stands on y = 0; ours is centred.
        adjust[(int)PrimitiveMesh.Cylinder] = Matrix4x4.CreateTranslation(0f, -1f, 0f);
        adjust[(int)PrimitiveMesh.Capsule] = Matrix4x4.Identity;
        adjust[(int)PrimitiveMesh.Plane] = Matrix4x4.Identity;
    }

    /// <summary>Every mesh there is, for setting up what they all share.</summary>
    public ReadOnlySpan<Mesh> All => meshes;

    /// <summary>The mesh of a primitive at a level of detail (the box and the plane have one).</summary>
    public ref readonly Mesh Get(PrimitiveMesh mesh, int detail = 0) =>
        ref meshes[(mesh is PrimitiveMesh.Box or PrimitiveMesh.Plane ? 0 : detail * Count) + (int)mesh];

    public ref readonly Matrix4x4 Adjustment(PrimitiveMesh mesh) => ref adjust[(int)mesh];

    /// <summary>Segments around a round primitive at a level of detail.</summary>
    public static int SegmentsAt(int detail) => Segments[detail];

    /// <summary>The coarsest level whose outline stays within a quarter pixel for a round primitive of this radius on screen.</summary>
    public static int DetailFor(float radiusPixels)
    {
        var detail = 0;
        while (detail + 1 < Details && radiusPixels <= MaxRadiusPixels[detail + 1])
        {
            detail++;
        }

        return detail;
    }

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
