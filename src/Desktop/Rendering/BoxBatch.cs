using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The interface's boxes and images, many to a draw: each box's shape and colours travel with its vertices instead of
/// as the shader's uniforms. A software renderer keeps a copy of the whole shader state (tens of KB) for every draw
/// whose uniforms changed until the frame is rasterised, so a box a draw held about 16 MB of a frame's transient
/// memory and cost a draw call each; now a draw ends only where a box needs another texture, the buffer is full, or
/// something else (text, a clip) has to come between.
/// </summary>
internal sealed unsafe class BoxBatch : IDisposable
{
    private const int MaxBoxes = 256;
    private const int VerticesPerBox = 6;
    private const int GlFloat = 0x1406;

    private readonly BoxVertex[] vertices = new BoxVertex[MaxBoxes * VerticesPerBox];
    private readonly int mvpLocation;
    private readonly int pixelLocation;
    private readonly int dimLocation;
    private Shader shader;
    private uint vertexArray;
    private uint vertexBuffer;
    private int boxes;
    private uint texture;
    private float pixel;
    private Vector4 dim = PopupDim.Identity;
    private Vector4? appliedDim;

    public BoxBatch()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.BoxVertex, ShaderSources.BoxFragment);
        mvpLocation = Raylib.GetShaderLocation(shader, "mvp");
        pixelLocation = Raylib.GetShaderLocation(shader, "pixel");
        dimLocation = Raylib.GetShaderLocation(shader, "dim");
        vertexArray = Rlgl.LoadVertexArray();
        _ = Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, vertices.Length * sizeof(BoxVertex), true);
        BoxVertex layout = default;
        var start = (byte*)&layout;
        Attribute("vertexPosition", 2, (byte*)&layout.Position - start);
        Attribute("boxRect", 4, (byte*)&layout.Rect - start);
        Attribute("boxShape", 4, (byte*)&layout.Shape - start);
        Attribute("boxFill", 4, (byte*)&layout.Fill - start);
        Attribute("boxFillEnd", 4, (byte*)&layout.FillEnd - start);
        Attribute("boxOutline", 4, (byte*)&layout.Outline - start);
        Attribute("boxShadow", 4, (byte*)&layout.Shadow - start);
        Attribute("boxExtra", 4, (byte*)&layout.Extra - start);
        Attribute("boxUv", 4, (byte*)&layout.Uv - start);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public bool IsValid => Raylib.IsShaderValid(shader) && vertexArray != 0;

    /// <summary>The size of a canvas unit in pixels' terms, for the edges' smoothing; set before the boxes of a viewport.</summary>
    public void SetPixel(float size)
    {
        if (size != pixel)
        {
            Flush();
            pixel = size;
        }
    }

    /// <summary>The colour map of a folded popup dimming (see <see cref="PopupDim"/>) for the boxes queued from now on.</summary>
    public void SetDim(Vector4 map)
    {
        if (map != dim)
        {
            Flush();
            dim = map;
        }
    }

    /// <summary>
    /// Queues a box over <paramref name="quad"/> (its area with the shadow's room); <paramref name="textureId"/> is 0
    /// for a box without a picture, which joins the draw whatever its texture.
    /// </summary>
    public void Add(Rect rect, Rect quad, in BoxStyle style, uint textureId, Vector4 uv, FillMethod fill, float amount)
    {
        if (boxes == MaxBoxes || (textureId != 0 && texture != 0 && textureId != texture))
        {
            Flush();
        }

        if (textureId != 0)
        {
            texture = textureId;
        }

        var method = amount >= 1f ? 0 : (int)fill;
        var box = new BoxVertex
        {
            Rect = new Vector4(rect.X, rect.Y, rect.Width, rect.Height),
            Shape = new Vector4(style.CornerRadius, style.OutlineWidth, style.ShadowSize, 0f),
            Fill = style.Fill.ToVector4(),
            FillEnd = style.FillEnd.ToVector4(),
            Outline = style.OutlineColor.ToVector4(),
            Shadow = style.ShadowColor.ToVector4(),
            Extra = new Vector4(style.ShadowOffset.X, style.ShadowOffset.Y, Math.Clamp(amount, 0f, 1f), 0f),
            Uv = uv,
        };
        box.Shape.W = (int)style.Gradient + (textureId != 0 ? 4 : 0) + (method * 8);
        var at = boxes * VerticesPerBox;
        Corner(at, box, quad.X, quad.Y);
        Corner(at + 1, box, quad.X, quad.Bottom);
        Corner(at + 2, box, quad.Right, quad.Bottom);
        Corner(at + 3, box, quad.X, quad.Y);
        Corner(at + 4, box, quad.Right, quad.Bottom);
        Corner(at + 5, box, quad.Right, quad.Y);
        boxes++;
    }

    /// <summary>Draws the queued boxes over whatever Raylib has queued before them.</summary>
    public void Flush()
    {
        if (boxes == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var count = boxes * VerticesPerBox;
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(mvpLocation, Matrix4x4.Multiply(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview()));
        var size = pixel;
        Rlgl.SetUniform(pixelLocation, &size, (int)ShaderUniformDataType.Float, 1);
        if (appliedDim != dim)
        {
            var map = dim;
            Rlgl.SetUniform(dimLocation, &map, (int)ShaderUniformDataType.Vec4, 1);
            appliedDim = map;
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture != 0 ? texture : Rlgl.GetTextureIdDefault());
        _ = Rlgl.EnableVertexArray(vertexArray);
        fixed (BoxVertex* data = vertices)
        {
            Rlgl.UpdateVertexBuffer(vertexBuffer, data, count * sizeof(BoxVertex), 0);
        }

        Rlgl.DrawVertexArray(0, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        boxes = 0;
        texture = 0;
    }

    public void Dispose()
    {
        if (vertexArray != 0)
        {
            Rlgl.UnloadVertexArray(vertexArray);
            Rlgl.UnloadVertexBuffer(vertexBuffer);
            Raylib.UnloadShader(shader);
            vertexArray = vertexBuffer = 0;
            shader = default;
        }
    }

    private void Corner(int index, in BoxVertex box, float x, float y)
    {
        vertices[index] = box;
        vertices[index].Position = new Vector2(x, y);
    }

    private void Attribute(string name, int components, long offset)
    {
        var location = Raylib.GetShaderLocationAttrib(shader, name);
        if (location < 0)
        {
            return;
        }

        Rlgl.SetVertexAttribute((uint)location, components, GlFloat, false, sizeof(BoxVertex), (int)offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>One corner of a box, with the whole box's description (the same in its six corners).</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct BoxVertex
    {
        public Vector2 Position;
        public Vector4 Rect;

        /// <summary>Corner radius, outline width, shadow size, and the modes: gradient + 4 × textured + 8 × fill method.</summary>
        public Vector4 Shape;
        public Vector4 Fill;
        public Vector4 FillEnd;
        public Vector4 Outline;
        public Vector4 Shadow;

        /// <summary>Shadow offset, fill amount.</summary>
        public Vector4 Extra;
        public Vector4 Uv;
    }
}
