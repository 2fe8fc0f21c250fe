using System.Numerics;

namespace Tessera.Engine.Rendering;

/// <summary>
/// What one frame draws, as plain structs in arrays that are kept from frame to frame: after the first frames
/// have grown them, filling the list allocates nothing. The host's renderer refills it when it is read after a
/// frame (the window every frame; headless only a test or a screenshot), so a frame nobody looks at builds nothing.
/// <para>
/// 3-D: <see cref="BeginCamera"/> opens a camera pass; the meshes, particles and world texts added next belong to it.
/// Passes draw in the order they were begun.
/// </para>
/// <para>
/// 2-D: the interface commands (<see cref="AddBox(Rect, in BoxStyle)"/>, <see cref="AddImage"/>,
/// <see cref="AddText"/>, <see cref="PushClip"/>, <see cref="PopClip"/>) are in canvas coordinates (1080 × 1920,
/// origin top-left, y down) and draw in the order added, after the cameras (except those that draw over the
/// interface, which come next, before the commands from <see cref="OverCamerasStart"/> on).
/// </para>
/// </summary>
public sealed class DrawList
{
    private CameraPass[] cameras = new CameraPass[4];
    private MeshDraw[] meshes = new MeshDraw[256];
    private ParticleDraw[] particles = new ParticleDraw[256];
    private WorldTextDraw[] worldTexts = new WorldTextDraw[64];
    private InterfaceDraw[] interfaceDraws = new InterfaceDraw[128];
    private int cameraCount;
    private int meshCount;
    private int particleCount;
    private int worldTextCount;
    private int interfaceCount;
    private int clipDepth;
    private int overCamerasStart = -1;
    private float renderScale = 1f;
    private bool smoothEdges = true;
    private readonly DrawListBuilder? source;

    public DrawList()
    {
    }

    /// <summary>A list that its builder fills when it is read after a frame, not in every frame.</summary>
    internal DrawList(DrawListBuilder source) => this.source = source;

    public ReadOnlySpan<CameraPass> Cameras => UpToDate().cameras.AsSpan(0, cameraCount);

    public ReadOnlySpan<MeshDraw> Meshes => UpToDate().meshes.AsSpan(0, meshCount);

    public ReadOnlySpan<ParticleDraw> Particles => UpToDate().particles.AsSpan(0, particleCount);

    public ReadOnlySpan<WorldTextDraw> WorldTexts => UpToDate().worldTexts.AsSpan(0, worldTextCount);

    public ReadOnlySpan<InterfaceDraw> Interface => UpToDate().interfaceDraws.AsSpan(0, interfaceCount);

    /// <summary>
    /// Where, in <see cref="Interface"/>, the commands begin that are drawn after the cameras that draw over the
    /// interface (a full-screen ad hides the game's effects too); the length of the interface when nothing was marked.
    /// </summary>
    public int OverCamerasStart => UpToDate().overCamerasStart < 0 ? interfaceCount : overCamerasStart;

    /// <summary>
    /// The share of the window's pixels (per side, 0.25 to 1) that the cameras drawn under the interface render,
    /// scaled up to the window; the interface and the cameras over it are always drawn at full resolution.
    /// </summary>
    public float RenderScale
    {
        get => UpToDate().renderScale;
        set => renderScale = float.IsFinite(value) ? Math.Clamp(value, MinimumRenderScale, 1f) : 1f;
    }

    public const float MinimumRenderScale = 0.25f;

    /// <summary>
    /// Whether the cameras drawn under the interface smooth their edges with several samples a pixel (a cost of a
    /// software renderer the lower graphics levels save); the interface smooths its own edges either way.
    /// </summary>
    public bool SmoothEdges
    {
        get => UpToDate().smoothEdges;
        set => smoothEdges = value;
    }

    /// <summary>Empties the list and keeps its storage.</summary>
    public void Clear()
    {
        Array.Clear(worldTexts, 0, worldTextCount);
        Array.Clear(interfaceDraws, 0, interfaceCount);
        cameraCount = 0;
        meshCount = 0;
        particleCount = 0;
        worldTextCount = 0;
        interfaceCount = 0;
        clipDepth = 0;
        overCamerasStart = -1;
    }

    /// <summary>The interface commands added from now on are drawn over every camera (once per frame; later calls keep the first mark).</summary>
    public void MarkOverCameras()
    {
        if (clipDepth != 0)
        {
            throw new InvalidOperationException("The interface can be split for the cameras only outside a clip.");
        }

        if (overCamerasStart < 0)
        {
            overCamerasStart = interfaceCount;
        }
    }

    public void BeginCamera(in CameraView view)
    {
        Grow(ref cameras, cameraCount);
        cameras[cameraCount++] = new CameraPass { View = view, FirstMesh = meshCount, FirstParticle = particleCount, FirstText = worldTextCount };
    }

    public void AddMesh(PrimitiveMesh mesh, in Matrix4x4 world, Color color)
    {
        ref var pass = ref CurrentCamera();
        Grow(ref meshes, meshCount);
        meshes[meshCount++] = new MeshDraw { Mesh = mesh, World = world, Color = color };
        pass.MeshCount++;
    }

    /// <summary>A particle at a world position, drawn facing the camera after the pass's meshes.</summary>
    public void AddParticle(Vector3 position, float size, float rotation, Color color)
    {
        ref var pass = ref CurrentCamera();
        Grow(ref particles, particleCount);
        particles[particleCount++] = new ParticleDraw { Position = position, Size = size, Rotation = rotation, Color = color };
        pass.ParticleCount++;
    }

    public void AddWorldText(string text, in Matrix4x4 world, float lineHeight, Color color, TextAnchor anchor, int sortingOrder)
    {
        ref var pass = ref CurrentCamera();
        Grow(ref worldTexts, worldTextCount);

        // Keep the pass's texts in rising sorting order as they arrive (a stable insertion).
        var index = worldTextCount;
        var first = pass.FirstText;
        while (index > first && worldTexts[index - 1].SortingOrder > sortingOrder)
        {
            worldTexts[index] = worldTexts[index - 1];
            index--;
        }

        worldTexts[index] = new WorldTextDraw
        {
            Text = text,
            World = world,
            LineHeight = lineHeight,
            Color = color,
            Anchor = anchor,
            SortingOrder = sortingOrder,
        };
        worldTextCount++;
        pass.TextCount++;
    }

    /// <summary>A rounded box: panel, button face, bar, circle or ring (see <see cref="BoxStyle"/>).</summary>
    public void AddBox(Rect rect, in BoxStyle style)
    {
        ref var draw = ref NextInterface(InterfaceDrawKind.Box, rect);
        draw.Box = style;
    }

    /// <summary>A solid rounded rectangle.</summary>
    public void AddBox(Rect rect, Color fill, float cornerRadius = 0f) => AddBox(rect, BoxStyle.Solid(fill, cornerRadius));

    /// <summary>A filled circle.</summary>
    public void AddCircle(Vector2 center, float radius, Color fill) =>
        AddBox(Rect.FromCenter(center, new Vector2(2f * radius)), BoxStyle.Solid(fill, radius));

    /// <summary>A ring: the circle's outline <paramref name="thickness"/> wide, inside <paramref name="radius"/>.</summary>
    public void AddRing(Vector2 center, float radius, float thickness, Color color) =>
        AddBox(Rect.FromCenter(center, new Vector2(2f * radius)), BoxStyle.Solid(Color.Clear, radius).WithOutline(thickness, color));

    /// <summary>A texture or sprite over a rectangle (see <see cref="ImageStyle"/>).</summary>
    public void AddImage(Rect rect, in ImageStyle style)
    {
        ref var draw = ref NextInterface(InterfaceDrawKind.Image, rect);
        draw.Image = style;
    }

    /// <summary>Text laid out in a rectangle by its style's anchor (and wrapped to its width when asked).</summary>
    public void AddText(Rect rect, string text, in TextStyle style)
    {
        ref var draw = ref NextInterface(InterfaceDrawKind.Text, rect);
        draw.Text = text;
        draw.TextStyle = style;
    }

    /// <summary>Clips the commands that follow to a rectangle until the matching <see cref="PopClip"/>.</summary>
    public void PushClip(Rect rect)
    {
        NextInterface(InterfaceDrawKind.PushClip, rect);
        clipDepth++;
    }

    public void PopClip()
    {
        if (clipDepth == 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip in the draw list.");
        }

        NextInterface(InterfaceDrawKind.PopClip, default);
        clipDepth--;
    }

    /// <summary>The interface commands added so far, while the list is being filled.</summary>
    internal int InterfaceCount => interfaceCount;

    /// <summary>The interface commands from <paramref name="start"/> on, while the list is being filled.</summary>
    internal ReadOnlySpan<InterfaceDraw> InterfaceFrom(int start) => interfaceDraws.AsSpan(start, interfaceCount - start);

    /// <summary>Adds interface commands recorded before, moved by <paramref name="offset"/> (their clips must balance).</summary>
    internal void AddInterface(ReadOnlySpan<InterfaceDraw> commands, Vector2 offset)
    {
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            ref var draw = ref NextInterface(command.Kind, command.Rect);
            draw = command;
            if (command.Kind != InterfaceDrawKind.PopClip)
            {
                draw.Rect = command.Rect with { X = command.Rect.X + offset.X, Y = command.Rect.Y + offset.Y };
            }
        }
    }

    private DrawList UpToDate()
    {
        source?.BuildIfStale();
        return this;
    }

    private ref CameraPass CurrentCamera()
    {
        if (cameraCount == 0)
        {
            throw new InvalidOperationException("Meshes, particles and world texts need a camera: call BeginCamera first.");
        }

        return ref cameras[cameraCount - 1];
    }

    private ref InterfaceDraw NextInterface(InterfaceDrawKind kind, Rect rect)
    {
        Grow(ref interfaceDraws, interfaceCount);
        ref var draw = ref interfaceDraws[interfaceCount++];
        draw = default;
        draw.Kind = kind;
        draw.Rect = rect;
        return ref draw;
    }

    private static void Grow<T>(ref T[] items, int count)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
    }
}
