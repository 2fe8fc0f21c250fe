using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Core.Rooms;

/// <summary>
/// Lets the player swing the room camera's rig sideways and zoom the camera by dragging on the touch panel (and zoom
/// with the mouse wheel). The turn and the field of view stay within their limits; entering idle straightens the rig.
/// </summary>
public sealed class RoomCameraDragment : Component
{
    // The state machine this component subscribed to, so it leaves the same one.
    private GameStateManager? stateMachine;

    /// <summary>Field-of-view degrees per wheel notch.</summary>
    public const float WheelZoom = 2f;

    public Camera? targetCam;
    public float minRotX = -25f;
    public float maxRotX = 10f;
    private readonly float speedX = 0.5f;
    private readonly bool canZoom = true;
    public float minY = -0.5f;
    public float maxY = 0.5f;
    private readonly float speedY = 0.5f;
    private Vector3 beginEuler;
    private float beginFOV;
    private Vector3 beginTouch;

    private Action<Vector3>? pressed;
    private Action<Vector3>? dragged;
    private Action<Vector3>? scrolled;
    private StateDelegate? stateChanged;

    protected override void OnEnable()
    {
        base.OnEnable();
        pressed ??= OnPointerDown;
        dragged ??= OnDrag;
        scrolled ??= OnScroll;
        stateChanged ??= GameStateManager_OnStateChanged;
        stateMachine = Host.StateMachine();
        stateMachine?.OnStateChanged += stateChanged;
        TouchPanelEvents.For(Host).OnPointerDownHandle += pressed;
        TouchPanelEvents.For(Host).OnDragHandle += dragged;
        TouchPanelEvents.For(Host).OnScrollHandle += scrolled;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        stateMachine?.OnStateChanged -= stateChanged;
        TouchPanelEvents.For(Host).OnPointerDownHandle -= pressed!;
        TouchPanelEvents.For(Host).OnDragHandle -= dragged!;
        TouchPanelEvents.For(Host).OnScrollHandle -= scrolled!;
    }

    public void OnPointerDown(Vector3 position)
    {
        var euler = Transform.LocalEulerAngles;
        // Brings the yaw into the signed range the limits use: 350 becomes -10, which OnDrag's
        // clamp would otherwise pull to maxRotX.
        if (euler.Y > 180f)
        {
            euler.Y -= 360f;
        }

        beginEuler = euler;
        beginFOV = targetCam?.FieldOfView ?? 0f;
        beginTouch = position;
    }

    public void OnDrag(Vector3 position)
    {
        var delta = position - beginTouch;
        // With the default values, a press at yaw 0 dragged 40 units right gives 20, held to 10.
        Transform.LocalEulerAngles = new Vector3(beginEuler.X, Math.Clamp(beginEuler.Y + (delta.X * speedX), minRotX, maxRotX), beginEuler.Z);
        if (canZoom && targetCam is not null)
        {
            targetCam.FieldOfView = Math.Clamp(beginFOV + (speedY * (delta.Y * 0.1f)), minY, maxY);
        }
    }

    private void OnScroll(Vector3 wheel)
    {
        if (canZoom && targetCam is not null)
        {
            // Positive notches narrow the view, zooming in; a later drag event overwrites this
            // from beginFOV.
            targetCam.FieldOfView = Math.Clamp(targetCam.FieldOfView - (wheel.Z * WheelZoom), minY, maxY);
        }
    }

    private void GameStateManager_OnStateChanged(GameState current, GameState last, object? data)
    {
        if (current == GameState.Idle)
        {
            Transform.LocalRotation = Quaternion.Identity;
        }
    }
}
