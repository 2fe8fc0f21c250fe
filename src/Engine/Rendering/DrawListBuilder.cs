using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Particles;

namespace Tessera.Engine.Rendering;

/// <summary>
/// The host's renderer, a frame system of the Draw phase: after each frame, when its <see cref="DrawList"/> is
/// read, it empties the list and fills it, camera by camera in rising depth, with the enabled mesh renderers, the live particles of the host's
/// particle systems and the text meshes whose layer the camera draws, then lets the interface painters add their
/// 2-D commands in the order they were added. Only enabled components on active objects are known to it (they join
/// when enabled and leave when disabled).
/// Filling allocates nothing once the lists have grown.
/// </summary>
public sealed class DrawListBuilder : IFrameSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<Camera> sortedCameras = [];
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<TextMesh> texts = [];
    private readonly List<IInterfacePainter> painters = [];
    private Particle[] particleBuffer = new Particle[64];
    private GameHost? host;
    private bool stale;

    public DrawListBuilder() => List = new DrawList(this);

    /// <summary>What the last frame draws; filled on first read after the frame.</summary>
    public DrawList List { get; }

    /// <summary>Measures text as drawn; the window swaps in its font's metrics.</summary>
    public TextMeasurer Measurer { get; } = new(EstimatedGlyphMetrics.Instance);

    /// <summary>The render scale of the cameras under the interface (see <see cref="DrawList.RenderScale"/>); the graphics level sets it.</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>Whether the cameras under the interface smooth their edges (see <see cref="DrawList.SmoothEdges"/>); the graphics level sets it.</summary>
    public bool SmoothEdges { get; set; } = true;

    /// <summary>Where interface textures come from; headless until the window sets its own.</summary>
    public ITextureSource Textures { get; set; } = new HeadlessTextureSource();

    /// <summary>The enabled camera with the lowest depth (the earliest enabled of equal depth), or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                if (best is null || cameras[i].Depth < best.Depth)
                {
                    best = cameras[i];
                }
            }

            return best;
        }
    }

    public int CameraCount => cameras.Count;

    public int RendererCount => renderers.Count;

    public int TextCount => texts.Count;

    /// <summary>The host's builder; one is added to the Draw phase on first use.</summary>
    public static DrawListBuilder For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var builder = host.Systems.Get<DrawListBuilder>();
        if (builder is null)
        {
            builder = new DrawListBuilder { host = host };
            host.Systems.Add(FramePhase.Draw, builder, SystemOrder.DrawList);
        }

        return builder;
    }

    public void AddPainter(IInterfacePainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        if (!painters.Contains(painter))
        {
            painters.Add(painter);
        }
    }

    public bool RemovePainter(IInterfacePainter painter) => painters.Remove(painter);

    /// <summary>The frame moved the scene on: the list is filled again when it is next read.</summary>
    public void Tick(GameHost host)
    {
        this.host = host;
        stale = true;
    }

    /// <summary>Refills <see cref="List"/> from the current state of the scene.</summary>
    public void Build()
    {
        stale = false;
        var list = List;
        list.Clear();
        list.RenderScale = RenderScale;
        list.SmoothEdges = SmoothEdges;
        SortCameras();
        var simulation = host?.Systems.Get<ParticleSimulation>();
        for (var c = 0; c < sortedCameras.Count; c++)
        {
            var camera = sortedCameras[c];
            var view = camera.View;
            list.BeginCamera(view);
            for (var i = 0; i < renderers.Count; i++)
            {
                var renderer = renderers[i];
                if (Draws(view.CullingMask, renderer.SceneObject.Layer) && renderer.Color.A > 0f)
                {
                    list.AddMesh(renderer.Mesh, renderer.Transform.LocalToWorldMatrix, renderer.Color);
                }
            }

            if (simulation is not null)
            {
                AddParticles(list, view.CullingMask, simulation.Systems);
            }

            for (var i = 0; i < texts.Count; i++)
            {
                var text = texts[i];
                if (Draws(view.CullingMask, text.SceneObject.Layer) && !string.IsNullOrEmpty(text.Text) && text.Color.A > 0f)
                {
                    list.AddWorldText(text.Text, text.Transform.LocalToWorldMatrix, text.LineHeight, text.Color, text.Anchor, text.SortingOrder);
                }
            }
        }

        for (var i = 0; i < painters.Count; i++)
        {
            painters[i].Paint(list);
        }
    }

    internal void BuildIfStale()
    {
        if (stale)
        {
            Build();
        }
    }

    internal void Add(Camera camera) => AddOnce(cameras, camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(MeshRenderer renderer) => AddOnce(renderers, renderer);

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);

    internal void Add(TextMesh text) => AddOnce(texts, text);

    internal void Remove(TextMesh text) => texts.Remove(text);

    private void AddParticles(DrawList list, int cullingMask, IReadOnlyList<ParticleSystem> systems)
    {
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.ParticleCount == 0 || !system.IsActiveAndEnabled || !Draws(cullingMask, system.SceneObject.Layer))
            {
                continue;
            }

            if (particleBuffer.Length < system.ParticleCount)
            {
                Array.Resize(ref particleBuffer, (int)BitOperations.RoundUpToPowerOf2((uint)system.ParticleCount));
            }

            var count = system.GetParticles(particleBuffer);
            var local = system.SimulationSpace == ParticleSimulationSpace.Local;
            var toWorld = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            for (var i = 0; i < count; i++)
            {
                ref readonly var particle = ref particleBuffer[i];
                if (particle.Color.A <= 0f || particle.StartSize <= 0f)
                {
                    continue;
                }

                var position = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
                list.AddParticle(position, particle.StartSize, particle.Rotation, particle.Color);
            }
        }
    }

    private static bool Draws(int cullingMask, int layer) => layer is >= 0 and < 32 && (cullingMask & (1 << layer)) != 0;

    private static void AddOnce<T>(List<T> items, T item)
        where T : class
    {
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    /// <summary>A stable insertion sort by depth, into a kept list: equal depths keep the order they were enabled.</summary>
    private void SortCameras()
    {
        sortedCameras.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var index = sortedCameras.Count;
            sortedCameras.Add(camera);
            while (index > 0 && sortedCameras[index - 1].Depth > camera.Depth)
            {
                sortedCameras[index] = sortedCameras[index - 1];
                index--;
            }

            sortedCameras[index] = camera;
        }
    }
}
