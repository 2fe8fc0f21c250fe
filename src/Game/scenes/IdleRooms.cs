using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.Scenes;
using Tessera.Game.Framework.Events;
using Tessera.Game.UI;

namespace Tessera.Game.Scenes;

/// <summary>
/// The rooms of the idle level: one per tab (living room, health, career, social), side by side, each a floor and
/// two walls in its own colours, with the camera looking into the room of the open tab. A stand-in for the
/// furnished home; replacing <see cref="Build"/> replaces the rooms.
/// </summary>
public static class IdleRooms
{
    public const float RoomSpacing = 12f;

    private static readonly (string Name, Color Floor, Color Wall, Color Accent)[] Rooms =
    [
        ("LivingRoom", Color.FromBytes(214, 170, 120), Color.FromBytes(255, 226, 186), Color.FromBytes(255, 196, 48)),
        ("HealthRoom", Color.FromBytes(150, 200, 150), Color.FromBytes(214, 240, 210), Color.FromBytes(92, 178, 92)),
        ("CareerRoom", Color.FromBytes(170, 170, 200), Color.FromBytes(226, 226, 246), Color.FromBytes(255, 138, 61)),
        ("SocialRoom", Color.FromBytes(220, 160, 190), Color.FromBytes(255, 222, 238), Color.FromBytes(226, 72, 150)),
    ];

    /// <summary>Builds the rooms and the camera into the level scene.</summary>
    public static void Build(Scene scene)
    {
        var home = new SceneObject("Home", scene);
        for (var i = 0; i < Rooms.Length; i++)
        {
            var (name, floor, wall, accent) = Rooms[i];
            var room = new SceneObject(name, scene);
            room.Transform.SetParent(home.Transform, worldPositionStays: false);
            room.Transform.LocalPosition = new Vector3(i * RoomSpacing, 0f, 0f);
            Piece(room, "Floor", PrimitiveMesh.Box, new Vector3(0f, -0.1f, 0f), new Vector3(8f, 0.2f, 8f), floor);
            Piece(room, "BackWall", PrimitiveMesh.Box, new Vector3(0f, 2f, -4f), new Vector3(8f, 4f, 0.2f), wall);
            Piece(room, "SideWall", PrimitiveMesh.Box, new Vector3(-4f, 2f, 0f), new Vector3(0.2f, 4f, 8f), UIFactory.Darken(wall, 0.06f));
            Piece(room, "Rug", PrimitiveMesh.Cylinder, new Vector3(0.6f, 0.02f, 0.6f), new Vector3(3.2f, 0.02f, 3.2f), accent with { A = 1f });
            Piece(room, "Window", PrimitiveMesh.Box, new Vector3(0.8f, 2.4f, -3.88f), new Vector3(2.2f, 1.4f, 0.05f), Color.FromBytes(180, 220, 255));
            Piece(room, "Shelf", PrimitiveMesh.Box, new Vector3(-3.6f, 1.6f, -1.2f), new Vector3(0.6f, 0.12f, 2f), UIFactory.Darken(floor, 0.2f));
            Piece(room, "Plant", PrimitiveMesh.Sphere, new Vector3(-3.1f, 0.6f, -3.3f), new Vector3(0.8f, 1.1f, 0.8f), Color.FromBytes(92, 160, 80));
            Piece(room, "Pot", PrimitiveMesh.Cylinder, new Vector3(-3.1f, 0.2f, -3.3f), new Vector3(0.55f, 0.4f, 0.55f), Color.FromBytes(200, 110, 70));
        }

        var cameraObject = new SceneObject("RoomCamera", scene);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.BackgroundColor = Color.FromBytes(255, 214, 170);
        var follow = cameraObject.AddComponent<RoomCameraFollow>();
        follow.SetRoom(1, immediate: true);
    }

    /// <summary>Where the camera stands to look into room <paramref name="index"/>.</summary>
    public static Vector3 CameraPositionFor(int index) => new((index * RoomSpacing) + 9.5f, 9f, 12.5f);

    public static Vector3 CameraTargetFor(int index) => new((index * RoomSpacing) + 0.4f, -0.6f, 0.6f);

    private static void Piece(SceneObject room, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var piece = new SceneObject(name, room.Scene);
        piece.Transform.SetParent(room.Transform, worldPositionStays: false);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material.Color = color;
    }

    /// <summary>Glides the camera to the room of the tab that opens.</summary>
    private sealed class RoomCameraFollow : Component
    {
        private Vector3 position;
        private Vector3 target;
        private Vector3 targetPoint;

        public void SetRoom(int index, bool immediate)
        {
            var room = Math.Clamp(index, 0, Rooms.Length - 1);
            position = CameraPositionFor(room);
            targetPoint = CameraTargetFor(room);
            if (immediate)
            {
                Transform.Position = position;
                target = targetPoint;
                Transform.LookAt(target, Vector3.UnitY);
            }
        }

        protected override void Awake()
        {
            base.Awake();
            this.RegisterListener(EventID.OnIdleTabChange, OnTabChange);
        }

        protected override void OnDestroy()
        {
            base.OnDestroy();
            EventDispatcher.Instance?.RemoveListener(EventID.OnIdleTabChange, OnTabChange);
        }

        protected override void LateUpdate()
        {
            base.LateUpdate();
            var step = 1f - MathF.Exp(-6f * Host.Time.UnscaledDeltaTime);
            Transform.Position = Vector3.Lerp(Transform.Position, position, step);
            target = Vector3.Lerp(target, targetPoint, step);
            Transform.LookAt(target, Vector3.UnitY);
        }

        private void OnTabChange(object? data)
        {
            if (data is int tab)
            {
                SetRoom(tab, immediate: false);
            }
        }
    }
}
