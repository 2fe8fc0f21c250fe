using System.Numerics;

namespace Tessera.Engine.Input;

/// <summary>
/// Turns pointer events into finger reports: <see cref="FingerDown"/> on a press, <see cref="FingerHeld"/> in every frame
/// the finger is down at the end of the frame's events (the press frame included), <see cref="FingerUp"/> on the release and,
/// right after it, <see cref="FingerTap"/> when the finger stayed within <see cref="TapSlop"/> of its start and was released
/// within <see cref="TapThreshold"/> real seconds. Every press gets exactly one release report; a press and a release in one
/// frame give down, up and tap, and no held report. Raising a report allocates nothing.
/// </summary>
public sealed class GestureRecognizer
{
    public const int MaxFingers = 10;

    private readonly Finger[] fingers = new Finger[MaxFingers];
    private double now;

    public GestureRecognizer()
    {
        for (var i = 0; i < fingers.Length; i++)
        {
            fingers[i] = new Finger(i);
        }
    }

    public event Action<Finger>? FingerDown;

    public event Action<Finger>? FingerHeld;

    public event Action<Finger>? FingerUp;

    public event Action<Finger>? FingerTap;

    /// <summary>How far (screen units) a finger may stray from its start and still tap.</summary>
    public float TapSlop { get; set; } = 25f;

    /// <summary>The longest press (real seconds) that still counts as a tap; also the longest gap between taps of a multi-tap.</summary>
    public float TapThreshold { get; set; } = 0.25f;

    /// <summary>Fingers down now.</summary>
    public int FingerCount
    {
        get
        {
            var count = 0;
            foreach (var finger in fingers)
            {
                count += finger.IsDown ? 1 : 0;
            }

            return count;
        }
    }

    public Finger GetFinger(int index) => fingers[index];

    /// <summary>Starts a frame at <paramref name="realTime"/> seconds: ages the fingers that are down.</summary>
    public void BeginFrame(double realTime)
    {
        now = realTime;
        foreach (var finger in fingers)
        {
            if (finger.IsDown)
            {
                finger.LastScreenPosition = finger.ScreenPosition;
                finger.Age = (float)(now - finger.PressTime);
            }
        }
    }

    /// <summary>Feeds one event of this frame; events other than pointer events are ignored.</summary>
    public void Handle(in InputEvent inputEvent)
    {
        if ((uint)inputEvent.Pointer >= MaxFingers)
        {
            return;
        }

        var finger = fingers[inputEvent.Pointer];
        switch (inputEvent.Kind)
        {
            case InputEventKind.PointerDown:
                if (finger.IsDown)
                {
                    // A lost release (focus change, say): close the old press before the new one, without a tap.
                    finger.HasMoved = true;
                    Release(finger, finger.ScreenPosition);
                }

                finger.IsDown = true;
                finger.PressTime = now;
                finger.Age = 0f;
                finger.HasMoved = false;
                finger.StartScreenPosition = inputEvent.Position;
                finger.ScreenPosition = inputEvent.Position;
                finger.LastScreenPosition = inputEvent.Position;
                FingerDown?.Invoke(finger);
                break;
            case InputEventKind.PointerMove:
                if (finger.IsDown)
                {
                    Move(finger, inputEvent.Position);
                }
                else
                {
                    finger.ScreenPosition = inputEvent.Position;
                }

                break;
            case InputEventKind.PointerUp:
                if (finger.IsDown)
                {
                    Move(finger, inputEvent.Position);
                    Release(finger, inputEvent.Position);
                }

                break;
        }
    }

    /// <summary>Ends the frame's events: reports every finger still down as held.</summary>
    public void EndFrame()
    {
        foreach (var finger in fingers)
        {
            if (finger.IsDown)
            {
                FingerHeld?.Invoke(finger);
            }
        }
    }

    /// <summary>Releases every finger that is down (the window lost focus), without taps.</summary>
    public void CancelAll()
    {
        foreach (var finger in fingers)
        {
            if (finger.IsDown)
            {
                finger.HasMoved = true;
                Release(finger, finger.ScreenPosition);
            }
        }
    }

    private void Move(Finger finger, Vector2 position)
    {
        finger.ScreenPosition = position;
        if (Vector2.Distance(position, finger.StartScreenPosition) > TapSlop)
        {
            finger.HasMoved = true;
        }
    }

    private void Release(Finger finger, Vector2 position)
    {
        finger.ScreenPosition = position;
        finger.Age = (float)(now - finger.PressTime);
        finger.IsDown = false;
        FingerUp?.Invoke(finger);
        if (!finger.HasMoved && finger.Age <= TapThreshold)
        {
            finger.TapCount = now - finger.LastTapTime <= TapThreshold ? finger.TapCount + 1 : 1;
            finger.LastTapTime = now;
            FingerTap?.Invoke(finger);
        }
    }
}
