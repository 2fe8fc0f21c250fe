/*
 * Covers the way from scene objects to a finished draw list: which cameras, meshes, texts,
 * particles and interface boxes end up in it, and in what order. Helpers create the objects
 * without naming a host, yet they appear in the list built for the host field, so that host must
 * exist first. A test fills the scene, lets a frame or a direct Build collect it, then reads the
 * list. Cameras refer to their share of the common arrays by a first index and a count. Further
 * tests cover material ownership, camera conversions and allocation.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Particles;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Tests.Rendering;

public sealed class DrawListBuilderTests : IDisposable
{
    private readonly GameHost host = new(new GameHostOptions { RethrowExceptions = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The default mask of -1 has all 32 bits set, so such a camera accepts every layer; bit n
    /// stands for layer n.
    /// </summary>
    private static Camera AddCamera(string name, float depth, int cullingMask = -1)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.CullingMask = cullingMask;
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        return camera;
    }

    private static MeshRenderer AddMesh(string name, PrimitiveMesh mesh, Color color, int layer = 0)
    {
        var renderer = new SceneObject(name) { Layer = layer }.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material.Color = color;
        return renderer;
    }

    [Fact]
    public void CamerasDrawInDepthOrderWhatTheirLayersAndStateAllow()
    {
        // The overlay camera is created first but has the greater depth, so finding main at index
        // 0 shows that depth decides, not creation order. The two masks are complements: layer 5
        // goes to the overlay and all else to main.
        var overlay = AddCamera("overlay", depth: 5f, cullingMask: 1 << 5);
        var main = AddCamera("main", depth: -1f, cullingMask: ~(1 << 5));
        AddMesh("floor", PrimitiveMesh.Plane, Color.Gray);
        AddMesh("effect", PrimitiveMesh.Sphere, Color.Yellow, layer: 5);
        AddMesh("hidden", PrimitiveMesh.Box, Color.Red).SceneObject.SetActive(false);
        AddMesh("disabled", PrimitiveMesh.Box, Color.Red).Enabled = false;
        // Fully transparent, so it must be left out like the inactive and the disabled mesh; only
        // the floor remains for main.
        AddMesh("invisible", PrimitiveMesh.Box, Color.Clear);
        var label = new SceneObject("label").AddComponent<TextMesh>();
        label.Text = "+12";
        label.CharacterSize = 0.5f;
        label.FontSize = 20;

        host.RunFrame(1f / 60f);
        var list = DrawListBuilder.For(host).List;

        Assert.Same(main, Camera.Main);
        Assert.Equal(2, list.Cameras.Length);
        Assert.Equal((1, 1), (list.Cameras[0].MeshCount, list.Cameras[0].TextCount));
        // FirstMesh is an index into the array shared by all cameras, not a position within this
        // camera's own meshes.
        Assert.Equal(PrimitiveMesh.Plane, list.Meshes[list.Cameras[0].FirstMesh].Mesh);
        // CharacterSize times FontSize is 0.5 × 20 = 10, and the expected line height is a tenth
        // of that.
        Assert.Equal(1f, list.WorldTexts[0].LineHeight);
        Assert.Equal((1, 0), (list.Cameras[1].MeshCount, list.Cameras[1].TextCount));
        Assert.Equal(Color.Yellow, list.Meshes[list.Cameras[1].FirstMesh].Color);

        overlay.Enabled = false;
        host.RunFrame(1f / 60f);
        // The list was fetched before this frame and is read again, which relies on the builder
        // refilling the same instance.
        Assert.Equal(1, list.Cameras.Length);
    }

    [Fact]
    public void MeshesFollowTheirTransformsAndPaintersDrawLast()
    {
        AddCamera("main", 0f);
        var box = AddMesh("box", PrimitiveMesh.Box, Color.White);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0f, 3f, 0f);
        // With worldPositionStays off, the box is placed relative to its parent: (0, 3, 0) plus
        // the local (1, 0, 0) gives the expected (1, 3, 0).
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);
        box.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var painter = new PanelPainter();
        DrawListBuilder.For(host).AddPainter(painter);

        host.RunFrame(1f / 60f);
        var list = DrawListBuilder.For(host).List;
        Assert.Equal(new Vector3(1f, 3f, 0f), list.Meshes[0].World.Translation);
        Assert.Equal(InterfaceDrawKind.Box, Assert.Single(list.Interface.ToArray()).Kind);
    }

    [Fact]
    public void LiveParticlesAreDrawnInTheWorldWithTheirColourAndSizeByTheCamerasOfTheirLayer()
    {
        var main = AddCamera("main", 0f, cullingMask: ~(1 << 5));
        var overlay = AddCamera("overlay", 1f, cullingMask: 1 << 5);
        var emitter = new SceneObject("fountain");
        emitter.Transform.Position = new Vector3(3f, 1f, 0f);
        var fountain = Fountain(emitter, Color.Yellow);
        fountain.SetParticles(
        [
            new Particle { Position = new Vector3(0f, 2f, 0f), StartSize = 0.25f, RemainingLifetime = 1f, StartLifetime = 1f, Color = Color.Red, Rotation = 30f },
            new Particle { Position = Vector3.Zero, StartSize = 0.5f, RemainingLifetime = 1f, StartLifetime = 1f, Color = Color.Red.WithAlpha(0f) },
        ]);
        var world = Fountain(new SceneObject("sparks") { Layer = 5 }, Color.Blue);
        // In world space the emitter's own position must not count: the particle stays at (1, 1,
        // 1) although its emitter is moved to x = -10.
        world.SimulationSpace = ParticleSimulationSpace.World;
        world.SceneObject.Transform.Position = new Vector3(-10f, 0f, 0f);
        world.SetParticles([new Particle { Position = new Vector3(1f, 1f, 1f), StartSize = 1f, RemainingLifetime = 1f, StartLifetime = 1f, Color = Color.Blue }]);
        var hidden = Fountain(new SceneObject("hidden"), Color.Green);
        // This particle is alive and on a layer main draws, so only the inactive owner keeps it
        // out of the list.
        hidden.SetParticles([new Particle { StartSize = 1f, RemainingLifetime = 1f, StartLifetime = 1f, Color = Color.Green }]);
        hidden.SceneObject.SetActive(false);

        var builder = DrawListBuilder.For(host);
        // Building directly, without running a frame, keeps the particles from moving, so exact
        // positions can be compared.
        builder.Build();
        var list = builder.List;

        // The fully transparent particle is left out; a local particle moves with its emitter.
        var drawn = Assert.Single(list.Particles.Slice(list.Cameras[0].FirstParticle, list.Cameras[0].ParticleCount).ToArray());
        // The emitter at (3, 1, 0) plus the local (0, 2, 0) gives (3, 3, 0).
        Assert.Equal((new Vector3(3f, 3f, 0f), 0.25f, 30f, Color.Red), (drawn.Position, drawn.Size, drawn.Rotation, drawn.Color));
        var spark = Assert.Single(list.Particles.Slice(list.Cameras[1].FirstParticle, list.Cameras[1].ParticleCount).ToArray());
        Assert.Equal(new Vector3(1f, 1f, 1f), spark.Position);

        // Emitted particles keep flying frame after frame.
        main.CullingMask = -1;
        // With the overlay off, main is the one camera left and its mask now takes in every layer,
        // so no particle is listed for two cameras.
        overlay.Enabled = false;
        fountain.Clear();
        world.Clear();
        fountain.Emit(10);
        host.RunFrame(0.1f);
        // A frame of 0.1 s is far below the 5 s lifetime, so all ten survive, and the stopped
        // system adds none of its own.
        Assert.Equal(10, list.Particles.Length);
        Assert.All(list.Particles.ToArray(), particle => Assert.Equal(Color.Yellow, particle.Color));
    }

    /// <summary>
    /// Gives a system that emits nothing by itself, so that counts depend only on SetParticles and
    /// Emit. The component already exists when PlayOnAwake is turned off, hence the explicit stop
    /// and clear.
    /// </summary>
    private static ParticleSystem Fountain(SceneObject owner, Color color)
    {
        var system = owner.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Stop(ParticleStopBehavior.StopEmittingAndClear);
        system.StartColor = color;
        system.StartSize = 0.2f;
        system.StartLifetime = 5f;
        system.Shape = ParticleShape.Point;
        return system;
    }

    [Fact]
    public void ARendererChangesOnlyItsOwnMaterial()
    {
        var shared = new Material(Color.Blue);
        var first = AddMesh("first", PrimitiveMesh.Box, Color.White);
        var second = AddMesh("second", PrimitiveMesh.Box, Color.White);
        first.SharedMaterial = shared;
        second.SharedMaterial = shared;

        // Changing a colour through Material must give this renderer a material of its own; a
        // write to the shared instance would turn the second renderer red too.
        first.Material.Color = Color.Red;
        Assert.Equal(Color.Red, first.Color);
        Assert.Equal(Color.Blue, second.Color);
        Assert.Equal(Color.Blue, shared.Color);

        // The clone starts out red like its source but must not share its material, or the new
        // alpha would show up on the first renderer.
        var copy = SceneObject.Instantiate(first.SceneObject).GetComponent<MeshRenderer>()!;
        copy.Material.Alpha = 0.5f;
        Assert.Equal(1f, first.Color.A);
        Assert.Equal(Color.Red.WithAlpha(0.5f), copy.Color);
    }

    [Fact]
    public void CameraComponentConvertsThroughItsTransform()
    {
        var camera = AddCamera("main", 0f);
        // The order matters: from (0, 0, 10) this turns the camera straight down the negative z
        // axis, and the later move keeps that rotation. Moving first would tilt the view, and (2,
        // 1, 0) would no longer be in the centre.
        camera.Transform.LookAt(new Vector3(0f, 0f, -5f), Vector3.UnitY);
        camera.Transform.Position = new Vector3(2f, 1f, 10f);
        var seen = camera.WorldToScreenPoint(new Vector3(2f, 1f, 0f));
        Assert.Equal(new Vector3(CanvasSpace.Width / 2f, CanvasSpace.Height / 2f, 10f), seen, new ToleranceComparer(1e-2f));
        Assert.Equal(new Vector3(2f, 1f, 0f), camera.ScreenToWorldPoint(seen), new ToleranceComparer(1e-3f));
    }

    [Fact]
    public void RebuildingAFullSceneAllocatesNothing()
    {
        AddCamera("main", 0f);
        for (var i = 0; i < 300; i++)
        {
            AddMesh("piece", (PrimitiveMesh)(i % 5), Color.White).Transform.Position = new Vector3(i, 0f, 0f);
        }

        for (var i = 0; i < 60; i++)
        {
            var text = new SceneObject("label").AddComponent<TextMesh>();
            text.Text = "label";
            text.SortingOrder = i % 4;
        }

        var fountain = Fountain(new SceneObject("fountain"), Color.White);
        fountain.Emit(200);

        var builder = DrawListBuilder.For(host);
        // The first build may allocate while buffers grow to the size of the scene; only the
        // second one is measured.
        builder.Build();
        var before = GC.GetAllocatedBytesForCurrentThread();
        builder.Build();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(300, builder.List.Meshes.Length);
        Assert.Equal(200, builder.List.Particles.Length);
    }

    private sealed class PanelPainter : IInterfacePainter
    {
        public void Paint(DrawList list) => list.AddBox(new Rect(0, 0, 100, 100), Color.White, 12f);
    }

    /// <summary>
    /// Compares by distance. Vectors within the tolerance count as equal, so they need equal hash
    /// codes, which the constant 0 ensures.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
