/*
 * Turns the data of DemoRoom into scene objects of a host, so the demo runs through the engine's
 * scene, components and particles instead of being written straight into a draw list. Build makes
 * the camera, furniture, coin, fountain and wall texts, then registers a painter for the 2-D
 * interface. After that the host drives it: Bobbing moves the coin on each update, and the painter
 * repeats DemoRoom's interface when asked to paint.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Particles;
using Tessera.Engine;
using Tessera.Engine.Rendering;
using Tessera.Engine.Scenes;

namespace Tessera.Desktop.Demo;

/// <summary>The demo room as scene objects of a host: camera, mesh renderers, a particle fountain, text meshes and the interface painter.</summary>
public static class DemoScene
{
    public const string Name = "demo";

    /// <summary>
    /// Adds to whatever scene is active at the time of the call, so the wanted scene must be active
    /// first. Nothing checks for an earlier call; a second one would add a second room and painter.
    /// </summary>
    public static void Build(GameHost host)
    {
        var scene = host.Scenes.ActiveScene;
        var cameraObject = new SceneObject("Main Camera", scene);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = DemoRoom.Camera.FieldOfView;
        camera.NearClipPlane = DemoRoom.Camera.NearClip;
        camera.FarClipPlane = DemoRoom.Camera.FarClip;
        camera.BackgroundColor = DemoRoom.Background;
        cameraObject.Transform.Position = DemoRoom.CameraPosition;
        // Needs the position set on the line before, because the direction is worked out from
        // where the camera stands.
        cameraObject.Transform.LookAt(DemoRoom.CameraTarget, Vector3.UnitY);

        var room = new SceneObject("Room", scene);
        foreach (var (mesh, position, scale, yaw, color) in DemoRoom.Pieces)
        {
            var piece = new SceneObject(mesh.ToString(), scene);
            // The piece takes its local values as they are instead of keeping its world place. The
            // room object is never moved here, so the positions set below match those in
            // DemoRoom.Fill.
            piece.Transform.SetParent(room.Transform, worldPositionStays: false);
            piece.Transform.LocalPosition = position;
            piece.Transform.LocalScale = scale;
            // The same conversion from degrees and the same axis as in DemoRoom.PieceMatrix;
            // change both together or the two pictures differ.
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material.Color = color;
        }

        var coin = new SceneObject("Coin", scene);
        coin.Transform.Position = DemoRoom.FloatingCoin.Position;
        coin.Transform.LocalScale = new Vector3(DemoRoom.FloatingCoin.Size);
        var coinRenderer = coin.AddComponent<MeshRenderer>();
        coinRenderer.Mesh = PrimitiveMesh.Sphere;
        coinRenderer.Material.Color = DemoRoom.FloatingCoin.Color;
        // Bobbing takes the place it finds at its start as the middle of the movement, so the
        // coin's position is set before.
        coin.AddComponent<Bobbing>();

        AddFountain(scene);
        foreach (var (text, position, lineHeight, color, order) in DemoRoom.WallTexts)
        {
            var label = new SceneObject("Wall text", scene);
            label.Transform.Position = position;
            var mesh = label.AddComponent<TextMesh>();
            mesh.Text = text;
            mesh.CharacterSize = lineHeight;
            mesh.Color = color;
            mesh.SortingOrder = order;
        }

        DrawListBuilder.For(host).AddPainter(new InterfacePainter());
    }

    /// <summary>Golden sparks rising from the table and falling back, fading as they go.</summary>
    private static void AddFountain(Scene scene)
    {
        var fountain = new SceneObject("Fountain", scene);
        fountain.Transform.Position = DemoRoom.Fountain.Position;

        // The emitter's forward axis (-z) turned to point up.
        fountain.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var sparks = fountain.AddComponent<ParticleSystem>();
        sparks.Shape = ParticleShape.Cone;
        sparks.ShapeRadius = 0.06f;
        sparks.ShapeAngle = 14f;
        sparks.StartSpeed = 3.2f;
        // At 45 sparks a second living 1.3 seconds, about 59 are alive at a time. With the opening
        // burst of 30 that stays below the limit of 120; a longer life or higher rate needs a
        // higher limit.
        sparks.StartLifetime = 1.3f;
        sparks.StartSize = 0.16f;
        sparks.StartColor = DemoRoom.Fountain.Color;
        sparks.GravityModifier = 0.55f;
        sparks.RateOverTime = 45f;
        sparks.MaxParticles = 120;
        sparks.SimulationSpace = ParticleSimulationSpace.World;
        sparks.ColorOverLifetimeEnabled = true;
        // The end colour has an alpha of 0, so a spark has faded out when its life ends instead of
        // vanishing at once.
        sparks.ColorOverLifetimeEnd = Color.FromBytes(255, 96, 40, 0);
        // A fixed seed keeps the fountain repeatable from run to run. It is set, like the values
        // above, before the burst that uses it.
        sparks.RandomSeed = 11;

        // A burst at the start, so that the first frames already show it.
        sparks.Emit(30);
    }

    /// <summary>Moves its object up and down, so that a running host shows.</summary>
    private sealed class Bobbing : Component
    {
        private Vector3 start;

        protected override void Start() => start = Transform.LocalPosition;

        /// <summary>
        /// Counts from the stored start and the host's clock, not from the last position, so the
        /// movement neither drifts nor depends on the frame rate.
        /// </summary>
        protected override void Update() =>
            Transform.LocalPosition = start + new Vector3(0f, DemoRoom.Bob(Host.Time.Time), 0f);
    }

    /// <summary>
    /// Holds no state and passes straight on to DemoRoom, which keeps the interface equal to that
    /// of Fill.
    /// </summary>
    private sealed class InterfacePainter : IInterfacePainter
    {
        public void Paint(DrawList list) => DemoRoom.PaintInterface(list);
    }
}
