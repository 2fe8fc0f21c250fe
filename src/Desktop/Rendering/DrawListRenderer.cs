using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessera.Engine.Rendering;
using EngineColor = Tessera.Engine.Color;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="DrawList"/> with Raylib into a viewport of the current target: the cameras (lit
/// primitives, then their particles as soft camera-facing dots, then their world texts in sorting order), the interface over them, then any camera that draws
/// over the interface, then the canvases that draw over every camera. Works from the list's structs and reused buffers only: no managed allocation per frame.
/// </summary>
public sealed unsafe partial class DrawListRenderer : IDisposable
{
    private const int MaxClipDepth = 32;
    private const int GlDepthBufferBit = 0x100;
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.6f));
    private static readonly Vector3 LightColor = new(0.78f, 0.70f, 0.60f);
    private static readonly Vector3 SkyColor = new(0.60f, 0.62f, 0.68f);
    private static readonly Vector3 GroundColor = new(0.40f, 0.34f, 0.31f);

    private readonly PrimitiveMeshes meshes;
    private readonly MeshInstances instances;
    private int[] details = new int[64];
    private readonly TextLine[] lines = new TextLine[TextLayout.MaxLines];
    private readonly Rect[] clips = new Rect[MaxClipDepth];
    private readonly BoxBatch boxes;
    private Shader textShader;
    private Shader dimmedPicture;
    private readonly int textDimLocation;
    private readonly int pictureDimLocation;
    private Vector4 textDim;
    private Texture2D particleDot;
    private RenderTexture2D world;
    private bool worldSmooth;
    private readonly RoomBands roomBands = new();
    private readonly RoomChanges roomChanges = new();
    private readonly (float Top, float Bottom)[] bands = new (float, float)[RoomBands.MaxBands];
    private readonly (float Top, float Bottom)[] foundBands = new (float, float)[RoomBands.MaxBands];
    private int bandCount = -1;
    private Rect lastViewport;
    private MultisampleTarget? multisampled;
    private bool multisampleRefused;
    private delegate* unmanaged[Cdecl]<uint, void> glClear;

    public DrawListRenderer(FontFace font, TextureTable textures)
    {
        Font = font;
        Textures = textures;
        meshes = new PrimitiveMeshes();
        instances = new MeshInstances(meshes);
        SetVector3(instances.Shader, "lightDirection", LightDirection);
        SetVector3(instances.Shader, "lightColor", LightColor);
        SetVector3(instances.Shader, "skyColor", SkyColor);
        SetVector3(instances.Shader, "groundColor", GroundColor);
        boxes = new BoxBatch();
        changes = new InterfaceChanges(font);
        overChanges = new InterfaceChanges(font);
        particleDot = LoadParticleDot();
        textShader = Raylib.LoadShaderFromMemory(ShaderSources.TextVertex, ShaderSources.TextFragment);
        dimmedPicture = Raylib.LoadShaderFromMemory(ShaderSources.TextVertex, ShaderSources.DimmedPictureFragment);
        textDimLocation = Raylib.GetShaderLocation(textShader, "dim");
        pictureDimLocation = Raylib.GetShaderLocation(dimmedPicture, "dim");
        textDim = Vector4.Zero;
        SetTextDim(PopupDim.Identity);
        if (!Raylib.IsShaderValid(textShader) || !Raylib.IsShaderValid(dimmedPicture) || !instances.IsValid || !boxes.IsValid)
        {
            throw new InvalidOperationException("The rendering shaders did not compile: " + Native.RaylibLog.RecentMessages());
        }
    }

    public FontFace Font { get; }

    public TextureTable Textures { get; }

    /// <summary>Whether a popup's dimming is folded into the draws under it (see <see cref="PopupDim"/>); off, it is drawn as a box.</summary>
    public bool FoldPopupDim { get; set; } = true;

    /// <summary>
    /// Draws the list into <paramref name="viewport"/> (pixels of the current target, origin top-left) of a target
    /// <paramref name="targetHeight"/> pixels high: the window's, or <paramref name="offScreen"/> when it draws into one.
    /// </summary>
    /// <param name="keepRooms">Show the rooms' picture of the last frame again instead of drawing them, where there is one of this size (see <see cref="Window.RoomsPace"/>).</param>
    public void Render(DrawList list, Rect viewport, int targetHeight, RenderTexture2D? offScreen = null, bool keepRooms = false)
    {
        if (viewport.IsEmpty)
        {
            return;
        }

        var cameras = list.Cameras;
        var scale = list.RenderScale;
        var dim = FoldPopupDim ? PopupDim.Find(list) : PopupDim.None;
        if (KeepsFrame && (scale < 1f || list.SmoothEdges) && HasOpaqueRooms(cameras))
        {
            RenderKept(list, viewport, targetHeight, offScreen, dim, keepRooms);
            return;
        }

        changes.Forget();
        if (scale < 1f || list.SmoothEdges)
        {
            DrawWorldOffScreen(list, viewport, scale, offScreen, dim.Map, keepRooms);
        }
        else
        {
            for (var i = 0; i < cameras.Length; i++)
            {
                if (!cameras[i].View.DrawOverInterface)
                {
                    DrawCamera(list, cameras[i], viewport, targetHeight);
                }
            }
        }

        var interfaceDraws = list.Interface;
        DrawInterface(interfaceDraws[..list.OverCamerasStart], 0, dim, viewport, targetHeight);
        // Texts of the cameras over the interface under a folded dimming take its map (see PopupDim.Find).
        SetTextDim(dim.Index >= list.OverCamerasStart ? dim.Map : PopupDim.Identity);
        for (var i = 0; i < cameras.Length; i++)
        {
            if (cameras[i].View.DrawOverInterface)
            {
                DrawCamera(list, cameras[i], viewport, targetHeight);
            }
        }

        SetTextDim(PopupDim.Identity);
        DrawInterface(interfaceDraws[list.OverCamerasStart..], list.OverCamerasStart, dim, viewport, targetHeight);
    }

    public void Dispose()
    {
        if (world.Id != 0)
        {
            Raylib.UnloadRenderTexture(world);
            world = default;
        }

        DisposeKept();
        multisampled?.Dispose();
        multisampled = null;
        instances.Dispose();
        meshes.Dispose();
        boxes.Dispose();
        if (particleDot.Id != 0)
        {
            Raylib.UnloadShader(textShader);
            textShader = default;
            Raylib.UnloadShader(dimmedPicture);
            dimmedPicture = default;
            Raylib.UnloadTexture(particleDot);
            particleDot = default;
        }
    }

    /// <summary>
    /// OpenGL counts the viewport's y from the bottom, the Rect from the top: in a target 1080
    /// high, a viewport at Y 100 with height 800 starts at 1080 - 900 = 180.
    /// </summary>
    private static void SetViewport(Rect viewport, int targetHeight) =>
        Rlgl.Viewport((int)viewport.X, targetHeight - (int)(viewport.Y + viewport.Height), (int)viewport.Width, (int)viewport.Height);

    private static Raylib_cs.Color ToRaylib(EngineColor color) => FontFace.ToRaylib(color);

    private static void SetVector3(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// The cameras under the interface at a share of the viewport's pixels (with smooth edges when the list asks),
    /// into a kept off-screen target (or that target's picture of the last frame again, when <paramref name="keep"/>
    /// asks and it has the size), then stretched (smoothly) over the viewport; drawing goes back to the window or to
    /// <paramref name="offScreen"/>.
    /// </summary>
    private void DrawWorldOffScreen(DrawList list, Rect viewport, float scale, RenderTexture2D? offScreen, Vector4 dim, bool keep)
    {
        PrepareWorld(list, viewport, scale, keep);
        if (offScreen is { } target)
        {
            Raylib.BeginTextureMode(target);
        }

        StretchWorld(dim);
    }

    // The rooms' picture of this frame, drawn anew unless the kept one may show again; true when drawn anew (whole,
    // or where it changed: see worldParts).
    private bool PrepareWorld(DrawList list, Rect viewport, float scale, bool keep)
    {
        var width = Math.Max(1, (int)MathF.Round(viewport.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(viewport.Height * scale));
        lastViewport = viewport;
        var found = RoomsShowIn ? roomBands.Find(list, foundBands) : -1;

        // A picture is kept only where it shows the same bands: one the panel has moved over since would leave a gap.
        var sameTarget = world.Id != 0 && world.Texture.Width == width && world.Texture.Height == height && worldSmooth == list.SmoothEdges;
        var sameBands = found == bandCount && foundBands.AsSpan(0, Math.Max(0, found)).SequenceEqual(bands.AsSpan(0, Math.Max(0, bandCount)));
        if (keep && sameTarget && sameBands)
        {
            return false;
        }

        bandCount = found;
        foundBands.AsSpan().CopyTo(bands);
        worldPartCount = -1;
        if (!KeepsFrame)
        {
            roomChanges.Forget();
        }
        else
        {
            roomChanges.Compare(list, width, height);
            if (sameTarget && sameBands && !roomChanges.Whole)
            {
                return DrawWorldParts(list, width, height);
            }
        }

        DrawWorld(list, width, height);
        return true;
    }

    // The rooms' picture stretched over the last viewport where the rooms show, through the popup's dimming map.
    private void StretchWorld(Vector4 dim)
    {
        var height = world.Texture.Height;
        var dimmed = dim != PopupDim.Identity;
        if (dimmed)
        {
            Raylib.SetShaderValue(dimmedPicture, pictureDimLocation, dim, ShaderUniformDataType.Vec4);
            Raylib.BeginShaderMode(dimmedPicture);
        }

        // Render textures are stored bottom row first: the source rectangle is flipped. Only the bands where the rooms
        // show were drawn (and are stretched), the kept picture's too.
        if (bandCount < 0)
        {
            Stretch(0, height);
        }

        for (var band = 0; band < bandCount; band++)
        {
            var (top, bottom) = Rows(bands[band], height);
            Stretch(top, bottom);
        }

        Rlgl.DrawRenderBatchActive();
        if (dimmed)
        {
            Raylib.EndShaderMode();
        }
    }

    // The cameras under the interface into the kept target of that size (made again at another), smoothed where asked.
    private void DrawWorld(DrawList list, int width, int height)
    {
        if (world.Id == 0 || world.Texture.Width != width || world.Texture.Height != height)
        {
            if (world.Id != 0)
            {
                Raylib.UnloadRenderTexture(world);
            }

            world = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(world.Texture, TextureFilter.Bilinear);

            // Stretched, the edge rows are smoothed with themselves, not with the rows of the other edge.
            Raylib.SetTextureWrap(world.Texture, TextureWrap.Clamp);
        }

        worldSmooth = list.SmoothEdges;
        var sampled = list.SmoothEdges ? Multisampled(width, height) : null;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(sampled?.Target ?? world);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        var inner = new Rect(0, 0, width, height);
        var cameras = list.Cameras;
        for (var i = 0; i < cameras.Length; i++)
        {
            if (cameras[i].View.DrawOverInterface)
            {
                continue;
            }

            if (bandCount < 0)
            {
                DrawCamera(list, cameras[i], inner, height);
            }

            for (var band = 0; band < bandCount; band++)
            {
                var (top, bottom) = Rows(bands[band], height);
                DrawCamera(list, cameras[i], inner, height, new Rect(0, top, width, bottom - top));
            }
        }

        Raylib.EndTextureMode();
        sampled?.ResolveInto(world);
    }

    // A band's rows of a target of that height, widened by two rows for the smoothing of the picture's stretch.
    private static (int Top, int Bottom) Rows((float Top, float Bottom) band, int height) =>
        (Math.Max(0, (int)MathF.Floor(band.Top / CanvasSpace.Height * height) - 2),
         Math.Min(height, (int)MathF.Ceiling(band.Bottom / CanvasSpace.Height * height) + 2));

    /// <summary>Whether the rooms are drawn only in the bands where they show (see <see cref="RoomBands"/>); off, they are drawn whole.</summary>
    public bool RoomsShowIn { get; set; } = true;

    // The world's rows from top to bottom (of its target, top-left origin) over the same share of the viewport.
    private void Stretch(int top, int bottom)
    {
        var height = world.Texture.Height;
        var scale = lastViewport.Height / height;
        Raylib.DrawTexturePro(
            world.Texture,
            new Rectangle(0, height - bottom, world.Texture.Width, -(bottom - top)),
            new Rectangle(lastViewport.X, lastViewport.Y + (top * scale), lastViewport.Width, (bottom - top) * scale),
            Vector2.Zero,
            0f,
            Raylib_cs.Color.White);
    }

    // The text shader's colour map; Raylib's queue holds text drawn with the map before, so it is drawn first.
    private void SetTextDim(Vector4 map)
    {
        if (map != textDim)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.SetShaderValue(textShader, textDimLocation, map, ShaderUniformDataType.Vec4);
            textDim = map;
        }
    }

    // The kept target with several samples a pixel, remade at a new size; null where the driver has none.
    private MultisampleTarget? Multisampled(int width, int height)
    {
        if (multisampled is not null && (multisampled.Width != width || multisampled.Height != height))
        {
            multisampled.Dispose();
            multisampled = null;
        }

        if (multisampled is null && !multisampleRefused)
        {
            multisampled = MultisampleTarget.TryCreate(width, height);
            multisampleRefused = multisampled is null;
        }

        return multisampled;
    }

    /// <summary>A camera's pass over the viewport; with <paramref name="only"/>, within that part of it (target pixels, origin top-left).</summary>
    private void DrawCamera(DrawList list, in CameraPass pass, Rect viewport, int targetHeight, Rect? only = null)
    {
        ref readonly var view = ref pass.View;
        Rlgl.DrawRenderBatchActive();
        SetViewport(viewport, targetHeight);
        Clear(view, only ?? viewport, targetHeight);
        if (only is { } part)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)part.X, targetHeight - (int)(part.Y + part.Height), (int)part.Width, (int)part.Height);
        }

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var near = MathF.Max(view.NearClip, 0.001f);
        var far = MathF.Max(view.FarClip, near + 0.01f);
        if (view.Orthographic)
        {
            var top = view.OrthographicSize;
            Rlgl.Ortho(-top * CanvasSpace.Aspect, top * CanvasSpace.Aspect, -top, top, near, far);
        }
        else
        {
            var top = near * MathF.Tan(view.FieldOfView * (MathF.PI / 360f));
            Rlgl.Frustum(-top * CanvasSpace.Aspect, top * CanvasSpace.Aspect, -top, top, near, far);
        }

        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.ViewMatrix));
        Rlgl.EnableDepthTest();

        var drawn = list.Meshes.Slice(pass.FirstMesh, pass.MeshCount);
        if (drawn.Length > 0)
        {
            DrawMeshes(drawn, view, viewport.Height);
        }

        Rlgl.DisableDepthMask();

        DrawParticles(list.Particles.Slice(pass.FirstParticle, pass.ParticleCount), view);
        DrawWorldTexts(list.WorldTexts.Slice(pass.FirstText, pass.TextCount));
        Rlgl.DrawRenderBatchActive();
        if (only is not null)
        {
            Rlgl.DisableScissorTest();
        }

        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void Clear(in CameraView view, Rect viewport, int targetHeight)
    {
        if (view.Clear == ClearMode.Nothing)
        {
            return;
        }

        // Clearing ignores the viewport but keeps to the scissor box; without it the clear would
        // wipe the whole target, whatever lies around the viewport included.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)viewport.X, targetHeight - (int)(viewport.Y + viewport.Height), (int)viewport.Width, (int)viewport.Height);
        if (view.Clear == ClearMode.SolidColor)
        {
            var (r, g, b, a) = view.ClearColor.ToBytes();
            Rlgl.ClearColor(r, g, b, a);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            ClearDepth();
        }

        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// ClearScreenBuffers clears colour and depth together, so clearing the depth alone takes
    /// glClear itself. Its address is kept once found; without it the depth stays as it is.
    /// </summary>
    private void ClearDepth()
    {
        if (glClear == null)
        {
            var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (NativeLibrary.TryLoad(library, out var gl) && NativeLibrary.TryGetExport(gl, "glClear", out var clear))
            {
                glClear = (delegate* unmanaged[Cdecl]<uint, void>)clear;
            }
        }

        if (glClear != null)
        {
            glClear(GlDepthBufferBit);
        }
    }

    /// <summary>
    /// The solid primitives a kind and level of detail at a time (the depth test orders them), then the see-through
    /// ones in the list's order over them, without writing depth. Each round primitive gets the level its size on
    /// the screen needs.
    /// </summary>
    private void DrawMeshes(ReadOnlySpan<MeshDraw> drawn, in CameraView view, float viewportHeight)
    {
        // At least doubles, so a slowly growing scene does not allocate each frame: 65 meshes take
        // the array from 64 to 128.
        if (details.Length < drawn.Length)
        {
            details = new int[Math.Max(drawn.Length, details.Length * 2)];
        }

        // Pixels a unit spans at unit depth (perspective) or at any depth (orthographic).
        var pixelsPerUnit = view.Orthographic
            ? viewportHeight * 0.5f / MathF.Max(view.OrthographicSize, 1e-4f)
            : viewportHeight * 0.5f / MathF.Tan(view.FieldOfView * (MathF.PI / 360f));
        var forward = Vector3.Normalize(view.Forward);
        for (var i = 0; i < drawn.Length; i++)
        {
            details[i] = Detail(drawn[i], view, forward, pixelsPerUnit);
        }

        instances.Begin(view.Position);
        for (var kind = 0; kind < PrimitiveMeshes.Count; kind++)
        {
            for (var detail = 0; detail < PrimitiveMeshes.Details; detail++)
            {
                for (var i = 0; i < drawn.Length; i++)
                {
                    if (drawn[i].Color.A >= 0.999f && (int)drawn[i].Mesh == kind && details[i] == detail)
                    {
                        instances.Add(drawn[i], detail);
                    }
                }
            }
        }

        // The solids must be out before depth writes stop, or the see-through meshes and the
        // particles would not be hidden behind them.
        instances.Flush();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < drawn.Length; i++)
        {
            // From 0.999 up a mesh counts as solid and was drawn above; at 0 or below it is left
            // out altogether. Blending depends on the order, so these are not grouped by kind.
            if (drawn[i].Color.A < 0.999f && drawn[i].Color.A > 0f)
            {
                instances.Add(drawn[i], details[i]);
            }
        }

        instances.End();
    }

    // The level of detail for a primitive's largest radius (half its largest scaled axis) on the screen; the finest
    // for the box and plane, and for anything reaching the camera's plane.
    private static int Detail(in MeshDraw draw, in CameraView view, Vector3 forward, float pixelsPerUnit)
    {
        if (draw.Mesh is PrimitiveMesh.Box or PrimitiveMesh.Plane)
        {
            return 0;
        }

        ref readonly var world = ref draw.World;
        // The first three rows of the matrix are the object's axes after scaling, so the longest
        // one's length is the scale. A scale of (1, 4, 1) gives 4 and a radius of 2.
        var scale = MathF.Sqrt(MathF.Max(
            (world.M11 * world.M11) + (world.M12 * world.M12) + (world.M13 * world.M13),
            MathF.Max(
                (world.M21 * world.M21) + (world.M22 * world.M22) + (world.M23 * world.M23),
                (world.M31 * world.M31) + (world.M32 * world.M32) + (world.M33 * world.M33))));
        var radius = 0.5f * scale;
        if (view.Orthographic)
        {
            return PrimitiveMeshes.DetailFor(radius * pixelsPerUnit);
        }

        // Depth of the nearest point: a sphere reaches its radius towards the camera; the other
        // kinds get the whole longest axis, as their corners can lie farther out. At 1080 pixels
        // and 60 degrees a unit spans 935 pixels at depth 1, so a sphere of radius 1 with its
        // centre 11 away has depth 10 and a radius of about 94 pixels.
        var depth = Vector3.Dot(world.Translation - view.Position, forward) - (draw.Mesh == PrimitiveMesh.Sphere ? radius : 2f * radius);
        return depth <= MathF.Max(view.NearClip, 0.001f) ? 0 : PrimitiveMeshes.DetailFor(radius * pixelsPerUnit / depth);
    }

    /// <summary>A white disc that fades out towards its rim, tinted per particle.</summary>
    private static Texture2D LoadParticleDot()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.55f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Squares facing the camera (turned by each particle's rotation), depth-tested against the meshes but not hiding each other.</summary>
    private void DrawParticles(ReadOnlySpan<ParticleDraw> particles, in CameraView view)
    {
        if (particles.Length == 0)
        {
            return;
        }

        var forward = Vector3.Normalize(view.Forward);
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        var up = Vector3.Cross(right, forward);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            var half = particle.Size * 0.5f;
            var across = right * half;
            var along = up * half;
            if (particle.Rotation != 0f)
            {
                // Turns both half-edges in their plane. The pair is assigned at once, so along is
                // computed from the old across: at 90 degrees across becomes along, and along
                // becomes -across.
                var (sin, cos) = MathF.SinCos(particle.Rotation * (MathF.PI / 180f));
                (across, along) = ((across * cos) + (along * sin), (along * cos) - (across * sin));
            }

            var (r, g, b, a) = particle.Color.ToBytes();
            var p = particle.Position;
            // Makes room for the quad's four vertices before it begins, so a full queue is drawn
            // between two quads and not inside one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(particleDot.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(r, g, b, a);
            Rlgl.TexCoord2f(0f, 0f);
            Vertex(p - across + along);
            Rlgl.TexCoord2f(0f, 1f);
            Vertex(p - across - along);
            Rlgl.TexCoord2f(1f, 1f);
            Vertex(p + across - along);
            Rlgl.TexCoord2f(1f, 0f);
            Vertex(p + across + along);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();

        static void Vertex(Vector3 at) => Rlgl.Vertex3f(at.X, at.Y, at.Z);
    }

    private void DrawWorldTexts(ReadOnlySpan<WorldTextDraw> texts)
    {
        if (texts.Length == 0)
        {
            return;
        }

        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(textShader);
        var size = FontFace.BaseSize;
        var style = TextStyle.Of(size, EngineColor.White);
        for (var i = 0; i < texts.Length; i++)
        {
            ref readonly var text = ref texts[i];
            if (string.IsNullOrEmpty(text.Text) || text.Color.A <= 0f)
            {
                continue;
            }

            var count = TextLayout.BreakLines(text.Text, style, float.PositiveInfinity, Font, lines);
            var block = new Vector2(0f, count * size);
            for (var line = 0; line < count; line++)
            {
                block.X = MathF.Max(block.X, lines[line].Width);
            }

            // Glyphs are laid out in pixels with y down; the matrix turns them into the object's xy plane, y up.
            var scale = text.LineHeight / size;
            var origin = AnchorOffset(text.Anchor, block);
            // Read from left to right: move the anchor point to the origin, scale a line of size
            // pixels to LineHeight units with y turned up, then place it in the world.
            var local = Matrix4x4.CreateTranslation(-origin.X, -origin.Y, 0f) * Matrix4x4.CreateScale(scale, -scale, scale) * text.World;
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(local));
            var color = ToRaylib(text.Color);
            for (var line = 0; line < count; line++)
            {
                var x = HorizontalOffset(text.Anchor, block.X, lines[line].Width);
                var current = color;
                Font.DrawLine(text.Text.AsSpan(lines[line].Start, lines[line].Length), new Vector2(x, line * size), size, color, false, false, ref current);
            }

            Rlgl.PopMatrix();
        }

        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The anchor counts through a 3 × 3 grid row by row: the remainder is the column, the quotient
    /// the row, and each step is half the block. Anchor 5 is column 2, row 1, so a block of 200 ×
    /// 64 gives (200, 32).
    /// </summary>
    private static Vector2 AnchorOffset(TextAnchor anchor, Vector2 block)
    {
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        return new Vector2(block.X * column * 0.5f, block.Y * row * 0.5f);
    }

    /// <summary>
    /// Places a line within its block by the anchor's column: a line of 120 in a block of 200
    /// starts at 0, 40 or 80.
    /// </summary>
    private static float HorizontalOffset(TextAnchor anchor, float blockWidth, float lineWidth) =>
        ((int)anchor % 3) * 0.5f * (blockWidth - lineWidth);

    /// <summary>
    /// Draws a part of the interface's list that starts at <paramref name="first"/>; the draws before a folded dimming
    /// (<paramref name="dim"/>) take its colour map, and the dimming box itself is left out.
    /// </summary>
    private void DrawInterface(ReadOnlySpan<InterfaceDraw> draws, int first, PopupDim dim, Rect viewport, int targetHeight)
    {
        if (draws.Length == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        SetViewport(viewport, targetHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, CanvasSpace.Width, CanvasSpace.Height, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();

        var pixel = CanvasSpace.Width / viewport.Width;
        var clipDepth = 0;
        boxes.SetPixel(pixel);

        // Raylib's own queue holds only text here: the boxes draw themselves.
        Raylib.BeginShaderMode(textShader);
        var map = first < dim.Index ? dim.Map : PopupDim.Identity;
        boxes.SetDim(map);
        SetTextDim(map);
        for (var i = 0; i < draws.Length; i++)
        {
            ref readonly var draw = ref draws[i];
            if (first + i == dim.Index)
            {
                boxes.SetDim(PopupDim.Identity);
                SetTextDim(PopupDim.Identity);
                continue;
            }

            switch (draw.Kind)
            {
                case InterfaceDrawKind.Box:
                    DrawBox(draw.Rect, draw.Box, default, ImageStyle.Of(TextureHandle.None), pixel);
                    break;
                case InterfaceDrawKind.Image:
                    DrawImage(draw.Rect, draw.Image, pixel);
                    break;
                case InterfaceDrawKind.Text:
                    boxes.Flush();
                    DrawText(draw.Rect, draw.Text, draw.TextStyle, pixel);
                    break;
                case InterfaceDrawKind.PushClip:
                    if (clipDepth < MaxClipDepth)
                    {
                        boxes.Flush();
                        clips[clipDepth] = clipDepth == 0 ? draw.Rect : draw.Rect.Intersect(clips[clipDepth - 1]);
                        clipDepth++;
                        ApplyClip(clips[clipDepth - 1], viewport, targetHeight);
                    }

                    break;
                case InterfaceDrawKind.PopClip:
                    if (clipDepth > 0)
                    {
                        clipDepth--;
                        boxes.Flush();
                        Rlgl.DrawRenderBatchActive();
                        if (clipDepth == 0)
                        {
                            RestoreScissor(targetHeight);
                        }
                        else
                        {
                            ApplyClip(clips[clipDepth - 1], viewport, targetHeight);
                        }
                    }

                    break;
            }
        }

        boxes.Flush();
        boxes.SetDim(PopupDim.Identity);
        SetTextDim(PopupDim.Identity);
        Raylib.EndShaderMode();
        RestoreScissor(targetHeight);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void ApplyClip(Rect clip, Rect viewport, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        var sx = viewport.Width / CanvasSpace.Width;
        var sy = viewport.Height / CanvasSpace.Height;
        var left = (int)MathF.Round(viewport.X + (clip.X * sx));
        var top = (int)MathF.Round(viewport.Y + (clip.Y * sy));
        var right = (int)MathF.Round(viewport.X + (clip.Right * sx));
        var bottom = (int)MathF.Round(viewport.Y + (clip.Bottom * sy));
        if (within is { } part)
        {
            (left, top, right, bottom) = (Math.Max(left, part.Left), Math.Max(top, part.Top), Math.Min(right, part.Right), Math.Min(bottom, part.Bottom));
        }

        Rlgl.EnableScissorTest();
        Rlgl.Scissor(left, targetHeight - bottom, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private void DrawImage(Rect rect, in ImageStyle image, float pixel)
    {
        var style = BoxStyle.Solid(image.Tint, image.CornerRadius);
        DrawBox(rect, style, image.Texture, image, pixel);
    }

    private void DrawBox(Rect rect, in BoxStyle style, TextureHandle texture, in ImageStyle image, float pixel)
    {
        if (rect.IsEmpty || (style.Fill.A <= 0f && style.FillEnd.A <= 0f && style.OutlineWidth <= 0f && style.ShadowSize <= 0f))
        {
            return;
        }

        var textured = Textures.TryGet(texture, out var gpuTexture);
        var uv = new Vector4(0f, 0f, 1f, 1f);
        if (textured && !image.Source.IsEmpty)
        {
            // Source is in the picture's pixels, while the box takes shares of its size: X 32 in a
            // texture 128 wide gives 0.25. An empty source means the whole picture.
            uv = new Vector4(
                image.Source.X / gpuTexture.Width,
                image.Source.Y / gpuTexture.Height,
                image.Source.Right / gpuTexture.Width,
                image.Source.Bottom / gpuTexture.Height);
        }

        // The quad has to cover the shadow at its farthest and two pixels for the smoothed edge:
        // shadow size 8, offset (2, 4) and a pixel of 1 give 8 + 4 + 2 = 14 on each side.
        var extent = MathF.Max(0f, style.ShadowSize) + MathF.Max(MathF.Abs(style.ShadowOffset.X), MathF.Abs(style.ShadowOffset.Y)) + (2f * pixel);
        boxes.Add(rect, rect.Inflate(extent), style, textured ? gpuTexture.Id : 0, uv, image.Fill, image.FillAmount);
    }

    private void DrawText(Rect rect, string? text, in TextStyle style, float pixel)
    {
        if (string.IsNullOrEmpty(text) || style.FontSize <= 0f || (style.Color.A <= 0f && style.OutlineWidth <= 0f))
        {
            return;
        }

        var count = TextLayout.BreakLines(text, style, rect.Width, Font, lines);
        var advance = TextLayout.LineAdvance(style);
        var blockHeight = count * advance;
        var row = (int)style.Anchor / 3;
        // The block is placed by the anchor's row, then half the spare line height centres the
        // glyphs in their line. Height 100, two lines of advance 24 and font size 20 in the middle
        // row give (100 - 48) × 0.5 + 2 = 28 below rect.Y.
        var top = rect.Y + ((rect.Height - blockHeight) * row * 0.5f) + ((advance - style.FontSize) * 0.5f);
        var color = ToRaylib(style.Color);
        if (style.OutlineWidth > 0f && style.OutlineColor.A > 0f)
        {
            // Eight shifted copies in the outline colour under the text; at least a pixel apart.
            var width = MathF.Max(style.OutlineWidth, pixel);
            var outline = ToRaylib(style.OutlineColor);
            for (var direction = 0; direction < 8; direction++)
            {
                var angle = direction * (MathF.PI / 4f);
                var shift = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * width;
                DrawLines(rect, text, style, count, top, advance, shift, outline, applyTags: false);
            }
        }

        DrawLines(rect, text, style, count, top, advance, Vector2.Zero, color, applyTags: true);
    }

    private void DrawLines(Rect rect, string text, in TextStyle style, int count, float top, float advance, Vector2 shift, Raylib_cs.Color color, bool applyTags)
    {
        // Handed by reference from line to line, so a colour that DrawLine changes carries on into
        // the next line; each call of DrawLines starts again from its own colour.
        var current = color;
        for (var line = 0; line < count; line++)
        {
            var x = rect.X + ((int)style.Anchor % 3 * 0.5f * (rect.Width - lines[line].Width));
            var position = new Vector2(x, top + (line * advance)) + shift;
            Font.DrawLine(text.AsSpan(lines[line].Start, lines[line].Length), position, style.FontSize, color, style.RichText, applyTags, ref current);
        }
    }
}
