/*
 * Tests the two ways the room camera moves: by dragging on a touch panel and by the zoom events of
 * the upgrade screen. The drag tests build a rig whose parent turns while its child camera changes
 * field of view, then press and drag a panel and read both values. The flight test adds a
 * controller to that same camera, posts zoom events and lets frames run so that the tweens
 * advance.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Framework.Events;

namespace Tessera.Game.Tests.Home;

public sealed class CameraTests : IDisposable
{
    private readonly GameWorld kit = GameWorld.Builder().WithTweens().WithStateMachineAndEvents().Build();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Yaw turns half a degree per pixel and stops at -25 and 10: 100 pixels would give 50 but ends
    /// at 10, while a start of 350, which is -10, plus 10 pixels gives -5. The field of view
    /// changes by 0.05 per pixel, so -100 gives 40 - 5 = 35 and 300 stops at 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f, 10f, 40f)]
    [InlineData(0f, -100f, 0f, -25f, 40f)]
    [InlineData(350f, 10f, 0f, -5f, 40f)]
    [InlineData(0f, 0f, 300f, 0f, 50f)]
    [InlineData(0f, 0f, -100f, 0f, 35f)]
    public void DragTurnsAndZoomsWithinLimits(float startYaw, float dragX, float dragY, float yaw, float fov)
    {
        var (drag, camera) = BuildRig();
        drag.Transform.LocalEulerAngles = new Vector3(0f, startYaw, 0f);
        var panel = PressPanel(new Vector2(500, 500));

        panel.Drag(new Vector2(500 + dragX, 500 + dragY));

        Assert.Equal(yaw, NormalisedYaw(drag.Transform), 3);
        Assert.Equal(fov, camera.FieldOfView, 3);
    }

    [Fact]
    public void SecondFlightStartsWhereTheFirstWasInterrupted()
    {
        var (_, camera) = BuildRig();
        var controller = camera.SceneObject.AddComponent<RoomCameraController>();
        controller.tfCamera = camera.Transform;
        controller.mainCamera = camera;
        controller.tfIn = new CameraPlacement(new Vector3(0, 0, 10), Vector3.Zero, 30f);
        controller.tfOut = new CameraPlacement(new Vector3(0, 0, 20), Vector3.Zero, 50f);
        camera.Transform.LocalPosition = controller.tfOut.LocalPosition;
        camera.FieldOfView = 50f;

        HomeParts.Post(kit.Host, EventID.OnIdleUpgradeZoomIn);
        kit.Host.RunFor(0.2f);
        // The second flight begins from this depth. The range check below proves that it lies
        // between the two placements, so the first flight was really cut off midway.
        var interrupted = camera.Transform.LocalPosition.Z;
        HomeParts.Post(kit.Host, EventID.OnIdleUpgradeZoomOut);
        kit.Host.RunFrame(1f / 60f);

        Assert.InRange(interrupted, 10.5f, 19.5f);
        // After a single frame the camera may have moved only a little outwards; a jump to either
        // placement would fall outside this range.
        Assert.InRange(camera.Transform.LocalPosition.Z, interrupted - 0.01f, interrupted + 0.5f);
        kit.Host.RunFor(0.6f);
        Assert.Equal(20f, camera.Transform.LocalPosition.Z, 3);
        Assert.Equal(50f, camera.FieldOfView, 3);
    }

    /// <summary>
    /// Euler angles may be read as 0 to 360, so a small left turn such as 355 is brought back to -5
    /// before comparing.
    /// </summary>
    private static float NormalisedYaw(Transform transform)
    {
        var yaw = transform.LocalEulerAngles.Y;
        return yaw > 180f ? yaw - 360f : yaw;
    }

    private (RoomCameraDragment Drag, Camera Camera) BuildRig()
    {
        var rig = new SceneObject("Rig", kit.Host.Scenes.ActiveScene);
        var cameraObject = new SceneObject("Camera", kit.Host.Scenes.ActiveScene);
        cameraObject.Transform.SetParent(rig.Transform, worldPositionStays: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        var drag = rig.AddComponent<RoomCameraDragment>();
        drag.targetCam = camera;
        // These two limit the camera's field of view, not a position.
        drag.minY = 30f;
        drag.maxY = 50f;
        return (drag, camera);
    }

    private TouchPanelEventScript PressPanel(Vector2 at)
    {
        var panel = new SceneObject("TouchPanel", kit.Host.Scenes.ActiveScene).AddComponent<TouchPanelEventScript>();
        panel.Press(at);
        return panel;
    }
}
