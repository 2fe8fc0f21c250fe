using System.Numerics;
using Raylib_cs;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The rooms' primitives, drawn as instances: one draw for each run of the same primitive, each instance bringing its
/// own matrices and colour. A software renderer keeps a copy of the whole shader state (tens of KB) for every draw
/// whose uniforms changed until the frame is rasterised, which one draw a primitive made about 35 KB each.
/// </summary>
internal sealed unsafe class MeshInstances : IDisposable
{
    private const int MaxInstances = 256;
    private const int GlFloat = 0x1406;

    private readonly PrimitiveMeshes meshes;
    private readonly Instance[] instances = new Instance[MaxInstances];
    private readonly int viewProjectionLocation;
    private readonly int viewPositionLocation;
    private Shader shader;
    private uint instanceBuffer;
    private PrimitiveMesh queued;
    private int queuedDetail;
    private int count;

    public MeshInstances(PrimitiveMeshes meshes)
    {
        this.meshes = meshes;
        shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        viewProjectionLocation = Raylib.GetShaderLocation(shader, "viewProjection");
        viewPositionLocation = Raylib.GetShaderLocation(shader, "viewPosition");
        instanceBuffer = Rlgl.LoadVertexBuffer(null, MaxInstances * sizeof(Instance), true);

        // Each primitive's vertex array reads the instances from the one buffer, a step per instance.
        Instance layout = default;
        var start = (byte*)&layout;
        foreach (var mesh in meshes.All)
        {
            if (mesh.VaoId == 0)
            {
                continue;
            }

            _ = Rlgl.EnableVertexArray(mesh.VaoId);
            Rlgl.EnableVertexBuffer(instanceBuffer);
            Attribute("instanceModel0", 4, (byte*)&layout.Model.M11 - start);
            Attribute("instanceModel1", 4, (byte*)&layout.Model.M21 - start);
            Attribute("instanceModel2", 4, (byte*)&layout.Model.M31 - start);
            Attribute("instanceModel3", 4, (byte*)&layout.Model.M41 - start);
            Attribute("instanceNormal0", 3, (byte*)&layout.Normal0 - start);
            Attribute("instanceNormal1", 3, (byte*)&layout.Normal1 - start);
            Attribute("instanceNormal2", 3, (byte*)&layout.Normal2 - start);
            Attribute("instanceColor", 4, (byte*)&layout.Color - start);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public Shader Shader => shader;

    public bool IsValid => Raylib.IsShaderValid(shader) && instanceBuffer != 0;

    /// <summary>Starts a camera's primitives: its view and projection are Raylib's current ones.</summary>
    public void Begin(Vector3 viewPosition)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(viewProjectionLocation, Matrix4x4.Multiply(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview()));
        Rlgl.SetUniform(viewPositionLocation, &viewPosition, (int)ShaderUniformDataType.Vec3, 1);
    }

    /// <summary>
    /// Queues a primitive with its world matrix (ours, row vectors) at a level of detail (see
    /// <see cref="PrimitiveMeshes.DetailFor"/>); another primitive or level draws the queued ones first.
    /// </summary>
    public void Add(in MeshDraw draw, int detail)
    {
        if (count == MaxInstances || (count > 0 && (draw.Mesh != queued || detail != queuedDetail)))
        {
            Flush();
        }

        queued = draw.Mesh;
        queuedDetail = detail;
        var world = meshes.Adjustment(draw.Mesh) * draw.World;

        // The normals turn by the inverse transpose of the world matrix; read as the shader's columns, that is the inverse.
        _ = Matrix4x4.Invert(world, out var inverse);
        ref var instance = ref instances[count++];
        instance.Model = world;
        instance.Normal0 = new Vector3(inverse.M11, inverse.M21, inverse.M31);
        instance.Normal1 = new Vector3(inverse.M12, inverse.M22, inverse.M32);
        instance.Normal2 = new Vector3(inverse.M13, inverse.M23, inverse.M33);
        instance.Color = draw.Color.ToVector4();
    }

    /// <summary>Draws the queued instances.</summary>
    public void Flush()
    {
        if (count == 0)
        {
            return;
        }

        ref readonly var mesh = ref meshes.Get(queued, queuedDetail);
        Rlgl.EnableShader(shader.Id);
        fixed (Instance* data = instances)
        {
            Rlgl.UpdateVertexBuffer(instanceBuffer, data, count * sizeof(Instance), 0);
        }

        _ = Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }

        Rlgl.DisableVertexArray();
        count = 0;
    }

    /// <summary>Ends a camera's primitives.</summary>
    public void End()
    {
        Flush();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(instanceBuffer);
            Raylib.UnloadShader(shader);
            instanceBuffer = 0;
            shader = default;
        }
    }

    private void Attribute(string name, int components, long offset)
    {
        var location = Raylib.GetShaderLocationAttrib(shader, name);
        if (location < 0)
        {
            return;
        }

        Rlgl.SetVertexAttribute((uint)location, components, GlFloat, false, sizeof(Instance), (int)offset);
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    private struct Instance
    {
        /// <summary>Row vectors, so the shader reads the column-vector matrix from its rows.</summary>
        public Matrix4x4 Model;
        public Vector3 Normal0;
        public Vector3 Normal1;
        public Vector3 Normal2;
        public Vector4 Color;
    }
}
