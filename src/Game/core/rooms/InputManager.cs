/*
 * Turns finger reports into a joystick direction and speed, which other code polls through static
 * properties, and into touch and tap callbacks. Awake publishes the instance and records how the
 * images look, and Start subscribes to the gestures. Held reports then move the joystick, and
 * lifting the finger hides and resets it. Instance and callbacks sit in one per-host Statics
 * object.
 */
using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Framework.Singletons;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Core.Rooms;

/// <summary>
/// The virtual joystick and tap source of the practice (<see cref="GameState.Play"/>), fed by the engine's finger
/// reports. Screen points are canvas units (origin bottom-left), which is also where the joystick images are placed:
/// both images are anchored at the canvas's bottom-left corner, so their anchored position is the screen point.
/// </summary>
public sealed class InputManager : Component
{
    /// <summary>Taps inside this square at the bottom-left corner (canvas units) are ignored.</summary>
    public const float TapExclusionSize = 80f;

    private static readonly PerHost<Statics> statics = new();

    public Image? dragAnchorImg;
    public Image? dragPointImg;
    public Vector2 dragAnchorOriginal;

    /// <summary>Radius of the knob around the base, in canvas units.</summary>
    public float dragDistance = 150f;

    public Vector3 director;
    public float speed;

    /// <summary>Dead zone, as a fraction of <see cref="dragDistance"/>.</summary>
    public float minSpeed;

    public float dragAnchorImgAlpha;
    public float dragPointImgAlpha;
    public float lastFingerTapAge;
    public float fingerDelta;

    private GestureRecognizer? gestures;

    /// <summary>
    /// Passes through LiveInstance.Of, so callers must expect null; Director and Speed then read as
    /// zero.
    /// </summary>
    public static InputManager? instance => LiveInstance.Of(statics.Value.instance);

    public static Action<Vector2>? OnTapHandle
    {
        get => statics.Value.tap;
        set => statics.Value.tap = value;
    }

    public static Action<Vector2>? OnTouchDown
    {
        get => statics.Value.down;
        set => statics.Value.down = value;
    }

    public static Action<Vector2>? OnTouchUp
    {
        get => statics.Value.up;
        set => statics.Value.up = value;
    }

    public static Vector3 Director => instance?.director ?? Vector3.Zero;

    public static float Speed => instance?.speed ?? 0f;

    /// <summary>
    /// This class sets speed to 0 or 1 only, so the threshold separates those two values.
    /// </summary>
    public static bool IsMoving => Speed >= 0.15f;

    protected override void Awake()
    {
        base.Awake();
        statics.Value.instance = this;
        // Remembered because OnFingerUp sets both images to alpha 0; OnFingerHeld needs these
        // values to show them again.
        dragAnchorImgAlpha = dragAnchorImg?.Color.A ?? 1f;
        dragPointImgAlpha = dragPointImg?.Color.A ?? 1f;
        // Only the height is kept; the resting X is 0.
        dragAnchorOriginal = new Vector2(0f, dragAnchorImg?.RectTransform.AnchoredPosition.Y ?? 0f);
    }

    protected override void Start()
    {
        base.Start();
        Host.Time.TargetFrameRate = 60;
        gestures = InputSystem.For(Host).Gestures;
        gestures.FingerTap += OnFingerTap;
        gestures.FingerHeld += OnFingerHeld;
        gestures.FingerUp += OnFingerUp;
        gestures.FingerDown += OnFingerDown;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Null when Start has not run, in which case nothing was subscribed.
        if (gestures is not null)
        {
            gestures.FingerTap -= OnFingerTap;
            gestures.FingerHeld -= OnFingerHeld;
            gestures.FingerUp -= OnFingerUp;
            gestures.FingerDown -= OnFingerDown;
        }

        // A newer InputManager may have taken the slot in its Awake; it must not be cleared by the
        // older one.
        if (ReferenceEquals(statics.Value.instance, this))
        {
            statics.Value.instance = null;
        }
    }

    private void OnFingerDown(Finger finger) => OnTouchDown?.Invoke(finger.ScreenPosition);

    /// <summary>
    /// Not limited to the Play state, so a drag that outlasts the practice still ends with the
    /// joystick hidden and the speed at zero.
    /// </summary>
    private void OnFingerUp(Finger finger)
    {
        Place(dragAnchorImg, dragAnchorOriginal, 0f);
        Place(dragPointImg, dragAnchorOriginal, 0f);
        director = Vector3.Zero;
        speed = 0f;
        lastFingerTapAge = 0f;
        OnTouchUp?.Invoke(finger.ScreenPosition);
    }

    private void OnFingerHeld(Finger finger)
    {
        if (GameStateManager.CurrentState != GameState.Play || dragAnchorImg is null || dragPointImg is null)
        {
            return;
        }

        var start = finger.StartScreenPosition;
        var current = finger.ScreenPosition;
        var delta = current - start;
        fingerDelta = delta.Length();
        // Stops any tween on the image first, as it could overwrite the position and alpha set
        // next.
        Tweens.KillTarget(dragPointImg);
        // Keeps the knob within dragDistance of the start. With 150, a drag from (100, 100) to
        // (400, 100) is 300 long, so the knob stops at (250, 100).
        var knob = fingerDelta < dragDistance ? current : start + (Vector2.Normalize(delta) * dragDistance);
        Place(dragPointImg, knob, dragPointImgAlpha);
        var offset = knob - dragAnchorImg.RectTransform.AnchoredPosition;
        // Inside the dead zone only speed is cleared; director keeps its last value, so read it
        // together with speed. With minSpeed 0.2 and dragDistance 150, drags under 30 units count
        // as still.
        if (fingerDelta < minSpeed * dragDistance)
        {
            speed = 0f;
            return;
        }

        speed = 1f;
        // Screen up becomes world Z. The vector is not normalised: with the base at (100, 100) and
        // the knob at (250, 100) it is (150, 0, 0).
        director = new Vector3(offset.X, 0f, offset.Y);
        Tweens.KillTarget(dragAnchorImg);
        Place(dragAnchorImg, start, dragAnchorImgAlpha);
    }

    private void OnFingerTap(Finger finger)
    {
        var position = finger.ScreenPosition;
        // Both coordinates must be below 80 to be ignored: (50, 50) is dropped, (50, 200) still
        // counts as a tap.
        if (GameStateManager.CurrentState != GameState.Play || (position.X < TapExclusionSize && position.Y < TapExclusionSize))
        {
            return;
        }

        OnTapHandle?.Invoke(position);
    }

    private static void Place(Image? image, Vector2 position, float alpha)
    {
        if (image is null)
        {
            return;
        }

        image.RectTransform.AnchoredPosition = position;
        image.Color = image.Color.WithAlpha(alpha);
    }

    /// <summary>
    /// OnDestroy clears only the instance here; the callbacks stay, so subscribers must remove
    /// their own.
    /// </summary>
    private sealed class Statics
    {
        public InputManager? instance;
        public Action<Vector2>? tap;
        public Action<Vector2>? down;
        public Action<Vector2>? up;
    }
}
