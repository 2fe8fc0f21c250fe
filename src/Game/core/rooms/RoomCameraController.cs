using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.Tweening;
using Tessera.Game.Framework.Events;

namespace Tessera.Game.Core.Rooms;

/// <summary>
/// Flies the room camera between the close view (upgrade panel collapsed, event 104) and the wide view (panel expanded,
/// event 105). A flight started while another runs starts from wherever the camera is.
/// </summary>
public sealed class RoomCameraController : Component
{
    public Transform? tfCamera;
    public Camera? mainCamera;
    public float animTime = 0.5f;
    public CameraPlacement tfIn;
    public CameraPlacement tfOut;

    /// <summary>Where the camera jumps when enabled, if set.</summary>
    public CameraPlacement? tfFrom;

    /// <summary>Where it then flies, if set.</summary>
    public CameraPlacement? tfTo;

    private Action<object?>? zoomIn;
    private Action<object?>? zoomOut;

    public void FlyTo(CameraPlacement placement)
    {
        if (tfCamera is null || mainCamera is null)
        {
            return;
        }

        // Less motion: the camera is put there rather than flown.
        if (UI.Accessibility.For(Host).ReducedMotion)
        {
            JumpTo(placement);
            return;
        }

        var cameraTransform = tfCamera;
        var camera = mainCamera;
        cameraTransform.KillTweens();
        Host.Tweens().KillTarget(camera);
        cameraTransform.TweenLocalPosition(placement.LocalPosition, animTime);
        cameraTransform.TweenLocalRotation(placement.LocalEulerAngles, animTime);
        Host.Tweens().To(() => camera.FieldOfView, v => camera.FieldOfView = v, placement.FieldOfView, animTime).SetTarget(camera);
    }

    /// <summary>Puts the camera at <paramref name="placement"/> at once.</summary>
    public void JumpTo(CameraPlacement placement)
    {
        if (tfCamera is null || mainCamera is null)
        {
            return;
        }

        tfCamera.KillTweens();
        Host.Tweens().KillTarget(mainCamera);
        tfCamera.LocalPosition = placement.LocalPosition;
        tfCamera.LocalEulerAngles = placement.LocalEulerAngles;
        mainCamera.FieldOfView = placement.FieldOfView;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        zoomIn ??= _ => FlyTo(tfIn);
        zoomOut ??= _ => FlyTo(tfOut);
        this.RegisterListener(EventID.OnIdleUpgradeZoomIn, zoomIn);
        this.RegisterListener(EventID.OnIdleUpgradeZoomOut, zoomOut);
        if (tfFrom is { } from)
        {
            JumpTo(from);
        }

        if (tfTo is { } to)
        {
            FlyTo(to);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventDispatcher.Of(Host)?.RemoveListener(EventID.OnIdleUpgradeZoomIn, zoomIn!);
        EventDispatcher.Of(Host)?.RemoveListener(EventID.OnIdleUpgradeZoomOut, zoomOut!);
    }
}
